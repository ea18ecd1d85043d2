/*
 * Tests the path from a source's hand-over through the inventory flags to the slots, wok pictures,
 * rice notes, barrier and pickup card. Each test builds its own CookingFixture, so no state passes
 * between them. A hand-over sets its flag and fills the card at once, while the inventory's slots
 * and pictures follow when frames are stepped, which is why most checks come after a call to
 * Frames. The last test stands apart and covers only the turning of a model.
 */
using FriedRice.Platform;

namespace FriedRice.Tests.Cooking;

public class InventoryTests
{
    /// <summary>
    /// The first two rows show that either rice will do; the next three leave out the green onion,
    /// the egg and the soy sauce in turn, and the last leaves out both rices.
    /// </summary>
    public static TheoryData<bool, bool, bool, bool, bool, bool> Sets => new()
    {
        // green onion, hot rice, cold rice, egg, soy sauce → barrier opens
        { true, false, true, true, true, true },
        { true, true, false, true, true, true },
        { false, true, true, true, true, false },
        { true, true, true, false, true, false },
        { true, true, true, true, false, false },
        { true, false, false, true, true, false },
    };

    [Theory]
    [MemberData(nameof(Sets))]
    public void The_set_is_complete_with_the_green_onion_either_rice_the_egg_and_the_soy_sauce(bool onion, bool hot, bool cold, bool egg, bool soy, bool opens)
    {
        var f = CookingFixture.Build();
        var flags = new[] { onion, hot, cold, egg, soy };
        // The flags array follows the fixture's slot order, so the same index picks the source
        // here and the slot, template and picture below.
        for (int i = 0; i < 5; i++) if (flags[i]) f.Sources[i].GettingIngredient();
        f.Frames(2);
        Assert.Equal(opens, f.Inventory.openBarrier);
        // Every collected slot shows its own copy whatever the green onion says; the others keep their placeholder.
        for (int i = 0; i < 5; i++)
        {
            var slot = f.Slots[i].Object;
            var only = Assert.Single(slot.Children);
            Assert.Equal(flags[i] ? f.Templates[i].Name : "Placeholder", only.Name);
            Assert.Equal(flags[i], f.Pictures[i].ActiveSelf);
        }
        // Each rice note follows its own flag, even when both rices are held or the set is
        // incomplete.
        Assert.Equal(hot, f.HotRiceObject.ActiveSelf);
        Assert.Equal(cold, f.ColdRiceObject.ActiveSelf);
    }

    [Fact]
    public void A_collected_slot_keeps_one_copy_placed_like_its_template_and_re_lights_its_wok_picture()
    {
        var f = CookingFixture.Build();
        f.Sources[CookingFixture.Egg].GettingIngredient();
        f.Frames(1);
        var slot = f.Slots[CookingFixture.Egg].Object;
        var copy = Assert.Single(slot.Children);
        Assert.NotSame(f.Templates[CookingFixture.Egg], copy);
        Assert.True(copy.ActiveInHierarchy);
        // The egg's template sits at z = 3, so a copy left at the origin would fail here.
        Assert.Equal(f.Templates[CookingFixture.Egg].Transform.LocalPosition, copy.Transform.LocalPosition);

        // A picture switched off (or the scene re-hiding it) comes back the next frame.
        f.Pictures[CookingFixture.Egg].SetActive(false);
        // Thirty frames with the flag still set also show that the slot is not given another copy
        // on each frame.
        f.Frames(30);
        Assert.Same(copy, Assert.Single(slot.Children));
        Assert.True(f.Pictures[CookingFixture.Egg].ActiveSelf);

        // A copy removed by something else is made again.
        f.Engine.RemoveNow(copy);
        // The flag is still set, so the empty slot is filled again from the template without a new
        // hand-over.
        f.Frames(2);
        var again = Assert.Single(slot.Children);
        Assert.Equal(f.Templates[CookingFixture.Egg].Name, again.Name);
        Assert.NotSame(copy, again);
    }

