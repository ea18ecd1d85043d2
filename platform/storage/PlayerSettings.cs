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
    public static readonly IReadOnlyList<string> DeviceKeys = [MasterVolumeKey, MusicVolumeKey, MouseSensitivityKey, InvertLookKey, FullScreenKey, GraphicsKey, OnScreenControlsKey, BindingsKey];

    public PlayerSettings(PreferenceStore store) => Store = store;

    public PreferenceStore Store { get; }

    /// <summary>0..1, every sound of the game. Default 1.</summary>
    public float MasterVolume { get => Ranged(MasterVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(MasterVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>0..1, scales the music on top of what the game sets. Default 1.</summary>
    public float MusicVolume { get => Ranged(MusicVolumeKey, 1f, 0f, 1f); set => Store.SetFloat(MusicVolumeKey, Clamp(value, 1f, 0f, 1f)); }
    /// <summary>Mouse look multiplier, 0.2..3. Default 1.</summary>
    public float MouseSensitivity
    {
        get => Ranged(MouseSensitivityKey, 1f, MinSensitivity, MaxSensitivity);
        set => Store.SetFloat(MouseSensitivityKey, Clamp(value, 1f, MinSensitivity, MaxSensitivity));
    }
    /// <summary>Moving the mouse up looks down. Default off.</summary>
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
