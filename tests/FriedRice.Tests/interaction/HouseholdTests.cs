/*
 * Tests the things a player can act on by letting an Interactor find them through colliders, as in
 * play. Build makes an engine with a player and an interaction point far from everything; a test
 * adds its object with Reachable, moves the point to the origin to bring it within reach, presses
 * E and steps frames of 1/60 s. Results are read from animator bools, active flags and positions.
 * The static ShowhintBool.showhint is shared by all engines, so it is reset before and after each
 * test.
 */
using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Tests.Interaction;

/// <summary>Doors, the locked thing and the target, found by a real Interactor in a small scene.</summary>
public class HouseholdTests : IDisposable
{
    private const int Layer = 6;
    private Engine _e = null!;
    private TestInput _input = null!;
    private SceneObject _player = null!, _point = null!;

    public HouseholdTests() => ShowhintBool.showhint = false;
    public void Dispose() => ShowhintBool.showhint = false;

    private void Build(Action<Engine> more)
    {
        _e = new Engine();
        _input = TestInput.On(_e);
        _e.Scenes.Add(0, "t", e =>
        {
            _player = e.CreateObject("player");
            _point = e.CreateObject("point");
            // Starts 50 units away, so nothing is in reach during the first frame and each test
            // decides when contact begins.
            _point.Transform.Position = new Vector3(0, 0, -50);
            var i = _player.AddComponent<Interactor>();
            i._interactionpoint = _point.Transform;
            i._interactableMask = LayerMask.Of(Layer);
            i.tpc = _player;
            // The test's own objects are made in the same scene set-up, after the player and its
            // Interactor.
            more(e);
        });
        _e.Scenes.Load(0);
        // One frame runs before Build returns, so callers can use the objects their callback
        // assigned and see the state after start-up.
        Frame();
    }

    private void Frame(int n = 1) { for (int k = 0; k < n; k++) _e.Step(1f / 60f); }

    /// <summary>
    /// Makes a unit-sized trigger on the layer in the Interactor's mask, since an object on another
    /// layer would not be found. The bubble is a child whose controller declares the hint bool that
    /// the tests read.
    /// </summary>
    private static (SceneObject o, Animator bubble) Reachable(Engine e, string name, Vector3 at)
    {
        var o = e.CreateObject(name);
        o.Transform.Position = at;
        o.Layer = Layer;
        var c = o.AddComponent<BoxCollider>();
        c.Size = Vector3.One;
        c.IsTrigger = true;
        var bubble = e.CreateObject("hint", o).AddComponent<Animator>();
        bubble.Controller = new AnimatorController().Bool(HintBubble.HintParameter);
        return (o, bubble);
    }

    private door Door(bool openAtLoad)
    {
        door d = null!;
        Build(e =>
        {
            var (o, bubble) = Reachable(e, "door", Vector3.Zero);
            d = o.AddComponent<door>();
            d.hintAni = bubble;
            d.hintimg = bubble.Object;
            d.isOpendoor = openAtLoad;
            // The two spots lie at z -1 and z 1 on either side of the door's plane, so the
            // bubble's z alone tells which one was chosen.
            var front = e.CreateObject("front", o); front.Transform.Position = new Vector3(0, 2, -1);
            var behind = e.CreateObject("behind", o); behind.Transform.Position = new Vector3(0, 2, 1);
            d.FrontHint = front.Transform;
            d.BehindHint = behind.Transform;
            d.OpendoorAni = o.AddComponent<Animator>();
            d.OpendoorAni.Controller = new AnimatorController().Bool(door.OpenParameter);
        });
        return d;
    }

    [Fact]
    public void A_door_open_at_load_shows_open_from_the_first_frame_and_E_closes_it()
    {
        var d = Door(openAtLoad: true);
        Assert.True(d.OpendoorAni!.GetBool(door.OpenParameter));
        _point.Transform.Position = Vector3.Zero;
        _player.Transform.Position = new Vector3(0, 0, -1.5f);
        _input.Press("E");
        Frame();
        Assert.False(d.isOpendoor);
        // isOpendoor changes in the frame of the press, while the animator's bool is checked one
        // frame later; this is also why the second press below gets two frames.
        Frame();
        Assert.False(d.OpendoorAni.GetBool(door.OpenParameter));
        _input.Press("E");
        Frame(2);
        Assert.True(d.OpendoorAni.GetBool(door.OpenParameter));
    }

