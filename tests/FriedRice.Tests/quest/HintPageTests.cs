/*
 * Plays the quest with QuestRun's driver and checks the hints a player could ask for on the way,
 * along with the records they end up in. AskEveryLevel runs once before the first step and again
 * from StepDone, so its answers line up with the table of steps. The win panel, the stored best
 * run and the album are then compared with those answers, before and after a new game. The
 * remaining tests build up death streaks, once through real deaths on the map and once by counting
 * numbers directly.
 */
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Game.Progress;
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using Xunit.Abstractions;

namespace FriedRice.Tests.Quest;

public sealed class HintPageTests(ITestOutputHelper output)
{
    /// <summary>
    /// The range is the main block of Chinese characters, so Chinese punctuation alone does not
    /// count.
    /// </summary>
    private static bool HasChinese(string s) => s.Any(c => c is >= '\u4e00' and <= '\u9fff');
    private static bool HasLatin(string s) => s.Any(char.IsAsciiLetter);

    /// <summary>Opens the hint page from the pause menu, reveals every level and reads each; then back to the game.</summary>
    private static (string Step, string[] Levels, string[] Captions) AskEveryLevel(Engine e)
    {
        var p = e.FindOne<pause>()!;
        p.isPause = true;
        p.AskHint();
        var page = e.FindOne<HintPage>(includeInactive: true)!;
        Assert.True(page.Object.ActiveInHierarchy);
        string step = page.Step!.Name;
        Assert.Equal(HintPage.Intro, page.hintText!.Text);
        var levels = new string[QuestHints.Levels];
        // There is one caption more than there are levels: the one before the first reveal, then
        // one after each. With three levels that makes four.
        var captions = new string[QuestHints.Levels + 1];
        captions[0] = page.revealCaption!.Text;
        for (int level = 0; level < QuestHints.Levels; level++)
        {
            // The click goes through the real button, which covers its wiring as well. No frame is
            // stepped before the labels are read, so the click itself has to update them.
            e.FindObject(nameof(HintPage.Reveal))!.GetComponent<UiButton>()!.Click();
            levels[level] = page.hintText.Text;
            captions[level + 1] = page.revealCaption.Text;
            Assert.Equal(HintPage.LevelNames[level], page.levelText!.Text);
        }
        // Past the answer the button uncovers nothing more, and counts nothing.
        int used = HintPage.Used(e);
        page.Reveal();
        Assert.Equal(used, HintPage.Used(e));
        Assert.Equal(levels[^1], page.hintText.Text);
        page.CloseHint();
        Assert.True(p.pauseMenu!.ActiveSelf);
        // The driver plays on in this same engine, so the pause has to end before control returns
        // to it.
        p.backToGame();
        return (step, levels, captions);
    }

    [Fact]
    public void The_hint_page_tells_each_step_of_the_quest_in_turn_and_the_win_panel_and_album_keep_the_run()
    {
        var run = new QuestRun(MainMap.Name);
        var asked = new List<(string Step, string[] Levels, string[] Captions)>();
        // StepDone fires only when a step ends, so the first step has to be asked about
        // separately, as soon as the driver has taken it up.
        Assert.True(run.RunUntil(() => run.Driver.Current is not null));
        asked.Add(AskEveryLevel(run.Engine));
        // Each finished step leads to questions about the one after it. After the last step Next
        // returns null and nothing is asked, so n steps give 1 + (n - 1) = n entries.
        run.Driver.StepDone += _ => { if (QuestSteps.Next(run.Driver.View) is not null) asked.Add(AskEveryLevel(run.Engine)); };
        bool ok = run.ToVerdict();
        Assert.True(ok, run.Driver.Stuck + "\n" + run.Log);

        // Every step of the table was asked about, in the table's order, each with texts of its own.
        Assert.Equal(QuestSteps.All.Select(s => s.Name), asked.Select(a => a.Step));
        for (int i = 0; i < asked.Count; i++)
        {
            var (step, levels, captions) = asked[i];
            output.WriteLine($"{step}:\n  {string.Join("\n  ", levels)}");
            // The last level is the full answer, and it has to be the very text that the step's
            // table entry holds.
            Assert.Equal(QuestSteps.Find(step)!.Hint, levels[QuestHints.Answer]);
            Assert.Equal(QuestHints.Levels, levels.Distinct().Count());
            Assert.All(levels, t => Assert.True(HasChinese(t) && HasLatin(t) && t.Contains('\n'), $"'{step}': not Chinese over English: {t}"));
            Assert.Equal([HintPage.RevealFirst, HintPage.RevealMore, HintPage.RevealMore, HintPage.RevealDone], captions);
            // Comparing with the step before, level by level, catches a page that still shows the
            // old step's text.
            if (i > 0) Assert.All(Enumerable.Range(0, QuestHints.Levels), l => Assert.NotEqual(asked[i - 1].Levels[l], levels[l]));
        }
        Assert.Equal(asked.Count * QuestHints.Levels, asked.SelectMany(a => a.Levels).Distinct().Count());

        // With the verdict in there is nothing left to tell.
        var page = run.Engine.FindOne<HintPage>(includeInactive: true)!;
        page.Refresh();
        Assert.Equal(QuestHints.Finished, page.hintText!.Text);

        // The win panel: the hints beside the time, the run as the first best, and its stages in play order.
        int hints = asked.Count * QuestHints.Levels;
        // Every reveal counts once: 16 steps with 3 levels each give 48. The extra Reveal call in
        // AskEveryLevel must not add to this.
        Assert.Equal($"提示 Hints: {hints}", Text(run.Engine, "hintsText"));
        var records = RunRecords.Of(run.Engine);
        Assert.Equal(hints, records.LastHints);
        Assert.Equal(hints, records.BestHints);
        Assert.NotNull(records.Best);
        Assert.StartsWith("最佳 Best: " + RunClock.Format(records.Best!.Value), Text(run.Engine, "bestText"));
        Assert.Contains("New record", Text(run.Engine, "bestText"));
        var splits = records.BestSplits;
        Assert.All(splits, s => Assert.NotNull(s));
        // Being equal to its own sorted copy means that the list never falls: the splits are times
        // since the start of the run, not lengths of stages, and so the last one cannot exceed the
        // total.
        Assert.Equal(splits.OrderBy(s => s), splits);
        Assert.True(splits[0] > 0 && splits[^1] <= records.Best, string.Join(", ", splits));
        Assert.Equal(RunRecords.FormatSplits(splits, RunClock.Format, perLine: 1), Text(run.Engine, "splitsText"));
        foreach (var (_, caption) in RunRecords.Stages) Assert.Contains(caption, Text(run.Engine, "splitsText"));

        // A new game clears the run's progress (its hints and splits), never the record.
        var best = records.Best;
        // What was read before this call is compared with a fresh read after it, so a record wiped
        // by the new game would show.
        run.Engine.FindOne<winButton>()!.newGame();
        Assert.Equal(0, HintPage.Used(run.Engine));
        Assert.All(RunSplits.Current(run.Engine), s => Assert.Null(s));
        var after = RunRecords.Of(run.Engine);
        Assert.Equal(best, after.Best);
        Assert.Equal(splits, after.BestSplits);
        Assert.Equal(hints, after.BestHints);
        Assert.Contains(RunClock.Format(best!.Value), AlbumView.BestRun(after));
    }

