namespace FriedRice.Platform;

/// <summary>Generated noise (a hiss, a crash), optionally low-passed to make it duller or high-passed to make it thinner.</summary>
public sealed record NoiseSamples(float Volume = 0.3f, float LowPassHz = 0f, int Seed = 1, float HighPassHz = 0f) : AudioSamples;