    [Theory]
    [InlineData(-1.5f, -1f)]  // in front: the front spot
    [InlineData(1.5f, 1f)]    // behind: the behind spot
    [InlineData(0f, 1f)]      // exactly in the door's plane counts as behind
    public void The_doors_bubble_stands_on_the_players_side(float playerZ, float bubbleZ)
    {
        var d = Door(openAtLoad: false);
        _point.Transform.Position = Vector3.Zero;
        _player.Transform.Position = new Vector3(0, 0, playerZ);
        Frame();
        // Compares z to three decimals: a player at -1.5 gives the front spot at -1, and one at 0
        // or 1.5 gives the spot at 1.
        Assert.Equal(bubbleZ, d.hintimg!.Transform.Position.Z, 3);
        Assert.True(d.hintAni!.GetBool(HintBubble.HintParameter));
    }

    [Fact]
    public void The_locked_thing_shows_its_notice_only_while_in_reach_and_E_changes_nothing()
    {
        cantOpen c = null!;
        Build(e =>
        {
            var (o, _) = Reachable(e, "locked", Vector3.Zero);
            c = o.AddComponent<cantOpen>();
            c.doesNotOpen = e.CreateObject("notice", o);
        });
        Assert.False(c.doesNotOpen!.ActiveSelf);
        _point.Transform.Position = Vector3.Zero;
        // E is pressed in the same frame the object comes into reach; the notice still shows, and
        // it goes once the point moves away.
        _input.Press("E");
        Frame();
        Assert.True(c.doesNotOpen.ActiveSelf);
        _point.Transform.Position = new Vector3(0, 0, -50);
        Frame();
        Assert.False(c.doesNotOpen.ActiveSelf);
    }

    [Fact]
    public void Two_presses_at_the_target_one_second_apart_hide_the_tip_two_seconds_after_the_first()
    {
        gameTarget t = null!;
        Build(e =>
        {
            var (o, bubble) = Reachable(e, "target", Vector3.Zero);
            t = o.AddComponent<gameTarget>();
            t.hintAni = bubble;
            t.hintimg = bubble.Object;
            t.tip = e.CreateObject("tip", o);
            // Hidden from the start, so the tip being active after the first press is the result
            // of that press.
            t.tip.SetActive(false);
            t.gameobjAni = o.AddComponent<Animator>();
            // The attention bool starts as true and "Sway" moves on to the looping "Over" at its
            // end, so the checks at the end of the test can see the bool switched off by then.
            var ctl = new AnimatorController().Bool(gameTarget.HintParameter, true);
            var sway = ctl.Layer(0).State("Sway", 0.5f);
            var over = ctl.Layer(0).State("Over", 1f, loop: true);
            ctl.Layer(0).DefaultState = sway;
            sway.To(over).AtExitTime();
            t.gameobjAni.Controller = ctl;
        });
        _point.Transform.Position = Vector3.Zero;
        _input.Press("E");
        Frame();
        Assert.True(t.tip!.ActiveSelf);
        // Puts the second press about one second after the first. If it restarted the two-second
        // wait, the tip would last until about three seconds.
        Frame(60);
        _input.Press("E");
        Frame();
        Assert.True(t.tip.ActiveSelf);
        Frame(50);                                  // 1.85 s after the first press
        Assert.True(t.tip.ActiveSelf);
        // Counting from the frame after the first press, 60 + 1 + 50 + 12 = 123 frames, or 2.05 s,
        // have now passed.
        Frame(12);                                  // past 2 s: the first press's hiding
        Assert.False(t.tip.ActiveSelf);
        // The target's own animation reached "Over": its attention bool is off.
        Assert.Equal("Over", t.gameobjAni!.CurrentStateName(0));
        Assert.False(t.gameobjAni.GetBool(gameTarget.HintParameter));
    }
}
