namespace FriedRice.Platform;

/// <summary>Sounds laid over one another in time: a tune from its notes, or an effect from its layers.</summary>
public sealed record SequenceSamples(IReadOnlyList<Note> Notes) : AudioSamples
{
    /// <summary>Where the last note ends.</summary>
    public float End => Notes.Count == 0 ? 0f : Notes.Max(n => n.Start + n.Seconds);
}
