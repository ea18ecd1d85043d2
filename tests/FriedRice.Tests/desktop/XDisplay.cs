using System.Diagnostics;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// An X display for window tests: the one in DISPLAY, or an Xvfb started for this test run and
/// stopped when it ends. None where neither can be had.
/// </summary>
public static class XDisplay
{
    private static readonly Lazy<string?> Shared = new(Find);
    private static Process? _server;

    /// <summary>The display name to hand to child processes, or none.</summary>
    public static string? Name => Shared.Value;

    public static string WhyNone =>
        "no X server: DISPLAY is not set and Xvfb could not be started (install the xvfb package to run window tests)";

    private static string? Find()
    {
        var current = Environment.GetEnvironmentVariable("DISPLAY");
        if (!string.IsNullOrEmpty(current)) return current;
        if (!OperatingSystem.IsLinux()) return null;
        if (StartXvfb() is not { } started) return null;
        _server = started.Server;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Stop();
        return started.Display;
    }

    /// <summary>Starts an Xvfb of its own at a free display: the server and its display name, or none.</summary>
    internal static (Process Server, string Display)? StartXvfb()
    {
        try
        {
            // The server picks a free display and writes its number on the descriptor named, so runs side by side
            // (other suites, other checkouts on the same machine) never race for one.
            var p = Process.Start(new ProcessStartInfo("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            });
            if (p is null) return null;
            _ = p.StandardError.ReadToEndAsync();
            var line = p.StandardOutput.ReadLineAsync();
            if (!line.Wait(TimeSpan.FromSeconds(10)) || !int.TryParse(line.Result, out int n))
            {
                if (!p.HasExited) p.Kill();
                return null;
            }
            return (p, $":{n}");
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null; // no Xvfb on this machine
        }
    }

    /// <summary>Asks the server to stop (SIGTERM lets it remove its socket and lock file), then waits for it.</summary>
    private static void Stop()
    {
        if (_server is null) return;
        if (!_server.HasExited)
        {
            SendTerminate(_server.Id, 15);
            if (!_server.WaitForExit(3000)) _server.Kill();
        }
        _server.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendTerminate(int pid, int signal);
}
