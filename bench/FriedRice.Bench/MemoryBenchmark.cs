/*
 * Runs the game and the bare programs as child processes and compares the memory figures each
 * leaves behind in a small report file. Run turns the presets into labelled command lines, plays
 * the list once unmeasured and then once per round, and keeps each round as a dictionary from
 * label to figures. Once starts a child, passes it the report path in an environment variable and
 * parses the file after the exit. The labels hold it together: they key the rounds and decide
 * which ratios are printed. A child that fails throws, which ends the benchmark.
 */
using System.Diagnostics;
using System.Globalization;

namespace FriedRice.Bench;

/// <summary>
/// The window's peak memory on the map against the bare programs drawing the same meshes: the game over the scripted
/// map tour in each graphics preset, and the bare plain and heavy loops (<see cref="BareMap"/>), each a process of
/// its own on one Xvfb display, in rounds whose order turns about. Each process carries <see cref="StartupHook"/>,
/// which reports its peak resident set (VmHWM), the managed heap's peak and the C heap's peak; the ratios of each
/// round's game runs to its bare plain run are given as min / median / max.
/// </summary>
internal sealed class MemoryBenchmark : IBenchmark
{
    /// <summary>The file <see cref="StartupHook"/> writes its figures to.</summary>
    public const string OutVariable = "FRIEDRICE_MEMORY_OUT";

    public string Name => "memory";
    public string Description => "peak resident memory and managed heap of the window over the map tour vs the bare programs [pairs=3] [presets=low,medium,high] [bare-frames=600]";

    private sealed record Figures(string Label, Dictionary<string, long> Values)
    {
        /// <summary>
        /// A figure missing from the report reads as 0, so its column prints 0.0 instead of
        /// throwing.
        /// </summary>
        public long this[string key] => Values.TryGetValue(key, out var v) ? v : 0;
    }

    public int Run(string[] args)
    {
        int pairs = Measure.IntArg(args, 0, 3);
        // The names become dictionary keys within a round, so each may be given just once; a
        // repeated one makes ToDictionary throw.
        var presets = args.Length > 1 ? args[1].Split(',', StringSplitOptions.RemoveEmptyEntries) : ["low", "medium", "high"];
        int bareFrames = Measure.IntArg(args, 2, 600);
        var script = TourScript();
        if (script is null) { Console.Error.WriteLine("memory: scripts/run/map-tour.txt not found (run from the repository)"); return 1; }
        // One display serves the children, which run one after another, so at times no client is
        // connected; by default an X server resets itself at such a moment.
        using var display = WindowSoakBenchmark.XvfbDisplay.Start(noReset: true);
        if (display is null) { Console.Error.WriteLine("memory: Xvfb did not start"); return 1; }

        var programs = presets.Select(p => (Label: p, Args: GameArgs(script, p))).ToList();
        programs.Add(("bare plain", BareArgs("plain", bareFrames)));
        // The heavy program is compared with the "high" preset alone, so without that preset its
        // runs are saved.
        if (presets.Contains("high")) programs.Add(("bare heavy", BareArgs("heavy", bareFrames)));

        Console.WriteLine($"memory: {pairs} rounds of {string.Join(", ", programs.Select(p => p.Label))}, load average {StartupBenchmark.LoadAverage()}");
        // One unmeasured round first: the page cache then holds every file each program maps.
        foreach (var p in programs) Once(display.Name, p.Label, p.Args);
        var rounds = new List<Dictionary<string, Figures>>();
        for (int i = 0; i < pairs; i++)
        {
            // Rounds 0, 2, ... run the list forwards and rounds 1, 3, ... backwards, so a slow
            // drift of the machine doesn't favour one end. The static call yields a new sequence
            // and leaves the list itself in order.
            var order = i % 2 == 0 ? programs : Enumerable.Reverse(programs).ToList();
            rounds.Add(order.Select(p => Once(display.Name, p.Label, p.Args)).ToDictionary(r => r.Label));
        }

        static double Mb(long bytes) => bytes / (1024.0 * 1024.0);
        string Column(string label, string key) => Paired.Spread(rounds.Select(r => Mb(r[label][key])).ToList(), "0.0");
        foreach (var (label, _) in programs)
        {
            Console.WriteLine($"  {label,-10} peak resident {Column(label, "VmHWM")} MB, managed heap peak {Column(label, "managed-peak")} MB, "
                + $"C heap peak {Column(label, "malloc-peak")} MB, "
                + $"at exit anon {Column(label, "RssAnon")} file {Column(label, "RssFile")} shared {Column(label, "RssShmem")} MB");
        }
        foreach (var (label, _) in programs.Where(p => !p.Label.StartsWith("bare", StringComparison.Ordinal)))
        {
            Ratio(label, "bare plain");
            if (label == "high") Ratio(label, "bare heavy");
        }
        Console.WriteLine($"  (min / median / max of {pairs} rounds; load average now {StartupBenchmark.LoadAverage()})");
        return 0;

        void Ratio(string game, string bare)
        {
            // Both sides come from the same round: 260 MB against 200 MB gives 1.30 and 60.0 MB
            // more. The goal is printed for the reader and has no effect on the exit code.
            var resident = rounds.Select(r => (double)r[game]["VmHWM"] / r[bare]["VmHWM"]).ToList();
            var extra = rounds.Select(r => Mb(r[game]["VmHWM"] - r[bare]["VmHWM"])).ToList();
            Console.WriteLine($"  {game} / {bare}: peak resident {Paired.Spread(resident)} (goal median <= 1.30), {Paired.Spread(extra, "0.0")} MB more");
        }
    }

