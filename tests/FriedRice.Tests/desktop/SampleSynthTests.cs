/*
 * Checks synthesised sound by measuring the rendered 16-bit samples, without playing them. Pitch
 * is judged by counting sign changes, loudness by peak or mean absolute level, and filtering by
 * comparing noise rendered with and without the filter from the same seed. Most bounds are ranges,
 * because a count or mean over a cut window is only approximate; silence, lengths and repeated
 * noise are compared exactly.
 */
using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class SampleSynthTests
{
    /// <summary>
    /// Counts sign changes between neighbours within from (inclusive) and to (exclusive). Zero
    /// counts as positive, so a wave that touches zero on its way down is counted once, at the
    /// first negative sample.
    /// </summary>
    private static int Crossings(short[] s, int from, int to)
    {
        int n = 0;
        for (int i = from + 1; i < to; i++) if ((s[i - 1] < 0) != (s[i] < 0)) n++;
        return n;
    }

    [Theory]
    [InlineData(Waveform.Sine, 440f)]
    [InlineData(Waveform.Square, 300f)]
    [InlineData(Waveform.Triangle, 660f)]
    [InlineData(Waveform.Sawtooth, 220f)]
    public void Tones_have_their_pitch_and_volume_and_fade_in_and_out(Waveform waveform, float frequency)
    {
        var s = SampleSynth.Render(new ToneSamples(frequency, waveform, Volume: 0.5f, FadeOutSeconds: 0.1f), 1f);

        Assert.Equal(SampleSynth.SampleRate, s.Length);
        // Two zero crossings a cycle (a sawtooth jumps once and crosses once).
        int expected = (int)(frequency * 0.5f * 2);
        Assert.InRange(Crossings(s, 0, s.Length / 2), expected - 3, expected + 3);
        // Only the first half is measured, well clear of the fade-out. The cast to int matters:
        // Math.Abs on a short throws for -32768.
        int peak = s.Take(s.Length / 2).Max(v => Math.Abs((int)v));
        Assert.InRange(peak, (int)(0.45 * short.MaxValue), (int)(0.51 * short.MaxValue));
        Assert.True(Math.Abs((int)s[0]) < 200 && Math.Abs((int)s[^1]) < 200, "a tone must not start or end with a click");
    }

    [Fact]
    public void Noise_repeats_with_its_seed_and_a_low_pass_makes_it_duller()
    {
        var a = SampleSynth.Render(new NoiseSamples(Seed: 3), 0.5f);
        var b = SampleSynth.Render(new NoiseSamples(Seed: 3), 0.5f);
        var other = SampleSynth.Render(new NoiseSamples(Seed: 4), 0.5f);
        var dull = SampleSynth.Render(new NoiseSamples(LowPassHz: 400f, Seed: 3), 0.5f);

        Assert.Equal(a, b);
        Assert.NotEqual(a, other);
        // Skip(1) shifts the values but not the index, so s[i] is the sample just before v. The
        // result is the mean step between neighbours.
        static double Roughness(short[] s) => s.Skip(1).Select((v, i) => Math.Abs(v - s[i])).Average();
        static double Level(short[] s) => s.Average(v => Math.Abs((double)v));
        // Dividing by the level makes the comparison independent of loudness; a filter that merely
        // made the noise quieter would leave the ratio unchanged.
        Assert.True(Roughness(dull) / Level(dull) < Roughness(a) / Level(a) / 3, "the low pass left the high frequencies in");
    }

    [Fact]
    public void Lengths_are_cut_to_the_limit_and_file_or_no_samples_render_nothing()
    {
        Assert.Equal((int)(SampleSynth.MaxSeconds * SampleSynth.SampleRate), SampleSynth.Render(new ToneSamples(100f), 600f).Length);
        Assert.Empty(SampleSynth.Render(new ToneSamples(100f), 0f));
        Assert.Empty(SampleSynth.Render(new FileSamples("sounds/x.wav"), 1f));
    }

    /// <summary>
    /// Mean absolute level between two times in seconds, as a fraction of full scale. A sine
    /// averages 2/π, about 0.64, of its peak.
    /// </summary>
    private static double Level(short[] s, float from, float to) =>
        s.Skip((int)(from * SampleSynth.SampleRate)).Take((int)((to - from) * SampleSynth.SampleRate)).Average(v => Math.Abs((double)v)) / short.MaxValue;

    [Fact]
    public void A_sequence_sounds_each_note_in_its_own_time_at_its_volume_and_lets_it_die_away()
    {
        // The notes cover 0.1 to 0.3 s and 0.5 to 0.9 s. The silent windows below stop 0.01 s
        // short of those edges, so they can demand exactly zero.
        var sequence = new SequenceSamples(
        [
            new Note(0.1f, 0.2f, new ToneSamples(440f, Volume: 0.5f), Volume: 0.5f),
            new Note(0.5f, 0.4f, new ToneSamples(440f, Volume: 0.5f), Decay: 10f),
        ]);
        var s = SampleSynth.Render(sequence, 1f);

        Assert.Equal(0.0, Level(s, 0f, 0.09f));           // before the first note
        Assert.Equal(0.0, Level(s, 0.31f, 0.49f));        // between the notes
        Assert.Equal(0.0, Level(s, 0.91f, 1f));           // after the last
        // The first note at half its tone's volume; the second starts full and decays (e^-10·0.3 ≈ 0.05 of it later on).
        Assert.InRange(Level(s, 0.12f, 0.25f), 0.14, 0.18);
        // For a sine of peak 0.5 the mean would be 0.32 without decay; averaging e^-10t over the
        // first 0.05 s brings it to about 0.25.
        Assert.InRange(Level(s, 0.5f, 0.55f), 0.23, 0.32);
        Assert.True(Level(s, 0.8f, 0.85f) < Level(s, 0.5f, 0.55f) / 10);
    }

    [Fact]
    public void A_glide_ends_at_its_end_pitch_and_a_high_pass_thins_noise_out()
    {
        var glide = SampleSynth.Render(new ToneSamples(200f, EndFrequency: 800f), 1f);
        int rate = SampleSynth.SampleRate;
        // Over a tenth of a second a tone crosses zero frequency / 5 times: 215 Hz gives 43 and
        // 785 Hz gives 157.
        Assert.InRange(Crossings(glide, 0, rate / 10), 40, 55);                // about 215 Hz in the first tenth
        Assert.InRange(Crossings(glide, rate * 9 / 10, rate), 150, 165);        // about 785 Hz in the last

        var plain = SampleSynth.Render(new NoiseSamples(LowPassHz: 2000f, Seed: 2), 0.5f);
        var thin = SampleSynth.Render(new NoiseSamples(LowPassHz: 2000f, Seed: 2, HighPassHz: 1500f), 0.5f);
        // Averages each block of 200 samples with its signs kept, so fast swings cancel and slow
        // drift remains. Samples beyond the last full block are ignored.
        static double SlowPart(short[] s) => Enumerable.Range(0, s.Length / 200).Average(i => Math.Abs(s.Skip(i * 200).Take(200).Average(v => (double)v)));
        Assert.True(SlowPart(thin) < SlowPart(plain) / 3, "the high pass left the low frequencies in");
    }
}
