using System.Buffers.Binary;

namespace FriedRice.Platform;

/// <summary>
/// Reads a WAV file's length from its header, without a sound device, so a headless run times a
/// clip exactly as the window does. Only the chunk headers are read; the samples are skipped.
/// Plain PCM and float samples are understood (what our voice script writes); a data chunk that
/// claims more than the file holds counts what is there, as a player would play it.
/// </summary>
public static class WavHeader
{
    private const ushort FormatPcm = 1, FormatFloat = 3, FormatExtensible = 0xFFFE;

    /// <summary>Reads the header of the file at <paramref name="path"/>; false with the reason when it is missing or not a WAV we can time.</summary>
    public static bool TryReadFile(string path, out WavInfo info, out string problem)
    {
        info = default;
        if (!File.Exists(path)) { problem = "the file is missing"; return false; }
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 4096);
            return TryRead(stream, out info, out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"the file could not be read ({e.Message})";
            return false;
        }
    }

    /// <summary>Reads a WAV header from a seekable stream positioned at its start.</summary>
    public static bool TryRead(Stream stream, out WavInfo info, out string problem)
    {
        info = default;
        Span<byte> head = stackalloc byte[12];
        if (!ReadExactly(stream, head)) { problem = "it is too short to be a WAV file"; return false; }
        if (!head[..4].SequenceEqual("RIFF"u8) || !head[8..12].SequenceEqual("WAVE"u8)) { problem = "it is not a WAV file"; return false; }

        Span<byte> chunk = stackalloc byte[8];
        Span<byte> fmt = stackalloc byte[40];
        int channels = 0, rate = 0, bits = 0, blockAlign = 0;
        bool haveFormat = false;
        while (true)
        {
            if (!ReadExactly(stream, chunk)) { problem = haveFormat ? "it ends before its sound data" : "it ends before its format"; return false; }
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var id = chunk[..4];
            if (id.SequenceEqual("fmt "u8))
            {
                if (size < 16) { problem = "its format chunk is too short"; return false; }
                int take = (int)Math.Min(size, (uint)fmt.Length);
                if (!ReadExactly(stream, fmt[..take])) { problem = "it ends inside its format"; return false; }
                ushort tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                rate = BinaryPrimitives.ReadInt32LittleEndian(fmt[4..]);
                blockAlign = BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                // The extensible form names its real format in the first two bytes of its sub-format.
                if (tag == FormatExtensible && take >= 26) tag = BinaryPrimitives.ReadUInt16LittleEndian(fmt[24..]);
                if (tag != FormatPcm && tag != FormatFloat) { problem = $"its samples are in format {tag}, not plain PCM or float"; return false; }
                if (channels <= 0 || rate <= 0 || bits <= 0 || bits % 8 != 0) { problem = "its format has no channels, rate or sample size"; return false; }
                if (blockAlign != channels * bits / 8) { problem = "its format's block size does not match its channels and sample size"; return false; }
                if (!Skip(stream, size - take + (size & 1))) { problem = "it ends inside its format"; return false; }
                haveFormat = true;
                continue;
            }
            if (id.SequenceEqual("data"u8))
            {
                if (!haveFormat) { problem = "its sound data comes before its format"; return false; }
                long available = stream.Length - stream.Position;
                long bytes = Math.Min(size, Math.Max(0, available));
                long frames = bytes / blockAlign;
                if (frames == 0) { problem = "it holds no sound"; return false; }
                info = new WavInfo(channels, rate, bits, frames);
                problem = "";
                return true;
            }
            // Chunks we do not need (lists, cue points) are stepped over; their size is padded to even.
            if (!Skip(stream, (long)size + (size & 1))) { problem = haveFormat ? "it ends before its sound data" : "it ends before its format"; return false; }
        }
    }

    private static bool ReadExactly(Stream stream, Span<byte> buffer)
    {
        int read = 0;
        while (read < buffer.Length)
        {
            int n = stream.Read(buffer[read..]);
            if (n == 0) return false;
            read += n;
        }
        return true;
    }

    private static bool Skip(Stream stream, long bytes)
    {
        if (bytes == 0) return true;
        if (stream.Position + bytes > stream.Length) return false;
        stream.Seek(bytes, SeekOrigin.Current);
        return true;
    }
}
