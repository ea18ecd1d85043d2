namespace FriedRice.Platform;

/// <summary>
/// A small sequencer: turns lines of note names into a <see cref="SequenceSamples"/> of tones, so a
/// tune is written as a score in code. All parts share one beat; the tune lasts the longest part.
/// </summary>
public static class Tunes
{
    private static readonly int[] Semitones = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G from C

    /// <summary>The frequency of a note name in equal temperament with A4 at 440 Hz; throws on a name that is not a note.</summary>
    public static float Frequency(string note)
    {
        if (!TryFrequency(note, out var f)) throw new ArgumentException($"'{note}' is not a note name like C4, F#5 or Bb3", nameof(note));
        return f;
    }

    public static bool TryFrequency(string note, out float frequency)
    {
        frequency = 0f;
        if (string.IsNullOrEmpty(note) || note.Length < 2) return false;
        char letter = char.ToUpperInvariant(note[0]);
        if (letter < 'A' || letter > 'G') return false;
        int semitone = Semitones[letter - 'A'];
        int i = 1;
        if (note[i] == '#') { semitone++; i++; }
        else if (note[i] == 'b') { semitone--; i++; }
        if (i >= note.Length || !int.TryParse(note.AsSpan(i), out int octave) || octave < 0 || octave > 9) return false;
        int midi = (octave + 1) * 12 + semitone;
        frequency = (float)(440.0 * Math.Pow(2.0, (midi - 69) / 12.0));
        return true;
    }

    /// <summary>The tune of <paramref name="parts"/> at <paramref name="beatSeconds"/> a step.</summary>
    public static SequenceSamples Score(float beatSeconds, params TunePart[] parts)
    {
        if (!(beatSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(beatSeconds), beatSeconds, "a beat lasts more than 0 seconds");
        var notes = new List<Note>();
        foreach (var part in parts)
        {
            var steps = part.Steps.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (int i = 0; i < steps.Length; i++)
            {
                if (steps[i] is "-" or ".") continue;
                int length = 1;
                while (i + length < steps.Length && steps[i + length] == "-") length++;
                float seconds = length * beatSeconds;
                // A short release inside the note keeps notes apart and the loop seam clean.
                var tone = new ToneSamples(Frequency(steps[i]), part.Waveform, part.Volume, FadeOutSeconds: MathF.Min(0.08f, seconds * 0.3f));
                notes.Add(new Note(i * beatSeconds, seconds, tone, Decay: part.Decay));
            }
        }
        return new SequenceSamples(notes);
    }

    /// <summary>How long a part's line lasts, in steps.</summary>
    public static int StepCount(TunePart part) => part.Steps.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length;

    /// <summary>A looping clip of the tune: as long as its longest part.</summary>
    public static AudioClip Clip(string name, float beatSeconds, params TunePart[] parts)
    {
        int steps = parts.Length == 0 ? 0 : parts.Max(StepCount);
        return new AudioClip(name, steps * beatSeconds, Score(beatSeconds, parts));
    }
}
