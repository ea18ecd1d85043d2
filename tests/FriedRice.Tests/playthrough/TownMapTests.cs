using FriedRice.Game.Dialogue;
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Playthrough;

/// <summary>The town block in the real map: every building reached on foot from the spawn point, and each hazard's death.</summary>
public class TownMapTests : PlaythroughTest
{
    private static Vector2 P(float x, float z) => new(x, z);
    /// <summary>Out through the garden gate onto the street, from the spawn point.</summary>
    private static readonly Vector2 Gate = P(0f, -12f);

    private static void NotDead(MapRun run) => Assert.False(run.Die.isDie, $"died at {run.Where()}: {run.Message.Text}");

    [Fact]
    public void Back_from_the_street_the_player_washes_in_the_bathroom_without_entering_then_walks_into_the_kitchen()
    {
        var run = new MapRun();
        var hands = run.Engine.FindOne<washHand>()!;
        Assert.True(run.WalkTo(10f, Gate));
        Assert.False(hands.isWashHand);                 // out on the street: dirty

        // Round the garden terrace (too high to climb back onto) to the porch, and to the bathroom door on its west side.
        Assert.True(run.WalkTo(10f, P(0f, -9.6f), P(3.8f, -9.6f), P(3.8f, -5f), P(0f, -3f), P(-2.4f, -1.5f), P(-2.7f, -1.5f)), run.Where());
        Assert.True(hands.isFrontDoor);
        Assert.True(run.OpenDoor("Bathroom Door"));
        var sinkAt = run.Engine.FindObject("sink")!.Transform.Position;
        Assert.True(run.WalkTo(10f, P(-4.5f, -1.5f), P(sinkAt.X + 0.9f, sinkAt.Z)), run.Where());
        Assert.False(hands.isInHouse);
        var s = run.Engine.FindObject("sink")!.GetComponent<sink>()!;
        run.Frames(2);
        Assert.True(s.hintAni!.GetBool(HintBubble.HintParameter));
        run.Input.Press("E");
        run.Frames(1);
        Assert.True(hands.isWashHand);
        Assert.True(s.AS!.IsPlaying);

        // Back out to the porch and in at the front door.
        Assert.True(run.WalkTo(10f, P(-4.5f, -1.5f), P(-0.3f, -2.2f), P(0f, -1.6f), P(0f, -1.0f)), run.Where());
        Assert.True(run.OpenDoor("Front Door"));
        Assert.True(run.WalkTo(10f, P(0f, 1.5f), P(-4f, 4f), P(-5f, 5f)), run.Where());
        Assert.True(hands.isInHouse);
        NotDead(run);
        Assert.Equal(1, run.Engine.Prefs.GetInt(houseDoor.SavedKey));

        // The kitchen door, watched by the phone, is the one the map publishes: read the phone first.
        run.Input.Press("P");
        run.Seconds(5f);
        Assert.True(run.Engine.FindOne<Phone>()!.islicense);
        Assert.True(run.OpenDoor("Kitchen Door"));
        Assert.True(run.WalkTo(10f, P(-5f, 7.5f)), run.Where());
        NotDead(run);
    }

    [Fact]
    public void The_first_walk_in_from_the_start_is_safe_and_coming_back_unwashed_from_the_yard_is_death_21()
    {
        var run = new MapRun();
        var hands = run.Engine.FindOne<washHand>()!;
        Assert.True(run.WalkTo(10f, P(0f, -3f), P(0f, -1f)), run.Where());
        Assert.True(hands.isWashHand);   // the start lies in the front-door area: the hands are still clean
        Assert.True(run.OpenDoor("Front Door"));
        Assert.True(run.WalkTo(5f, P(0f, 2f)), run.Where());
        Assert.True(hands.isInHouse);
        NotDead(run);

        // Out past the porch into the yard by the target: dirty; straight back in is the death.
        Assert.True(run.WalkTo(10f, P(0f, -1.5f), P(1.8f, -3.6f), P(4.2f, -5f)), run.Where());
        Assert.False(hands.isFrontDoor);
        Assert.False(hands.isWashHand);
        run.WalkTo(10f, P(1.8f, -3.6f), P(0f, -1.5f), P(0f, 2f));
        Assert.True(run.Die.isDie);
        Assert.Equal(MapTexts.UnwashedDeath, run.Message.Text);
        Assert.Equal(1, run.Deaths);
    }

