using System.Diagnostics;

namespace FriedRice.Desktop;

/// <summary>
/// With FRIEDRICE_STARTUP_TRACE=1 in the environment, prints how long after the process started each step of
/// start-up ended, on standard error: what the start-up benchmark's figure is made of.
/// </summary>
internal static class StartupTrace
{
    private static readonly bool On = Environment.GetEnvironmentVariable("FRIEDRICE_STARTUP_TRACE") == "1";

    public static void Mark(string step)
    {
        if (!On) return;
        var since = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.Error.WriteLine($"startup {since.TotalMilliseconds,7:0.0} ms  {step}");
    }
}
