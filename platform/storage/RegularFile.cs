using System.Runtime.InteropServices;

namespace FriedRice.Platform;

/// <summary>
/// Reads files that come from outside the game (input scripts, the preference file) with bounds: only a regular
/// file is opened — a FIFO would block start-up until something writes to it, a device may never end — and no more
/// than a cap is read, whatever the file claims its size is.
/// </summary>
public static class RegularFile
{
    /// <summary>The whole file, or an <see cref="IOException"/> saying why not.</summary>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        if (Directory.Exists(path)) throw new IOException("it is a folder, not a file");
        if (KindOf(path) is { } kind && kind != "regular file")
            throw new IOException($"it is a {kind}, not a regular file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        if (stream.CanSeek && stream.Length > maxBytes) throw new IOException($"it is larger than {Describe(maxBytes)}");
        var buffer = new MemoryStream();
        var chunk = new byte[64 * 1024];
        int n;
        while ((n = stream.Read(chunk, 0, (int)Math.Min(chunk.Length, maxBytes + 1 - buffer.Length))) > 0)
        {
            buffer.Write(chunk, 0, n);
            if (buffer.Length > maxBytes) throw new IOException($"it is larger than {Describe(maxBytes)}");
        }
        return buffer.ToArray();
    }

    public static string Describe(long bytes) => bytes >= 1024 * 1024 && bytes % (1024 * 1024) == 0 ? $"{bytes / (1024 * 1024)} MB" : $"{bytes} bytes";

    /// <summary>"regular file", another kind of file, or none where the system cannot tell us.</summary>
    private static string? KindOf(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        // statx's buffer has the same layout on every Linux architecture; the file type is in stx_mode at byte 28.
        var buf = new byte[256];
        try
        {
            if (Statx(AtFdCwd, path, 0, StatxType, buf) != 0) return null; // missing or unreadable: opening says why
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        int mode = BitConverter.ToUInt16(buf, 28) & 0xF000;
        return mode switch
        {
            0x8000 => "regular file",
            0x1000 => "named pipe (FIFO)",
            0x2000 => "character device",
            0x6000 => "block device",
            0xC000 => "socket",
            0x4000 => "folder",
            _ => "special file",
        };
    }

    private const int AtFdCwd = -100;
    private const uint StatxType = 0x1;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    private static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] buffer);
}
