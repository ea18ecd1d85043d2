using Raylib_cs;

namespace FriedRice.Desktop;

/// <summary>
/// Saves what has been drawn this frame as a PNG at a full path. Call after the frame is drawn and
/// before it is shown (Raylib's own screenshot call drops the folder from the path).
/// </summary>
public static class ScreenshotSaver
{
    public static bool Save(string path, TextWriter errors)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (!ok) errors.WriteLine($"FriedRice: could not write the screenshot '{full}'.");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            errors.WriteLine($"FriedRice: could not write the screenshot '{path}': {e.Message}");
            return false;
        }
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
