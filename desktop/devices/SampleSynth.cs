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
            case TuneSamples tune: RenderTune(tune, output, sampleRate); break;
            case BellSamples bell: RenderBell(bell, output, sampleRate); break;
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

    /// <summary>The frequency of a note name such as A4 (440 Hz), C#5 or Bb3; null for a rest or a name it cannot read.</summary>
    public static double? NoteFrequency(string note)
    {
        if (note.Length < 2 || note == "-") return null;
        int semitone = char.ToUpperInvariant(note[0]) switch { 'C' => -9, 'D' => -7, 'E' => -5, 'F' => -4, 'G' => -2, 'A' => 0, 'B' => 2, _ => int.MinValue };
        if (semitone == int.MinValue) return null;
        int at = 1;
        if (note[at] == '#') { semitone++; at++; }
        else if (note[at] == 'b') { semitone--; at++; }
        if (!int.TryParse(note.AsSpan(at), out int octave)) return null;
        return 440.0 * Math.Pow(2.0, (semitone + (octave - 4) * 12) / 12.0);
    }

    private static void RenderTune(TuneSamples t, short[] output, int rate)
    {
        var notes = t.Notes.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        int beat = Math.Max(1, (int)(Math.Max(0.02f, t.BeatSeconds) * rate));
        if (notes.Length == 0) return;
        double phase = 0;
        for (int i = 0; i < output.Length; i++)
        {
            int n = i / beat % notes.Length, inBeat = i % beat;
            if (NoteFrequency(notes[n]) is not { } f) { phase = 0; continue; }
            double p = phase - Math.Floor(phase);
            double v = t.Waveform switch
            {
                Waveform.Square => p < 0.5 ? 1.0 : -1.0,
                Waveform.Sawtooth => 2.0 * p - 1.0,
                Waveform.Sine => Math.Sin(2.0 * Math.PI * p),
                _ => 1.0 - 4.0 * Math.Abs(p - 0.5),
            };
            double time = (double)inBeat / rate, attack = Math.Min(1.0, time / 0.006);
            double decay = Math.Exp(-time / (t.BeatSeconds * 0.45));
            double release = Math.Min(1.0, (beat - inBeat) / (0.01 * rate));
            output[i] = ToSample(v * t.Volume * attack * decay * release * Envelope(i, output.Length, rate, 0.05f));
            phase += f / rate;
        }
    }

    private static void RenderBell(BellSamples b, short[] output, int rate)
    {
        double f = Math.Max(0f, b.Frequency), decay = Math.Max(0.05f, b.DecaySeconds);
        for (int i = 0; i < output.Length; i++)
        {
            double time = (double)i / rate;
            double v = Math.Sin(2 * Math.PI * f * time) * Math.Exp(-time / decay)
                + 0.5 * Math.Sin(2 * Math.PI * f * 2.76 * time) * Math.Exp(-time / (decay * 0.5))
                + 0.25 * Math.Sin(2 * Math.PI * f * 5.4 * time) * Math.Exp(-time / (decay * 0.25));
            output[i] = ToSample(v / 1.75 * b.Volume * Envelope(i, output.Length, rate, 0.05f));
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
