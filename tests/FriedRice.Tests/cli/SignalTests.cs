/*
 * Sends SIGTERM to a headless game running as a separate process and checks that it still saves,
 * prints its summary and exits with code 0. The signal is sent only after the run log shows the
 * death, so there is something to save.
 */
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

public sealed class SignalTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-signal-" + Guid.NewGuid().ToString("N"));

    public SignalTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    [Fact]
    public void SIGTERM_ends_a_headless_run_like_ctrl_c_with_the_closing_save_and_the_summary()
    {
        File.WriteAllText(InDir("run.txt"), "0.5 press Space\n");
        string data = InDir("data");
        using var game = new GameProcess($"--headless --scene \"main map\" --input \"{InDir("run.txt")}\" --data-dir \"{data}\"");
        // The jump is a death; once its line is in the run log the run is under way (and has no end of its own).
        game.WaitFor(Path.Combine(data, RunLogFile.FileName), "# death 27 begins");
        game.Signal("TERM");
        var (code, errors) = game.End();

        Assert.True(code == 0, $"exit code {code}: {errors}");
        Assert.Contains("friedrice: headless run done: scene \"main map\", ", errors);
        // The match is tied to the end of the text, so the summary must be the last thing on
        // standard error.
        Assert.EndsWith(" 1 death this run\n", errors);
        // Reads the counter back from disk through a new store, after the process has ended.
        Assert.Equal(1, PreferenceStore.Open(data, new DiagnosticLog()).GetInt(Die.CounterKey));
        Assert.StartsWith("# friedrice: headless run done:", File.ReadAllLines(Path.Combine(data, RunLogFile.FileName))[^1]);
    }
}
