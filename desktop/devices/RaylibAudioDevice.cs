/*
 * Plays clips through Raylib by giving each playback its own alias of a sound that is loaded once
 * per clip and cached. Sources started with Play hold at most one voice, which Pause, Resume, Stop
 * and VolumeChanged look up; one-shots are kept in a plain list and cannot be reached through
 * their source. Update, once a frame, restarts loops and frees what has ended. Aliases share the
 * samples of the cached sound, so they must be unloaded before it, and Dispose keeps that order.
 */
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// Plays audio sources on the sound card with Raylib. Each playing source has its own voice (an
/// alias of its clip's sound), so two sources can play one clip at once; one-shots get voices of
/// their own that are freed when they end. Without a sound device there is no device at all and
/// the game runs silently. Needs <see cref="Update"/> once a frame (loops, finished voices).
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice, IDisposable
{
    private readonly string _assets;
    private readonly TextWriter _errors;
    /// <summary>
    /// A null value records a clip that has nothing to play or failed to load, so it is not tried,
    /// or reported, again.
    /// </summary>
    private readonly Dictionary<AudioClip, Sound?> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _voices = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sound> _oneShots = new();
    /// <summary>
    /// Filled while Update walks _voices and stopped after the walk, so the dictionary is not
    /// changed under the loop.
    /// </summary>
    private readonly List<AudioSource> _gone = new();

    /// <summary>
    /// A class, so that Pause and Resume change the stored voice itself; a struct would be changed
    /// only in a copy.
    /// </summary>
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop, Paused;
    }

    private RaylibAudioDevice(string assetsFolder, TextWriter errors)
    {
        _assets = Path.GetFullPath(assetsFolder);
        _errors = errors;
    }

    /// <summary>Opens the default sound device; none (and no error) when the machine has none.</summary>
    public static RaylibAudioDevice? Open(string assetsFolder, TextWriter errors)
    {
        // Must come before the device is opened, as that is when ALSA prints its errors. The
        // failure path below undoes both steps.
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady()) return new RaylibAudioDevice(assetsFolder, errors);
        Raylib.CloseAudioDevice();
        AlsaQuiet.Restore();
        return null;
    }

    /// <summary>
    /// Counts paused voices too, and finished ones until the next Update frees them.
    /// </summary>
    public int Voices => _voices.Count + _oneShots.Count;

    public void Play(AudioSource source, AudioClip clip, float fromSeconds, bool loop, float volume)
    {
        // Comes first, so the source's earlier voice ends even when the new clip has no sound.
        Stop(source);
        if (SoundOf(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _voices[source] = new Voice { Sound = alias, Loop = loop };
    }

    public void Pause(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Raylib.PauseSound(v.Sound);
        v.Paused = true;
    }

    public void Resume(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var v)) return;
        Raylib.ResumeSound(v.Sound);
        v.Paused = false;
    }

    /// <summary>
    /// Does nothing for a source without a voice, so repeated calls are harmless. One-shots started
    /// by the source play on.
    /// </summary>
    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var v)) return;
        Raylib.StopSound(v.Sound);
        Raylib.UnloadSoundAlias(v.Sound);
    }

    public void VolumeChanged(AudioSource source, float volume)
    {
        // One-shots keep the volume they were started with.
        if (_voices.TryGetValue(source, out var v)) Raylib.SetSoundVolume(v.Sound, volume);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume)
    {
        if (SoundOf(clip) is not { } sound) return;
        var alias = Raylib.LoadSoundAlias(sound);
        Raylib.SetSoundVolume(alias, volume);
        Raylib.PlaySound(alias);
        _oneShots.Add(alias);
    }

    /// <summary>Once a frame: restarts looping voices that reached their end and frees finished ones.</summary>
    public void Update()
    {
        _gone.Clear();
        foreach (var (source, v) in _voices)
        {
            // Checked before anything else, so a removed source loses its voice even when it loops
            // or is paused.
            if (source.IsRemoved) { _gone.Add(source); continue; }
            // Raylib reports a paused sound as not playing, so without the Paused test a paused
            // voice would be restarted or freed here.
            if (v.Paused || Raylib.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) Raylib.PlaySound(v.Sound);
            else _gone.Add(source);
        }
        foreach (var s in _gone) Stop(s);
        // Runs backwards because RemoveAt shifts later entries down: removing 1 of 0..2 moves
        // entry 2 to place 1, and it has already been checked.
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i])) continue;
            Raylib.UnloadSoundAlias(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    private Sound? SoundOf(AudioClip clip)
    {
        // Found entries include the null ones, which return here without another load.
        if (_sounds.TryGetValue(clip, out var known)) return known;
        var sound = clip.Samples switch
        {
            FileSamples file => FromFile(file, clip),
            ToneSamples or NoiseSamples or SequenceSamples => FromSamples(SampleSynth.Render(clip.Samples, clip.Length)),
            _ => null, // a clip without samples has nothing to play
        };
        _sounds[clip] = sound;
        return sound;
    }

    private Sound? FromFile(FileSamples file, AudioClip clip)
    {
        var path = Path.GetFullPath(Path.Combine(_assets, file.AssetPath));
        if (!File.Exists(path))
        {
            _errors.WriteLine($"FriedRice: the sound file '{path}' of clip '{clip.Name}' is missing; it stays silent.");
            return null;
        }
        var sound = Raylib.LoadSound(path);
        if (Raylib.IsSoundValid(sound)) return sound;
        _errors.WriteLine($"FriedRice: the sound file '{path}' of clip '{clip.Name}' could not be read; it stays silent.");
        return null;
    }

    private static Sound? FromSamples(short[] samples)
    {
        if (samples.Length == 0) return null;
        // UnloadWave frees this block with Raylib's own allocator, so it has to come from MemAlloc
        // and not be a pinned managed array.
        var data = (short*)Raylib.MemAlloc((uint)(samples.Length * sizeof(short)));
        samples.AsSpan().CopyTo(new Span<short>(data, samples.Length));
        // 16-bit mono matches the short array, one sample to a frame, so the array's length is the
        // wave's length.
        var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SampleSynth.SampleRate, SampleSize = 16, Channels = 1, Data = data };
        var sound = Raylib.LoadSoundFromWave(wave);
        // The sound has its own copy of the samples by now, so the wave can go whether or not the
        // sound turned out valid.
        Raylib.UnloadWave(wave);
        return Raylib.IsSoundValid(sound) ? sound : null;
    }

    public void Dispose()
    {
        // Aliases go first, then the sounds whose samples they share, then the device; ALSA's
        // handler is put back only once the device is closed.
        foreach (var v in _voices.Values) { Raylib.StopSound(v.Sound); Raylib.UnloadSoundAlias(v.Sound); }
        _voices.Clear();
        foreach (var s in _oneShots) { Raylib.StopSound(s); Raylib.UnloadSoundAlias(s); }
        _oneShots.Clear();
        foreach (var s in _sounds.Values) if (s is { } sound) Raylib.UnloadSound(sound);
        _sounds.Clear();
        Raylib.CloseAudioDevice();
        AlsaQuiet.Restore();
    }
}
