/*
 * Starts the game as a separate process and checks how it ends when it is told to stop or when its
 * outputs fail. Each test writes its input under a temporary folder, waits for a known line in the
 * run log where timing matters, then reads the exit code, standard error and the files left
 * behind. xUnit makes a new instance for each test, so no two tests share a folder.
 */
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Tests.Desktop;

namespace FriedRice.Tests.Cli;

/// <summary>How a run ends when nobody closes it: a signal, a crash, an output that fails on the way.</summary>
public sealed class RunEndTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-end-" + Guid.NewGuid().ToString("N"));

    public RunEndTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    [Fact]
    public void SIGTERM_ends_a_headless_run_like_ctrl_c_with_the_closing_save_and_the_summary()
    {
        File.WriteAllText(InDir("run.txt"), "0.5 press Space\n");
        string data = InDir("data");
        // No --seconds or --frames is given, so the run is still going when the signal comes. The
        // using ends with the method, before Dispose deletes the folder the game writes to.
        using var game = new GameProcess($"--headless --scene \"main map\" --input \"{InDir("run.txt")}\" --data-dir \"{data}\"");
        // The jump is a death; once its line is in the run log the run is under way (and has no end of its own).
        game.WaitFor(Path.Combine(data, RunLogFile.FileName), "# death 27 begins");
        game.Signal("TERM");
        var (code, errors) = game.End();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("friedrice: headless run done: scene \"main map\", ", errors);
        Assert.EndsWith(" 1 death this run\n", errors);
        // The store is opened afresh from disk, so the count of 1 proves that the death was
        // written out and not only held in the game's memory.
        Assert.Equal(1, PreferenceStore.Open(data, new DiagnosticLog()).GetInt(Die.CounterKey));
        Assert.StartsWith("# friedrice: headless run done:", File.ReadAllLines(Path.Combine(data, RunLogFile.FileName))[^1]);
    }

    [NeedsDisplayFact]
    public void An_open_window_leaves_no_scratch_folder_behind_and_SIGTERM_closes_it_like_ctrl_c()
    {
        string temp = Directory.CreateDirectory(InDir("tmp")).FullName, data = InDir("data");
        // The message goes to a name that nothing answers to. The "dropped" line it leaves in the
        // run log is the mark the test waits for.
        File.WriteAllText(InDir("run.txt"), "0.3 message Nobody Ping\n");
        using var game = new GameProcess($"--scene \"main map\" --host none --input \"{InDir("run.txt")}\" --data-dir \"{data}\"",
            new Dictionary<string, string?> { ["DISPLAY"] = XDisplay.Name, ["WAYLAND_DISPLAY"] = null, ["TMPDIR"] = temp });
        string runLog = Path.Combine(data, RunLogFile.FileName);
        game.WaitFor(runLog, "Host message 'Ping' for 'Nobody' dropped");

        // Frames are being drawn: a crash from here on (a kill, a fault in the driver) must find nothing left to clean up.
        Assert.Empty(Directory.GetDirectories(temp, "friedrice-*"));
        game.Signal("TERM");
        var (code, errors) = game.End();
        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.StartsWith("# friedrice: window run done: scene \"main map\"", File.ReadAllLines(runLog)[^1]);
    }

    [NeedsDisplayFact]
    public void A_screenshot_or_UI_text_file_that_cannot_be_written_is_reported_with_the_reason_and_the_window_closes_as_usual()
    {
        // On Linux /dev/full opens normally and fails each write with "No space left on device",
        // so the error comes while writing and not while opening. The run ends by itself after 3
        // frames.
        using var game = new GameProcess($"--scene {FriedRice.Scenes.RenderCheckScene.Name} --frames 3 --host none --screenshot /dev/full --ui-text /dev/full --data-dir \"{InDir("data")}\"",
            new Dictionary<string, string?> { ["DISPLAY"] = XDisplay.Name, ["WAYLAND_DISPLAY"] = null });
        var (code, errors) = game.End();
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var lines = errors.Split('\n');
        Assert.Single(lines, l => l.StartsWith("friedrice: the screenshot '/dev/full' cannot be written (No space left on device", StringComparison.Ordinal));
        Assert.Single(lines, l => l.StartsWith("friedrice: the UI text file '/dev/full' cannot be written (No space left on device", StringComparison.Ordinal));
    }
}
