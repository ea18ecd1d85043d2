namespace FriedRice.Platform;

/// <summary>
/// One sound placed in a <see cref="SequenceSamples"/>: it starts at <paramref name="Start"/> seconds and
/// lasts <paramref name="Seconds"/>, at <paramref name="Volume"/>, dying away by <paramref name="Decay"/> per
/// second (0 holds it level; 10 is a pluck, 30 a click).
/// </summary>
public sealed record Note(float Start, float Seconds, AudioSamples Sound, float Volume = 1f, float Decay = 0f);
