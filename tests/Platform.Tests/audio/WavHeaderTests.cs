/*
 * Checks that WavHeader finds a sound's length from its header, or refuses the file and gives a
 * reason. The files are built in memory by Wav, whose defaults make a valid one-second sound, so a
 * case names just the fields it changes. The Files table pairs those bytes with the expected
 * seconds, where null means refusal, and one theory runs the table. A last test goes through a
 * real file on disk, where a missing file must be told apart as well.
 */
using System.Buffers.Binary;
using System.Text;
using FriedRice.Platform;

namespace Platform.Tests.Audio;

public class WavHeaderTests
{
    // A WAV file from its parts: the format chunk's fields, optional extra chunks before the data, the data size it claims and the bytes it holds.
    private static byte[] Wav(ushort tag = 1, ushort channels = 1, int rate = 22050, ushort bits = 16, int? blockAlign = null,
        int dataBytes = 44100, uint? claimedData = null, bool listChunk = false, bool dataFirst = false, ushort? subFormat = null, int fmtSize = 16)
    {
        var ms = new MemoryStream();
        void Text(string s) => ms.Write(Encoding.ASCII.GetBytes(s));
        void U32(uint v) { Span<byte> b = stackalloc byte[4]; BinaryPrimitives.WriteUInt32LittleEndian(b, v); ms.Write(b); }
        void U16(ushort v) { Span<byte> b = stackalloc byte[2]; BinaryPrimitives.WriteUInt16LittleEndian(b, v); ms.Write(b); }
        // The size written and the bytes written are separate, so a chunk can claim more than it
        // holds, as in a recording that was cut off.
        void Data() { Text("data"); U32(claimedData ?? (uint)dataBytes); ms.Write(new byte[dataBytes]); }
        // The RIFF size stays 0 in every file built here, including the ones that must be read, so
        // the reader cannot rely on it.
        Text("RIFF"); U32(0); Text("WAVE");
        if (dataFirst) Data();
        // A format size of 0 leaves the chunk out altogether, which lets a case append a malformed
        // one by hand.
        if (fmtSize > 0)
        {
            Text("fmt "); U32((uint)(subFormat is null ? fmtSize : 40));
            // 0xFFFE is the WAV tag for the extensible format. The real sample format then stands
            // in the sub-format further on.
            U16(subFormat is null ? tag : (ushort)0xFFFE); U16(channels); U32((uint)rate);
            // Bytes per frame: 16-bit mono gives 1 * 16 / 8 = 2. A case can override it to make
            // the header contradict itself.
            int align = blockAlign ?? channels * bits / 8;
            U32((uint)(rate * align)); U16((ushort)align); U16(bits);
            // The extension is 2 + 2 + 4 + 2 + 14 = 24 bytes, which with the 16 basic ones makes
            // the 40 written as the chunk size. The plain form pads up to the requested size
            // instead.
            if (subFormat is { } sub) { U16(22); U16(bits); U32(0); U16(sub); ms.Write(new byte[14]); }
            else ms.Write(new byte[Math.Max(0, fmtSize - 16)]);
        }
        // An odd-sized chunk is padded to even: the reader must step over the pad byte too.
        if (listChunk) { Text("LIST"); U32(5); Text("INFOx"); ms.WriteByte(0); }
        if (!dataFirst) Data();
        return ms.ToArray();
    }

    /// <summary>
    /// Seconds are data bytes / bytes per frame / rate: the default is 44100 / 2 / 22050 = 1, and
    /// the 8-bit stereo case is 11025 / 2 / 11025 = 0.5. For the cut-off file the 22050 bytes
    /// present count, not the size claimed. The slice at 40 ends after the "data" tag but before
    /// its size, and the one at 20 ends right after the format chunk's own size.
    /// </summary>
    public static TheoryData<string, byte[], float?> Files => new()
    {
        { "16-bit mono PCM", Wav(), 1.0f },
        { "8-bit stereo PCM", Wav(channels: 2, bits: 8, rate: 11025, dataBytes: 11025), 0.5f },
        { "32-bit float", Wav(tag: 3, bits: 32, rate: 8000, dataBytes: 32000), 1.0f },
        { "extensible PCM", Wav(subFormat: 1, rate: 44100, dataBytes: 44100), 0.5f },
        { "a padded chunk before the data", Wav(listChunk: true), 1.0f },
        { "a long format chunk", Wav(fmtSize: 18), 1.0f },
        { "data that claims more than the file holds (a cut-off write)", Wav(claimedData: 0xFFFFFFFF, dataBytes: 22050), 0.5f },
        { "a header that ends before its data", Wav()[..40], null },
        { "a header that ends inside its format", Wav()[..20], null },
        { "compressed samples (ADPCM)", Wav(tag: 2, bits: 4, blockAlign: 256), null },
        { "extensible with a compressed sub-format", Wav(subFormat: 2), null },
        { "a block size that does not match", Wav(blockAlign: 3), null },
        { "no channels", Wav(channels: 0, blockAlign: 0), null },
        { "a format chunk that is too short", Wav(fmtSize: 0)[..12].Concat("fmt "u8.ToArray()).Concat(new byte[] { 8, 0, 0, 0 }).Concat(new byte[8]).ToArray(), null },
        { "data before the format", Wav(dataFirst: true), null },
        { "no sound in it", Wav(dataBytes: 0), null },
        { "not a WAV file (an Ogg page)", Encoding.ASCII.GetBytes("OggS\0\u0002" + new string('\0', 60)), null },
        { "an empty file", [], null },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_wav_file_is_timed_from_its_header_or_refused_with_a_reason(string what, byte[] file, float? seconds)
    {
        bool ok = WavHeader.TryRead(new MemoryStream(file), out var info, out var problem);
        // The message carries the case name and the reason for a refusal, because the byte array
        // in the test's name does not tell which file failed.
        Assert.True(ok == seconds.HasValue, $"{what}: {(ok ? "read" : "refused: " + problem)}");
        if (seconds is { } s) Assert.Equal(s, info.Seconds, 4);
        else Assert.False(string.IsNullOrEmpty(problem), what);
    }

    [Fact]
    public void A_file_on_disk_is_read_and_a_missing_one_is_named_as_missing()
    {
        // A fresh temporary folder keeps parallel runs apart, and the finally block removes it
        // even when an assertion fails.
        var dir = Directory.CreateTempSubdirectory("wav-");
        try
        {
            var path = Path.Combine(dir.FullName, "line.wav");
            File.WriteAllBytes(path, Wav(rate: 16000, dataBytes: 48000));
            Assert.True(WavHeader.TryReadFile(path, out var info, out _));
            // 48000 bytes at 2 bytes per frame are 24000 frames, and at 16000 frames per second
            // that is 1.5 s.
            Assert.Equal((1, 16000, 16, 24000L, 1.5f), (info.Channels, info.SampleRate, info.BitsPerSample, info.Frames, info.Seconds));

            Assert.False(WavHeader.TryReadFile(Path.Combine(dir.FullName, "gone.wav"), out _, out var problem));
            Assert.Contains("missing", problem);
        }
        finally { dir.Delete(recursive: true); }
    }
}
