namespace FriedRice.Platform;

/// <summary>
/// The player's settings, kept in a store of their own (<c>settings.json</c> beside the preference file) so that
/// deleting the game's progress leaves them alone. Every value is read back within its range: a missing value, one of
/// the wrong type or out of range reads as the default, so a hand-edited file cannot break the game.
/// </summary>
public sealed class PlayerSettings : IEngineService<PlayerSettings>
{
    static PlayerSettings IEngineService<PlayerSettings>.Create(Engine engine) => new(new PreferenceStore());

    public const string FileName = "settings.json";
    public const string MasterVolumeKey = "masterVolume";
    public const string MusicVolumeKey = "musicVolume";
    public const string VoiceVolumeKey = "voiceVolume";
    public const string EffectsVolumeKey = "effectsVolume";
    public const string SubtitleSizeKey = "subtitleSize";
    public const string WindowXKey = "windowX", WindowYKey = "windowY", WindowWidthKey = "windowWidth", WindowHeightKey = "windowHeight";
    public const string MouseSensitivityKey = "mouseSensitivity";
    public const string InvertLookKey = "invertLook";
    public const string FullScreenKey = "fullScreen";
    public const string GraphicsKey = "graphics";
    public const string OnScreenControlsKey = "onScreenControls";
    /// <summary>The keys and pad buttons the player changed, read and written by <see cref="InputBindings"/>.</summary>
    public const string BindingsKey = "bindings";
    public const float MinSensitivity = 0.2f, MaxSensitivity = 3f;

    /// <summary>
    /// The keys of this machine's devices and screen, which deleting the player's data leaves alone; every other key
    /// in the settings store is about the player (the death album) and goes with the progress. A new setting adds its key here.
    /// </summary>
    public static readonly IReadOnlyList<string> DeviceKeys = [MasterVolumeKey, MusicVolumeKey, MouseSensitivityKey, InvertLookKey, FullScreenKey, GraphicsKey, OnScreenControlsKey,
        VoiceVolumeKey, EffectsVolumeKey, SubtitleSizeKey, WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey, BindingsKey];

    private static readonly string[] WindowKeys = [WindowXKey, WindowYKey, WindowWidthKey, WindowHeightKey];

    public PlayerSettings(PreferenceStore store) => Store = store;

    public PreferenceStore Store { get; }

    /// <summary>0..1, every sound of the game. Default 1.</summary>
    public float MasterVolume { get => Ranged(MasterVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(MasterVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>0..1, scales the music on top of what the game sets. Default 1.</summary>
    public float MusicVolume { get => Ranged(MusicVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(MusicVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>0..1, the spoken lines (Rurud, the Smiths). Default 1.</summary>
    public float VoiceVolume { get => Ranged(VoiceVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(VoiceVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>0..1, every other sound: steps, doors, shots, the sizzle, the menus' ticks. Default 1.</summary>
    public float EffectsVolume { get => Ranged(EffectsVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(EffectsVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>How large the subtitles of spoken lines are. Default medium; a name that is none of the sizes reads as medium.</summary>
    public SubtitleSize SubtitleSize
    {
        get => SubtitleSizes.Parse(Store.GetString(SubtitleSizeKey)) ?? SubtitleSize.Medium;
        set => Store.SetString(SubtitleSizeKey, value.Name());
    }
    /// <summary>Look multiplier for the mouse and the right stick, 0.2..3. Default 1.</summary>
    public float MouseSensitivity
    {
        get => Ranged(MouseSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        set => Store.SetFloat(MouseSensitivityKey, Clamp(value, 1f, MinSensitivity, MaxSensitivity));
    }
    /// <summary>Moving the mouse or the right stick up looks down. Default off.</summary>
    public bool InvertLook { get => Store.GetInt(InvertLookKey) == 1; set => Store.SetInt(InvertLookKey, value ? 1 : 0); }
    /// <summary>The window fills the screen. Default off.</summary>
    public bool FullScreen { get => Store.GetInt(FullScreenKey) == 1; set => Store.SetInt(FullScreenKey, value ? 1 : 0); }
    /// <summary>The on-screen stick and buttons over the view. Default off: a desktop has its keyboard and mouse.</summary>
    public bool OnScreenControls { get => Store.GetInt(OnScreenControlsKey) == 1; set => Store.SetInt(OnScreenControlsKey, value ? 1 : 0); }

    /// <summary>
    /// The graphics preset; none until the window first chooses one from the GL driver (or the player does). A value
    /// that names no preset reads as none, so the window chooses again.
    /// </summary>
    public GraphicsPreset? Graphics
    {
        get => GraphicsPresets.Parse(Store.GetString(GraphicsKey));
        set { if (value is { } v) Store.SetString(GraphicsKey, v.Name()); else Store.DeleteKey(GraphicsKey); }
    }

    /// <summary>
    /// The window's place and size when the last run ended, windowed; none before the first run, or when the four
    /// values are not all there and plausible (whether the place is still on a monitor is the window's to check).
    /// </summary>
    public WindowBounds? Window
    {
        get
        {
            if (WindowKeys.Any(k => Store.ValueType(k) != typeof(int))) return null;
            var b = new WindowBounds(Store.GetInt(WindowXKey), Store.GetInt(WindowYKey), Store.GetInt(WindowWidthKey), Store.GetInt(WindowHeightKey));
            return b.IsPlausible ? b : null;
        }
        set
        {
            if (value is not { IsPlausible: true } b)
            {
                foreach (var k in WindowKeys) Store.DeleteKey(k);
                return;
            }
            if (Window == b) return;
            Store.SetInt(WindowXKey, b.X);
            Store.SetInt(WindowYKey, b.Y);
            Store.SetInt(WindowWidthKey, b.Width);
            Store.SetInt(WindowHeightKey, b.Height);
        }
    }

    /// <summary>Deletes every key but the device settings (<see cref="DeviceKeys"/>).</summary>
    public void DeleteAllButDeviceSettings()
    {
        foreach (var key in Store.Keys.Where(k => !DeviceKeys.Contains(k)).ToList()) Store.DeleteKey(key);
    }

    private float Ranged(string key, float fallback, float min, float max)
    {
        if (!Store.HasKey(key)) return fallback;
        float v = Store.GetFloat(key, float.NaN);
        return float.IsFinite(v) && v >= min && v <= max ? v : fallback;
    }

    private static float Clamp(float v, float fallback, float min, float max) => float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
}
