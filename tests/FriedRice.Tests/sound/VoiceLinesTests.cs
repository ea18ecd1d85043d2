/*
 * Checks that spoken lines and their recordings agree. The first test feeds VoiceLines.Clip a
 * temporary assets folder holding a good, missing, foreign or truncated file and checks the clip
 * that comes back. The other two use the assets beside the test binaries: one compares the Smiths'
 * lines with lines.tsv and the files on disk, the other loads the map and compares each clip with
 * its file's header.
 */
using System.Buffers.Binary;
using FriedRice.Game.Dialogue;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Sound;

public class VoiceLinesTests
{
    private static string Assets => Path.Combine(AppContext.BaseDirectory, "assets");

    // The lines list as the voice script reads it: id, voice, text.
    private static List<(string Id, string Voice, string Text)> ListedLines() =>
        File.ReadAllLines(Path.Combine(Assets, VoiceLines.Folder, "lines.tsv"))
            .Where(l => l.Length > 0 && !l.StartsWith('#'))
            .Select(l => l.Split('\t'))
            .Select(c => (c[0], c[1], c[2]))
            .ToList();

    /// <summary>
    /// Builds a silent mono 16-bit PCM file: a 44-byte header, then two zero bytes for each frame.
    /// Its length in seconds is frames divided by rate.
    /// </summary>
    private static byte[] Wav(int rate, int frames)
    {
        var b = new byte[44 + frames * 2];
        "RIFF"u8.CopyTo(b); "WAVE"u8.CopyTo(b.AsSpan(8)); "fmt "u8.CopyTo(b.AsSpan(12));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(20), 1);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), rate);
        // Bytes per second: one channel of two-byte samples, so 16000 Hz gives 32000.
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(28), rate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(32), 2);
        BinaryPrimitives.WriteUInt16LittleEndian(b.AsSpan(34), 16);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteUInt32LittleEndian(b.AsSpan(40), (uint)(frames * 2));
        return b;
    }

    public enum Voice { Recorded, Missing, NotAWav, Cut }

    [Theory]
    [InlineData(Voice.Recorded, 3.5f, true)]
    [InlineData(Voice.Missing, 0f, false)]
    [InlineData(Voice.NotAWav, 0f, false)]
    [InlineData(Voice.Cut, 0f, false)]
    public void A_line_lasts_as_long_as_its_recording_or_its_reading_time_without_one(Voice voice, float recorded, bool plays)
    {
        var dir = Directory.CreateTempSubdirectory("voices-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, VoiceLines.Folder));
            var file = Path.Combine(dir.FullName, VoiceLines.AssetPath("Someone_0"));
            switch (voice)
            {
                // 56000 frames at 16000 a second last 3.5 seconds, the length the first data row
                // expects.
                case Voice.Recorded: File.WriteAllBytes(file, Wav(16000, 56000)); break;
                case Voice.NotAWav: File.WriteAllText(file, "ID3 this is an mp3"); break;
                // Thirty bytes end inside the format chunk, before any data chunk, so no length
                // can be read from the file.
                case Voice.Cut: File.WriteAllBytes(file, Wav(16000, 56000)[..30]); break;
            }
            var e = new Engine();
            e.Service<AudioSystem>().AssetsFolder = dir.FullName;
            const string line = "十个字的一句话，好的。";

            var clip = VoiceLines.Clip(e, "Someone_0", line);

            Assert.Equal(plays ? recorded : VoiceLines.ReadingSeconds(line), clip.Length, 4);
            // The clip keeps the path relative to the assets folder, not the full path of the
            // temporary file.
            if (plays) Assert.Equal(VoiceLines.AssetPath("Someone_0"), Assert.IsType<FileSamples>(clip.Samples).AssetPath);
            else
            {
                Assert.IsType<ToneSamples>(clip.Samples);
                // The fallback must not be silent: a warning has to name the line's id, so that a
                // missing or unreadable recording can be traced.
                Assert.Contains(e.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("Someone_0"));
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    [Fact]
    public void Every_Smith_line_is_in_the_lines_list_word_for_word_and_every_listed_line_has_its_recording()
    {
        var listed = ListedLines();
        // Ids must be unique because the recording's path is made from the id; two lines with one
        // id would share a file.
        Assert.Equal(listed.Count, listed.Select(l => l.Id).Distinct().Count());
        foreach (var smith in Smiths.InMap)
            for (int i = 0; i < smith.Lines.Length; i++)
            {
                var id = Smiths.LineId(smith.Name, i);
                // The whole tuple is compared, so a changed character in the text or another voice
                // name fails as surely as a missing id.
                Assert.Contains((id, "smith", smith.Lines[i]), listed);
            }
        // A line added to the list without running tools/voices/generate.sh is caught here.
        Assert.All(listed, l => Assert.True(File.Exists(Path.Combine(Assets, VoiceLines.AssetPath(l.Id))), $"{l.Id} has no recording"));
    }

    [Fact]
    public void The_map_Smiths_speak_their_recordings_and_each_line_lasts_as_long_as_its_file()
    {
        var e = new Engine();
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(MainMap.Name));
        e.Run(2);

        var speeches = e.FindAll<talkingSmith>();
        Assert.Equal(Smiths.InMap.Length, speeches.Count);
        foreach (var speech in speeches)
            foreach (var (clip, line) in speech.dialogue.DiaolgueAudio.Zip(speech.dialogue.sentences))
            {
                var file = Assert.IsType<FileSamples>(clip!.Samples);
                // The file's header is read here independently of the clip, and the reader's own
                // explanation becomes the failure message.
                Assert.True(WavHeader.TryReadFile(Path.Combine(Assets, file.AssetPath), out var info, out var problem), problem);
                Assert.Equal(info.Seconds, clip.Length);
                // Guards against the fallback: a clip timed by reading the text would have exactly
                // this length.
                Assert.NotEqual(VoiceLines.ReadingSeconds(line), clip.Length);
            }
        Assert.All(speeches, s => Assert.Equal(AudioChannel.Voice, s.AS!.Channel));
        Assert.DoesNotContain(e.Log.Lines, l => l.Text.Contains("voice of line"));
    }
}
