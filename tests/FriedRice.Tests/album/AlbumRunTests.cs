/*
 * Runs the whole program headless several times on one data folder to check that deaths found in
 * one run are known in the next, and then checks the clock that times a run on the map. Run writes
 * the input script, starts the program and returns the engine it caught, so a test can look into
 * the scene after the program has ended. The folder belongs to one test instance and is deleted
 * with it. The clock test drives a MapRun frame by frame instead and uses no folder.
 */
using FriedRice.Desktop;
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Tests.Album;

/// <summary>The album across program runs that share one data folder, the way a player meets it.</summary>
public sealed class AlbumRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-album-" + Guid.NewGuid().ToString("N"));

    public AlbumRunTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// The script file is overwritten by each call while the data folder stays, which is what links
    /// the runs. An exit code other than 0 fails the test before the engine is looked at.
    /// </summary>
    private Engine Run(string scene, string script, string seconds, params string[] more)
    {
        File.WriteAllText(InDir("run.txt"), script);
        Engine? seen = null;
        int code = Program.Run(["--headless", "--scene", scene, "--seconds", seconds, "--input", InDir("run.txt"), "--data-dir", InDir("data"), .. more],
            TextWriter.Null, TextWriter.Null, CancellationToken.None, e => seen = e);
        Assert.Equal(0, code);
        return seen!;
    }

    [Fact]
    public void Deaths_found_in_two_runs_are_both_on_the_album_page_a_new_game_keeps_them_and_a_repeat_is_not_new()
    {
        var jump = Run("main map", "1 press Space\n", "3");
        Assert.True(jump.FindOne<Die>()!.isNewDeath);
        Assert.True(jump.FindObject("New Badge")!.ActiveSelf);
        Assert.Equal("#" + ThirdPersonController.JumpDeathNumber, jump.FindObject("Death Number")!.GetComponent<UiLabel>()!.Text);

        Run("title", "0.5 click newGame\n1.0 click genderDie\n", "3"); // a new game, then death 1 in the creation

        Run("album", "0.5 ui-text\n", "1", "--ui-text", InDir("ui.txt"));
        var ui = File.ReadAllText(InDir("ui.txt"));
        Assert.Contains($"已发现 2 / {DeathCatalog.All.Count} Found", ui);
        // The text dump writes a label's line break as a backslash and an n, hence the doubled
        // backslash.
        Assert.Contains("#27\\n×1", ui);
        Assert.Contains("#1\\n×1", ui);

        var again = Run("main map", "1 press Space\n", "3");
        Assert.False(again.FindOne<Die>()!.isNewDeath);
        // The badge may be missing or merely inactive; both count as not shown.
        Assert.False(again.FindObject("New Badge")?.ActiveSelf ?? false);
        Assert.True(again.Service<DeathAlbum>().TryGet(27, out var e));
        Assert.Equal(2, e.Count);
    }
}

public class RunClockTests
{
    [Fact]
    public void The_run_clock_counts_map_time_to_the_win_across_reloads_and_leaves_out_the_pause()
    {
        var run = new Playthrough.MapRun();
        var clock = run.Engine.FindOne<RunClock>()!;
        run.Seconds(2f);
        double first = clock.Seconds;
        Assert.InRange(first, 1.9, 2.1);

        var menu = run.Engine.FindOne<pause>()!;
        menu.isPause = true; // paused: game time stands, and so does the clock
        // One frame passes before the paused value is read, so the comparison starts from a clock
        // that has already seen the pause.
        run.Frames(1);
        double paused = clock.Seconds;
        run.Seconds(1f);
        Assert.Equal(paused, clock.Seconds, 6);
        menu.isPause = false;

        run.Engine.Scenes.Load(Scenes.Map.MainMap.Name); // a death's reload
        run.Frames(3);
        // The reload builds a new clock component, so the old reference would no longer show the
        // running time.
        clock = run.Engine.FindOne<RunClock>()!;
        Assert.True(clock.Seconds >= first);

        run.Controller!.isWin = true;
        run.Frames(1);
        double atWin = clock.Seconds;
        run.Seconds(1f);
        Assert.Equal(atWin, clock.Seconds, 6);
        // Under an hour the format is minutes, seconds and tenths: 65.3 is 1 minute and 5.3
        // seconds. From an hour on the tenths give way to hours: 3665 is 3600 + 60 + 5.
        Assert.Equal("1:05.3", RunClock.Format(65.3));
        Assert.Equal("1:01:05", RunClock.Format(3665));
    }
}
