using Raylib_cs;

namespace FriedRice.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG at a full path. Call after the frame is drawn and
/// before it is shown (Raylib's own screenshot call drops the folder from the path).
/// </summary>
public static class ScreenshotSaver
{
    /// <summary>Saves the frame; a file that cannot be written is reported on <paramref name="errors"/> with the system's reason.</summary>
    public static bool Save(string path, TextWriter errors)
    {
        if (TrySave(path) is not { } reason) return true;
        errors.WriteLine($"friedrice: the screenshot '{path}' cannot be written ({reason}).");
        return false;
    }

    /// <summary>Saves the frame; returns why it could not be written, or none when it was.</summary>
    public static string? TrySave(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            // Encoded in memory and written by .NET, so that a failure says why (Raylib's own export only says no).
            File.WriteAllBytes(full, FramePng() ?? throw new IOException("the frame could not be encoded as PNG"));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return OutputFailure.Reason(e);
        }
    }

    private static unsafe byte[]? FramePng()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                byte* data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data is null || size <= 0) return null;
                try { return new ReadOnlySpan<byte>(data, size).ToArray(); }
                finally { Raylib.MemFree(data); }
            }
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>A fresh file name for a screenshot taken on request, in <paramref name="folder"/>.</summary>
    public static string NextPath(string folder, DateTime now)
    {
        var stem = $"screenshot-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".png");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.png");
        return path;
    }
}