    [Fact]
    public void The_yard_beside_the_house_is_outside_it_walking_there_unwashed_is_no_death()
    {
        var run = new MapRun();
        var hands = run.Engine.FindOne<washHand>()!;
        // West off the terrace, then north past the line of the front wall, beside the house.
        Assert.True(run.WalkTo(10f, P(-12f, -7.5f), P(-12f, 4f)), run.Where());
        Assert.False(hands.isWashHand);
        Assert.False(hands.isInHouse);
        NotDead(run);
    }

    [Fact]
    public void Walking_through_the_school_is_safe_and_running_there_is_death_19()
    {
        var run = new MapRun();
        Assert.True(run.WalkTo(20f, Gate, P(SchoolDoor.X, -19f), P(SchoolDoor.X, -23f), P(SchoolDoor.X, -30f), P(14f, -34f)), run.Where());
        NotDead(run);
        run.Input.Held.Add("LeftShift");
        run.Frames(3);
        Assert.True(run.Die.isDie);
        Assert.Equal(MapTexts.SchoolDeath, run.Message.Text);
    }

    private static Vector3 SchoolDoor => MapLayout.SchoolDoor;

    [Fact]
    public void In_by_the_temples_right_door_out_by_the_left_marks_the_player_out_and_the_way_in_from_inside_is_death_20()
    {
        var run = new MapRun();
        var t = run.Engine.FindOne<temple>()!;
        var inX = MapLayout.TempleRightDoor.X;
        var outX = MapLayout.TempleLeftDoor.X;
        Assert.True(run.WalkTo(20f, Gate, P(inX, -19f), P(inX, -24f), P(inX, -28f)), run.Where());
        Assert.True(t.rightDoor!.ActiveSelf);      // the way in has shut behind
        Assert.False(t.leftDoor!.ActiveSelf);
        Assert.False(t.verivOutDoor);
        Assert.True(run.WalkTo(20f, P(outX, -28f), P(outX, -21f), P(outX, -19f)), run.Where());
        Assert.True(t.verivOutDoor);
        Assert.False(t.rightDoor.ActiveSelf);
        NotDead(run);

        // In again, and back to the way in: it is the wrong door now.
        Assert.True(run.WalkTo(20f, P(inX, -19f), P(inX, -28f)), run.Where());
        run.WalkTo(5f, P(inX, -21f));
        Assert.True(run.Die.isDie);
        Assert.Equal(MapTexts.TempleDoorDeath, run.Message.Text);
    }

    /// <summary>The map's burner, or a stand-in until the kitchen's builder places one in the temple.</summary>
    private static IncenseBurner Burner(MapRun run)
    {
        var armed = run.Engine.FindObject("car")!.GetComponent<car>()!;
        armed.IB ??= run.Engine.CreateObject("burner stand-in").AddComponent<IncenseBurner>();
        return armed.IB;
    }

    [Fact]
    public void The_car_is_harmless_until_the_soy_sauce_is_out_of_the_temple_then_it_comes_down_the_lane_death_18()
    {
        var run = new MapRun();
        var armed = run.Engine.FindObject("car")!.GetComponent<car>()!;
        var burner = Burner(run);
        var lane = new Vector3(0f, 0.01f, MapLayout.LaneWestboundZ);
        run.Teleport(lane, 90f);
        run.Seconds(6f);                           // the traffic goes by, the armed car stays parked
        NotDead(run);
        Assert.Equal("Parked", armed.car_ani!.CurrentStateName(0));

        burner.isGetSoy = true;
        run.Seconds(1f);
        Assert.False(armed.canHurt);               // soy sauce alone is not enough
        run.Engine.FindOne<temple>()!.verivOutDoor = true;
        run.Teleport(lane, 90f);
        run.Seconds(6f);
        Assert.True(run.Die.isDie, $"alive at {run.Where()}, car at {armed.Transform.Position}");
        Assert.Equal(MapTexts.CarDeath, run.Message.Text);
    }

