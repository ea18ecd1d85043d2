namespace FriedRice.Desktop;

/// <summary>
/// Raylib itself also answers F12, writing "screenshotNNN.png" (overwriting any file of that name) into the folder
/// that was the working folder when the window opened. The window is therefore opened from a scratch folder that is
/// deleted as soon as the window is open: Raylib's own screenshots then have nowhere to go, and a run that crashes
/// later leaves no folder behind. Only the game's own screenshot remains.
/// </summary>
internal static class StrayScreenshotTrap
{
    /// <summary>Runs <paramref name="openWindow"/> with a scratch working folder, then restores the real one and deletes the scratch folder.</summary>
    public static void Around(Action openWindow)
    {
        var previous = Environment.CurrentDirectory;
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("friedrice-").FullName;
            Environment.CurrentDirectory = scratch;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { scratch = null; }
        try { openWindow(); }
        finally
        {
            Environment.CurrentDirectory = previous;
            if (scratch is not null)
            {
                try { Directory.Delete(scratch, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
    }
}
