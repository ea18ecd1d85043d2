using FriedRice.Platform;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// Makes the samples of generated sounds: tones of a waveform (optionally gliding to another pitch),
/// noise (optionally low- or high-passed) and sequences that lay such sounds over one another in
/// time, each with its volume and decay. Short fades at both ends keep them from clicking. Mono, 16-bit.
/// </summary>
public static class SampleSynth
{
    public const int SampleRate = 44100;
    /// <summary>Generated sounds are cut at this length; a long clip loops or is silent after.</summary>
    public const float MaxSeconds = 30f;
    private const float FadeInSeconds = 0.005f;

    public static short[] Render(AudioSamples samples, float seconds, int sampleRate = SampleRate)
    {
        if (samples is not (ToneSamples or NoiseSamples or SequenceSamples)) return Array.Empty<short>();
        int count = (int)(Math.Clamp(seconds, 0f, MaxSeconds) * sampleRate);
        var mix = new double[count];
        Add(samples, mix, sampleRate);
        var output = new short[count];
        for (int i = 0; i < count; i++) output[i] = ToSample(mix[i]);
        return output;
    }

    // Adds the sound into the buffer from its start, for the buffer's length.
    private static void Add(AudioSamples samples, Span<double> output, int rate)
    {
        switch (samples)
        {
            case ToneSamples tone: AddTone(tone, output, rate); break;
            case NoiseSamples noise: AddNoise(noise, output, rate); break;
            case SequenceSamples sequence: AddSequence(sequence, output, rate); break;
        }
    }

    private static void AddTone(ToneSamples t, Span<double> output, int rate)
    {
        double phase = 0;
        double from = Math.Max(0f, t.Frequency), to = t.EndFrequency > 0f ? t.EndFrequency : from;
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
            output[i] += v * t.Volume * Envelope(i, output.Length, rate, t.FadeOutSeconds);
            double f = output.Length > 1 ? from + (to - from) * i / (output.Length - 1) : from;
            phase += f / rate;
        }
    }

    private static void AddNoise(NoiseSamples n, Span<double> output, int rate)
    {
        var random = new Random(n.Seed);
        double alpha = n.LowPassHz > 0f ? 1.0 - Math.Exp(-2.0 * Math.PI * n.LowPassHz / rate) : 1.0;
        double highAlpha = n.HighPassHz > 0f ? 1.0 - Math.Exp(-2.0 * Math.PI * n.HighPassHz / rate) : 0.0;
        // A low pass takes energy away; lift it back so the volume still means roughly the same.
        double lift = n.LowPassHz > 0f ? Math.Min(4.0, Math.Sqrt(1.0 / alpha) * 0.8) : 1.0;
        double y = 0, slow = 0;
        for (int i = 0; i < output.Length; i++)
        {
            double x = random.NextDouble() * 2.0 - 1.0;
            y += alpha * (x - y);
            double v = y;
            if (highAlpha > 0.0)
            {
                // High pass: what is left once the slow part is taken out.
                slow += highAlpha * (y - slow);
                v = y - slow;
            }
            output[i] += v * lift * n.Volume * Envelope(i, output.Length, rate, 0.05f);
        }
    }

    private static void AddSequence(SequenceSamples s, Span<double> output, int rate)
    {
        foreach (var note in s.Notes)
        {
            int start = (int)Math.Round(Math.Max(0f, note.Start) * rate);
            if (start >= output.Length || !(note.Seconds > 0f)) continue;
            int length = Math.Min(output.Length - start, (int)(note.Seconds * rate));
            if (length <= 0) continue;
            var part = new double[length];
            Add(note.Sound, part, rate);
            for (int i = 0; i < length; i++)
            {
                double decay = note.Decay > 0f ? Math.Exp(-note.Decay * (double)i / rate) : 1.0;
                output[start + i] += part[i] * note.Volume * decay;
            }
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
