using System.Diagnostics;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// An Xvfb of one test's own, for tests that move the focus or type into the window with xdotool (doing that on the
/// shared display would reach the other window tests' games). None where Xvfb or xdotool is missing.
/// </summary>
internal sealed class PrivateXServer : IDisposable
{
    private readonly Process _server;
    public string Display { get; }

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public static bool Available(params string[] tools) =>
        OperatingSystem.IsLinux() && Needed(tools).All(t => File.Exists($"/usr/bin/{t}"));

    /// <summary>Why <see cref="Available"/> is false: the tools that are missing.</summary>
    public static string WhyNot(params string[] tools) => !OperatingSystem.IsLinux()
        ? "needs Linux with Xvfb and xdotool"
        : "missing " + string.Join(", ", Needed(tools).Where(t => !File.Exists($"/usr/bin/{t}"))) + " (install them to run this window test)";

    private static IEnumerable<string> Needed(string[] tools) => new[] { "Xvfb", "xdotool" }.Concat(tools);

    public static PrivateXServer Start()
    {
        var (server, display) = XDisplay.StartXvfb() ?? throw new InvalidOperationException("Xvfb did not start");
        return new PrivateXServer(server, display);
    }

    /// <summary>A program on this display, its output read.</summary>
    public Process Launch(string file, string arguments, IReadOnlyDictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        info.Environment["DISPLAY"] = Display;
        foreach (var (name, value) in environment ?? new Dictionary<string, string>()) info.Environment[name] = value;
        return Process.Start(info)!;
    }

    /// <summary>The game's executable with these arguments, on this display.</summary>
    public Process LaunchGame(string arguments, IReadOnlyDictionary<string, string>? environment = null) =>
        Launch("dotnet", $"\"{Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll")}\" {arguments}", environment);

    public string Xdotool(string arguments)
    {
        using var p = Launch("xdotool", arguments);
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }

    /// <summary>The id of the first window whose name holds <paramref name="name"/>, once it shows; none after <paramref name="seconds"/>.</summary>
    public string? WaitForWindow(string name, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            var id = Xdotool($"search --name {name}").Split('\n')[0].Trim();
            if (id.Length > 0) return id;
            Thread.Sleep(200);
        }
        return null;
    }

    public void Dispose()
    {
        if (!_server.HasExited) _server.Kill();
        _server.WaitForExit();
        _server.Dispose();
    }
}
