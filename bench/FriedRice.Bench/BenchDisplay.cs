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
        const string display = ":98";
        try
        {
            d._server = Process.Start(new ProcessStartInfo("Xvfb", $"{display} -screen 0 1280x720x24 -nolisten tcp")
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
        for (int i = 0; i < 50 && !File.Exists("/tmp/.X11-unix/X98"); i++) Thread.Sleep(100);
        Environment.SetEnvironmentVariable("DISPLAY", display);
        return d;
    }

    public void Dispose()
    {
        if (_server is { HasExited: false }) _server.Kill();
        _server?.Dispose();
    }
}
