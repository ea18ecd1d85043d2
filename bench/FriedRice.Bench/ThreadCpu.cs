namespace FriedRice.Bench;

/// <summary>CPU time the calling thread, or the whole process, has used (Linux; elsewhere 0, so the column reads 0). Allocates nothing.</summary>
internal static partial class ThreadCpu
{
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [System.Runtime.InteropServices.LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private const int ProcessCpuClock = 2; // CLOCK_PROCESS_CPUTIME_ID
    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    public static double Microseconds() => Clock(ThreadCpuClock);

    /// <summary>Every thread of the process, those that have ended included.</summary>
    public static double ProcessMicroseconds() => Clock(ProcessCpuClock);

    private static double Clock(int clock)
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e6 + t.Nanoseconds / 1e3 : 0;
    }
}
