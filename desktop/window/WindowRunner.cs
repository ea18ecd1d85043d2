using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Runs the game in a native window until it is closed or the frame/seconds limit is reached.</summary>
public static class WindowRunner
{
    public const string Title = "FriedRice";

    /// <summary>Figures from the most recent run in this process.</summary>
    public static WindowStats? LastStats { get; private set; }

    /// <summary>Opens the window and runs frames; returns the exit code (1 when no window can be had).</summary>
    public static int Run(Engine engine, LaunchOptions options) => Run(engine, options, Console.Error);

    public static int Run(Engine engine, LaunchOptions options, TextWriter errors)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var problem = DisplayProbe.Problem();
        if (problem is not null)
        {
            errors.WriteLine($"FriedRice: {problem}");
            return 1;
        }
        GameWindow? opened;
        try { opened = GameWindow.Open(options, errors); }
        finally { DisplayProbe.Release(); }
        using var window = opened;
        if (window is null) return 1;
        var stats = new WindowStats();
        LastStats = stats;
        window.Run(engine, options, stats, clock);
        return 0;
    }
}
