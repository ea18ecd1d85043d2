using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

/// <summary>
/// Loaded into a measured program through DOTNET_STARTUP_HOOKS (the runtime calls <see cref="Initialize"/> before
/// Main), so the game is measured as it ships, with nothing of the benchmark's in its own code. With
/// FRIEDRICE_MEMORY_OUT naming a file, it samples the managed heap and the C heap every 20 ms and writes, as the
/// process ends, their peaks and the process's peak resident memory (VmHWM) as "key value" lines.
/// The runtime looks for this class by its name, outside any namespace.
/// </summary>
public static class StartupHook
{
    private static long _peakManaged, _peakMalloc, _peakMallocMapped;
    private static string? _out;
    private static long _live = -1;
    private static StreamWriter? _trace;
    private static readonly Stopwatch Clock = Stopwatch.StartNew();

    public static void Initialize()
    {
        _out = Environment.GetEnvironmentVariable(FriedRice.Bench.MemoryBenchmark.OutVariable);
        if (string.IsNullOrEmpty(_out)) return;
        // FRIEDRICE_MEMORY_TRACE names a file for the samples themselves: ms, resident, managed heap, C heap (bytes).
        if (Environment.GetEnvironmentVariable("FRIEDRICE_MEMORY_TRACE") is { Length: > 0 } trace) _trace = new StreamWriter(trace) { AutoFlush = true };
        new Thread(() =>
        {
            while (true)
            {
                Sample();
                Thread.Sleep(20);
                // Traced runs also say, once, what of the managed heap is alive 20 s in.
                if (_trace is not null && _live < 0 && Clock.ElapsedMilliseconds > 20_000) _live = GC.GetTotalMemory(forceFullCollection: true);
            }
        }) { IsBackground = true, Name = "memory sampler" }.Start();
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Write();
    }

    private static void Sample()
    {
        long managed = GC.GetTotalMemory(false);
        _peakManaged = Math.Max(_peakManaged, managed);
        long malloc = 0;
        // The C heap as glibc counts it: bytes in use from its arenas and in blocks it mapped on its own.
        if (OperatingSystem.IsLinux())
            try
            {
                var m = mallinfo2();
                malloc = (long)m.uordblks + (long)m.hblkhd;
                _peakMalloc = Math.Max(_peakMalloc, malloc);
                _peakMallocMapped = Math.Max(_peakMallocMapped, (long)m.hblkhd);
            }
            catch (EntryPointNotFoundException) { }
        _trace?.WriteLine($"{Clock.ElapsedMilliseconds} {Environment.WorkingSet} {managed} {malloc}");
    }

    private static void Write()
    {
        Sample();
        var lines = new List<string>
        {
            Line("managed-peak", _peakManaged),
            Line("malloc-peak", _peakMalloc),
            Line("malloc-mapped-peak", _peakMallocMapped),
            Line("gc-count", GC.CollectionCount(0)),
            Line("managed-live-at-20s", _live),
        };
        // The kernel's own peak of the process's resident set, and what makes up the resident set now.
        if (File.Exists("/proc/self/status"))
            foreach (var l in File.ReadLines("/proc/self/status"))
                if (l.StartsWith("VmHWM:") || l.StartsWith("RssAnon:") || l.StartsWith("RssFile:") || l.StartsWith("RssShmem:"))
                    lines.Add(Line(l[..l.IndexOf(':')], long.Parse(l[(l.IndexOf(':') + 1)..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) * 1024));
        File.WriteAllLines(_out!, lines);
    }

    private static string Line(string key, long bytes) => key + " " + bytes.ToString(CultureInfo.InvariantCulture);

    [StructLayout(LayoutKind.Sequential)]
    private struct MallInfo2
    {
        public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
    }

    [DllImport("libc")]
    private static extern MallInfo2 mallinfo2();
}
