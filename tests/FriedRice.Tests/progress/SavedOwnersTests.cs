/*
 * Checks how saved parts are looked up by type, first on a bare SavedOwners filled by hand, then
 * on a full MapRun where SaveManager.Owner must return the very parts the engine finds. The map
 * test also follows the link from the keeper to the death screen and compares the canvases listed
 * there with a fixed set of names. Each test builds its own engine, so nothing carries over.
 */
using FriedRice.Game.Cooking;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Tests.Playthrough;

namespace FriedRice.Tests.Progress;

public class SavedOwnersTests
{
    [Fact]
    public void A_part_is_found_by_its_type_once_and_a_type_held_twice_names_itself()
    {
        var e = new Engine();
        var owners = e.CreateObject("keeper").AddComponent<SavedOwners>();
        var sink = e.CreateObject("sink").AddComponent<kitchenSink>();
        owners.Add(sink);
        // Adding the same instance again must not count as a second holder: Get still returns sink
        // below, while two distinct RiceCookers make it throw.
        owners.Add(sink);
        owners.Add(e.CreateObject("rice").AddComponent<RiceCooker>());
        owners.Add(e.CreateObject("fridge").AddComponent<RiceCooker>());

        Assert.Same(sink, owners.Get<kitchenSink>());
        Assert.Null(owners.Get<wok>());
        var error = Assert.Throws<InvalidOperationException>(() => owners.Get<RiceCooker>());
        Assert.Contains(nameof(RiceCooker), error.Message);
    }

    [Fact]
    public void The_maps_keeper_reaches_the_areas_parts_and_its_death_hides_every_play_canvas()
    {
        var run = new MapRun();
        var save = run.Engine.FindOne<SaveManager>()!;
        Assert.Same(run.Engine.FindOne<kitchenSink>(), save.Owner<kitchenSink>());
        Assert.Same(run.Engine.FindOne<Game.Dialogue.Phone>(), save.Owner<Game.Dialogue.Phone>());
        Assert.Same(run.Die, save.die);

        // Every canvas that shows during play (all but the death screen, the pause and the verdict) goes with a death, the aim's crosshair too.
        var hidden = run.Die.canvas.Select(c => c!.Name).ToHashSet();
        string[] play = ["Play Canvas", "Ingredient Canvas", "Pickup Canvas", "Wok Canvas", "SmithSubtitles", "BlackBoardCanva", "Phone Canvas",
            "Dialogue Canvas", "Tutorial_Move Prompt", "Tutorial_Aim Prompt", "Tutorial_Street Prompt", "Tutorial_Phone Prompt", "Goal Canvas", "Crosshair"];
        // Both sides are sorted, so only the names matter, and the set folds repeats. A canvas
        // added to or dropped from the death screen's list needs the same change in play.
        Assert.Equal(play.Order(), hidden.Order());
    }
}
