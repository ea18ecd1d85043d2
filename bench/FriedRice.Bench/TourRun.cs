using FriedRice.Desktop;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>
/// One run of the game's whole program in this process over an input script in the window, measured by a
/// <see cref="FrameMeter"/> as <see cref="BareMap"/> measures its loops. bench/tour-fps.sh pairs it with the bare
/// programs, each run a process of its own.
/// </summary>
internal static class TourRun
{
    /// <summary><c>--tour SCRIPT PRESET SECONDS [game options]</c>: prints one line of figures.</summary>
    public static int Run(string[] args)
    {
        if (args.Length < 3 || GraphicsPresets.Parse(args[1]) is null || !double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out _))
        {
            Console.Error.WriteLine("--tour SCRIPT PRESET SECONDS [more game options]");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("friedrice-tour-").FullName;
        try
        {
            string[] game = ["--scene", "main map", "--input", args[0], "--graphics", args[1], "--seconds", args[2], "--data-dir", data, .. args[3..]];
            FrameMeter? meter = null;
            int code = Desktop.Program.Run(game, Console.Out, Console.Error, default, engine => meter = FrameMeter.On(engine));
            var stats = WindowRunner.LastStats;
            if (code != 0 || stats is null || meter is not { Frames: > 1 } m)
            {
                Console.Error.WriteLine($"--tour: the game ended with {code} after {meter?.Frames ?? 0} counted frames");
                return 1;
            }
            Console.WriteLine($"game {args[1]}: {m.Fps:F1} fps, {m.CpuMsPerFrame:F1} ms CPU a frame (game thread {m.GameThreadMsPerFrame:F1}), " +
                $"{stats.DrawCalls} draw calls, {m.Frames} frames");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
