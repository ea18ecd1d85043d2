/*
 * Drives cooking stations one at a time and checks what a press or a hint changes in them and in
 * the player's state. A test hands CookingFixture.Build a callback that creates the station and
 * wires its fields, keeps it in a captured local, then calls hint and Interact by hand. Game time
 * passes through f.Frames and f.Seconds, so anything that happens during a frame has to be checked
 * after one of them. The fixture's Ads count, Inventory, Recipe and Deaths hold the outcome.
 * ShowhintBool.showhint is static, so it is shared beyond a single fixture.
 */
using FriedRice.Game.Cooking;
using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Cooking;

public class StationTests
{
    /// <summary>
    /// The controller declares just the hint parameter, which is enough for tests that read the
    /// bubble through GetBool. The caller still has to assign the result to the station's hintAni.
    /// </summary>
    private static Animator Bubble(Engine e, SceneObject on)
    {
        var a = on.AddComponent<Animator>();
        a.Controller = new AnimatorController().Bool(HintBubble.HintParameter);
        return a;
    }

    [Fact]
    public void A_rice_station_opens_then_gives_its_rice_once_then_closes_and_opens()
    {
        // Build runs the callback before it returns, so these null! locals are filled by the time
        // the presses begin.
        RiceCooker cooker = null!;
        SceneObject rice = null!;
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("riceCooker");
            cooker = o.AddComponent<RiceCooker>();
            cooker.RicecookerAni = o.AddComponent<Animator>();
            cooker.RicecookerAni.Controller = new AnimatorController().Bool("Open");
            rice = cooker.rice = w.Engine.CreateObject("HotRice", o);
            cooker.GI = w.Sources[CookingFixture.HotRice];
        });
        // One row for each press: the first opens, the second hands over the rice and leaves the
        // cooker open, the third closes, the fourth opens and the fifth closes. Once got is true
        // it stays true, because the rice is not given back.
        var expect = new (bool open, bool got)[] { (true, false), (true, true), (false, true), (true, true), (false, true) };
        foreach (var (open, got) in expect)
        {
            cooker.Interact(f.Deaths.Interactor);
            f.Frames(1);
            Assert.Equal(open, cooker.isOpen);
            Assert.Equal(open, cooker.RicecookerAni!.GetBool("Open"));
            Assert.Equal(got, cooker.isGet);
            Assert.Equal(got, f.Inventory.hotRice);
            // The rice object has to disappear on the same press that sets hotRice, and stay gone
            // through the later openings.
            Assert.Equal(got, !rice.Exists());
        }
        // Counted after all five presses, so an opening or closing that asked for an ad would push
        // the total past 1.
        Assert.Equal(1, f.Ads);
    }

    /// <summary>
    /// Builds the incense table and the burner together, because the burner reaches the table
    /// through IT. The burner's death is wired too, so a press with empty hands has a manager, a
    /// number and a message to use.
    /// </summary>
    private static (CookingFixture f, IncenseBurner burner, IncenseTable table) Temple()
    {
        IncenseBurner burner = null!;
        IncenseTable table = null!;
        var f = CookingFixture.Build(w =>
        {
            table = w.Engine.CreateObject("IncenseTable").AddComponent<IncenseTable>();
            table.hintAni = Bubble(w.Engine, table.Object);
            table.hintimg = w.Engine.CreateObject("table hint", table.Object);
            var o = w.Engine.CreateObject("IncenseBurner");
            burner = o.AddComponent<IncenseBurner>();
            burner.IT = table;
            burner.incense = w.Engine.CreateObject("incense", o);
            burner.SoySauce = w.Engine.CreateObject("SoySauce", o);
            var point = w.Engine.CreateObject("SoySaucePoint", o);
            // The point lies away from the origin, so a bubble that was never moved cannot pass
            // the later position check by chance.
            point.Transform.Position = new System.Numerics.Vector3(1.5f, 2f, 0f);
            burner.SoySaucePoint = point.Transform;
            burner.hintimg = w.Engine.CreateObject("burner hint", o);
            burner.hintAni = Bubble(w.Engine, o);
            burner.bonfire_ani = w.Engine.CreateObject("fire", o).AddComponent<Animator>();
            burner.bonfire_ani.Controller = new AnimatorController().Bool("isLit");
            burner.GI = w.Sources[CookingFixture.SoySauce];
            burner.die = w.Deaths.Manager;
            burner.Dienum = 7;
            burner.DieMessage = "empty hands";
        });
        return (f, burner, table);
    }

    [Fact]
    public void The_burner_lights_the_offered_incense_then_gives_the_soy_sauce_then_ignores_e()
    {
        var (f, burner, table) = Temple();
        Assert.False(burner.incense!.ActiveSelf);
        // Two presses are made before the incense counts as taken; the state between them is not
        // checked here.
        table.Interact(f.Deaths.Interactor);
        table.Interact(f.Deaths.Interactor);
        Assert.True(table.isGetIncense);

        // The first press at the burner lights the fire, shows the incense, asks for one ad and
        // moves the bubble to the soy sauce. The sauce itself must wait for the next press.
        burner.Interact(f.Deaths.Interactor);
        Assert.Equal(1, f.Ads);
        Assert.True(burner.isInsert && burner.incense.ActiveSelf && burner.bonfire_ani!.GetBool("isLit"));
        Assert.Equal(burner.SoySaucePoint!.Position, burner.hintimg!.Transform.Position);
        Assert.False(burner.isGetSoy);

        burner.Interact(f.Deaths.Interactor);
        f.Frames(1);
        Assert.Equal(3, f.Ads); // its own request and the hand-over's
        Assert.True(burner.isGetSoy && f.Inventory.soySauce);
        Assert.False(burner.SoySauce.Exists());

        // A third press must leave the ad count at 3 and the player alive. That matters because a
        // press at this same burner can kill, as the empty-handed test shows.
        burner.Interact(f.Deaths.Interactor);
        Assert.Equal(3, f.Ads);
        Assert.False(f.Deaths.Die.isDie);
        // No bubble once the soy sauce is taken, and none at the table once the incense is taken.
        burner.hint(f.Deaths.Tpc.Object, true);
        table.hint(f.Deaths.Tpc.Object, true);
        Assert.False(burner.hintAni!.GetBool(HintBubble.HintParameter) || table.hintAni!.GetBool(HintBubble.HintParameter));
    }

    [Fact]
    public void Offering_at_the_burner_with_empty_hands_asks_for_the_ad_then_kills()
    {
        // The table is never visited, so the burner finds no incense taken. The ad is still
        // requested, and isInsert stays false, so the failed offering leaves the burner unlit.
        var (f, burner, _) = Temple();
        burner.Interact(f.Deaths.Interactor);
        Assert.Equal(1, f.Ads);
        Assert.True(f.Deaths.Die.isDie);
        Assert.Equal("empty hands", f.Deaths.Message.Text);
        Assert.False(burner.isInsert);
    }

    [Fact]
    public void The_green_onion_shows_and_gives_itself_only_once_the_quiz_is_right()
    {
        greenOnion onion = null!;
        InputFieldGrabber answer = null!;
        var f = CookingFixture.Build(w =>
        {
            var board = w.Engine.CreateObject("BlackBoard");
            var bbts = board.AddComponent<BlackBoardTextSetup>();
            answer = bbts.IFG = board.AddComponent<InputFieldGrabber>();
            // The accepted answer used further down, 24, is the product of these three numbers: 2
            // × 3 × 4.
            bbts.setText(2, 3, 4);
            var o = w.Engine.CreateObject("greenOnion");
            onion = o.AddComponent<greenOnion>();
            onion.BBTS = bbts;
            onion.hintAni = Bubble(w.Engine, o);
            onion.hintimg = w.Engine.CreateObject("hint", o);
            onion.GI = w.Sources[CookingFixture.GreenOnion];
        });
        // Nothing has been typed yet, so both the hint and the press must be refused without a
        // trace: no bubble, no item, no ad, and the onion still in place.
        onion.hint(f.Deaths.Tpc.Object, true);
        onion.Interact(f.Deaths.Interactor);
        f.Frames(1);
        Assert.False(onion.hintAni!.GetBool(HintBubble.HintParameter));
        Assert.True(onion.Exists());
        Assert.False(f.Inventory.greenOnion);
        Assert.Equal(0, f.Ads);

        // The answer is written straight into the grabber, with no event raised. The onion
        // therefore has to look at the quiz again on the next hint or press, not remember the
        // earlier refusal.
        answer.inputText = "24";
        onion.hint(f.Deaths.Tpc.Object, true);
        Assert.True(onion.hintAni.GetBool(HintBubble.HintParameter));
        onion.Interact(f.Deaths.Interactor);
        f.Frames(1);
        Assert.True(onion.isGet && f.Inventory.greenOnion);
        // Checks the whole object and not just the component, so the onion's hint picture beneath
        // it goes as well.
        Assert.False(onion.Object.Exists());
    }

    [Fact]
    public void Lingering_bubbles_clear_only_when_nothing_was_in_reach()
    {
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("Freezer");
            var freezer = o.AddComponent<fridge>();
            freezer.hintAni = Bubble(w.Engine, o);
            freezer.hintimg = w.Engine.CreateObject("hint", o);
        });
        var freezer = f.Engine.FindOne<fridge>()!;
        // The flag is static and outlives the fixture, so the test sets it before use; it leaves
        // it false at the end.
        ShowhintBool.showhint = true;
        freezer.hint(f.Deaths.Tpc.Object, true);
        // With the interactor switched off, the following frames run on the flag the test sets by
        // hand.
        f.Deaths.Interactor.Enabled = false;
        f.Frames(3);
        // While the flag is true the bubble survives three frames, although hint was called just
        // once. When the flag turns false, one frame is enough to clear it.
        Assert.True(freezer.hintAni!.GetBool(HintBubble.HintParameter));
        ShowhintBool.showhint = false;
        f.Frames(1);
        Assert.False(freezer.hintAni.GetBool(HintBubble.HintParameter));
        Assert.True(freezer.Interact(f.Deaths.Interactor));
    }

    [Fact]
    public void The_kitchen_sink_is_harmless_until_the_dish_is_cooked()
    {
        // isCooked gates both the bubble and the death. The same two calls are made before and
        // after it is set, so the recipe is the one thing that differs between the harmless press
        // and the fatal one.
        kitchenSink sink = null!;
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("kitchenSink");
            sink = o.AddComponent<kitchenSink>();
            sink.WIM = w.Recipe;
            sink.hintAni = Bubble(w.Engine, o);
            sink.hintimg = w.Engine.CreateObject("hint", o);
            sink.DM = w.Deaths.Manager;
            sink.dieText = "washing up";
            sink.dieNum = 10;
        });
        sink.hint(f.Deaths.Tpc.Object, true);
        sink.Interact(f.Deaths.Interactor);
        Assert.False(sink.hintAni!.GetBool(HintBubble.HintParameter));
        Assert.False(f.Deaths.Die.isDie);
        f.Recipe.isCooked = true;
        sink.hint(f.Deaths.Tpc.Object, true);
        Assert.True(sink.hintAni.GetBool(HintBubble.HintParameter));
        sink.Interact(f.Deaths.Interactor);
        Assert.True(f.Deaths.Die.isDie);
        Assert.Equal("washing up", f.Deaths.Message.Text);
    }

    /// <summary>
    /// Creates a closed barrier with its panel, its collider and a child object for the bars. The
    /// optional callback runs last, still inside Build, so a test can preset the inventory before
    /// the first frame is stepped.
    /// </summary>
    private static (CookingFixture f, barrier b, SceneObject bars, Animator panel) Barrier(Action<CookingFixture>? more = null)
    {
        barrier b = null!;
        SceneObject bars = null!;
        Animator panel = null!;
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("barrier");
            b = o.AddComponent<barrier>();
            b.IM = w.Inventory;
            b.barrierAni = o.AddComponent<Animator>();
            b.barrierAni.Controller = new AnimatorController().Bool("isOpen");
            panel = b.ingredientAni = w.Engine.CreateObject("panel").AddComponent<Animator>();
            panel.Controller = new AnimatorController().Bool("isShow");
            b.col = o.AddComponent<BoxCollider>();
            bars = b.col2 = w.Engine.CreateObject("Bars", o);
            more?.Invoke(w);
        });
        return (f, b, bars, panel);
    }

    [Fact]
    public void At_the_barrier_without_rice_the_panel_shows_the_rice_hint_and_nothing_opens()
    {
        var (f, b, bars, panel) = Barrier();
        // The rice hint must be hidden after an ordinary frame, otherwise the later check that the
        // barrier's hint shows it would prove nothing.
        f.Frames(1);
        Assert.False(f.HotRiceObject.ActiveSelf);
        b.hint(f.Deaths.Tpc.Object, true);
        Assert.True(panel.GetBool("isShow"));
        Assert.True(f.HotRiceObject.ActiveSelf);
        // Three seconds is longer than the two-second opening delay, so a barrier that opened
        // without the full set would be caught here. The panel must also have closed by itself by
        // then, since hint is not called again.
        f.Seconds(3f);
        Assert.False(b.barrierAni!.GetBool("isOpen"));
        Assert.True(bars.Exists());
        Assert.False(panel.GetBool("isShow"));
    }

    [Fact]
    public void With_the_set_complete_the_barrier_opens_two_seconds_after_the_first_frame_at_it_even_if_the_player_leaves()
    {
        // openBarrier is set directly, which skips collecting the ingredients and leaves the delay
        // as the thing under test.
        var (f, b, bars, _) = Barrier(w => w.Inventory.openBarrier = true);
        // Half a second at the barrier, then away.
        for (int i = 0; i < 30; i++)
        {
            b.hint(f.Deaths.Tpc.Object, true);
            f.Frames(1);
        }
        // The 30 frames plus 1.4 s make 1.9 s since the first hint, so the barrier is still shut;
        // 0.2 s more makes 2.1 s and it is open. If each hint restarted the delay, it would end at
        // about 2.5 s and the later check would fail.
        f.Seconds(1.4f);
        Assert.False(b.barrierAni!.GetBool("isOpen"));
        f.Seconds(0.2f);
        Assert.True(b.barrierAni.GetBool("isOpen"));
        Assert.False(bars.Exists());
        Assert.False(b.col.Exists());
        // Standing there afterwards changes nothing.
        b.hint(f.Deaths.Tpc.Object, true);
        // Three seconds again outlasts the delay, so a second opening run would have had time to
        // act on the bars and collider that are already gone.
        f.Seconds(3f);
        Assert.True(b.barrierAni.GetBool("isOpen"));
    }

    /// <summary>
    /// Gives the wok everything it switches when it opens: the panel, the player's camera and gun
    /// controllers, and the sound. Both controllers sit on the same player object.
    /// </summary>
    private static (CookingFixture f, wok w) Wok()
    {
        wok station = null!;
        var f = CookingFixture.Build(w =>
        {
            var o = w.Engine.CreateObject("wok");
            station = o.AddComponent<wok>();
            station.hintAni = Bubble(w.Engine, o);
            station.hintimg = w.Engine.CreateObject("hint", o);
            station.wokAni = w.Engine.CreateObject("wok panel").AddComponent<Animator>();
            station.wokAni.Controller = new AnimatorController().Bool("isOpen");
            station.TPC = w.Deaths.Tpc;
            station.TPSC = w.Deaths.Tpc.Object.AddComponent<ThirdPersonShooterController>();
            station.WIM = w.Recipe;
            station.AS = o.AddComponent<AudioSource>();
            station.AS.Clip = new AudioClip("sizzle", 4f);
            // The clip lasts 4 s and the wok stays open for 10, so without looping the IsPlaying
            // check at 9.9 s would fail.
            station.AS.Loop = true;
        });
        return (f, station);
    }

    /// <summary>
    /// Panel, camera stop, gun stop and sound must change together. isOpenWok is left out because
    /// it can disagree with them: after the wok closes by itself it is still true.
    /// </summary>
    private static void AssertOpen(wok w, bool open)
    {
        Assert.Equal(open, w.wokAni!.GetBool("isOpen"));
        Assert.Equal(open, w.TPC!.isStop);
        Assert.Equal(open, w.TPSC!.isStop);
        Assert.Equal(open, w.AS!.IsPlaying);
    }

    [Fact]
    public void The_wok_opens_stopping_camera_and_gun_and_closes_by_itself_after_ten_seconds()
    {
        var (f, w) = Wok();
        w.Interact(f.Deaths.Interactor);
        Assert.True(w.isOpenWok);
        Assert.Equal(1, f.Ads);
        AssertOpen(w, true);
        // The two waits bracket the ten-second limit: open at 9.9 s, shut at 10.1 s.
        f.Seconds(9.9f);
        AssertOpen(w, true);
        f.Seconds(0.2f);
        AssertOpen(w, false);
        // The timed close shuts the panel but leaves this flag set, which is why the next press
        // counts as a close and a second one is needed to open.
        Assert.True(w.isOpenWok);
        // The next press only closes again; the one after opens.
        w.Interact(f.Deaths.Interactor);
        AssertOpen(w, false);
        Assert.False(w.isOpenWok);
        w.Interact(f.Deaths.Interactor);
        AssertOpen(w, true);
    }

    [Fact]
    public void An_earlier_openings_close_ends_a_later_opening_early()
    {
        // Timeline: opened at 0 s, closed by hand at 4 s, opened again at 6 s. The check at 10.1 s
        // finds it shut, although the second opening's own ten seconds would run to 16 s. Closing
        // by hand does not cancel the first opening's pending close.
        var (f, w) = Wok();
        w.Interact(f.Deaths.Interactor);
        f.Seconds(4f);
        w.Interact(f.Deaths.Interactor);
        AssertOpen(w, false);
        f.Seconds(2f);
        w.Interact(f.Deaths.Interactor);
        AssertOpen(w, true);
        f.Seconds(4.1f);
        AssertOpen(w, false);
    }

    [Fact]
    public void Once_the_dish_is_cooked_the_wok_stays_shut_and_shows_no_bubble()
    {
        var (f, w) = Wok();
        w.Interact(f.Deaths.Interactor);
        // The dish becomes cooked while the wok is open, so the next frame has to shut it without
        // a press and give camera and gun back.
        f.Recipe.isCooked = true;
        f.Frames(1);
        AssertOpen(w, false);
        w.Interact(f.Deaths.Interactor);
        w.hint(f.Deaths.Tpc.Object, true);
        Assert.False(w.hintAni!.GetBool(HintBubble.HintParameter));
        f.Frames(1);
        AssertOpen(w, false);
        // A stop set after cooking is cleared within one frame, so the released state is applied
        // again and not just once. Code that wants to hold the camera after cooking has to reckon
        // with this.
        w.TPC!.isStop = true;
        f.Frames(1);
        Assert.False(w.TPC.isStop);
    }
}
