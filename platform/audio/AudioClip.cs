namespace FriedRice.Platform;

public enum Waveform { Sine, Square, Triangle, Sawtooth }

/// <summary>Where a clip's sound comes from; the desktop build turns it into samples, headless runs ignore it.</summary>
public abstract record AudioSamples;

/// <summary>A generated tone.</summary>
public sealed record ToneSamples(float Frequency, Waveform Waveform = Waveform.Sine, float Volume = 0.5f, float FadeOutSeconds = 0.05f) : AudioSamples;

/// <summary>Generated noise (a hiss, a crash), optionally low-passed to make it duller.</summary>
public sealed record NoiseSamples(float Volume = 0.3f, float LowPassHz = 0f, int Seed = 1) : AudioSamples;

/// <summary>
/// A little tune made in code: note names with octaves (<c>C4</c>, <c>F#5</c>, <c>Bb3</c>) or <c>-</c> for a rest, separated
/// by spaces, one beat each; each note is plucked and dies away within its beat. The tune repeats to fill the clip.
/// </summary>
public sealed record TuneSamples(string Notes, float BeatSeconds = 0.25f, Waveform Waveform = Waveform.Triangle, float Volume = 0.2f) : AudioSamples;

/// <summary>A struck bell: a tone with its inharmonic partials, ringing away over <see cref="DecaySeconds"/>.</summary>
public sealed record BellSamples(float Frequency, float Volume = 0.4f, float DecaySeconds = 0.8f) : AudioSamples;

/// <summary>A sound file under assets/, named by a relative path.</summary>
public sealed record FileSamples : AudioSamples
{
    public FileSamples(string assetPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(assetPath);
        var p = assetPath.Replace('\\', '/');
        // The path is data; it must never reach outside the assets folder.
        if (Path.IsPathRooted(p) || p.StartsWith('/') || p.Split('/').Any(s => s == ".."))
            throw new ArgumentException($"a sound file is a relative path inside assets/, not '{assetPath}'", nameof(assetPath));
        AssetPath = p;
    }

    public string AssetPath { get; }
}

/// <summary>A sound as the game knows it: a name and a length in seconds, with optional samples for the desktop build.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float lengthSeconds, AudioSamples? samples = null)
    {
        if (!(lengthSeconds >= 0f) || !float.IsFinite(lengthSeconds))
            throw new ArgumentOutOfRangeException(nameof(lengthSeconds), lengthSeconds, $"clip '{name}' needs a length of 0 seconds or more");
        Name = name ?? "";
        Length = lengthSeconds;
        Samples = samples;
    }

    public string Name { get; }
    /// <summary>Seconds the clip plays for.</summary>
    public float Length { get; }
    public AudioSamples? Samples { get; }

    public override string ToString() => $"{Name} ({Length:0.##} s)";
}
