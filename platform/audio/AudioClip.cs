namespace FriedRice.Platform;

public enum Waveform { Sine, Square, Triangle, Sawtooth }

/// <summary>Where a clip's sound comes from; the desktop build turns it into samples, headless runs ignore it.</summary>
public abstract record AudioSamples;

/// <summary>A generated tone; with an end frequency it glides there over its length (a creak, a zap).</summary>
public sealed record ToneSamples(float Frequency, Waveform Waveform = Waveform.Sine, float Volume = 0.5f, float FadeOutSeconds = 0.05f, float EndFrequency = 0f) : AudioSamples;

/// <summary>Generated noise (a hiss, a crash), optionally low-passed to make it duller or high-passed to make it thinner.</summary>
public sealed record NoiseSamples(float Volume = 0.3f, float LowPassHz = 0f, int Seed = 1, float HighPassHz = 0f) : AudioSamples;

/// <summary>
/// One sound placed in a <see cref="SequenceSamples"/>: it starts at <paramref name="Start"/> seconds and
/// lasts <paramref name="Seconds"/>, at <paramref name="Volume"/>, dying away by <paramref name="Decay"/> per
/// second (0 holds it level; 10 is a pluck, 30 a click).
/// </summary>
public sealed record Note(float Start, float Seconds, AudioSamples Sound, float Volume = 1f, float Decay = 0f);

/// <summary>Sounds laid over one another in time: a tune from its notes, or an effect from its layers.</summary>
public sealed record SequenceSamples(IReadOnlyList<Note> Notes) : AudioSamples
{
    /// <summary>Where the last note ends.</summary>
    public float End => Notes.Count == 0 ? 0f : Notes.Max(n => n.Start + n.Seconds);
}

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
