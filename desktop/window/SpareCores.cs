using System.Globalization;

namespace FriedRice.Desktop;

/// <summary>
/// Whether the machine has cores to spare for work done ahead of need at start-up (code compiled on a background
/// thread, shaders compiled while the start scene is built). On a machine whose cores are all busy that work only
/// takes turns with the start scene's own, and the first frame comes later for it; there it is left to first use.
/// </summary>
internal static class SpareCores
{
    public static bool Available() => Available(Environment.ProcessorCount, LoadAverage());

    /// <param name="load">Runnable threads on average over the last minute (none where the system does not say).</param>
    internal static bool Available(int cores, double? load) =>
        cores >= 2 && (load is not { } busy || cores - busy >= Math.Max(2, cores / 4));

    private static double? LoadAverage()
    {
        try
        {
            if (!OperatingSystem.IsLinux()) return null;
            var first = File.ReadAllText("/proc/loadavg").Split(' ')[0];
            return double.TryParse(first, NumberStyles.Float, CultureInfo.InvariantCulture, out var load) ? load : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }
}
