using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Creation;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Cli;

/// <summary>The two quest scripts in scripts/quest/, played headless through the program's front door.</summary>
public sealed class QuestScriptTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-quest-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _err = new();

    public QuestScriptTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    /// <summary>Plays the script; the run must end well and log no error line (an animator's unknown parameter, a fault…).</summary>
    private Engine Play(string script, Action<Engine>? watch = null)
    {
        Engine? seen = null;
        var errors = new List<string>();
        var line = ScriptFile.Load(script).CommandLine(InDir("data"), "--log", InDir("log.txt"), "--ui-text", InDir("ui.txt"));
        int code = Program.Run(line.ToArray(), TextWriter.Null, _err, CancellationToken.None, e =>
        {
            seen = e;
            e.Log.AddSink(l => { if (l.Level == LogLevel.Error) errors.Add(l.Text); });
            watch?.Invoke(e);
        });
        Assert.Equal(0, code);
        Assert.Equal("", HeadlessSummary.Without(_err.ToString()));
        Assert.Empty(errors);
        return seen!;
    }

    [Fact]
    public void At_every_save_point_of_the_map_quest_the_store_holds_the_live_state()
    {
        var saves = new List<(double Time, List<string> Wrong)>();
        var e = Play("scripts/quest/map-quest.txt", engine => Progress.SavedState.Watch(engine, saves));
        Assert.True(e.FindOne<dinerTable>()!.isWin);
        // The egg, the soy sauce, the house door, both rices, the green onion and the dish at least.
        Assert.True(saves.Count >= 7, $"only {saves.Count} saves");
        Assert.All(saves, s => Assert.True(s.Wrong.Count == 0, $"the save at {s.Time:0.00} s: {string.Join("; ", s.Wrong)}"));
    }

    /// <summary>The texts of the dump taken at <paramref name="time"/> ("99.000"): object name, tab, text.</summary>
    private string[] DumpAt(string time)
    {
        var lines = File.ReadAllLines(InDir("ui.txt"));
        int at = Array.FindIndex(lines, l => l.StartsWith("# ui-text " + time, StringComparison.Ordinal));
        Assert.True(at >= 0, $"no UI text dump at {time}");
        return lines.Skip(at + 1).TakeWhile(l => !l.StartsWith('#')).Select(l => l[(l.IndexOf('\t') + 1)..]).ToArray();
    }

    [Fact]
    public void The_map_quest_reaches_the_verdict_with_no_death_and_the_middle_grade()
    {
        var e = Play("scripts/quest/map-quest.txt");

        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);
        Assert.Equal(0, e.Prefs.GetInt(Die.CounterKey));
        Assert.Equal(1, e.Scenes.LoadCount);                  // never reloaded: no death, no fall
        var table = e.FindOne<dinerTable>()!;
        Assert.True(table.isWin);
        Assert.True(table.winCam!.IsLive);
        Assert.True(e.FindObject("Verdict Panel")!.ActiveInHierarchy);
        Assert.Equal("死亡: 0", table.die!.Text);
        Assert.Equal("平", table.grade!.Text);
        Assert.Equal("均", table.inscription!.Text);
        // Beside the verdict, the run's time: the map's first frame (at 1/60 s) to the serving press at 90.3 s of the script.
        var runTime = e.FindObject("RunTime")!.GetComponent<UiLabel>()!.Text;
        Assert.Equal("用时 Time: " + FriedRice.Game.Progress.RunClock.Format(90.3 - 1.0 / 60), runTime);
        // What the player read on the way: the quiz's question under the fixed seed, answered by the script.
        Assert.Contains("Question\t7 x 7 x 7 =", DumpAt("27.600"));
        Assert.DoesNotContain("goto:", File.ReadAllText(InDir("log.txt")));
    }

    [Fact]
    public void The_whole_run_goes_from_the_title_through_the_quest_to_the_verdict_and_a_new_game()
    {
        var e = Play("scripts/quest/whole-run.txt");

        Assert.Contains("Heading\t选择性别\\nChoose your gender", DumpAt("1.000"));
        var verdict = DumpAt("99.000");
        Assert.Contains("DeathCount\t死亡: 0", verdict);
        Assert.Contains("grade\t平", verdict);
        Assert.Contains("inscription\t均", verdict);
        // The win screen's new game: the progress is cleared and the character creation greets a new player.
        Assert.Equal(CreationScene.Name, e.Scenes.ActiveName);
        Assert.Contains("Heading\t选择性别\\nChoose your gender", DumpAt("100.500"));
        Assert.Equal(0, e.Prefs.GetInt(Die.CounterKey));
        Assert.False(e.Prefs.HasKey("EggIngredient") && e.Prefs.GetInt("EggIngredient") == 1, "a new game starts without the last run's ingredients");
        Assert.DoesNotContain("goto:", File.ReadAllText(InDir("log.txt")));
    }

    [Theory]
    [InlineData("scripts/run/keys-whole-run.txt", new[] { "keyboard", "text", "goto", "ui-text" })]
    [InlineData("scripts/run/pad-whole-run.txt", new[] { "gamepad", "goto", "ui-text" })]
    public void The_keyboard_alone_or_the_pad_alone_plays_from_the_opening_screen_to_the_verdict(string script, string[] allowed)
    {
        // Every control is the one device's, through the bindings: no mouse, no pointer, no named-input line.
        var commands = File.ReadAllLines(Path.Combine(ScriptFile.RepositoryFolder(), script))
            .Select(l => l.Split('#')[0].Split(' ', StringSplitOptions.RemoveEmptyEntries)).Where(w => w.Length > 1).Select(w => w[1]).ToList();
        Assert.All(commands, c => Assert.Contains(c, allowed));
        Assert.Null(ScriptFile.Load(script).Scene); // from the program's opening screen

        var e = Play(script);

        var verdict = DumpAt("103.000");
        Assert.Contains("DeathCount\t死亡: 0", verdict);
        Assert.Contains("grade\t平", verdict);
        Assert.Contains("inscription\t均", verdict);
        // Enter / A on the verdict's ring: back to the title, the run's progress kept for "Continue".
        Assert.Equal(FriedRice.Scenes.Title.TitleScene.Name, e.Scenes.ActiveName);
        Assert.Equal(0, e.Prefs.GetInt(Die.CounterKey));
        Assert.Equal(1, e.Prefs.GetInt("EggIngredient"));
    }
}
