/*
 * Places trigger zones and a car in a small death-fixture scene and checks which bodies and
 * positions trip each hazard. Scene gives the player a capsule and parks it far off, Zone builds a
 * trigger box carrying the component under test, and Put or Crate brings the player or a plain
 * body into it. Temple, Hands and Car wire the larger set-ups and return their pieces as records.
 * A test changes something, steps frames, then reads the component's flags or the fixture's death
 * flag and message.
 */
using FriedRice.Game.Interaction;
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Hazards;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Tests.Deaths;

namespace FriedRice.Tests.Hazards;

/// <summary>The hazard zones in a small scene: the death fixture's player given a capsule mover, so zones see it as a mover.</summary>
public class HazardTests
{
    private static DeathFixture Scene(Action<DeathFixture> wire) => DeathFixture.Build(wire: d =>
    {
        var mover = d.Tpc.Object.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0, 0.9f, 0);
        // Twenty units down −Z keeps the player out of the zones round the origin until a test
        // moves it in.
        d.Tpc.Object.Transform.Position = new Vector3(0, 0.01f, -20f);
        // Runs last so a test can override these defaults, as Hands does by starting the player at
        // z −2.
        wire(d);
    });

    /// <summary>
    /// Size is the full extent, centred on the given point: a size of 6 at the origin reaches from
    /// −3 to 3. The component comes back before the first frame of the test, so the caller can
    /// still set its fields.
    /// </summary>
    private static T Zone<T>(Engine e, string name, Vector3 at, Vector3 size) where T : Component, new()
    {
        var o = e.CreateObject(name);
        o.Transform.Position = at;
        var c = o.AddComponent<BoxCollider>();
        c.Size = size;
        c.IsTrigger = true;
        return o.AddComponent<T>();
    }

    /// <summary>Something that moves but is not the player: a falling crate.</summary>
    private static SceneObject Crate(Engine e, Vector3 at)
    {
        var o = e.CreateObject("crate");
        o.Transform.Position = at;
        o.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 0.5f, 0.5f);
        o.AddComponent<RigidBody>();
        return o;
    }

    /// <summary>
    /// Sets the position outright, so the player crosses nothing on the way. The two frames let the
    /// zones notice the change, which is why tests can assert straight after the call.
    /// </summary>
    private static void Put(DeathFixture f, Vector3 at)
    {
        f.Tpc.Object.Transform.Position = at;
        f.Frames(2);
    }

    [Fact]
    public void School_walking_is_safe_running_kills_and_nobody_else_counts()
    {
        // Assigned inside the wiring callback, which has run by the time Scene returns; the same
        // pattern is used for the other components captured below.
        school s = null!;
        var f = Scene(d =>
        {
            s = Zone<school>(d.Engine, "school", new Vector3(0, 1, 0), new Vector3(6, 2, 6));
            s.DM = d.Manager; s.dieText = "ran"; s.dieNum = 19;
        });
        Crate(f.Engine, new Vector3(1, 1, 1));
        f.Input.Held.Add("LeftShift");
        f.Frames(10);
        Assert.False(f.Die.isDie);          // the run button outside the school, a crate inside
        f.Input.Held.Clear();
        Put(f, new Vector3(0, 0.01f, 0));
        // Twenty frames inside without the run key show that presence alone does not kill, so the
        // death below comes from running.
        f.Frames(20);
        Assert.False(f.Die.isDie);
        f.Input.Held.Add("LeftShift");
        f.Frames(2);
        Assert.True(f.Die.isDie);
        Assert.Equal("ran", f.Message.Text);
    }

    [Fact]
    public void Temple_door_kills_the_player_who_steps_in_and_no_one_else()
    {
        var f = Scene(d =>
        {
            var t = Zone<templeDoor>(d.Engine, "wrong door", new Vector3(0, 1, 0), new Vector3(2, 2, 0.6f));
            t.die = d.Manager; t.Dienum = 20; t.DieMessage = "wrong door";
        });
        // Starts inside the doorway, which spans y 0 to 2, so the zone meets a moving body that is
        // not the player.
        Crate(f.Engine, new Vector3(0, 1.5f, 0));
        f.Frames(30);
        Assert.False(f.Die.isDie);
        Put(f, new Vector3(0, 0.01f, 0));
        Assert.True(f.Die.isDie);
        Assert.Equal("wrong door", f.Message.Text);
    }

    [Fact]
    public void House_door_saves_whatever_walks_in()
    {
        var f = Scene(d =>
        {
            Zone<houseDoor>(d.Engine, "house door", new Vector3(0, 0.5f, 0), new Vector3(2, 1, 2));
            d.Engine.CreateObject("save manager").AddComponent<SaveManager>();
        });
        // The player stays at z −20, so these frames cover an empty zone and the save further down
        // can only come from the crate.
        f.Frames(5);
        Assert.Equal(0, f.Engine.Prefs.GetInt(houseDoor.SavedKey));
        Crate(f.Engine, new Vector3(0, 0.5f, 0));
        f.Frames(2);
        Assert.Equal(1, f.Engine.Prefs.GetInt(houseDoor.SavedKey));
    }

    private sealed record TempleScene(DeathFixture F, temple T, SceneObject Right, SceneObject Left);

    /// <summary>A temple zone round the origin; both references at z = 0, right axis −Z (inside is −Z).</summary>
    private static TempleScene Temple()
    {
        temple t = null!;
        SceneObject right = null!, left = null!;
        var f = Scene(d =>
        {
            t = Zone<temple>(d.Engine, "temple", new Vector3(0, 1, 0), new Vector3(10, 2, 10));
            right = d.Engine.CreateObject("right");
            left = d.Engine.CreateObject("left");
            t.rightDoor = right; t.leftDoor = left;
            SceneTransform Ref(string n, float z)
            {
                var o = d.Engine.CreateObject(n);
                o.Transform.Position = new Vector3(0, 0.01f, z);
                o.Transform.Rotation = Angles.FromEuler(0, 90, 0);
                return o.Transform;
            }
            t.DirDecIn = Ref("in", -2f);
            // The references sit 4 apart, at z −2 and z 2, and this gap gives the switch its
            // hysteresis: the plane that flips the doors one way is not the one that flips them
            // back.
            t.DirDecOut = Ref("out", 2f);
        });
        return new TempleScene(f, t, right, left);
    }

    [Fact]
    public void Temple_switch_flips_doors_and_reference_on_crossing_and_counts_exactly_on_the_plane_as_leave()
    {
        var (f, t, right, left) = Temple();
        Assert.False(right.ActiveSelf);
        Assert.True(left.ActiveSelf);
        // The inner reference is in use from the start, so the first crossing is judged at z −2.
        Assert.Same(t.DirDecIn, t.DirDec);
        Assert.False(t.verivOutDoor);

        // Outside the inner plane, in the zone: "into", and the player counts as out of the temple.
        Put(f, new Vector3(0, 0.01f, 3f));
        Assert.True(t.verivOutDoor);
        Assert.False(right.ActiveSelf);

        // Past the inner plane: "leave" (the way in shuts), the outer reference takes over.
        Put(f, new Vector3(0, 0.01f, -3f));
        Assert.False(t.verivOutDoor);
        Assert.True(right.ActiveSelf);
        Assert.False(left.ActiveSelf);
        Assert.Same(t.DirDecOut, t.DirDec);
        // Between the planes it stays "leave": the test uses the reference chosen last.
        Put(f, new Vector3(0, 0.01f, 0f));
        // At z 0 the player is 2 units inside the outer reference but 2 units outside the inner
        // one. Judged by the inner reference, the doors would flip back here.
        Assert.Same(t.DirDecOut, t.DirDec);

        // Exactly at the reference point: 0, which is "leave".
        t.IntoTemple();
        // Moving the reference onto the player, instead of the player onto it, makes the two
        // positions equal to the last bit. IntoTemple has just put the inner reference back in
        // use, so the side test sees a zero offset.
        t.DirDecIn!.Position = f.Tpc.Object.Transform.Position;
        Assert.Equal(0f, t.DirDetect(f.Tpc.Object.Transform));
        f.Frames(2);
        Assert.True(right.ActiveSelf);
        Assert.False(t.verivOutDoor);
    }

    [Fact]
    public void Temple_ignores_a_crate_in_its_zone()
    {
        var (f, t, right, _) = Temple();
        // Beyond the inner plane at z −2, where the player would have flipped the doors.
        Crate(f.Engine, new Vector3(0, 1, -4f));
        f.Frames(20);
        Assert.False(right.ActiveSelf);
        Assert.False(t.verivOutDoor);
    }

    private sealed record HandsScene(DeathFixture F, washHand W, sink S);

    /// <summary>The rule's object at the origin facing −Z (the street), its zone the strip z −4..0: the house is +Z.</summary>
    private static HandsScene Hands()
    {
        washHand w = null!;
        sink s = null!;
        var f = Scene(d =>
        {
            var area = d.Engine.CreateObject("front door area");
            area.Transform.Rotation = Angles.FromEuler(0, 180, 0);
            var zone = area.AddComponent<BoxCollider>();
            // A depth of 4.6 round local z 2 covers −0.3 to 4.3. The half turn maps that to world
            // z 0.3 down to −4.3, so the zone reaches slightly past the rule's plane at z 0.
            zone.Center = new Vector3(0, 1, 2f);   // local +Z is world −Z
            zone.Size = new Vector3(6, 2, 4.6f);
            zone.IsTrigger = true;
            w = area.AddComponent<washHand>();
            w.rurud = d.Tpc.Object;
            w.DM = d.Manager; w.dieText = "dirty"; w.dieNum = 21;
            var sinkObject = d.Engine.CreateObject("sink");
            s = sinkObject.AddComponent<sink>();
            s.WH = w;
            s.hintimg = d.Engine.CreateObject("bubble", sinkObject);
            s.hintAni = sinkObject.AddComponent<Animator>();
            s.hintAni.Controller = new AnimatorController().Bool(HintBubble.HintParameter);
            s.AS = sinkObject.AddComponent<AudioSource>();
            s.AS.Clip = new AudioClip("water", 1f);
            s.AS.PlayOnEnable = false;
            // Inside the zone on the street side of the plane, so the tests begin at the front
            // door.
            d.Tpc.Object.Transform.Position = new Vector3(0, 0.01f, -2f);
        });
        return new HandsScene(f, w, s);
    }

    [Fact]
    public void Hands_start_clean_so_the_first_entry_from_the_front_door_is_safe()
    {
        var (f, w, _) = Hands();
        f.Frames(3);
        Assert.True(w.isFrontDoor);
        Assert.True(w.isWashHand);
        // At z 3 the player has passed the plane and left the zone on the house side.
        Put(f, new Vector3(0, 0.01f, 3f));
        f.Frames(10);
        Assert.True(w.isInHouse);
        Assert.False(f.Die.isDie);
    }

    [Fact]
    public void Leaving_the_area_outside_dirties_the_hands_and_the_next_entry_kills()
    {
        var (f, w, _) = Hands();
        // Beyond the zone's street edge at z −4.3, so this counts as leaving the area outdoors.
        Put(f, new Vector3(0, 0.01f, -9f));
        Assert.False(w.isFrontDoor);
        Assert.False(w.isWashHand);
        Put(f, new Vector3(0, 0.01f, -2f));
        Assert.False(w.isWashHand);        // back at the door, still dirty
        // House side of the plane with dirty hands: the same move that is harmless in the
        // clean-hands test.
        Put(f, new Vector3(0, 0.01f, 1f));
        Assert.True(f.Die.isDie);
        Assert.Equal("dirty", f.Message.Text);
    }

    [Fact]
    public void Back_from_the_street_the_player_washes_inside_the_area_and_walks_in_safely()
    {
        var (f, w, s) = Hands();
        Put(f, new Vector3(0, 0.01f, -9f));
        // Still inside the area, which reaches 3 units to either side, so the hands can be washed
        // without passing the plane at z 0.
        Put(f, new Vector3(2.5f, 0.01f, -3f));   // the bathroom corner of the area
        Assert.True(w.isFrontDoor);
        s.hint(f.Tpc.Object, true);
        Assert.True(s.hintAni!.GetBool(HintBubble.HintParameter));
        s.Interact(f.Interactor);
        Assert.True(w.isWashHand);
        Assert.True(s.AS!.IsPlaying);
        Put(f, new Vector3(0, 0.01f, 3f));
        f.Frames(10);
        Assert.False(f.Die.isDie);
    }

    [Fact]
    public void Sink_with_clean_hands_shows_nothing_and_does_nothing_and_a_second_wash_plays_no_second_sound()
    {
        var (f, w, s) = Hands();
        s.hint(f.Tpc.Object, true);
        Assert.False(s.hintAni!.GetBool(HintBubble.HintParameter));
        s.Interact(f.Interactor);
        Assert.False(s.AS!.IsPlaying);

        // Dirties the hands directly, with no trip to the street, so only the sink's reaction is
        // under test.
        w.isWashHand = false;
        s.Interact(f.Interactor);
        Assert.True(s.AS.IsPlaying);
        // The wait has to outlast the one-second clip. Otherwise the first wash would still be
        // playing and the check after the next Interact could not tell whether a second sound had
        // started.
        f.Frames(70);                          // the sound has ended
        Assert.False(s.AS.IsPlaying);
        s.Interact(f.Interactor);
        Assert.False(s.AS.IsPlaying);
        f.Frames(1);
        Assert.False(s.hintAni.GetBool(HintBubble.HintParameter));
    }

    [Fact]
    public void A_side_test_of_exactly_zero_is_not_in_the_house_and_does_not_kill()
    {
        var (f, w, _) = Hands();
        // Dirty hands and the front-door flag are both set, so being judged inside the house is
        // the one thing left that could kill.
        w.isWashHand = false;
        w.isFrontDoor = true;
        // The player's root exactly at the rule's plane point.
        f.Tpc.Object.Transform.Position = w.Transform.Position;
        // Zero offset from the plane point gives a zero side value, so the house test has to be
        // strict: a comparison that let zero through would kill a player standing in the doorway.
        Assert.Equal(0f, w.dot());
        f.Frames(5);
        Assert.False(w.isInHouse);
        Assert.False(f.Die.isDie);
    }

    private sealed record CarScene(DeathFixture F, car C, temple T, IncenseBurner IB, Animator Ani, RigidBody Rb);

    private static CarScene Car()
    {
        car c = null!;
        temple t = null!;
        IncenseBurner ib = null!;
        var f = Scene(d =>
        {
            // A bare component without zone, doors or references; the tests set verivOutDoor on it
            // by hand, and isGetSoy on the burner likewise.
            t = d.Engine.CreateObject("temple").AddComponent<temple>();
            ib = d.Engine.CreateObject("burner").AddComponent<IncenseBurner>();
            var o = d.Engine.CreateObject("car");
            o.Transform.Position = new Vector3(8, 1, 8);
            o.AddComponent<BoxCollider>().Size = new Vector3(2, 1, 4);
            var rb = o.AddComponent<RigidBody>();
            // Starts held in place and without gravity. Arming is expected to reverse both, so the
            // tests can read the parked state from the body itself.
            rb.IsKinematic = true;
            rb.UseGravity = false;
            var ani = o.AddComponent<Animator>();
            var ctl = new AnimatorController().Bool("Car");
            var layer = ctl.Layer(0);
            var parked = layer.State("Parked", 1f, loop: true);
            var drive = layer.State("Drive", 0.5f);
            var over = layer.State("Over", 1f, loop: true);
            layer.DefaultState = parked;
            parked.To(drive).When("Car");
            // Drive leaves by itself after its half second, with no parameter involved, so Over is
            // reached just by stepping frames. Over loops and has no way out, which keeps the car
            // standing there.
            drive.To(over).AtExitTime();
            ani.Controller = ctl;
            c = o.AddComponent<car>();
            c.tem = t; c.IB = ib; c.car_ani = ani; c.rb = rb; c.Die = d.Manager; c.dieNum = 18; c.dieMessage = "run over";
        });
        return new CarScene(f, c, t, ib, c.car_ani!, c.rb!);
    }

    /// <summary>
    /// Builds a contact by hand so CollisionEntered can be called directly, without steering two
    /// bodies into each other. The vectors are the same for each contact; what differs is the
    /// object touched.
    /// </summary>
    private static Collision Touch(SceneObject other) => new(other.GetComponent<Collider>()!, other, Vector3.Zero, Vector3.UnitY, null, Vector3.Zero);

    /// <summary>
    /// Covers neither condition and each one alone; the pair together is the armed case in the
    /// tests that follow.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void The_car_stays_parked_and_harmless_until_both_soy_and_out_of_the_temple(bool soy, bool outside)
    {
        var (f, c, t, ib, ani, rb) = Car();
        ib.isGetSoy = soy;
        t.verivOutDoor = outside;
        f.Frames(5);
        Assert.False(c.canHurt);
        Assert.True(rb.IsKinematic);
        Assert.False(ani.GetBool("Car"));
        c.CollisionEntered(Touch(f.Tpc.Object));
        Assert.False(f.Die.isDie);
    }

    [Fact]
    public void The_armed_car_kills_the_player_only_and_is_harmless_again_once_it_stands_in_Over()
    {
        var (f, c, t, ib, ani, rb) = Car();
        ib.isGetSoy = true;
        t.verivOutDoor = true;
        f.Frames(1);
        Assert.True(c.canHurt);
        Assert.False(rb.IsKinematic);
        Assert.True(rb.UseGravity);
        Assert.True(ani.GetBool("Car"));
        // Losing a condition does not disarm it.
        t.verivOutDoor = false;
        // Arming latches: a car already set off stays dangerous when the player slips back into
        // the temple.
        f.Frames(1);
        Assert.True(c.canHurt);

        var crate = Crate(f.Engine, new Vector3(-5, 1, -5));
        f.Frames(1);
        c.CollisionEntered(Touch(crate));
        Assert.False(f.Die.isDie);

        // Both arming conditions hold again, so the harmless result below has to come from the
        // animation reaching Over and not from a missing condition.
        t.verivOutDoor = true;
        // Sixty frames outlast the half-second Drive state, leaving the animator in Over.
        f.Frames(60);
        Assert.Equal("Over", ani.CurrentStateName(0));
        Assert.False(c.canHurt);               // set again at the frame's start, cleared by "Over"
        c.CollisionEntered(Touch(f.Tpc.Object));
        Assert.False(f.Die.isDie);
    }

    [Fact]
    public void The_armed_car_touching_the_player_is_the_death_call()
    {
        var (f, c, t, ib, _, _) = Car();
        ib.isGetSoy = true;
        t.verivOutDoor = true;
        f.Frames(1);
        c.CollisionEntered(Touch(f.Tpc.Object));
        Assert.True(f.Die.isDie);
        Assert.Equal("run over", f.Message.Text);
    }

    [Fact]
    public void The_sign_pops_for_each_car_that_enters_and_hides_once_its_animation_is_over()
    {
        OneTwoZeroZero s = null!;
        var f = Scene(d =>
        {
            s = Zone<OneTwoZeroZero>(d.Engine, "sign", new Vector3(0, 1, 10), new Vector3(4, 2, 4));
            s.mesh = d.Engine.CreateObject("board", s.Object);
            s.veriv = d.Tpc.Object;
            s.AS = s.Object.AddComponent<AudioSource>();
            s.AS.Clip = new AudioClip("honk", 0.3f);
            s.OneTwo_ani = s.Object.AddComponent<Animator>();
            FriedRice.Scenes.Map.MapAnimators.SignPop(s.OneTwo_ani, "board");
        });
        Assert.False(s.mesh!.ActiveSelf);
        // Dropped into the sign's zone to show that a moving body without a car component does not
        // raise the board.
        Crate(f.Engine, new Vector3(0, 1, 10));
        f.Frames(5);
        Assert.False(s.mesh.ActiveSelf);      // not a car

        var carObject = f.Engine.CreateObject("a car");
        carObject.Transform.Position = new Vector3(20, 1, 10);
        carObject.AddComponent<BoxCollider>().Size = new Vector3(1, 1, 1);
        // Kinematic, so it keeps its height while it waits 20 units to the side and the test alone
        // moves it in and out.
        carObject.AddComponent<RigidBody>().IsKinematic = true;
        // The component with none of its fields set is enough for the sign to take this body for a
        // car.
        carObject.AddComponent<car>();
        f.Frames(2);
        // The second pass shows that the sign is ready again after hiding, and does not pop just
        // once.
        for (int pass = 0; pass < 2; pass++)
        {
            carObject.Transform.Position = new Vector3(0, 1, 10);
            f.Frames(3);
            Assert.True(s.mesh.ActiveSelf);
            Assert.True(s.mesh.ActiveSelf);
            Assert.True(s.AS!.IsPlaying);
            carObject.Transform.Position = new Vector3(20, 1, 10);
            bool wentOver = false;
            // The state is checked on each frame and remembered, because Over may already have
            // been left when the 150 frames are up.
            for (int i = 0; i < 150; i++) { f.Frames(1); wentOver |= s.OneTwo_ani!.CurrentStateName(0) == "Over"; }
            Assert.True(wentOver);
            Assert.False(s.mesh.ActiveSelf);
            Assert.False(s.AS.IsPlaying);
        }
        // It keeps facing the player.
        var toPlayer = Vector3.Normalize(f.Tpc.Object.Transform.Position - s.Transform.Position);
        // Both vectors have length 1, so a dot product above 0.99 means within about 8 degrees.
        // The player is 30 units off and about 1 lower, a slope of some 2 degrees, so a sign that
        // only turns level passes too.
        Assert.True(Vector3.Dot(s.Transform.Forward, toPlayer) > 0.99f);
    }
}
