namespace FriedRice.Platform;

/// <summary>
/// Plays a clip on its object. Whether it is playing is the engine's own bookkeeping, measured in real
/// time (the time scale does not slow sound): a clip that is not looping stops being played once its
/// length has passed. The device, if there is one, is told of every change. Disabling the source stops it;
/// with <see cref="PlayOnEnable"/> it starts each time it is enabled.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private bool _started;      // playing or paused
    private bool _paused;
    private double _startedAt;  // real time at which position 0 would have played
    private float _pausedAt;

    public bool Loop;
    public bool PlayOnEnable;
    /// <summary>Which volume setting of the mix this source answers to.</summary>
    public AudioChannel Channel;

    /// <summary>The clip; a different clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_started) Stop();
            _clip = value;
        }
    }

    /// <summary>0 to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == _volume) return;
            _volume = v;
            NotifyVolume();
        }
    }

    /// <summary>A muted source goes on playing, silently.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            if (value == _mute) return;
            _mute = value;
            NotifyVolume();
        }
    }

    /// <summary>The volume it is heard at: its own under the mix's master and channel volumes; 0 while muted.</summary>
    public float HeardVolume => _mute ? 0f : Object is null ? _volume : Engine.Service<AudioSystem>().Mix(Channel, _volume);

    /// <summary>Playing and not paused, and for a clip that does not loop, its length not yet passed.</summary>
    public bool IsPlaying => _started && !_paused && _clip is not null && (Loop || Elapsed < _clip.Length);

    public bool IsPaused => _started && _paused;

    /// <summary>Seconds into the clip (0 when stopped; wraps round for a looping clip).</summary>
    public float Time
    {
        get
        {
            if (!_started || _clip is null) return 0f;
            float t = Elapsed;
            if (Loop && _clip.Length > 0f) return t % _clip.Length;
            return Math.Min(t, _clip.Length);
        }
    }

    private float Elapsed => _paused ? _pausedAt : (float)(Now - _startedAt);
    private double Now => Engine.Time.UnscaledTime;
    private IAudioDevice? Device => Object is null ? null : Engine.Service<AudioSystem>().Device;

    /// <summary>Plays the clip from its start (again, if it was playing); nothing without a clip.</summary>
    public void Play()
    {
        if (_clip is null) return;
        _started = true;
        _paused = false;
        _startedAt = Now;
        Engine.Service<AudioSystem>().Started(this);
        Device?.Play(this, _clip, 0f, Loop, HeardVolume);
    }

    /// <summary>Holds the clip where it is; <see cref="UnPause"/> goes on from there.</summary>
    public void Pause()
    {
        if (!IsPlaying) return;
        _pausedAt = Elapsed;
        _paused = true;
        Device?.Pause(this);
    }

    public void UnPause()
    {
        if (!IsPaused) return;
        _paused = false;
        _startedAt = Now - _pausedAt;
        Device?.Resume(this);
    }

    /// <summary>Stops and goes back to the start.</summary>
    public void Stop()
    {
        if (!_started) return;
        _started = _paused = false;
        _pausedAt = 0f;
        Engine.Service<AudioSystem>().Stopped(this);
        Device?.Stop(this);
    }

    /// <summary>Plays a clip once over whatever is playing; it does not change <see cref="IsPlaying"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        Device?.PlayOneShot(this, clip, HeardVolume * Math.Clamp(volumeScale, 0f, 1f));
    }

    /// <summary>When enabled: plays if set to play on enable.</summary>
    protected internal override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    /// <summary>When disabled, hidden or removed: stops.</summary>
    protected internal override void OnDisabled() => Stop();

    /// <summary>The mix's volumes changed: tell the device what this source is heard at now.</summary>
    internal void MixChanged() => NotifyVolume();

    private void NotifyVolume()
    {
        if (_started) Device?.VolumeChanged(this, HeardVolume);
    }
}
