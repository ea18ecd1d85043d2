/*
 * Checks which contact messages components hear, how often and in what order, for triggers and for
 * solid collisions. Each test builds a scene, puts a contact log on one or more objects, runs some
 * steps and then reads the logged lines, such as "enter ball" or "hit floor". Triggers use the
 * words enter, stay and leave; solid contacts use hit, touch and part. Some tests clear the log
 * midway, so that only the lines after a change are compared.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class ContactTests
{
    [Fact]
    public void Trigger_hears_enter_once_stay_every_step_and_leave_once_on_both_sides()
    {
        ContactLog zoneLog = null!, ballLog = null!;
        RigidBody ball = null!;
        var e = Build(e =>
        {
            var zone = Zone(e, "zone", new Vector3(0, 0, 0), new Vector3(2, 2, 2));
            zoneLog = zone.Object.AddComponent<ContactLog>();
            ball = Ball(e, "ball", new Vector3(-3, 0, 0), 0.25f);
            // Without gravity the ball keeps a straight path at a constant speed, which makes the
            // length of its stay predictable.
            ball.UseGravity = false;
            ballLog = ball.Object.AddComponent<ContactLog>();
        });
        ball.Velocity = new Vector3(5, 0, 0); // crosses the 2-unit zone in about 0.5 s
        e.Run(70, Frame);
        Assert.Equal(1, zoneLog.Count("enter ball"));
        Assert.Equal(1, zoneLog.Count("leave ball"));
        // With the ball's radius of 0.25 the overlap lasts from x = -1.25 to 1.25, which is 2.5
        // units or half a second at this speed. The count is then used to build the ball's
        // expected log, so both sides must hear equally many stays.
        int stays = zoneLog.Count("stay ball");
        Assert.InRange(stays, 20, 30);
        // Compares the whole log, so a stay before the enter or after the leave fails as well.
        Assert.Equal(new[] { "enter zone" }.Concat(Enumerable.Repeat("stay zone", stays)).Append("leave zone"), ballLog.Lines);
        // The solver never pushed the ball: triggers are not solid.
        Assert.Equal(5f, ball.Velocity.X, 3);
    }

    [Fact]
    public void A_shot_trigger_without_a_handler_is_still_heard_by_a_listening_wall_it_passes()
    {
        ContactLog wallLog = null!;
        var e = Build(e =>
        {
            var wall = Box(e, "wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f));
            wallLog = wall.Object.AddComponent<ContactLog>();
            Box(e, "post", new Vector3(3, 1, 5), new Vector3(0.2f, 2, 0.2f)); // nobody listens here
            var shot = Ball(e, "shot", new Vector3(0, 1, 0), 0.05f);
            // The moving side is the trigger here and has no log of its own, while the wall is
            // solid and has one. One listener on either side must be enough for the pair to be
            // reported.
            shot.GetComponent<SphereCollider>()!.IsTrigger = true;
            shot.UseGravity = false;
            shot.Velocity = new Vector3(0, 0, 2);
        });
        e.Run(250, Frame); // passes through the wall at z = 5 in about 2.5 s
        Assert.Equal(1, wallLog.Count("enter shot"));
        Assert.Equal(1, wallLog.Count("leave shot"));
        Assert.True(wallLog.Count("stay shot") > 0);
    }

    [Fact]
    public void A_sleeping_body_inside_a_trigger_keeps_staying()
    {
        ContactLog log = null!;
        RigidBody crate = null!;
        var e = Build(e =>
        {
            Floor(e);
            log = Zone(e, "zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4)).Object.AddComponent<ContactLog>();
            crate = Ball(e, "crate", new Vector3(0, 0.5f, 0));
        });
        e.Run(300, Frame);
        // The rest of the test has a point only if the body is really asleep by now.
        Assert.True(crate.IsAsleep, "the crate should have gone to sleep");
        log.Lines.Clear();
        e.Run(10, Frame);
        // One stay for each of the ten steps, and nothing else: sleep must neither silence the
        // pair nor end it and start it anew.
        Assert.Equal(Enumerable.Repeat("stay crate", 10), log.Lines);
    }

    /// <summary>
    /// Each row makes the overlap end in another way while nothing moves, so the leave cannot come
    /// from the ball travelling out.
    /// </summary>
    [Theory]
    [InlineData("disable collider")]
    [InlineData("deactivate object")]
    [InlineData("remove object")]
    [InlineData("disable body")]
    [InlineData("disable trigger")]
    public void Trigger_hears_leave_when_the_other_collider_goes_away(string how)
    {
        ContactLog log = null!;
        RigidBody ball = null!;
        BoxCollider zone = null!;
        var e = Build(e =>
        {
            zone = Zone(e, "zone", Vector3.Zero, new Vector3(4, 4, 4));
            log = zone.Object.AddComponent<ContactLog>();
            ball = Ball(e, "ball", Vector3.Zero);
            ball.UseGravity = false;
        });
        e.Run(3, Frame);
        // The first step brings only the enter; stays begin with the step after it.
        Assert.Equal(new[] { "enter ball", "stay ball", "stay ball" }, log.Lines);
        log.Lines.Clear();
        switch (how)
        {
            case "disable collider": ball.GetComponent<SphereCollider>()!.Enabled = false; break;
            case "deactivate object": ball.Object.SetActive(false); break;
            case "remove object": e.RemoveNow(ball.Object); break;
            case "disable body": ball.Enabled = false; break; // the collider turns static: static pairs do not count
            case "disable trigger": zone.Enabled = false; break;
        }
        // Out of the world at once (or, with its body gone, a static collider): no query finds a moving one.
        var found = new Collider[2];
        // Runs before the next step, so it sees the effect of the change itself. Triggers are left
        // out, or the zone would be counted as well.
        int n = PhysicsQuery.OverlapSphere(e, Vector3.Zero, 0.1f, found, includeTriggers: false);
        // Two cases still find the ball's collider: without its body it remains as a static one,
        // and disabling the zone does not touch it. The other three take it out of the world, so
        // nothing is found.
        Assert.Equal(how is "disable body" or "disable trigger" ? 1 : 0, n);
        if (how == "disable body") Assert.Null(found[0].AttachedBody);
        e.Run(3, Frame);
        // Three steps are run to show that the leave comes once and that no stay follows it. In
        // the last case the zone itself was switched off, and its own log must hear the leave all
        // the same.
        Assert.Equal(new[] { "leave ball" }, log.Lines);
    }

    [Fact]
    public void Character_mover_counts_for_triggers_and_static_colliders_do_not()
    {
        ContactLog log = null!;
        CharacterMover mover = null!;
        var e = Build(e =>
        {
            log = Zone(e, "zone", Vector3.Zero, new Vector3(4, 4, 4)).Object.AddComponent<ContactLog>();
            // Lies wholly inside the zone from the start, yet must leave no line in the log.
            Box(e, "static wall", Vector3.Zero, Vector3.One);
            var p = e.CreateObject("player");
            p.Transform.Position = new Vector3(0, 0, 10);
            mover = p.AddComponent<CharacterMover>();
        });
        e.Step(Frame);
        // The mover starts outside at z = 10 and arrives in the middle in one move, so the two
        // steps that follow give exactly one enter and one stay.
        mover.Move(new Vector3(0, 0, -10));
        e.Run(2, Frame);
        Assert.Equal(new[] { "enter player", "stay player" }, log.Lines);
    }

    [Fact]
    public void Collision_reports_enter_stay_and_leave_with_point_and_normals()
    {
        ContactLog ballLog = null!, floorLog = null!;
        RigidBody ball = null!;
        var e = Build(e =>
        {
            floorLog = Floor(e).Object.AddComponent<ContactLog>();
            ball = Ball(e, "ball", new Vector3(0, 2, 0));
            ballLog = ball.Object.AddComponent<ContactLog>();
        });
        e.Run(60, Frame);
        Assert.Equal(1, ballLog.Count("hit floor"));
        Assert.Equal(1, floorLog.Count("hit ball"));
        Assert.True(ballLog.Count("touch floor") > 10);
        // The first collision each side recorded, taken from the landing.
        var onBall = ballLog.Collisions[0];
        var onFloor = floorLog.Collisions[0];
        // The normal is given from the receiver's point of view, so the two sides get opposite
        // directions for the same contact.
        Assert.True(onBall.Normal.Y > 0.9f, $"the ball is pushed up: {onBall.Normal}");
        Assert.True(onFloor.Normal.Y < -0.9f, $"the floor is pushed down: {onFloor.Normal}");
        Assert.InRange(onBall.Point.Y, -0.1f, 0.1f);
        // The floor has no rigid body, so the ball is given null here; a handler has to allow for
        // that.
        Assert.Null(onBall.OtherBody);
        Assert.Same(ball, onFloor.OtherBody);
        // The speed must be the one from before the impact was resolved, as a ball at rest would
        // show about zero.
        Assert.True(onBall.RelativeVelocity.Y < -1f, $"the ball was falling: {onBall.RelativeVelocity}");

        // Throws the ball up fast enough to end the contact; ten steps are too few for it to fall
        // back and hit again.
        ball.Velocity = new Vector3(0, 8, 0);
        e.Run(10, Frame);
        Assert.Equal(1, ballLog.Count("part floor"));
        Assert.Equal(1, floorLog.Count("part ball"));
    }

    [Fact]
    public void Contacts_reach_the_body_object_when_the_collider_is_on_a_child()
    {
        ContactLog bodyLog = null!;
        var e = Build(e =>
        {
            Floor(e);
            var o = e.CreateObject("body");
            o.Transform.Position = new Vector3(0, 2, 0);
            o.AddComponent<RigidBody>();
            bodyLog = o.AddComponent<ContactLog>();
            // The collider sits on the child while the body and the log are on the parent, so
            // messages must be passed to the object that owns the body.
            e.CreateObject("foot", o).AddComponent<SphereCollider>();
            // Spans heights 0.75 to 1.25, in the way of the fall from 2, so one drop gives both a
            // trigger contact and a solid one.
            Zone(e, "zone", new Vector3(0, 1, 0), new Vector3(3, 0.5f, 3));
        });
        e.Run(60, Frame);
        Assert.Equal(1, bodyLog.Count("enter zone"));
        Assert.Equal(1, bodyLog.Count("hit floor"));
    }
}
