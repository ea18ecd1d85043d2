/*
 * Measures what the replay costs by running the real game window through Window, which gives each
 * run a fresh engine, a scripted input and its own data directory, and returns the log, the frame
 * times and the window's figures. The first pass compares frame rates of one walk with and without
 * the replay. The second plays a death script, reads from the log how long the clip took to write,
 * and uses that to split the recorded frames into two groups. The display must be ensured before
 * the first window opens.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using FriedRice.Desktop;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// The instant replay in the window: the map walked while the reel records (bytes a frame), then a death, the
/// replay and its clip, with each frame's time from the run's own recording: the frames while the clip is written
/// against the replay's frames before and after it.
/// </summary>
public sealed partial class ReplayBenchmark : IBenchmark
{
    public string Name => "replay";
    public string Description => "instant replay: reel memory, bytes a recording frame, frame times while a clip is written: replay [runs]";

    /// <summary>
    /// SaveAt must equal the time of the script's "press E" below, since the frames are split
    /// around it; RunSeconds leaves ten seconds after it for the writing and the replay that
    /// follows.
    /// </summary>
    private const double SaveAt = 6.0, RunSeconds = 16.0;
    private const string DeathScript = "0.2 axis Vertical 1 2.6\n1 axis \"Mouse X\" 0.02 1.5\n3 press Space\n5 key G press\n6 press E\n";

    public int Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out var r) ? r : 3;
        using var display = BenchDisplay.Ensure();
        if (display.Problem is { } problem) { Console.Error.WriteLine(problem); return 1; }
        Console.WriteLine($"replay: 1280x720, load average {File.ReadAllText("/proc/loadavg").Split(' ')[0]}");

        // The same walk with the reel recording and without the replay, in pairs, the frame rate free.
        const string walk = "0.2 axis Vertical 1 8\n1 axis \"Mouse X\" 0.01 6\n";
        var ratios = new List<double>();
        for (int i = 0; i < runs; i++)
        {
            var (_, _, with) = Window(walk, 9.0, fpsCap: 0);
            var (_, _, without) = Window(walk, 9.0, withoutReplay: true, fpsCap: 0);
            // Frame time is the inverse of the rate, so the rates are divided the other way round:
            // 100 fps without and 80 with gives 1.25, meaning recording makes a frame 25% longer.
            ratios.Add(without.FramesPerSecond / with.FramesPerSecond);
            Console.WriteLine($"  walk pair {i + 1}   recording {with.FramesPerSecond:F1} fps, {with.BytesPerFrame} managed bytes a frame; without the replay {without.FramesPerSecond:F1} fps, {without.BytesPerFrame} bytes");
        }
        ratios.Sort();
        Console.WriteLine($"  frame time     recording / without, min/median/max of the pairs: {ratios[0]:F3}/{ratios[ratios.Count / 2]:F3}/{ratios[^1]:F3}");
        var (reel, gpu) = Desktop.Replay.ReplayRecorder.MemoryAt(1280, 720);
        var (w, h) = Desktop.Replay.ReplayRecorder.FrameSize(1280, 720);
        Console.WriteLine($"  reel           {InstantReplay.ReelFrames} frames of {w}x{h}: {reel / 1048576.0:F1} MB in memory, {gpu / 1048576.0:F1} MB on the GPU (goal: at most 32 MB)");

        for (int i = 0; i < runs; i++)
        {
            var (log, frames, _) = Window(DeathScript, RunSeconds);
            var saved = log.FirstOrDefault(l => l.StartsWith("Clip saved", StringComparison.Ordinal));
            // Without that line there is no writing time to split the frames by, so the run prints
            // its whole log instead and the next one goes on.
            if (saved is null) { Console.WriteLine($"  run {i + 1}: no clip saved: {string.Join(" | ", log)}"); continue; }
            double seconds = double.Parse(SavedIn().Match(saved).Groups[1].Value, CultureInfo.InvariantCulture);
            // A clip reported as taking 2.5 s puts the writing between 6.0 and 8.5 s of the
            // recording's time.
            double done = SaveAt + seconds;
            var writing = frames.Where(f => f.Time > SaveAt && f.Time <= done).Select(f => f.Dt).ToList();
            // && binds tighter than ||, so this takes two stretches: after 5.1 s up to the save,
            // and from 0.1 s past the end of writing. The 0.1 s margins keep the frames right
            // after the G press and right after the writing out of the comparison.
            var replaying = frames.Where(f => f.Time > 5.1 && f.Time <= SaveAt || f.Time > done + 0.1).Select(f => f.Dt).ToList();
            Console.WriteLine($"  run {i + 1}: {saved}");
            Console.WriteLine($"         from the recording (frame times clamped at 100 ms): while writing {Spread(writing)};  the replay without writing {Spread(replaying)}");
        }
        return 0;
    }

    private static string Spread(List<double> times)
    {
        // An empty list has no first or last element to index. The sort below reorders the
        // caller's list in place.
        if (times.Count == 0) return "none";
        times.Sort();
        return $"min/median/max {times[0] * 1000:F1}/{times[times.Count / 2] * 1000:F1}/{times[^1] * 1000:F1} ({times.Count} frames)";
    }

    /// <summary>The map in the window for <paramref name="seconds"/> with a script: its log lines, each frame's time, the window's figures.</summary>
    private static (List<string> Log, List<(double Time, double Dt)> Frames, WindowStats Stats) Window(string script, double seconds, bool withoutReplay = false, int fpsCap = 60)
    {
        var data = Directory.CreateTempSubdirectory("friedrice-replay-bench-").FullName;
        try
        {
            var engine = new Engine(seed: 1);
            SceneCatalog.AddAll(engine);
            engine.Scenes.Load(MainMap.Name);
            // Without the replay the reel never records: the same walk, for comparison.
            if (withoutReplay) engine.Scenes.Add(96, "map without replay", e =>
            {
                MainMap.Build(e);
                // Has to come after Build, which creates the components that are looked up and
                // removed here.
                foreach (var r in e.FindAll<Game.Deaths.DeathReplay>()) e.RemoveNow(r);
            });
            if (withoutReplay) engine.Scenes.Load("map without replay");
            var log = new List<string>();
            // The lock keeps the list intact if log lines arrive from more than one thread.
            engine.Log.AddSink(line => { lock (log) log.Add(line.Text); });
            engine.Input.Source = ScriptedInput.Parse(script);
            var recording = new StringWriter();
            engine.Input.Recorder = new InputRecorder(recording, "# replay bench");
            int code = WindowRunner.Run(engine, new LaunchOptions { Seconds = (float)seconds, FpsCap = fpsCap, DataDir = data });
            engine.Input.Recorder.Flush();
            if (code != 0 || WindowRunner.LastStats is not { } stats) throw new InvalidOperationException("the game window did not run");
            return (log, FrameTimes(recording.ToString()), stats);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Each frame's start and length from a recording's "T frame DT [COUNT]" lines.</summary>
    private static List<(double, double)> FrameTimes(string recording)
    {
        var frames = new List<(double, double)>();
        foreach (var line in recording.Split('\n'))
        {
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || parts[1] != "frame") continue;
            double t = double.Parse(parts[0], CultureInfo.InvariantCulture), dt = double.Parse(parts[2], CultureInfo.InvariantCulture);
            int n = parts.Length > 3 ? int.Parse(parts[3], CultureInfo.InvariantCulture) : 1;
            // A line with a count stands for several equal frames: "1.0 frame 0.02 3" becomes
            // frames at 1.00, 1.02 and 1.04, each 0.02 long.
            for (int k = 0; k < n; k++) frames.Add((t + k * dt, dt));
        }
        return frames;
    }

    /// <summary>
    /// Group 1 is the number in text such as " in 2.4 s;". The "Clip saved" log line must keep that
    /// form, or the parse in Run throws.
    /// </summary>
    [GeneratedRegex(@" in ([\d.]+) s;")]
    private static partial Regex SavedIn();
}
