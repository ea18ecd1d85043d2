/*
 * Checks the small text notation for tunes: note names become frequencies, and lines of notes
 * become a clip of timed tones. Tunes.Clip reads each TunePart step by step and puts the notes of
 * the parts into one SequenceSamples, which the score test unpacks to compare start, length and
 * pitch.
 */
using FriedRice.Platform;

namespace Platform.Tests.Audio;

public class TunesTests
{
    /// <summary>
    /// A4 is 440 Hz and a semitone multiplies by the twelfth root of 2. F#5 lies nine semitones
    /// higher: 440 * 2^(9/12) = 739.989. Lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("A5", 880f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#5", 739.989f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("c0", 16.352f)]
    public void Note_names_have_their_equal_tempered_frequency(string note, float hz) =>
        Assert.Equal(hz, Tunes.Frequency(note), 2);

    /// <summary>
    /// Covers an unknown letter, a missing octave with and without a sharp, an unknown accidental,
    /// a two-digit octave and empty text.
    /// </summary>
    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("Cx4")]
    [InlineData("C10")]
    [InlineData("")]
    public void A_name_that_is_not_a_note_is_refused(string note)
    {
        Assert.False(Tunes.TryFrequency(note, out _));
        Assert.Throws<ArgumentException>(() => Tunes.Frequency(note));
    }

    [Fact]
    public void A_score_places_each_note_on_its_step_held_notes_last_longer_and_the_clip_spans_the_longest_part()
    {
        // A step is 0.25 s, "-" holds the note before it and "." is a rest. C4 lasts two steps,
        // 0.5 s, and E4 starts on step 3, at 0.75 s. The second part has eight steps, so the clip
        // is 2 s long; its last "-" follows a rest and adds length but no note.
        var clip = Tunes.Clip("t", 0.25f,
            new TunePart("C4 - . E4 G4", Waveform.Square, 0.4f, Decay: 2f),
            new TunePart("C3 . . . . . . -"));
        var notes = ((SequenceSamples)clip.Samples!).Notes;

        Assert.Equal(2f, clip.Length);
        var first = notes.Select(n => (n.Start, n.Seconds, ((ToneSamples)n.Sound).Frequency)).ToArray();
        Assert.Equal([(0f, 0.5f, Tunes.Frequency("C4")), (0.75f, 0.25f, Tunes.Frequency("E4")), (1f, 0.25f, Tunes.Frequency("G4")), (0f, 0.25f, Tunes.Frequency("C3"))], first);
        Assert.All(notes.Take(3), n => Assert.Equal((Waveform.Square, 0.4f, 2f), (((ToneSamples)n.Sound).Waveform, ((ToneSamples)n.Sound).Volume, n.Decay)));
        Assert.Throws<ArgumentException>(() => Tunes.Score(0.25f, new TunePart("C4 X9")));
    }
}
