using System.Diagnostics;
using FriedRice.Desktop;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>
/// One run of the game's whole program in this process over an input script in the window, measured as
/// <see cref="BareMap"/> measures its runs: after the same warm-up frames, frames a second and CPU time a frame of
/// the whole process (the software GL's threads included) and of the game's thread. bench/tour-fps.sh pairs it
/// with the bare programs, each run a process of its own.
/// </summary>
internal static class TourRun
{
    public const int WarmupFrames = 30;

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
            int frames = 0;
            long wallAt = 0, wallLast = 0;
            TimeSpan cpuAt = default, cpuLast = default;
            double mainAt = 0, mainLast = 0;
            int code = Desktop.Program.Run(game, Console.Out, Console.Error, default, engine => engine.AddPhaseHook(FramePhase.EndOfFrame, () =>
            {
                // Each frame's end before drawing: the figures cover whole frames from the warm-up's end to the last.
                frames++;
                if (frames == WarmupFrames)
                {
                    wallAt = Stopwatch.GetTimestamp();
                    cpuAt = Process.GetCurrentProcess().TotalProcessorTime;
                    mainAt = ThreadCpu.Microseconds();
                }
                else if (frames > WarmupFrames)
                {
                    cpuLast = Process.GetCurrentProcess().TotalProcessorTime;
                    mainLast = ThreadCpu.Microseconds();
                    wallLast = Stopwatch.GetTimestamp();
                }
            }));
            var stats = WindowRunner.LastStats;
            int counted = frames - WarmupFrames;
            if (code != 0 || stats is null || counted < 2)
            {
                Console.Error.WriteLine($"--tour: the game ended with {code} after {frames} frames");
                return 1;
            }
            double seconds = Stopwatch.GetElapsedTime(wallAt, wallLast).TotalSeconds;
            Console.WriteLine($"game {args[1]}: {counted / seconds:F1} fps, {(cpuLast - cpuAt).TotalMilliseconds / counted:F1} ms CPU a frame " +
                $"(game thread {(mainLast - mainAt) / 1000.0 / counted:F1}), {stats.DrawCalls} draw calls, {counted} frames");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
