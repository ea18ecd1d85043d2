
namespace FriedRice.Platform;

/// <summary>
/// The audio of one engine: the device sources report to, if any, the folder sound files are read
/// from, and the mix: a master volume and one volume per channel that every source is heard through.
/// The mix follows the player's settings (checked at the end of every frame); a change reaches every source that is
/// playing at once.
/// </summary>
public sealed class AudioSystem : IEngineService<AudioSystem>
{
    private readonly float[] _channels = [1f, 1f, 1f];
    private float _master = 1f;
    // Sources that have started and not stopped: told when the mix changes.
    private readonly HashSet<AudioSource> _started = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _notify = new();

    private AudioSystem() { }

    static AudioSystem IEngineService<AudioSystem>.Create(Engine engine)
    {
        var audio = new AudioSystem();
        audio.FollowSettings(engine);
        engine.AddPhaseHook(FramePhase.EndOfFrame, () => audio.FollowSettings(engine));
        return audio;
    }

    /// <summary>The mix takes the player's volumes, once there are settings (a run that never opens them keeps full volume).</summary>
    private void FollowSettings(Engine engine)
    {
        if (engine.FindService<PlayerSettings>() is { } s) Follow(s);
    }

    /// <summary>Sets the master and channel volumes from <paramref name="settings"/>; nothing changes (and no source hears of it) when they already match.</summary>
    public void Follow(PlayerSettings settings)
    {
        float master = Clamp(settings.MasterVolume), music = Clamp(settings.MusicVolume), voice = Clamp(settings.VoiceVolume), effects = Clamp(settings.EffectsVolume);
        if (master == _master && music == ChannelVolume(AudioChannel.Music) && voice == ChannelVolume(AudioChannel.Voice)
            && effects == ChannelVolume(AudioChannel.Effects)) return;
        _master = master;
        _channels[(int)AudioChannel.Music] = music;
        _channels[(int)AudioChannel.Voice] = voice;
        _channels[(int)AudioChannel.Effects] = effects;
        MixChanged();
    }

    /// <summary>Where play, pause, stop and volume changes go; none in headless runs.</summary>
    public IAudioDevice? Device { get; set; }

    /// <summary>The folder sound files are named in (the game's assets/ beside the program unless set).</summary>
    public string AssetsFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>The full path of a sound file inside <see cref="AssetsFolder"/>.</summary>
    public string PathOf(FileSamples file) => Path.Combine(AssetsFolder, file.AssetPath);

    /// <summary>0 to 1: every source is heard at this fraction of its volume.</summary>
    public float MasterVolume
    {
        get => _master;
        set { _master = Clamp(value); MixChanged(); }
    }

    /// <summary>0 to 1: the volume of one channel (the music, the effects, the voices), under the master volume.</summary>
    public float ChannelVolume(AudioChannel channel) => _channels[(int)channel];

    public void SetChannelVolume(AudioChannel channel, float volume)
    {
        _channels[(int)channel] = Clamp(volume);
        MixChanged();
    }

    /// <summary>Shorthand for the music channel's volume.</summary>
    public float MusicVolume
    {
        get => ChannelVolume(AudioChannel.Music);
        set => SetChannelVolume(AudioChannel.Music, value);
    }

    /// <summary>What a source of <paramref name="channel"/> at <paramref name="volume"/> is heard at.</summary>
    public float Mix(AudioChannel channel, float volume) => volume * _master * _channels[(int)channel];

    internal void Started(AudioSource source) => _started.Add(source);
    internal void Stopped(AudioSource source) => _started.Remove(source);

    private void MixChanged()
    {
        _notify.Clear();
        _notify.AddRange(_started);
        foreach (var s in _notify) s.MixChanged();
    }

    private static float Clamp(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);
}
