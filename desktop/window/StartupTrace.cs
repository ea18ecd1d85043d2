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

    private static readonly bool ClockOn = Environment.GetEnvironmentVariable("FRIEDRICE_FIRST_FRAME_CLOCK") == "1";

    /// <summary>
    /// With FRIEDRICE_FIRST_FRAME_CLOCK=1, the wall clock at the first frame, for the start-up benchmark to time
    /// from launch (its bare window prints the same); cheaper than the trace, which would add to what it measures.
    /// </summary>
    public static void FirstFrameClock()
    {
        if (ClockOn) Console.Error.WriteLine($"first frame shown at {DateTime.UtcNow.Ticks}");
    }

    /// <summary>The wall clock at the start scene's first drawn frame, when a cover frame came before it.</summary>
    public static void SceneFrameClock()
    {
        if (ClockOn) Console.Error.WriteLine($"scene frame shown at {DateTime.UtcNow.Ticks}");
    }
}
