namespace FriedRice.Platform;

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
