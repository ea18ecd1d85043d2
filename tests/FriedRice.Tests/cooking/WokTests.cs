/*
 * Checks the recipe and the dragging of ingredient pictures into the wok. The recipe tests pass
 * pictures straight to checkIngredient, while the drag tests feed pointer actions through the
 * engine and expect the same result. CollectAll must come first, since it supplies the pictures
 * that are dropped. Expected counts the right drops so far, and at 4 the dish is cooked.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Platform;

namespace FriedRice.Tests.Cooking;

public class WokTests
{
    /// <summary>
    /// E, C, S, G is the right order of the recipe; H belongs nowhere in it.
    /// </summary>
    private const int E = CookingFixture.Egg, C = CookingFixture.ColdRice, S = CookingFixture.SoySauce, G = CookingFixture.GreenOnion, H = CookingFixture.HotRice;

    /// <summary>
    /// A wrong drop does not advance the count: in E, S the egg makes it 1, the sauce is refused
    /// with death 9 and it stays at 1. Hot rice is fatal even after the fourth right drop, where
    /// the count stays at 4 and the dish stays cooked.
    /// </summary>
    public static TheoryData<int[], int, int> Orders => new()
    {
        // drops in order → the death number (0: none) and how far the recipe got
        { new[] { H }, 8, 0 },
        { new[] { E, C, H }, 8, 2 },
        { new[] { E, S }, 9, 1 },
        { new[] { G }, 9, 0 },
        { new[] { E, C, S, G }, 0, 4 },
        { new[] { E, C, S, G, H }, 8, 4 },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Each_drop_is_tested_at_once_hot_rice_is_fatal_anywhere_and_the_fourth_right_one_cooks(int[] drops, int death, int reached)
    {
        var f = CookingFixture.Build();
        f.CollectAll();
        foreach (var d in drops) f.Recipe.checkIngredient(f.Pictures[d]);
        Assert.Equal(death != 0, f.Deaths.Die.isDie);
        // The death number is not compared itself; it selects which of the two messages must be on
        // the screen.
        if (death != 0) Assert.Equal(death == 8 ? "hot rice" : "wrong order", f.Deaths.Message.Text);
        Assert.Equal(reached, f.Recipe.Expected);
        Assert.Equal(reached == 4, f.Recipe.isCooked);
    }

    [Fact]
    public void The_cooked_dish_is_announced_once_in_the_next_frame_and_again_after_a_reload()
    {
        var f = CookingFixture.Build();
        f.CollectAll();
        // Collecting may already have asked for ads, so the later checks are made against this
        // starting value.
        int ads = f.Ads;
        foreach (var d in new[] { E, C, S, G }) f.Recipe.checkIngredient(f.Pictures[d]);
        // The fourth drop cooks the dish but announces nothing itself; the announcement has to
        // wait for the next frame.
        Assert.Equal(ads, f.Ads);
        f.Frames(1);
        Assert.Equal(ads + 1, f.Ads);
        Assert.Equal("dish", f.Pickup.text!.Text);
        f.Frames(10);
        Assert.Equal(ads + 1, f.Ads);

        // A map loaded with the dish cooked announces it in its first frame.
        var again = CookingFixture.Build(w => w.Recipe.isCooked = true);
        again.Frames(1);
        Assert.Equal(1, again.Ads);
    }

    [Fact]
    public void A_dragged_picture_follows_the_pointer_at_sixty_percent_and_is_gone_after_the_drop()
    {
        var f = CookingFixture.Build();
        f.CollectAll();
        var egg = f.Pictures[E];
        var group = egg.GetComponent<UiCanvasGroup>()!;
        var ui = f.Engine.Service<UiSystem>();
        var start = egg.GetComponent<UiRect>()!.ScreenRect.Centre;

        // Press, move part way, and look before letting go.
        f.Engine.Input.Source = new Steps(
            new PointerAction(PointerActionKind.Down, start),
            new PointerAction(PointerActionKind.Move, start + new Vector2(-60, -120)));
        // Press and move are handled in this one frame. The release is held back so the picture
        // can be examined in mid-drag, half transparent and letting pointer hits through to what
        // lies below.
        f.Frames(1);
        Assert.Equal(0.6f, group.Alpha);
        Assert.False(group.BlocksPointerHits);
        var moved = egg.GetComponent<UiRect>()!.ScreenRect.Centre;
        Assert.True(Vector2.Distance(start + new Vector2(-60, -120), moved) < 0.5f);
        Assert.True(egg.Exists());

        f.Engine.Input.Source = new Steps(new PointerAction(PointerActionKind.Up, start + new Vector2(-60, -120)));
        f.Frames(1);
        Assert.False(egg.Exists());
        Assert.Equal(1, f.Recipe.Expected);
    }

    [Fact]
    public void A_picture_let_go_far_outside_the_wok_or_off_the_window_goes_in_all_the_same()
    {
        var f = CookingFixture.Build();
        f.CollectAll();
        // The place of release does not matter: the egg counts although it lands far from the wok,
        // and the hot rice dropped beyond the window still kills.
        f.Drag(f.Pictures[E], new Vector2(-500, -300));
        Assert.False(f.Pictures[E].Exists());
        Assert.Equal(1, f.Recipe.Expected);
        f.Drag(f.Pictures[H], new Vector2(5000, 4000));
        Assert.True(f.Deaths.Die.isDie);
        Assert.Equal("hot rice", f.Deaths.Message.Text);
    }

    [Fact]
    public void The_drop_area_notes_what_landed_in_it()
    {
        var f = CookingFixture.Build(w =>
        {
            var drop = w.Engine.CreateObject("WokDrop", w.Canvas.Object);
            drop.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(300, 200));
            drop.AddComponent<UiImage>();
            drop.AddComponent<itemSlot>();
        });
        f.CollectAll();
        var centre = f.Engine.FindObject("WokDrop")!.GetComponent<UiRect>()!.ScreenRect.Centre;
        f.Drag(f.Pictures[E], centre);
        Assert.True(f.Engine.Log.Contains("1"));
        // The count is 1 and not 2, so having a drop area under the pointer does not enter the
        // same picture twice.
        Assert.Equal(1, f.Recipe.Expected);
    }

    /// <summary>Pointer actions for one frame, then nothing.</summary>
    private sealed class Steps(params PointerAction[] actions) : IInputSource
    {
        /// <summary>
        /// Fill is called again in later frames; without this flag the same press or release would
        /// be repeated.
        /// </summary>
        private bool _done;
        public void Fill(InputFrame frame, double gameTime)
        {
            if (_done) return;
            foreach (var a in actions) frame.PointerActions.Add(a);
            _done = true;
        }
    }
}