    private static string[] GameArgs(string script, string preset) =>
        [Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll"), "--scene", "main map", "--input", script, "--seconds", "24",
         "--graphics", preset, "--window-size", "1280x720"];

    private static string[] BareArgs(string kind, int frames) =>
        [Path.Combine(AppContext.BaseDirectory, "FriedRice.Bench.dll"), "--bare-map", kind, frames.ToString(CultureInfo.InvariantCulture)];

    private static Figures Once(string display, string label, string[] args)
    {
        var data = Directory.CreateTempSubdirectory("friedrice-memory-").FullName;
        var report = Path.Combine(data, "memory.txt");
        try
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in args) psi.ArgumentList.Add(a);
            // The game gets the fresh directory for its data, so nothing it stores there reaches
            // the next run; the bare programs take no such option.
            if (label != "bare plain" && label != "bare heavy") { psi.ArgumentList.Add("--data-dir"); psi.ArgumentList.Add(data); }
            psi.Environment["DISPLAY"] = display;
            // The .NET runtime loads this assembly and calls its StartupHook before the program's
            // Main, so the measured programs need no reporting code of their own.
            psi.Environment["DOTNET_STARTUP_HOOKS"] = typeof(StartupHook).Assembly.Location;
            psi.Environment[OutVariable] = report;
            using var p = Process.Start(psi)!;
            // Standard error is read in the background while standard output is drained; reading
            // them one after the other could hang once the child fills the pipe nobody reads.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            p.WaitForExit();
            if (p.ExitCode != 0 || !File.Exists(report))
                throw new InvalidOperationException($"{label} exited {p.ExitCode} without its memory figures: {err.Result}");
            // Each line is a key, a space and a whole number of bytes: "VmHWM 209715200" is later
            // shown as 200.0 MB.
            var figures = File.ReadLines(report).Select(l => l.Split(' ')).ToDictionary(f => f[0], f => long.Parse(f[1], CultureInfo.InvariantCulture));
            return new Figures(label, figures);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>
    /// Climbs from the program's directory to the root, then does the same from the working
    /// directory; the first hit wins, and null means neither path had the script.
    /// </summary>
    private static string? TourScript()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
            for (var d = new DirectoryInfo(start); d is not null; d = d.Parent)
            {
                var p = Path.Combine(d.FullName, "scripts", "run", "map-tour.txt");
                if (File.Exists(p)) return p;
            }
        return null;
    }
}
