using System.Text.RegularExpressions;
using FriedRice.Platform;
using FriedRice.Tests.Desktop;

namespace FriedRice.Tests.Cli;

/// <summary>Recording in a real window (a child process on the shared X display) and replaying headless here.</summary>
[Collection(XDisplayCollection.Recording)]
public sealed class WindowRecordReplayTests : IDisposable
{
    private readonly ProgramRuns _runs = new();
    public void Dispose() => _runs.Dispose();

    /// <summary>The tour's kinds of input packed into 4 s (a window plays it in real time), ending in the jump's death.</summary>
    private const string ShortTour = """
        0     axis Vertical 1 1.5
        0.3   axis "Mouse X" 0.37 0.6
        0.5   axis Horizontal -0.6 0.8
        0.6   hold LeftShift 0.8
        1.5   hold Aim 0.8
        1.7   press Shoot
        1.9   mouse 0 press
        2     message ADSS RVCallBack
        2.1   axis "Mouse Y" -0.21 0.3
        2.2   key G press
        2.5   press Space
        """;

    /// <summary>The short tour played in a real window (a child process under X), recorded, then replayed headless here.</summary>
    [NeedsDisplayFact]
    public void A_run_recorded_in_the_window_replays_headless_to_the_same_store_and_log()
    {
        File.WriteAllText(_runs.InDir("tour.txt"), ShortTour);
        string exe = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
        var info = new System.Diagnostics.ProcessStartInfo("dotnet",
            $"\"{exe}\" --scene \"main map\" --data-dir \"{_runs.InDir("a")}\" --host desktop --seed 3 --clock 2024-10-25T18:00:00 --seconds 4 --fps 90 " +
            $"--input \"{_runs.InDir("tour.txt")}\" --record \"{_runs.InDir("rec.txt")}\" --log \"{_runs.InDir("a.log")}\"")
        { RedirectStandardError = true, RedirectStandardOutput = true };
        info.Environment["DISPLAY"] = XDisplay.Name;
        using (var p = System.Diagnostics.Process.Start(info)!)
        {
            var err = p.StandardError.ReadToEndAsync();
            _ = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(120_000)) { p.Kill(true); Assert.Fail("the window did not close"); }
            Assert.True(p.ExitCode == 0, $"exit code {p.ExitCode}: {err.Result}");
        }
        var frames = Regex.Match(File.ReadAllText(_runs.InDir("rec.txt")), @"# (\d+) frames recorded").Groups[1].Value;
        Assert.NotEqual("", frames);

        var replay = _runs.Run("--headless", "--scene", "main map", "--frames", frames, "--input", _runs.InDir("rec.txt"), "--log", _runs.InDir("b.log"),
            "--data-dir", _runs.InDir("b"), "--seed", "3", "--clock", "2024-10-25T18:00:00");
        Assert.Equal(0, replay.Code);
        Assert.Equal(File.ReadAllText(Path.Combine(_runs.InDir("a"), PreferenceStore.FileName)),
            File.ReadAllText(Path.Combine(_runs.InDir("b"), PreferenceStore.FileName)));
        Assert.Equal(File.ReadAllLines(_runs.InDir("a.log")), File.ReadAllLines(_runs.InDir("b.log")));
        Assert.Contains(File.ReadAllLines(_runs.InDir("a.log")), l => l.Contains("# death ")); // the tour does end in a death
    }
}
