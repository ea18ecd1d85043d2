using FriedRice.Platform;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// Makes the samples of generated sounds: tones of a waveform and noise, optionally low-passed,
/// with a short fade in and a fade out so they do not click. Mono, 16-bit.
/// </summary>
public static class SampleSynth
{
    public const int SampleRate = 44100;
    /// <summary>Generated sounds are cut at this length; a long clip loops or is silent after.</summary>
    public const float MaxSeconds = 30f;
    private const float FadeInSeconds = 0.005f;

    public static short[] Render(AudioSamples samples, float seconds, int sampleRate = SampleRate)
    {
        int count = (int)(Math.Clamp(seconds, 0f, MaxSeconds) * sampleRate);
        var output = new short[count];
        switch (samples)
        {
            case ToneSamples tone: RenderTone(tone, output, sampleRate); break;
            case NoiseSamples noise: RenderNoise(noise, output, sampleRate); break;
            default: return Array.Empty<short>();
        }
        return output;
    }

    private static void RenderTone(ToneSamples t, short[] output, int rate)
    {
        double phase = 0, step = Math.Max(0f, t.Frequency) / rate;
        for (int i = 0; i < output.Length; i++)
        {
            double p = phase - Math.Floor(phase);
            double v = t.Waveform switch
            {
                Waveform.Square => p < 0.5 ? 1.0 : -1.0,
                Waveform.Triangle => 1.0 - 4.0 * Math.Abs(p - 0.5),
                Waveform.Sawtooth => 2.0 * p - 1.0,
                _ => Math.Sin(2.0 * Math.PI * p),
            };
            output[i] = ToSample(v * t.Volume * Envelope(i, output.Length, rate, t.FadeOutSeconds));
            phase += step;
        }
    }

    private static void RenderNoise(NoiseSamples n, short[] output, int rate)
    {
        var random = new Random(n.Seed);
        double alpha = n.LowPassHz > 0f ? 1.0 - Math.Exp(-2.0 * Math.PI * n.LowPassHz / rate) : 1.0;
        // A low pass takes energy away; lift it back so the volume still means roughly the same.
        double lift = n.LowPassHz > 0f ? Math.Min(4.0, Math.Sqrt(1.0 / alpha) * 0.8) : 1.0;
        double y = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = random.NextDouble() * 2.0 - 1.0;
            y += alpha * (x - y);
            output[i] = ToSample(y * lift * n.Volume * Envelope(i, output.Length, rate, 0.05f));
        }
    }

    private static double Envelope(int i, int count, int rate, float fadeOutSeconds)
    {
        double t = (double)i / rate, left = (double)(count - 1 - i) / rate;
        double e = 1.0;
        if (t < FadeInSeconds) e = t / FadeInSeconds;
        if (fadeOutSeconds > 0f && left < fadeOutSeconds) e = Math.Min(e, left / fadeOutSeconds);
        return e;
    }

    private static short ToSample(double v) => (short)Math.Round(Math.Clamp(v, -1.0, 1.0) * short.MaxValue);
}
