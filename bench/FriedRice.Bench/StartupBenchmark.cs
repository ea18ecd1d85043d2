using System.Diagnostics;
using Raylib_cs;

namespace FriedRice.Bench;

/// <summary>
/// Start-up cost as a player meets it, whole processes timed from launch to exit: the game opening its window on the
/// map and drawing one frame, against a bare Raylib program doing the same with an empty window; and the game's
/// headless run of one frame against a hello-world. Measured in pairs (see <see cref="Paired"/>).
/// </summary>
internal sealed class StartupBenchmark : IBenchmark
{
    public string Name => "startup";
    public string Description => "process time to the first frame: game window vs bare Raylib window, headless vs hello-world [pairs]";

    /// <summary>The bare programs the game is measured against, run by <see cref="Program.Main"/> before anything else.</summary>
    public static int? RunBare(string[] args)
    {
        if (args.Length == 0) return null;
        if (args[0] == "--bare-hello") { Console.WriteLine("hello"); return 0; }
        // The bare map programs of the render benchmark as processes of their own, for whole-process figures (peak
        // memory, and the tour's yardstick: bench/tour-fps.sh).
        if (args[0] == "--bare-map")
        {
            if (BareMap.Options.Parse(args[1..], out var problem) is not { } options)
            {
                Console.Error.WriteLine($"--bare-map: {problem}; takes plain|heavy [FRAMES] [--size WxH] [--fps N] [--seconds S] [--warmup N] [--screenshot PATH]");
                return 2;
            }
            var r = BareMap.Run(options);
            Console.WriteLine($"bare map ({(options.Plain ? "plain" : "heavy")}) {options.Width}x{options.Height}: {r}");
            return 0;
        }
        if (args[0] == "--tour") return TourRun.Run(args[1..]);
        if (args[0] != "--bare-window") return null;
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(1280, 720, "bare");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.SkyBlue);
        Raylib.EndDrawing();
        // The same line the game prints with FRIEDRICE_FIRST_FRAME_CLOCK=1, so the two first frames are timed alike.
        if (Environment.GetEnvironmentVariable("FRIEDRICE_FIRST_FRAME_CLOCK") == "1") Console.Error.WriteLine($"first frame shown at {DateTime.UtcNow.Ticks}");
        Raylib.CloseWindow();
        return 0;
    }

    public int Run(string[] args)
    {
        int pairs = args.Length > 0 && int.TryParse(args[0], out var p) ? p : 9;
        var bench = Path.Combine(AppContext.BaseDirectory, "FriedRice.Bench.dll");
        var game = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
        var data = Directory.CreateTempSubdirectory("friedrice-startup-").FullName;
        try
        {
            var headless = Paired.Measure(
                () => Time(null, game, "--headless", "--frames", "1", "--data-dir", data),
                () => Time(null, bench, "--bare-hello"), pairs, settle: 0.05, maxWarmup: 8);
            Console.WriteLine($"startup, whole processes (dotnet DLL), {pairs} pairs after warming up:");
            Console.WriteLine($"  headless --frames 1: {headless.MedianA:0.000} s, hello-world {headless.MedianB:0.000} s, ratio min / median / max {headless.RatioText}, load average {LoadAverage()}");
            using var display = WindowSoakBenchmark.XvfbDisplay.Start(noReset: true);
            if (display is null) { Console.WriteLine("  window: skipped, Xvfb did not start"); return 0; }
            // The game's own start (the opening screen) and the heaviest scene a player can start in.
            foreach (var (label, scene) in new[] { ("default start", (string?)null), ("map", "main map") })
            {
                var run = scene is null ? new[] { "--frames", "1", "--data-dir", data } : new[] { "--scene", scene, "--frames", "1", "--data-dir", data };
                // Each run gives launch to first frame shown (the figure paired) and launch to exit (kept beside it).
                var totals = (game: new List<double>(), bare: new List<double>());
                var sceneFrames = new List<double>();
                var window = Paired.Measure(
                    () => FirstFrame(display.Name, game, run, totals.game, sceneFrames),
                    () => FirstFrame(display.Name, bench, ["--bare-window"], totals.bare), pairs, settle: 0.05, maxWarmup: 8);
                var exitRatios = totals.game.TakeLast(pairs).Zip(totals.bare.TakeLast(pairs), (a, b) => a / b).ToList();
                Console.WriteLine($"  window, {label}: first frame {window.MedianA:0.000} s, bare Raylib window {window.MedianB:0.000} s, ratio min / median / max {window.RatioText} (goal median <= 1.30); "
                    + $"to exit {Paired.Median(totals.game.TakeLast(pairs).ToList()):0.000} s vs {Paired.Median(totals.bare.TakeLast(pairs).ToList()):0.000} s, ratio {Paired.Spread(exitRatios)}; load average {LoadAverage()}");
                // The first frame can be the cover the window shows while the scene is built; this is the scene's own.
                var sceneRatios = sceneFrames.TakeLast(pairs).Zip(window.B.TakeLast(pairs), (a, b) => a / b).ToList();
                var afterCover = sceneFrames.TakeLast(pairs).Zip(window.A.TakeLast(pairs), (scene, first) => (scene - first) * 1000).ToList();
                Console.WriteLine($"    the scene's own first frame {Paired.Median(sceneFrames.TakeLast(pairs).ToList()):0.000} s, ratio to the bare window {Paired.Spread(sceneRatios)}; "
                    + $"after the first frame shown {Paired.Spread(afterCover, "0")} ms");
            }
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>The machine's 1-minute load average (Linux), so a figure from a busy share can be told apart.</summary>
    internal static string LoadAverage()
    {
        try { return File.ReadAllText("/proc/loadavg").Split(' ')[0]; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return "unknown"; }
    }

    /// <summary>Seconds from launch to the first frame the program reports; <paramref name="total"/> gets launch to exit.</summary>
    /// <param name="sceneFrame">Gets launch to the scene's own first frame: after the cover, or the first frame itself.</param>
    private static double FirstFrame(string display, string dll, string[] args, List<double> total, List<double>? sceneFrame = null)
    {
        long launched = DateTime.UtcNow.Ticks;
        total.Add(Time(display, dll, args, out var err, trace: true));
        double first = Clock(err, "first frame shown at ") ?? throw new InvalidOperationException($"{Path.GetFileName(dll)} did not report its first frame: {err}");
        sceneFrame?.Add(Clock(err, "scene frame shown at ") ?? first);
        return first;

        double? Clock(string output, string label)
        {
            var line = output.Split('\n').FirstOrDefault(l => l.Contains(label));
            if (line is null || !long.TryParse(line[(line.IndexOf(" at ", StringComparison.Ordinal) + 4)..].Trim(), out var shown)) return null;
            return (shown - launched) / (double)TimeSpan.TicksPerSecond;
        }
    }

    private static double Time(string? display, string dll, params string[] args) => Time(display, dll, args, out _, trace: false);

    private static double Time(string? display, string dll, string[] args, out string errors, bool trace)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (display is not null) psi.Environment["DISPLAY"] = display;
        if (trace) psi.Environment["FRIEDRICE_FIRST_FRAME_CLOCK"] = "1";
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        sw.Stop();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{Path.GetFileName(dll)} {string.Join(' ', args)} exited {p.ExitCode}: {err.Result}");
        errors = err.Result;
        return sw.Elapsed.TotalSeconds;
    }
}