    [Fact]
    public void A_car_passing_the_crossing_pops_its_sign()
    {
        var run = new MapRun();
        var sign = run.Engine.FindOne<OneTwoZeroZero>()!;
        Assert.False(sign.mesh!.ActiveSelf);
        bool popped = false;
        for (int i = 0; i < 8f / MapRun.Dt && !popped; i++) { run.Frames(1); popped = sign.mesh.ActiveSelf; }
        Assert.True(popped);
        Assert.True(sign.AS!.IsPlaying);
    }

    [Fact]
    public void The_map_publishes_its_doors_each_with_the_door_on_child_one()
    {
        var run = new MapRun();
        foreach (var name in new[] { "Front Door", "Kitchen Door", "Bathroom Door" })
        {
            var o = run.Engine.FindObject(name)!;
            Assert.NotNull(o.Children[1].GetComponent<door>());
            Assert.False(o.Children[1].GetComponent<door>()!.isOpendoor);
        }
        Assert.NotNull(run.Engine.FindObject("school")!.GetComponent<school>());
        Assert.NotNull(run.Engine.FindObject("temple")!.GetComponent<temple>());
        Assert.NotNull(run.Engine.FindObject("sink")!.GetComponent<sink>());
    }

    [Fact]
    public void The_locked_back_door_says_it_does_not_open_and_the_target_shows_its_tip()
    {
        var run = new MapRun();
        var notice = run.Engine.FindOne<cantOpen>()!.doesNotOpen!;
        var back = MapLayout.LockedBackDoor;
        Assert.False(notice.ActiveSelf);
        run.Teleport(new Vector3(back.X, 0.01f, back.Z - 1.2f));
        Assert.True(notice.ActiveSelf);
        run.Input.Press("E");
        run.Frames(2);
        Assert.True(notice.ActiveSelf);
        run.Teleport(new Vector3(back.X, 0.01f, back.Z - 4f));
        Assert.False(notice.ActiveSelf);

        var target = run.Engine.FindOne<gameTarget>()!;
        var at = MapLayout.GameTarget;
        run.Teleport(new Vector3(at.X - 1.1f, 0.01f, at.Z), 90f);
        run.Frames(2);
        Assert.True(target.hintAni!.GetBool(HintBubble.HintParameter));
        run.Input.Press("E");
        run.Frames(1);
        Assert.True(target.tip!.ActiveSelf);
        run.Seconds(2.1f);
        Assert.False(target.tip.ActiveSelf);
    }

    [Fact]
    public void The_block_is_closed_walking_at_the_hedges_never_gets_out()
    {
        var run = new MapRun();
        // Straight at each side from inside, well past where the hedge stands.
        foreach (var (from, to) in new[]
                 {
                     (P(0f, 20f), P(0f, 40f)), (P(-36f, 0f), P(-60f, 0f)), (P(36f, 0f), P(60f, 0f)),
                     (P(0f, -42f), P(0f, -60f)), (P(-30f, -14f), P(-60f, -14f)), (P(30f, -14f), P(60f, -14f)),
                 })
        {
            run.Teleport(new Vector3(from.X, 0.3f, from.Y));
            run.WalkTo(6f, to);
            Assert.InRange(run.Position.X, MapLayout.BlockMinX, MapLayout.BlockMaxX);
            Assert.InRange(run.Position.Z, MapLayout.BlockMinZ, MapLayout.BlockMaxZ);
        }
    }
}
