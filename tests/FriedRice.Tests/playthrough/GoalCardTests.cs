/*
 * Plays the real map to check when the goal card shows and that the written recipes agree with the
 * wok's ingredient array. Each test makes its own MapRun, whose constructor loads the map and
 * steps two frames, so assertions begin on a running scene. The card test runs once per way of
 * dismissing, then loads the map twice more in the same engine, before and after clearing Prefs.
 */
using FriedRice.Game.Cooking;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

public class GoalCardTests : PlaythroughTest
{
    /// <summary>
    /// Looked up afresh at each call, so after a Load the assertion reads the loaded scene's card,
    /// not one held from before.
    /// </summary>
    private static SceneObject Card(MapRun run) => run.Engine.FindOne<GoalCard>(includeInactive: true)!.card!;

    public static TheoryData<string> Dismissals => ["E", "Return", "click", "wait"];

    [Theory]
    [MemberData(nameof(Dismissals))]
    public void The_goal_card_opens_a_new_run_goes_at_a_key_a_click_or_in_time_and_stays_gone_until_a_new_game(string how)
    {
        var run = new MapRun();
        Assert.True(Card(run).ActiveInHierarchy);
        run.Seconds(1f);
        Assert.True(Card(run).ActiveInHierarchy);

        switch (how)
        {
            case "E": run.Input.Press("E"); break;
            case "Return": run.Input.PressKey("Return"); break;
            case "click": run.Input.PressMouse(0); break;
            // A full showSeconds on top of the second already played, so the wait runs past the
            // card's time.
            default: run.Seconds(run.Engine.FindOne<GoalCard>()!.showSeconds); break;
        }
        run.Frames(2);
        Assert.False(Card(run).ActiveInHierarchy);

        // The map again in the same run (a death's reload, a Continue): no card.
        run.Engine.Scenes.Load(MainMap.Name);
        run.Frames(2);
        Assert.False(Card(run).ActiveInHierarchy);

        // A new game clears the run's store: the card is back.
        run.Engine.Prefs.DeleteAll();
        run.Engine.Scenes.Load(MainMap.Name);
        run.Frames(2);
        Assert.True(Card(run).ActiveInHierarchy);
    }

    [Fact]
    public void Every_text_that_gives_the_recipe_gives_the_wok_order_and_the_rice_line_points_at_the_cold_rice()
    {
        var run = new MapRun();
        var recipe = run.Engine.FindOne<wokIngredientManager>(includeInactive: true)!;
        Dictionary<string, string> names = new()
        {
            ["eggWok"] = "鸡蛋", ["coldRiceWok"] = "冷饭", ["soySauceWok"] = "酱油", ["greenOnionWok"] = "葱",
        };
        // Only the first four entries count, and one whose name is not in the dictionary throws
        // here.
        var order = recipe.ingredientArray.Take(4).Select(o => names[o!.Name]).ToArray();
        foreach (var text in new[] { Scenes.Publisher.PublisherTexts.LevelGoal, CookingTexts.Recipe })
        {
            // First position of each ingredient in wok order, -1 if missing: 3, 8, 12, 20 passes,
            // while 8, 3, 12, 20 is out of order.
            var at = order.Select(n => text.IndexOf(n, StringComparison.Ordinal)).ToArray();
            Assert.All(at, i => Assert.True(i >= 0, $"'{text}' leaves an ingredient out"));
            Assert.True(at.SequenceEqual(at.Order()), $"'{text}' does not give the wok's order {string.Join(" → ", order)}");
        }

        // With no rice taken, the barrier lights the hot-rice line: it must send the player to the cold rice.
        run.Engine.FindOne<barrier>(includeInactive: true)!.hint(null, false);
        var line = run.Engine.FindOne<ingredientManager>(includeInactive: true)!.hotRiceObject!;
        Assert.True(line.ActiveSelf);
        Assert.Contains("冷饭", line.GetComponent<UiLabel>()!.Text);
    }
}
