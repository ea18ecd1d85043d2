using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Runs the game in a native window until it is closed or the frame/seconds limit is reached.</summary>
public static class WindowRunner
{
    public const string Title = "FriedRice";

    /// <summary>Figures from the most recent run in this process.</summary>
    public static WindowStats? LastStats { get; private set; }

    /// <summary>Opens the window and runs frames until it is closed, a limit is reached or <paramref name="cancel"/> fires; returns the exit code (1 when no window can be had).</summary>
    public static int Run(Engine engine, LaunchOptions options, CancellationToken cancel = default) => Run(engine, options, Console.Error, cancel);

    public static int Run(Engine engine, LaunchOptions options, TextWriter errors, CancellationToken cancel = default)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        // The start scene is built on a worker while the display is checked and the window opens.
        var window = GameWindow.Begin(engine, options, errors);
        using var _ = window;
        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            errors.WriteLine($"FriedRice: {problem}");
            window.FinishFirstFrameWork();
            return 1;
        }
        bool opened;
        try { opened = window.Open(engine, options); }
        finally { DisplayProbe.Release(); }
        if (!opened) return 1;
        var stats = new WindowStats();
        LastStats = stats;
        window.Run(engine, options, stats, clock, cancel);
        return 0;
    }
}
