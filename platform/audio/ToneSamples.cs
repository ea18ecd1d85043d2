namespace FriedRice.Platform;

/// <summary>A generated tone; with an end frequency it glides there over its length (a creak, a zap).</summary>
public sealed record ToneSamples(float Frequency, Waveform Waveform = Waveform.Sine, float Volume = 0.5f, float FadeOutSeconds = 0.05f, float EndFrequency = 0f) : AudioSamples;
