namespace FriedRice.Platform;

/// <summary>
/// The sound card side of audio sources. The engine keeps the playing state itself and tells the
/// device what changed, so the game behaves the same with a device, without one, or with a silent one.
/// </summary>
public interface IAudioDevice
{
    /// <summary>A source starts its clip at <paramref name="fromSeconds"/> (from a stop, or again from the start).</summary>
    void Play(AudioSource source, AudioClip clip, float fromSeconds, bool loop, float volume);
    void Pause(AudioSource source);
    void Resume(AudioSource source);
    void Stop(AudioSource source);
    /// <summary>The volume a source is heard at changed (0 while muted).</summary>
    void VolumeChanged(AudioSource source, float volume);
    /// <summary>A clip played over whatever the source is playing, to its end.</summary>
    void PlayOneShot(AudioSource source, AudioClip clip, float volume);
}
