/*
 * Lets the quest driver play the real map in this process and checks that it reaches the verdict:
 * straight through, after a death behind any step, and from the saves of other routes. The death
 * tests share one course: stopAfter leaves the driver idle behind a step, DieBy plays a fatal
 * detour, and clearing StopAfter lets ToVerdict finish the run from the last save. The rows of
 * DeathAfterEachStep and the cases in Death are joined only by their description strings. The last
 * test takes away an object that a step needs and checks how the driver gives up.
 */
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using Xunit.Abstractions;

namespace FriedRice.Tests.Quest;

public sealed class QuestDriverTests(ITestOutputHelper output)
{
    [Fact]
    public void From_the_maps_first_frame_with_no_save_the_driver_plays_every_step_once_to_the_verdict()
    {
        var run = new QuestRun(MainMap.Name);
        Assert.True(run.RunUntil(() => run.Driver.Current is not null));
        // What a player asking "what next?" is told on the first frames: Rurud's egg.
        Assert.Equal("egg", QuestSteps.Next(new QuestView(run.Engine))!.Name);
        bool ok = run.ToVerdict();
        output.WriteLine(run.Log);
        Assert.True(ok, run.Driver.Stuck);
        // Done lists steps in the order they were finished, so this rules out a step that was
        // skipped, repeated or taken early.
        Assert.Equal(QuestSteps.All.Select(s => s.Name), run.Driver.Done);
        Assert.Null(QuestSteps.Next(run.Driver.View));
        Assert.Equal(0, run.Driver.View.Deaths);
        Assert.Equal("死亡: 0", run.Driver.View.Table!.die!.Text);
        // A death loads the map again, so a count of 1 means that the run got through on its first
        // load.
        Assert.Equal(1, run.Engine.Scenes.LoadCount);
        // The save points: the egg, the soy sauce, the house door, both rices, the green onion, the dish.
        Assert.True(run.Saves.Count >= 7, $"only {run.Saves.Count} saves");
        Assert.Empty(run.BadSaves);
        // Stricter than in the death tests below: here even a warning fails the run.
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    /// <summary>
    /// For every step but the last (the verdict, after which nothing kills), a death of the place it leaves the player in:
    /// the place's own where it has one, else the jump button (fatal anywhere until the win).
    /// </summary>
    public static TheoryData<string, string, int> DeathAfterEachStep() => new()
    {
        { "egg", Jump, JumpNumber },
        { "phone", Jump, JumpNumber },
        { "quiz", "running in the school", MapTexts.SchoolDeathNumber },
        { "enter-temple", Jump, JumpNumber },
        { "incense", "back out by the temple's wrong door", MapTexts.TempleDoorDeathNumber },
        { "soy-sauce", "out by the left door and onto the road as the car comes", MapTexts.CarDeathNumber },
        { "leave-temple", "home from the street and in at the front door with the hands unwashed", MapTexts.UnwashedDeathNumber },
        { "wash-hands", Jump, JumpNumber },
        { "enter-house", Jump, JumpNumber },
        { "kitchen-door", Jump, JumpNumber },
        { "hot-rice", Jump, JumpNumber },
        { "cold-rice", "the blade (the second death screen)", MapTexts.BladeDeathNumber },
        { "green-onion", Jump, JumpNumber },
        { "barrier", "hot rice in the wok", CookingTexts.HotRiceDeathNumber },
        { "cook", "the kitchen sink once the dish is cooked", CookingTexts.SinkDeathNumber },
    };

    /// <summary>
    /// Used both as the text in the table and as a case label in Death. The other descriptions are
    /// written out in both places and have to match to the letter.
    /// </summary>
    private const string Jump = "the jump button";
    private const int JumpNumber = Game.Player.ThirdPersonController.JumpDeathNumber;

    [Fact]
    public void Every_step_but_the_verdict_has_a_death_branch()
    {
        var rows = DeathAfterEachStep().Select(r => (string)r[0]);
        // Guards the table: a step added to the quest without a row of its own, or a row out of
        // order, fails here.
        Assert.Equal(QuestSteps.All.SkipLast(1).Select(s => s.Name), rows);
    }

    private static IEnumerable<object?> Death(string how, QuestPlay q)
    {
        // A description without a case would play only the closing wait, and DieBy would then
        // report that no death came.
        switch (how)
        {
            case Jump:
                while (true) yield return q.Press("Space");
            case "home from the street and in at the front door with the hands unwashed":
                // As the washing's play walks onto the porch, then past the bathroom: the body falls in the doorway.
                yield return q.Goto("Target");
                yield return q.Wait(0.1);
                yield return q.WalkTo(new(4.8f, -5.2f), new(1.2f, -4.6f), new(0.5f, -2.2f));
                // The play of the later enter-house step is borrowed, but with wash-hands not yet
                // done, which is what makes the door fatal.
                yield return QuestSteps.Find("enter-house")!.Play(q);
                break;
            case "running in the school":
                while (true) yield return q.Hold("LeftShift");
            case "back out by the temple's wrong door":
                yield return q.WalkTo(new System.Numerics.Vector2(-15f, -22.5f));
                break;
            case "out by the left door and onto the road as the car comes":
                yield return q.Goto("IncenseTable");
                yield return q.Wait(0.1);
                yield return q.WalkTo(new(-21f, -24.5f), new(-21f, -18.8f), new(-21f, -12.5f));
                // The walk ends on the road, but the death depends on when the car comes, so the
                // detour has to last until then.
                yield return q.WaitUntil(() => q.View.Dead, 20, "the car");
                break;
            case "the blade (the second death screen)":
                yield return q.Use("Mortal Blade");
                break;
            case "hot rice in the wok":
                yield return q.Use("wok");
                yield return q.Wait(0.5);
                yield return q.Drag("hotRiceWok", 640, 350);
                break;
            case "the kitchen sink once the dish is cooked":
                yield return q.Use("kitchenSink");
                break;
        }
        // Keeps the detour going a little longer, so that a death set off by the last move can
        // arrive before the driver turns back to the quest.
        yield return q.Wait(2);
    }

    [Theory]
    [MemberData(nameof(DeathAfterEachStep))]
    public void A_death_right_after_any_step_restarts_at_the_last_save_and_the_driver_still_reaches_the_verdict(string step, string how, int number)
    {
        var run = new QuestRun(MainMap.Name, stopAfter: step);
        // Waiting for Stuck as well ends a failed run at once instead of at the time limit; the
        // second Idle check then tells the two outcomes apart.
        Assert.True(run.RunUntil(() => run.Driver.Idle || run.Driver.Stuck is not null) && run.Driver.Idle, run.Driver.Stuck);
        Assert.True(run.DieBy(q => Death(how, q)), run.Driver.Stuck ?? $"no death by {how}");
        // Makes sure that the player died of the intended cause and not of something else met on
        // the detour.
        Assert.Equal(number, run.DeathNumber);
        run.Driver.StopAfter = null;
        bool ok = run.ToVerdict();
        output.WriteLine(run.Log);
        Assert.True(ok, run.Driver.Stuck ?? "no verdict in time");
        output.WriteLine($"died after {step} ({how}): the verdict at {run.Driver.FinishedAt:0.00} s of game time");
        Assert.Equal(1, run.Driver.View.Deaths);
        Assert.Equal("死亡: 1", run.Driver.View.Table!.die!.Text);
        // One load at the start and one for the restart after the death.
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
        Assert.Empty(run.BadSaves);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    /// <summary>Other orders a player may take: the temple before anything else; the kitchen's rices before the quiz and the temple.</summary>
    public static TheoryData<string, string> OtherRoutes() => new()
    {
        { "enter-temple incense soy-sauce leave-temple", "leave-temple" },
        { "egg phone enter-house kitchen-door hot-rice cold-rice", "cold-rice" },
    };

    [Theory]
    [MemberData(nameof(OtherRoutes))]
    public void From_the_saves_of_another_route_and_a_death_the_driver_still_reaches_the_verdict(string firstSteps, string dieAfter)
    {
        var run = new QuestRun(MainMap.Name, stopAfter: dieAfter);
        var first = firstSteps.Split(' ').Select(n => QuestSteps.Find(n)!).ToList();
        // The chosen steps come first and Except keeps the others in table order: after "egg phone
        // enter-house kitchen-door hot-rice cold-rice" comes "quiz". In both rows dieAfter is the
        // last chosen step, so none of the others is played before the death.
        run.Driver.Steps = [.. first, .. QuestSteps.All.Except(first)];
        Assert.True(run.RunUntil(() => run.Driver.Idle || run.Driver.Stuck is not null) && run.Driver.Idle, run.Driver.Stuck);
        // Shows that the driver really took this route and finished nothing beyond it.
        Assert.Equal(first.Select(s => s.Name), run.Driver.Done);
        Assert.True(run.DieBy(q => Death(Jump, q)));
        // Restarted at that route's last save, the quest's own order finishes the run.
        run.Driver.Steps = QuestSteps.All;
        run.Driver.StopAfter = null;
        Assert.True(run.ToVerdict(), run.Driver.Stuck ?? "no verdict in time");
        Assert.Equal("死亡: 1", run.Driver.View.Table!.die!.Text);
        Assert.Empty(run.BadSaves);
    }

    [Fact]
    public void A_step_that_cannot_be_done_is_tried_three_times_then_the_driver_gives_up_and_says_where()
    {
        var run = new QuestRun(MainMap.Name, stopAfter: "cold-rice");
        Assert.True(run.RunUntil(() => run.Driver.Idle) , run.Driver.Stuck);
        // The onion gone from its cabinet, as a save that lost it would leave the map.
        run.Engine.RemoveNow(run.Engine.FindObject("greenOnion")!);
        run.Driver.StopAfter = null;
        // The limit is a point on the engine's clock, so the time already spent on reaching
        // cold-rice counts towards the 200 seconds.
        Assert.True(run.RunUntil(() => run.Driver.Stuck is not null, 200));
        Assert.False(run.Driver.Finished);
        Assert.Equal("stuck at 'green-onion': its play ended 3 times without it being done", run.Driver.Stuck);
        // Each of the three tries logs the reason given by the step's play; giving up then adds a
        // single error line that repeats Stuck.
        Assert.Equal(3, run.Engine.Log.Lines.Count(l => l.Text == "quest: 'green-onion' did not go through: the green onion is not in its cabinet"));
        Assert.Contains(run.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "quest: gave up: " + run.Driver.Stuck);
    }
}
