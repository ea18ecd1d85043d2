namespace FriedRice.Desktop;

/// <summary>
/// Raylib itself also answers F12, writing "screenshotNNN.png" (overwriting any file of that name)
/// into the folder that was the working folder when the window opened. The window is therefore
/// opened from a scratch folder, which is deleted when the window closes; only the game's own
/// screenshot remains.
/// </summary>
internal sealed class StrayScreenshotTrap : IDisposable
{
    private readonly string? _scratch;

    private StrayScreenshotTrap(string? scratch) => _scratch = scratch;

    /// <summary>Runs <paramref name="openWindow"/> with a scratch working folder, then restores the real one.</summary>
    public static StrayScreenshotTrap Around(Action openWindow)
    {
        var previous = Environment.CurrentDirectory;
        string? scratch = null;
        try
        {
            scratch = Directory.CreateTempSubdirectory("friedrice-").FullName;
            Environment.CurrentDirectory = scratch;
        }
        catch (IOException) { scratch = null; }
        try { openWindow(); }
        finally { Environment.CurrentDirectory = previous; }
        return new StrayScreenshotTrap(scratch);
    }

    public void Dispose()
    {
        if (_scratch is null) return;
        try { Directory.Delete(_scratch, recursive: true); }
        catch (IOException) { }
    }
}