    [Fact]
    public void Loaded_flags_rebuild_the_panel_and_an_empty_wok_picture_is_no_error()
    {
        var f = CookingFixture.Build(w =>
        {
            // Set before any frame is stepped by the test, with no source involved, as flags
            // restored from a save would be. The missing picture must not stop the slot from being
            // filled.
            w.Inventory.greenOnionWok = null;
            w.Inventory.greenOnion = w.Inventory.coldRice = w.Inventory.egg = w.Inventory.soySauce = true;
        });
        f.Frames(2);
        Assert.True(f.Inventory.openBarrier);
        Assert.Equal(f.Templates[CookingFixture.GreenOnion].Name, Assert.Single(f.Slots[CookingFixture.GreenOnion].Object.Children).Name);
        // The fixture's picture still exists but the inventory no longer refers to it, so it stays
        // hidden although the green onion is held.
        Assert.False(f.Pictures[CookingFixture.GreenOnion].ActiveSelf);
        Assert.True(f.ColdRiceObject.ActiveSelf);
        Assert.False(f.HotRiceObject.ActiveSelf);
        // The sources' own shown objects wait for their source to hand over again.
        Assert.All(f.Sources, s => Assert.False(s.wokIngredient!.ActiveSelf));
        // Only a hand-over asks for an ad; rebuilding the panel from flags does not.
        Assert.Equal(0, f.Ads);
    }

    [Fact]
    public void The_hand_over_asks_for_the_ad_announces_shows_its_object_and_sets_only_its_flags()
    {
        var f = CookingFixture.Build();
        var soy = f.Sources[CookingFixture.SoySauce];
        Assert.False(soy.wokIngredient!.ActiveSelf);
        // No frame is stepped in this test, so everything checked below has to happen inside the
        // call itself.
        soy.GettingIngredient();
        Assert.Equal(1, f.Ads);
        Assert.Equal("got soySauce", f.Pickup.text!.Text);
        Assert.Equal(f.Templates[CookingFixture.SoySauce].Name, Assert.Single(f.Pickup.IngredientPoint!.Object.Children).Name);
        Assert.True(f.Pickup.ani!.GetBool("isGet"));
        Assert.True(f.Pickup.AS!.IsPlaying);
        Assert.True(soy.wokIngredient.ActiveSelf);
        Assert.True(f.Inventory.soySauce);
        Assert.False(f.Inventory.greenOnion || f.Inventory.hotRice || f.Inventory.coldRice || f.Inventory.egg);

        // Twice: announced again, another ad; the flag stays.
        soy.GettingIngredient();
        Assert.Equal(2, f.Ads);
        // The card is cleared only at the end of its animation, so the second model joins the
        // first.
        Assert.Equal(2, f.Pickup.IngredientPoint.Object.Children.Count);
        Assert.True(f.Inventory.soySauce);

        // A source that sets nothing still announces, asks and shows.
        var none = f.Dish;
        // The dish has no shown object, so this also checks that a hand-over copes with that field
        // left empty.
        none.GettingIngredient();
        Assert.Equal(3, f.Ads);
        Assert.Equal("dish", f.Pickup.text.Text);
    }

    [Fact]
    public void The_pickup_card_plays_once_per_ingredient_and_clears_its_models_at_the_end()
    {
        var f = CookingFixture.Build();
        f.Sources[CookingFixture.Egg].GettingIngredient();
        f.Frames(1);
        Assert.Equal("Show", f.Pickup.ani!.CurrentStateName());
        // 150 frames, enough for the card to play through to its end.
        f.Seconds(2.5f);
        // At "Over" the panel re-arms itself and the animation's event clears the models.
        Assert.False(f.Pickup.ani.GetBool("isGet"));
        Assert.Empty(f.Pickup.IngredientPoint!.Object.Children);
        // With "isGet" off again the animator can return to "Hidden", from where the next pickup
        // can start the card anew.
        f.Frames(2);
        Assert.Equal("Hidden", f.Pickup.ani.CurrentStateName());
        f.Sources[CookingFixture.GreenOnion].GettingIngredient();
        f.Frames(1);
        Assert.Equal("Show", f.Pickup.ani.CurrentStateName());
    }

