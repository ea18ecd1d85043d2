/*
 * Checks the generated sounds and tunes as data, without playing them. Each setter from the
 * Setters table is applied to a fresh source, and the clip it leaves there is rendered to samples
 * and measured for loudness, clipping and length. The tunes are also checked part by part and note
 * by note, since they loop.
 */
using FriedRice.Desktop.Devices;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Tests.Sound;

public class GameSoundsTests
{
    /// <summary>
    /// A new sound needs a row here to be covered. The first value must equal the clip's own name,
    /// and the others are the setter, whether it loops and its channel.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>, bool, AudioChannel> Setters => new()
    {
        { "step", GameSounds.Step, false, AudioChannel.Effects },
        { "gunshot", GameSounds.Gunshot, false, AudioChannel.Effects },
        { "door", GameSounds.Door, false, AudioChannel.Effects },
        { "sizzle", GameSounds.Sizzle, true, AudioChannel.Effects },
        { "pickup", GameSounds.Pickup, false, AudioChannel.Effects },
        { "death ding", GameSounds.DeathDing, false, AudioChannel.Effects },
        { "title tune", GameTunes.Title, true, AudioChannel.Music },
        { "map tune", GameTunes.Map, true, AudioChannel.Music },
    };

    [Theory]
    [MemberData(nameof(Setters))]
    public void Each_sound_is_set_on_its_source_and_is_heard_without_clipping(string name, Action<AudioSource> set, bool loops, AudioChannel channel)
    {
        var e = new Engine();
        AudioSource source = null!;
        e.Scenes.Add(0, "t", eng => source = eng.CreateObject("speaker").AddComponent<AudioSource>());
        e.Scenes.Load(0);
        // The scene's builder is what assigns source, so the setter can run only after the load;
        // the step passes no time.
        e.Step(0f);
        set(source);

        var clip = source.Clip!;
        Assert.Equal((name, loops, channel), (clip.Name, source.Loop, source.Channel));
        var samples = SampleSynth.Render(clip.Samples!, clip.Length);
        // Widening to int comes first because Math.Abs throws on the lowest short, whose positive
        // value does not fit.
        int peak = samples.Max(v => Math.Abs((int)v));
        int clipped = samples.Count(v => Math.Abs((int)v) >= short.MaxValue - 1);
        Assert.InRange(peak, short.MaxValue / 10, short.MaxValue);
        // The limit is a whole-number division: 22050 samples give 22, so at most 21 may be at
        // full scale.
        Assert.True(clipped < samples.Length / 1000, $"{name}: {clipped} samples at full scale");
        // Every sound fits inside its clip: nothing is cut off at the end.
        if (clip.Samples is SequenceSamples s) Assert.True(s.End <= clip.Length + 1e-4f, $"{name} ends at {s.End}, its clip at {clip.Length}");
    }

    [Fact]
    public void Every_part_of_a_tune_spans_the_whole_loop()
    {
        foreach (var (clip, score) in new[] { (GameTunes.TitleClip, GameTunes.TitleScore), (GameTunes.MapClip, GameTunes.MapScore) })
        {
            // Parts of different lengths would drift apart at every pass round the loop.
            Assert.Single(score.Select(Tunes.StepCount).Distinct());
            Assert.All(((SequenceSamples)clip.Samples!).Notes, n => Assert.True(n.Start + n.Seconds <= clip.Length + 1e-4f, $"{clip.Name}: a note runs past the loop"));
            Assert.True(clip.Length >= 6f, $"{clip.Name} is {clip.Length} s");
        }
    }
}
