/*
 * Runs the game as a separate process on a real display and judges it by its exit code, its log
 * and its error output. The constructor makes a folder for each test and Dispose deletes it; xUnit
 * creates a new instance per test, so runs share no files.
 */
using FriedRice.Desktop;
using FriedRice.Tests.Cli;

namespace FriedRice.Tests.Desktop;

/// <summary>How a window run ends when it is not closed by the player: a signal, or a crash.</summary>
public sealed class WindowEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-wend-" + Guid.NewGuid().ToString("N"));

    public WindowEndTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    [NeedsDisplayFact]
    public void An_open_window_leaves_no_scratch_folder_behind_and_SIGTERM_closes_it_like_ctrl_c()
    {
        string temp = Directory.CreateDirectory(InDir("tmp")).FullName, data = InDir("data");
        // The message goes to an object that does not exist; the log line about dropping it tells
        // the test that the scene is running.
        File.WriteAllText(InDir("run.txt"), "0.3 message Nobody Ping\n");
        // TMPDIR points into the test's folder, so a scratch folder left there can only come from
        // this run.
        using var game = new GameProcess($"--scene \"main map\" --host none --input \"{InDir("run.txt")}\" --data-dir \"{data}\"",
            new Dictionary<string, string?> { ["DISPLAY"] = XDisplay.Name, ["WAYLAND_DISPLAY"] = null, ["TMPDIR"] = temp });
        string runLog = Path.Combine(data, RunLogFile.FileName);
        game.WaitFor(runLog, "Host message 'Ping' for 'Nobody' dropped");

        // Frames are being drawn: a crash from here on (a kill, a fault in the driver) must find nothing left to clean up.
        Assert.Empty(Directory.GetDirectories(temp, "friedrice-*"));
        game.Signal("TERM");
        var (code, errors) = game.End();
        Assert.True(code == 0, $"exit code {code}: {errors}");
        // Read after End, because this line is the last the run writes.
        Assert.StartsWith("# friedrice: window run done: scene \"main map\"", File.ReadAllLines(runLog)[^1]);
    }

    [NeedsDisplayFact]
    public void A_screenshot_or_UI_text_file_that_cannot_be_written_is_reported_with_the_reason_and_the_window_closes_as_usual()
    {
        // On Linux /dev/full can be opened, but every write to it fails with "No space left on
        // device", so both outputs fail while being written.
        using var game = new GameProcess($"--scene {FriedRice.Scenes.RenderCheckScene.Name} --frames 3 --host none --screenshot /dev/full --ui-text /dev/full --data-dir \"{InDir("data")}\"",
            new Dictionary<string, string?> { ["DISPLAY"] = XDisplay.Name, ["WAYLAND_DISPLAY"] = null });
        var (code, errors) = game.End();
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var lines = errors.Split('\n');
        // Exactly one line may match: a report that is missing or repeated fails, while other
        // error lines are allowed.
        Assert.Single(lines, l => l.StartsWith("friedrice: the screenshot '/dev/full' cannot be written (No space left on device", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("friedrice: the UI text file '/dev/full' cannot be written (No space left on device", StringComparison.Ordinal));
    }
}