    private static string Text(Engine e, string name) => e.FindObject(name)!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void The_same_death_three_times_in_a_row_offers_the_nudge_on_the_death_screen()
    {
        var run = new QuestRun(MainMap.Name);
        Assert.True(run.RunUntil(() => run.Driver.Current is not null));
        var nudges = new List<(string Text, bool Shown)>();
        for (int death = 1; death <= DeathStreak.NudgeAt; death++)
        {
            // Taken before the death, because a rise in this count is how the loop recognises that
            // the map has been loaded again.
            int loads = run.Engine.Scenes.LoadCount;
            Assert.True(run.DieBy(Jump), run.Driver.Stuck);
            var nudge = run.Engine.FindOne<StuckNudge>()!;
            nudges.Add((nudge.nudgeText!.Text, nudge.plate!.ActiveInHierarchy));
            // RunUntil compares with the engine's clock, not with the time since the call, so the
            // limit is built from the current time: 20 seconds from now.
            Assert.True(run.RunUntil(() => run.Engine.Scenes.LoadCount > loads && !run.Driver.View.Dead, run.Engine.Time.UnscaledTime + 20));
            // The next death is only played once the driver has taken up a step again after the
            // restart.
            Assert.True(run.RunUntil(() => run.Driver.Current is not null, run.Engine.Time.UnscaledTime + 5));
        }
        // Deaths one and two must leave the text empty and the plate hidden; the third is checked
        // below.
        Assert.Equal([("", false), ("", false)], nudges.Take(2));
        var egg = QuestHints.ByStep["egg"].Nudge.Split('\n');
        Assert.True(nudges[2].Shown);
        Assert.Equal(StuckNudge.Line(QuestHints.ByStep["egg"].Nudge), nudges[2].Text);
        // The nudge has two lines, and each must stay on its own line of the label.
        Assert.Contains(egg[0], nudges[2].Text.Split('\n')[0]);
        Assert.Contains(egg[1], nudges[2].Text.Split('\n')[1]);
    }

    /// <summary>
    /// The sequence never ends by itself. It is read lazily, and DieBy stops stepping as soon as
    /// the player is dead.
    /// </summary>
    private static IEnumerable<object?> Jump(QuestPlay q)
    {
        while (true) yield return q.Press("Space");
    }

    /// <summary>Streaks as a run of death numbers builds them: only an unbroken run of one number counts up.</summary>
    [Theory]
    [InlineData(new[] { 3 }, 1)]
    [InlineData(new[] { 3, 3, 3 }, 3)]
    [InlineData(new[] { 3, 3, 4 }, 1)]
    [InlineData(new[] { 3, 4, 3, 3 }, 2)]
    public void A_streak_counts_only_the_same_number_in_a_row(int[] numbers, int streak)
    {
        var e = new Engine(seed: 0);
        // For 3, 4, 3, 3 the count goes 1, 1, 1, 2: the 4 breaks the first run, and the next 3
        // begins a new one.
        foreach (int n in numbers) DeathStreak.Count(e, n);
        Assert.Equal(streak, DeathStreak.Current(e));
        Assert.Equal(streak >= DeathStreak.NudgeAt, DeathStreak.Stuck(e));
    }
}
