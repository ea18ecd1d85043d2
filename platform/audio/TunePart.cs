namespace FriedRice.Platform;

/// <summary>One part of a tune: a line of steps, the sound each note makes and how loud it is.</summary>
/// <param name="Steps">Space-separated steps, one per beat: a note ("C4", "F#5", "Bb3"), "-" to hold the one before, "." for a rest.</param>
public sealed record TunePart(string Steps, Waveform Waveform = Waveform.Triangle, float Volume = 0.3f, float Decay = 0f);
