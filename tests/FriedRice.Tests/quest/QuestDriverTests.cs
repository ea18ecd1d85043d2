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
        Assert.Equal(QuestSteps.All.Select(s => s.Name), run.Driver.Done);
        Assert.Null(QuestSteps.Next(run.Driver.View));
        Assert.Equal(0, run.Driver.View.Deaths);
        Assert.Equal("死亡: 0", run.Driver.View.Table!.die!.Text);
        Assert.Equal(1, run.Engine.Scenes.LoadCount);
        // The save points: the egg, the soy sauce, the house door, both rices, the green onion, the dish.
        Assert.True(run.Saves.Count >= 7, $"only {run.Saves.Count} saves");
        Assert.Empty(run.BadSaves);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level != LogLevel.Info);
    }

    [Fact]
    public void After_the_blades_death_its_second_screen_restarts_the_map_and_the_driver_goes_on()
    {
        var run = new QuestRun(MainMap.Name, stopAfter: "cold-rice");
        Assert.True(run.RunUntil(() => run.Driver.Idle || run.Driver.Stuck is not null) && run.Driver.Idle, run.Driver.Stuck);
        run.DieAtTheBlade();
        Assert.True(run.Driver.View.Die!.dieAni!.GetBool("isSekiroDie"));
        run.Driver.StopAfter = null;
        Assert.True(run.ToVerdict(), run.Driver.Stuck ?? "no verdict in time");
        Assert.Equal("死亡: 1", run.Driver.View.Table!.die!.Text);
        // Saved with both rices, the map restarts in the kitchen: the steps up to there are not played again.
        Assert.Equal(["green-onion", "barrier", "cook", "serve"], run.Driver.Done.SkipWhile(s => s != "cold-rice").Skip(1));
    }

    /// <summary>Deaths of the places the quest passes, each right after the step that leads there.</summary>
    public static TheoryData<string, string, int> PlaceDeaths() => new()
    {
        { "egg", "in at the front door with the hands unwashed", MapTexts.UnwashedDeathNumber },
        { "quiz", "running in the school", MapTexts.SchoolDeathNumber },
        { "soy-sauce", "back out by the temple's wrong door", MapTexts.TempleDoorDeathNumber },
        { "barrier", "hot rice in the wok", CookingTexts.HotRiceDeathNumber },
        { "cook", "the kitchen sink once the dish is cooked", CookingTexts.SinkDeathNumber },
    };

    private static IEnumerable<object?> PlaceDeath(string how, QuestPlay q)
    {
        switch (how)
        {
            case "in at the front door with the hands unwashed":
                yield return QuestSteps.Find("enter-house")!.Play(q);
                break;
            case "running in the school":
                while (true) yield return q.Hold("LeftShift");
            case "back out by the temple's wrong door":
                yield return q.WalkTo(new System.Numerics.Vector2(-15f, -22.5f));
                break;
            case "hot rice in the wok":
                yield return q.Goto("wok");
                yield return q.Wait(0.2);
                yield return q.Press("E");
                yield return q.Wait(0.5);
                yield return q.Drag("hotRiceWok", 640, 350);
                break;
            case "the kitchen sink once the dish is cooked":
                yield return q.Goto("kitchenSink");
                yield return q.Wait(0.2);
                yield return q.Press("E");
                break;
        }
        yield return q.Wait(2);
    }

    [Theory]
    [MemberData(nameof(PlaceDeaths))]
    public void A_death_of_the_place_right_after_a_step_restarts_at_the_last_save_and_the_driver_still_reaches_the_verdict(string step, string how, int number)
    {
        var run = new QuestRun(MainMap.Name, stopAfter: step);
        Assert.True(run.RunUntil(() => run.Driver.Idle || run.Driver.Stuck is not null) && run.Driver.Idle, run.Driver.Stuck);
        Assert.True(run.DieBy(q => PlaceDeath(how, q)), run.Driver.Stuck ?? $"no death {how}");
        Assert.Equal(number, run.DeathNumber);
        run.Driver.StopAfter = null;
        bool ok = run.ToVerdict();
        output.WriteLine(run.Log);
        Assert.True(ok, run.Driver.Stuck ?? "no verdict in time");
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
        Assert.True(run.RunUntil(() => run.Driver.Stuck is not null, 200));
        Assert.False(run.Driver.Finished);
        Assert.Equal("stuck at 'green-onion': its play ended 3 times without it being done", run.Driver.Stuck);
        Assert.Equal(3, run.Engine.Log.Lines.Count(l => l.Text == "quest: 'green-onion' did not go through: the green onion is not in its cabinet"));
        Assert.Contains(run.Engine.Log.Lines, l => l.Level == LogLevel.Error && l.Text == "quest: gave up: " + run.Driver.Stuck);
    }

    /// <summary>Every step but the last (the verdict, after which nothing kills).</summary>
    public static TheoryData<string> StepsToDieAfter() => new(QuestSteps.All.SkipLast(1).Select(s => s.Name));

    [Theory]
    [MemberData(nameof(StepsToDieAfter))]
    public void A_death_right_after_any_step_restarts_at_the_last_save_and_the_driver_still_reaches_the_verdict(string step)
    {
        var run = new QuestRun(MainMap.Name, stopAfter: step);
        Assert.True(run.RunUntil(() => run.Driver.Idle || run.Driver.Stuck is not null), run.Driver.Stuck);
        Assert.True(run.Driver.Idle, run.Driver.Stuck);
        run.Die();
        run.Driver.StopAfter = null;
        bool ok = run.ToVerdict();
        output.WriteLine(run.Log);
        Assert.True(ok, run.Driver.Stuck ?? "no verdict in time");
        output.WriteLine($"died after {step}: the verdict at {run.Driver.FinishedAt:0.00} s of game time");
        Assert.Equal(1, run.Driver.View.Deaths);
        Assert.Equal("死亡: 1", run.Driver.View.Table!.die!.Text);
        Assert.Equal(2, run.Engine.Scenes.LoadCount);
        Assert.Empty(run.BadSaves);
        Assert.DoesNotContain(run.Engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
