using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// Where the window opens, from the command line and the last run's window kept in the settings: an explicit
/// <c>--window-size</c> beats the kept size and a kept full screen; a kept place is used only while enough of the
/// window would lie on one of the monitors there are now (a monitor unplugged since must not hide it).
/// </summary>
public static class WindowPlacement
{
    /// <summary>How much of the window (each way, in pixels) must lie on one monitor for a kept place to count.</summary>
    public const int MinVisible = 64;

    public readonly record struct Monitor(int X, int Y, int Width, int Height);

    /// <summary>The size the window opens at: the command line's, else the kept one, else the default.</summary>
    public static (int Width, int Height) OpeningSize((int Width, int Height)? commandLine, WindowBounds? kept) =>
        commandLine ?? (kept is { } k ? (Math.Max(k.Width, CommandLine.MinWindowWidth), Math.Max(k.Height, CommandLine.MinWindowHeight)) : (GameWindow.DefaultWidth, GameWindow.DefaultHeight));

    /// <summary>A kept full screen is taken up only when the command line names no window size.</summary>
    public static bool TakesKeptFullScreen((int Width, int Height)? commandLine) => commandLine is null;

    /// <summary>Whether the window at <paramref name="place"/> with its size shows at least <see cref="MinVisible"/> pixels each way on one monitor.</summary>
    public static bool OnAMonitor(WindowBounds place, IReadOnlyList<Monitor> monitors)
    {
        foreach (var m in monitors)
        {
            int w = Math.Min(place.X + place.Width, m.X + m.Width) - Math.Max(place.X, m.X);
            int h = Math.Min(place.Y + place.Height, m.Y + m.Height) - Math.Max(place.Y, m.Y);
            if (w >= MinVisible && h >= MinVisible) return true;
        }
        return false;
    }
}
