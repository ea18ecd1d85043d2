using FriedRice.Desktop.Devices;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class SampleSynthTests
{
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
        static double Roughness(short[] s) => s.Skip(1).Select((v, i) => Math.Abs(v - s[i])).Average();
        static double Level(short[] s) => s.Average(v => Math.Abs((double)v));
        Assert.True(Roughness(dull) / Level(dull) < Roughness(a) / Level(a) / 3, "the low pass left the high frequencies in");
    }

    [Fact]
    public void Lengths_are_cut_to_the_limit_and_file_or_no_samples_render_nothing()
    {
        Assert.Equal((int)(SampleSynth.MaxSeconds * SampleSynth.SampleRate), SampleSynth.Render(new ToneSamples(100f), 600f).Length);
        Assert.Empty(SampleSynth.Render(new ToneSamples(100f), 0f));
        Assert.Empty(SampleSynth.Render(new FileSamples("sounds/x.wav"), 1f));
    }

    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("A5", 880.0)]
    [InlineData("C4", 261.63)]
    [InlineData("F#5", 739.99)]
    [InlineData("Bb3", 233.08)]
    public void Note_names_give_their_frequencies(string note, double hz) =>
        Assert.Equal(hz, SampleSynth.NoteFrequency(note)!.Value, 1);

    [Fact]
    public void A_tune_plays_its_notes_beat_by_beat_with_silent_rests_and_a_bell_dies_away()
    {
        const int rate = 8000;
        var s = SampleSynth.Render(new TuneSamples("A4 - A5 x9", 0.5f, Waveform.Sine, 0.5f), 2f, rate);
        int beat = rate / 2;
        // The first beat is A4 (440 Hz: about 2 crossings a cycle), the third an octave up; the rest and a bad name are silent.
        Assert.InRange(Crossings(s, 0, beat / 2), 200, 240);
        Assert.InRange(Crossings(s, 2 * beat, 2 * beat + beat / 2), 420, 460);
        Assert.All(s[beat..(2 * beat)], v => Assert.Equal(0, v));
        Assert.All(s[(3 * beat + 10)..(4 * beat)], v => Assert.Equal(0, v));

        var bell = SampleSynth.Render(new BellSamples(660f, 0.5f, 0.3f), 1.5f, rate);
        static int Peak(short[] x, int from, int to) { int p = 0; for (int i = from; i < to; i++) p = Math.Max(p, Math.Abs((int)x[i])); return p; }
        Assert.True(Peak(bell, 0, rate / 10) > 8 * Peak(bell, rate, rate * 14 / 10));
    }
}
