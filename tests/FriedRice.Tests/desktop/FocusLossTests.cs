/*
 * Runs the game on a private Xvfb display, gives the focus to an xmessage window, and checks that
 * the last text the game wrote holds "Paused". The order matters: the display must exist before
 * the game, and the game's window must be up before the other one can take the focus from it.
 * Start launches every process, Run launches one and collects its output, and WaitForWindow polls
 * through Run. The game ends by itself after its ten seconds, and only then is its text file read.
 */
using System.Diagnostics;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// The real window losing its focus to another program's, on an X server of this test's own (moving the focus on
/// the shared one would pause the other window tests' games).
/// </summary>
public class FocusLossTests
{
    private static bool Has(string tool) => File.Exists($"/usr/bin/{tool}");

    [Fact]
    public async Task Another_window_taking_the_focus_opens_the_maps_pause_menu()
    {
        // Where the system or a tool is lacking, the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux() || !Has("Xvfb") || !Has("xdotool") || !Has("xmessage")) return;
        var data = Directory.CreateTempSubdirectory("friedrice-focus-").FullName;
        using var server = Start("Xvfb", "-displayfd 1 -screen 0 1280x720x24 -nolisten tcp", null, redirect: true);
        try
        {
            // With -displayfd 1 the server picks a free display and prints its number on standard
            // output once it is ready, so this read is also the wait for it. A printed 5 becomes
            // ":5".
            var display = ":" + server.StandardOutput.ReadLine()!.Trim();
            var texts = Path.Combine(data, "ui.txt");
            var exe = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
            using var game = Start("dotnet", $"\"{exe}\" --scene \"main map\" --seconds 10 --host none --data-dir \"{data}\" --ui-text \"{texts}\"", display, redirect: true);
            // Reading starts before the wait for the exit, since a full error pipe would block the
            // game. The text is awaited only for the failure message.
            var errors = game.StandardError.ReadToEndAsync();
            Assert.True(WaitForWindow(display, "FriedRice", 60), "the game's window did not appear");
            Thread.Sleep(1000);
            using var other = Start("xmessage", "-geometry 200x60+20+20 other", display, redirect: true);
            Assert.True(WaitForWindow(display, "xmessage", 20), "the other window did not appear");
            var id = Run("xdotool", "search --name xmessage", display).Split('\n')[0].Trim();
            Run("xdotool", $"windowfocus --sync {id}", display);

            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");
            other.Kill();
            // The file can hold several dumps, each after a "# ui-text" marker; the last piece is
            // the newest one.
            var last = File.ReadAllText(texts).Split("# ui-text")[^1];
            Assert.Contains("Paused", last);
        }
        finally
        {
            if (!server.HasExited) server.Kill();
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool WaitForWindow(string display, string name, int seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < TimeSpan.FromSeconds(seconds))
        {
            if (Run("xdotool", $"search --name {name}", display).Trim().Length > 0) return true;
            Thread.Sleep(200);
        }
        return false;
    }

    private static Process Start(string file, string arguments, string? display, bool redirect)
    {
        var info = new ProcessStartInfo(file, arguments) { RedirectStandardOutput = redirect, RedirectStandardError = redirect };
        // Only the child's environment is changed, so this test's own DISPLAY stays as it was.
        // Xvfb gets null because it is the display.
        if (display is not null) info.Environment["DISPLAY"] = display;
        return Process.Start(info)!;
    }

    private static string Run(string file, string arguments, string display)
    {
        using var p = Start(file, arguments, display, redirect: true);
        // The output is drained before the wait: a child stuck on a full pipe would never exit.
        var output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}
