using System.Diagnostics;

namespace FriedRice.Bench;

/// <summary>Makes sure an X display exists for window benchmarks: the current one, or an Xvfb started here.</summary>
public sealed class BenchDisplay : IDisposable
{
    private Process? _server;

    public string? Problem { get; private set; }

    public static BenchDisplay Ensure()
    {
        var d = new BenchDisplay();
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return d;
        try
        {
            // Xvfb picks a free display and writes its number once it takes connections, so the first window never
            // races a server that is still starting. No reset when a window closes: a benchmark opens and closes many
            // windows in one process, and a window opened while the server resets fails inside Raylib.
            d._server = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp -noreset")
            {
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            });
        }
        catch (System.ComponentModel.Win32Exception)
        {
            d.Problem = "no DISPLAY and no Xvfb to start; install xvfb or set DISPLAY";
            return d;
        }
        var number = d._server!.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(10)) || string.IsNullOrWhiteSpace(number.Result))
        {
            d.Problem = "Xvfb did not start";
            return d;
        }
        // The native side (the window library) reads the C environment, which .NET's own setter does not change.
        var name = ":" + number.Result.Trim();
        Environment.SetEnvironmentVariable("DISPLAY", name);
        if (OperatingSystem.IsLinux()) setenv("DISPLAY", name, 1);
        return d;
    }

    [System.Runtime.InteropServices.DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.Dispose();
    }
}
