/*
 * Plays many short windowed game runs on several worker threads and reports how they ended. Run
 * starts the workers. Each owns one virtual display and takes run numbers from a shared counter,
 * and OneRun turns a number into a folder, a scripted tour, a list of resizes and a child process.
 * While the child runs, XWindow connects to the same display and resizes the window. Each Outcome
 * goes into one list under a lock. Once the workers have been joined, Run sums the list up and
 * derives the exit code from it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace FriedRice.Bench;

/// <summary>
/// Runs the game in a real window many times over, each on a scripted tour of the map (walking, looking, jumping,
/// aiming, shooting, using things) while the window is resized from outside, and counts the runs that crash.
/// Each worker has an Xvfb display of its own; the game runs as a child process so a crash ends only that run.
/// Failing runs keep their script, output and crash report under the output folder.
/// </summary>
internal sealed partial class WindowSoakBenchmark : IBenchmark
{
    public string Name => "window-soak";
    public string Description => "N windowed map tours under Xvfb with resizes, counting crashes [runs=500] [workers=4] [seed=1] [out=DIR] [keep]";

    /// <summary>
    /// Folder is the path the run used; for a clean run that was not kept, it is already deleted.
    /// </summary>
    private sealed record Outcome(int Run, int Exit, bool TimedOut, double Seconds, string Folder);

    public int Run(string[] args)
    {
        int runs = ArgInt(args, 0, 500), workers = ArgInt(args, 1, 4), seed = ArgInt(args, 2, 1);
        bool keepAll = args.Contains("keep");
        // The default folder depends on the seed alone, so repeating a soak with the same seed
        // writes into the same run folders.
        string outDir = Path.GetFullPath(args.Length > 3 ? args[3] : Path.Combine(Path.GetTempPath(), $"friedrice-soak-{seed}"));
        Directory.CreateDirectory(outDir);
        var dll = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
        if (!File.Exists(dll)) { Console.Error.WriteLine($"window-soak: {dll} is missing"); return 1; }

        Console.WriteLine($"window-soak: {runs} runs, {workers} displays, seed {seed}, failures kept in {outDir}");
        var outcomes = new List<Outcome>();
        int next = 0;
        var clock = Stopwatch.StartNew();
        var threads = Enumerable.Range(0, workers).Select(w => new Thread(() =>
        {
            // The display lives as long as its worker and serves its runs one after another. A
            // worker without a display leaves at once, and the others take over the remaining run
            // numbers.
            using var display = XvfbDisplay.Start();
            if (display is null) { Console.Error.WriteLine("window-soak: Xvfb did not start"); return; }
            while (true)
            {
                // Increment returns the new value, so the first caller gets run 0. With 500 runs,
                // numbers 0 to 499 are each handed out once, and a worker that draws 500 or more
                // stops.
                int run = Interlocked.Increment(ref next) - 1;
                if (run >= runs) break;
                var o = OneRun(dll, display.Name, run, seed, outDir, keepAll);
                // The list is shared by the workers. Holding the lock over the printing too keeps
                // the progress counts in step with the list.
                lock (outcomes)
                {
                    outcomes.Add(o);
                    if (o.Exit != 0 || o.TimedOut) Console.WriteLine($"  run {run}: exit {o.Exit}{(o.TimedOut ? " (timed out)" : "")}, kept in {o.Folder}");
                    if (outcomes.Count % 25 == 0) Console.WriteLine($"  {outcomes.Count} runs done, {outcomes.Count(x => x.Exit != 0 || x.TimedOut)} failed, {clock.Elapsed.TotalMinutes:0.0} min");
                }
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        // After the joins no worker touches the list, so the summary reads it without the lock.
        threads.ForEach(t => t.Join());

        // On Unix a process ended by a signal is reported as 128 plus the signal number: a
        // segmentation fault (11) gives 139, an abort (6) gives 134.
        var crashes = outcomes.Count(o => o.Exit >= 128);
        var others = outcomes.Count(o => o.Exit is > 0 and < 128);
        // The groups can overlap: a run killed at its limit normally exits with 128 + 9 = 137, so
        // it is counted here and among the signals.
        var hangs = outcomes.Count(o => o.TimedOut);
        var secs = outcomes.Select(o => o.Seconds).OrderBy(x => x).ToList();
        Console.WriteLine($"window-soak: {outcomes.Count} runs in {clock.Elapsed.TotalMinutes:0.0} min: {crashes} crashed (signal), {others} failed (exit 1-127), {hangs} timed out");
        // For an even count the median is the upper of the two middle values: with 4 runs it is
        // the third shortest.
        if (secs.Count > 0) Console.WriteLine($"  run wall time min / median / max: {secs[0]:0.0} / {secs[secs.Count / 2]:0.0} / {secs[^1]:0.0} s");
        foreach (var g in outcomes.GroupBy(o => o.Exit).OrderBy(g => g.Key)) Console.WriteLine($"  exit {g.Key}: {g.Count()}");
        // The count is compared as well, because a soak whose displays all failed to start has no
        // failures but no runs either.
        return crashes + others + hangs == 0 && outcomes.Count == runs ? 0 : 1;
    }

    /// <summary>
    /// Counts the run folders that were kept, over all workers, so it is changed only through
    /// Interlocked.
    /// </summary>
    private static int _keptDumps;

    private static int ArgInt(string[] args, int i, int fallback) =>
        args.Length > i && int.TryParse(args[i], out var v) ? v : fallback;

    private static Outcome OneRun(string dll, string display, int run, int seed, string outDir, bool keepAll)
    {
        // Each run gets its own repeatable sequence: seed 1 and run 7 give 100010. The tour, the
        // resizes and the full-screen choice are drawn from it in that order, so an extra draw in
        // Tour changes everything after it for the same seed.
        var rng = new Random(seed * 100_003 + run);
        var folder = Path.Combine(outDir, $"run-{run:D4}");
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        var (script, seconds) = Tour(rng);
        var scriptPath = Path.Combine(folder, "tour.txt");
        File.WriteAllText(scriptPath, script);
        var resizes = Resizes(rng, seconds);
        File.WriteAllLines(Path.Combine(folder, "resizes.txt"), resizes.Select(r => $"{r.at:0.00} {r.w}x{r.h}"));

        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = folder,
        };
        // ArgumentList passes each entry as one argument, so "main map" needs no quotes. The
        // game's own seed cycles through 0 to 6 with the run number.
        foreach (var a in new[] { dll, "--scene", "main map", "--seconds", seconds.ToString(CultureInfo.InvariantCulture), "--fps", "60",
                     "--data-dir", data, "--input", scriptPath, "--seed", (run % 7).ToString(CultureInfo.InvariantCulture),
                     "--screenshot", Path.Combine(folder, "last.png") })
            psi.ArgumentList.Add(a);
        if (rng.Next(4) == 0) psi.ArgumentList.Add("--fullscreen");
        psi.Environment["DISPLAY"] = display;
        // Every other run has a sound device (ALSA's null device), so the audio thread and its voices run too.
        if (run % 2 == 1)
        {
            // ALSA reads .asoundrc from the home folder, so the run gets a private HOME and the
            // user's own sound settings stay out of it.
            var home = Path.Combine(folder, "home");
            Directory.CreateDirectory(home);
            File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
            psi.Environment["HOME"] = home;
        }
        // A native crash writes a report with every thread's stack (our frames and the native ones).
        psi.Environment["DOTNET_DbgEnableMiniDump"] = "1";
        psi.Environment["DOTNET_DbgMiniDumpType"] = "1";
        psi.Environment["DOTNET_EnableCrashReport"] = "1";
        // The clean-up at the end finds the dump files by this "dump" prefix and spares those
        // ending in .json.
        psi.Environment["DOTNET_DbgMiniDumpName"] = Path.Combine(folder, "dump");
        // Started just before the process, so the resize times and the time limit include the
        // game's start-up.
        var sw = Stopwatch.StartNew();
        using var p = Process.Start(psi)!;
        // Both pipes are drained from the start. If one filled up, the child would block on
        // writing while this thread waits for it to exit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        // Allows 60 s on top of the tour for starting and closing: a 5 s tour may take 65 s from
        // launch.
        var limit = TimeSpan.FromSeconds(seconds + 60);
        foreach (var (at, w, h) in resizes)
        {
            // A resize due at 2.0 s, reached at 1.5 s, waits 0.5 s. An overdue one gives a
            // negative wait and is done at once. WaitForExit serves as the sleep, so a game that
            // ends early also ends the loop.
            var wait = TimeSpan.FromSeconds(at) - sw.Elapsed;
            if (wait > TimeSpan.Zero && p.WaitForExit(wait)) break;
            if (p.HasExited) break;
            XWindow.Resize(display, "FriedRice", w, h);
        }
        // What is left of the limit is held at zero, since a negative timeout is either refused or
        // means waiting without end.
        bool timedOut = !p.WaitForExit(limit - sw.Elapsed > TimeSpan.Zero ? limit - sw.Elapsed : TimeSpan.Zero);
        // The second wait is needed because ExitCode can be read only once the process has ended.
        if (timedOut) { p.Kill(entireProcessTree: true); p.WaitForExit(); }
        int exit = p.ExitCode;
        // Result blocks until the pipe closes, so the file gets the child's complete output.
        File.WriteAllText(Path.Combine(folder, "stdout.txt"), stdout.Result);
        File.WriteAllText(Path.Combine(folder, "stderr.txt"), stderr.Result);
        if (exit == 0 && !timedOut && !keepAll)
        {
            Directory.Delete(folder, recursive: true);
        }
        else
        {
            // Keep the first few dumps for a debugger (gdb dotnet run-NNNN/dump); the crash report has the stacks.
            if (Interlocked.Increment(ref _keptDumps) > 5)
                foreach (var f in Directory.GetFiles(folder, "dump*")) if (!f.EndsWith(".json")) File.Delete(f);
        }
        return new Outcome(run, exit, timedOut, sw.Elapsed.TotalSeconds, folder);
    }

    /// <summary>A random tour of the map: walks, turns, jumps, aims and shoots, uses what is in reach.</summary>
    private static (string script, double seconds) Tour(Random rng)
    {
        // Between 3 and 10 seconds, which bounds both the script and the game's --seconds.
        double seconds = 3 + rng.NextDouble() * 7;
        var sb = new StringBuilder($"# window-soak tour, {seconds:0.00} s\n");
        string F(double v) => v.ToString("0.00", CultureInfo.InvariantCulture);
        // The first action falls within the first half second, and the next ones follow 0.1 to 0.9
        // s apart.
        for (double t = rng.NextDouble() * 0.5; t < seconds; t += 0.1 + rng.NextDouble() * 0.8)
        {
            switch (rng.Next(9))
            {
                // Two of the nine cases walk, which makes it the likeliest action. The value runs
                // from -0.6 to 1.4, so about 70 % of the walks are positive.
                case 0: case 1: sb.AppendLine($"{F(t)} axis Vertical {F(rng.NextDouble() * 2 - 0.6)} {F(0.3 + rng.NextDouble() * 2)}"); break;
                case 2: sb.AppendLine($"{F(t)} axis Horizontal {F(rng.NextDouble() * 2 - 1)} {F(0.2 + rng.NextDouble() * 1.5)}"); break;
                case 3: sb.AppendLine($"{F(t)} axis Mouse_X {F(rng.NextDouble() * 0.2 - 0.1)} {F(0.1 + rng.NextDouble())}"); break;
                case 4: sb.AppendLine($"{F(t)} axis Mouse_Y {F(rng.NextDouble() * 0.1 - 0.05)} {F(0.1 + rng.NextDouble() * 0.5)}"); break;
                case 5: sb.AppendLine($"{F(t)} hold Aim {F(0.3 + rng.NextDouble() * 2)}"); break;
                // The bound is drawn again on each pass, so a burst has one to six shots, 0.05 s
                // apart, and long bursts are rare.
                case 6: for (int i = 0; i < 1 + rng.Next(6); i++) sb.AppendLine($"{F(t + i * 0.05)} press Shoot"); break;
                case 7: sb.AppendLine($"{F(t)} press Space"); break;
                default: sb.AppendLine($"{F(t)} press {(rng.Next(3) == 0 ? "LeftShift" : "E")}"); break;
            }
        }
        // Rounded to two decimals, and the caller uses this value for --seconds, the resizes and
        // the time limit alike.
        return (sb.ToString(), Math.Round(seconds, 2));
    }

    /// <summary>Wall-clock times (from the start of the process) at which the window gets a new size.</summary>
    private static List<(double at, int w, int h)> Resizes(Random rng, double seconds)
    {
        var list = new List<(double, int, int)>();
        int n = rng.Next(0, 6);
        // None to five resizes, from 0.3 s to 1.8 s past the tour's length, with widths of 320 to
        // 1719 and heights of 200 to 1099. Those that fall after the game has closed are dropped
        // by the loop in OneRun.
        for (int i = 0; i < n; i++)
            list.Add((0.3 + rng.NextDouble() * (seconds + 1.5), 320 + rng.Next(1400), 200 + rng.Next(900)));
        // Tuples compare by their first item first, so this orders by time, which the waiting loop
        // relies on.
        list.Sort();
        return list;
    }

    /// <summary>An Xvfb server of our own; <c>-displayfd</c> makes it pick a free display number.</summary>
    internal sealed class XvfbDisplay : IDisposable
    {
        private readonly Process _server;
        public string Name { get; }

        private XvfbDisplay(Process server, string name) { _server = server; Name = name; }

        /// <summary>
        /// Starts a server. By default it resets when its last client leaves, as a fresh X server does, so the soak
        /// meets the reset between runs; <paramref name="noReset"/> turns that off for timing.
        /// </summary>
        public static XvfbDisplay? Start(bool noReset = false)
        {
            // File descriptor 1 is the server's standard output, so the chosen display number
            // arrives on the redirected pipe.
            var p = Process.Start(new ProcessStartInfo("Xvfb", $"-displayfd 1 {(noReset ? "-noreset " : "")}-screen 0 1920x1080x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            })!;
            // Read only to keep the pipe from filling up and blocking the server; the text is
            // dropped.
            _ = p.StandardError.ReadToEndAsync();
            // Blocks until the server has written its number; null means it closed its output
            // without one. A line "42" becomes the display name ":42".
            var line = p.StandardOutput.ReadLine();
            if (line is null || !int.TryParse(line.Trim(), out var n)) { p.Kill(); return null; }
            return new XvfbDisplay(p, $":{n}");
        }

        public void Dispose()
        {
            if (!_server.HasExited) { _server.Kill(); _server.WaitForExit(); }
            _server.Dispose();
        }
    }

    /// <summary>Resizes a top-level window by name, from outside the game, as a window manager or a user would.</summary>
    private static partial class XWindow
    {
        /// <summary>
        /// Opens a connection for each call and looks only at direct children of the root window,
        /// where a top-level window sits when no window manager reparents it. With no connection or
        /// no window of that title yet, it does nothing.
        /// </summary>
        public static void Resize(string display, string title, int width, int height)
        {
            var d = XOpenDisplay(display);
            if (d == IntPtr.Zero) return;
            try
            {
                var root = XDefaultRootWindow(d);
                if (XQueryTree(d, root, out _, out _, out var children, out var count) == 0) return;
                try
                {
                    for (int i = 0; i < count; i++)
                    {
                        // The children are an unmanaged array of pointer-sized window ids, so on a
                        // 64-bit system child 2 is at byte 16.
                        var w = Marshal.ReadIntPtr(children, i * IntPtr.Size);
                        if (XFetchName(d, w, out var name) == 0 || name == IntPtr.Zero) continue;
                        // Copies the name into a managed string first, because Xlib's buffer is
                        // freed on the next line.
                        var text = Marshal.PtrToStringUTF8(name);
                        XFree(name);
                        if (text == title) XResizeWindow(d, w, (uint)width, (uint)height);
                    }
                }
                finally { if (children != IntPtr.Zero) XFree(children); }
                // Xlib buffers requests; this sends the resizes to the server.
                XFlush(d);
            }
            finally { XCloseDisplay(d); }
        }

        [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
        private static partial IntPtr XOpenDisplay(string name);
        [LibraryImport("libX11.so.6")]
        private static partial int XCloseDisplay(IntPtr display);
        [LibraryImport("libX11.so.6")]
        private static partial IntPtr XDefaultRootWindow(IntPtr display);
        /// <summary>
        /// Xlib allocates the children list, and the caller has to release it with XFree.
        /// </summary>
        [LibraryImport("libX11.so.6")]
        private static partial int XQueryTree(IntPtr display, IntPtr window, out IntPtr root, out IntPtr parent, out IntPtr children, out uint count);
        [LibraryImport("libX11.so.6")]
        private static partial int XFetchName(IntPtr display, IntPtr window, out IntPtr name);
        [LibraryImport("libX11.so.6")]
        private static partial int XResizeWindow(IntPtr display, IntPtr window, uint width, uint height);
        [LibraryImport("libX11.so.6")]
        private static partial int XFlush(IntPtr display);
        [LibraryImport("libX11.so.6")]
        private static partial int XFree(IntPtr data);
    }
}