    [Fact]
    public void Pickups_show_copies_made_while_the_scene_loaded_and_a_spare_comes_back_placed_like_its_template()
    {
        var f = CookingFixture.Build();
        var egg = f.Templates[CookingFixture.Egg];
        // Searches the root objects by exact name; Single throws if the shelf is missing or there
        // are two of them.
        SceneObject Shelf(string name) => f.Engine.Roots.Single(r => r.Name == name);
        // Found before any hand-over, which shows that the spares were made during Build. The card
        // and the slots keep separate shelves, so one egg pickup uses one spare from each.
        var cardSpare = Assert.Single(Shelf("Pickup Spares").Children, c => c.Name == egg.Name);
        var slotSpare = Assert.Single(Shelf("Slot Spares").Children, c => c.Name == egg.Name);

        f.Sources[CookingFixture.Egg].GettingIngredient();
        var shown = Assert.Single(f.Pickup.IngredientPoint!.Object.Children);
        // The spare itself is moved to the card and no new copy is made; the slot takes its own
        // spare a frame later.
        Assert.Same(cardSpare, shown);
        Assert.True(shown.ActiveSelf);
        f.Frames(1);
        Assert.Same(slotSpare, Assert.Single(f.Slots[CookingFixture.Egg].Object.Children));
        Assert.True(slotSpare.ActiveInHierarchy);
        Assert.Equal(egg.Transform.LocalPosition, slotSpare.Transform.LocalPosition);

        // Moved while shown, then cleared at the card's end: back on the shelf, and placed afresh when shown again.
        shown.Transform.LocalPosition = new System.Numerics.Vector3(9f, 9f, 9f);
        f.Seconds(2.5f);
        Assert.Empty(f.Pickup.IngredientPoint.Object.Children);
        // Clearing the card hides the spare and keeps it alive, so the next pickup can use the
        // same object.
        Assert.False(shown.IsRemoved);
        Assert.False(shown.ActiveInHierarchy);
        f.Frames(2);
        f.Sources[CookingFixture.Egg].GettingIngredient();
        var again = Assert.Single(f.Pickup.IngredientPoint.Object.Children);
        Assert.Same(cardSpare, again);
        // Back from (9, 9, 9) to the template's (0, 0, 3): the place is set on each showing and
        // not only when the copy is made.
        Assert.Equal(egg.Transform.LocalPosition, again.Transform.LocalPosition);

        // The same model again while it shows: with no spare left, a fresh copy beside it.
        f.Sources[CookingFixture.Egg].GettingIngredient();
        var two = f.Pickup.IngredientPoint.Object.Children;
        Assert.Equal(2, two.Count);
        Assert.NotSame(cardSpare, two[1]);
        Assert.All(two, c => Assert.Equal(egg.Name, c.Name));
    }

    [Fact]
    public void A_turning_model_turns_about_its_own_up_axis_at_its_speed()
    {
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("dish");
            // A roll of 90 degrees lays the model's up axis along the world's X axis, so a turn
            // about the world's up would move it and fail the first check.
            o.Transform.LocalRotation = Angles.FromEuler(0, 0, 90);
            o.AddComponent<Game.Cooking.rotationIngredient>().rotationSpeed = 90f;
        });
        var dish = f.Engine.FindObject("dish")!;
        var before = dish.Transform.Up;
        // 60 frames at a speed of 90 make a quarter turn.
        f.Seconds(1f);
        // Turning about its own (tilted) up axis leaves that axis where it was.
        Assert.True(System.Numerics.Vector3.Distance(before, dish.Transform.Up) < 1e-3f);
        // The roll leaves forward on the Z axis, where the dot product has size 1; a quarter turn
        // brings it to 0. The limit of 0.1 allows about 5.7 degrees, or three frames of 1.5
        // degrees, and still fails a model that did not turn.
        Assert.InRange(MathF.Abs(System.Numerics.Vector3.Dot(dish.Transform.Forward, System.Numerics.Vector3.UnitZ)), 0f, 0.1f);
    }
}
