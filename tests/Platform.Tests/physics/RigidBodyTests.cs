/*
 * Checks how a rigid body moves: falling, kinematic driving, forces, repeatability and shapes
 * taken from child objects. Each test builds its scene through PhysicsScene, keeps the bodies it
 * needs in captured locals, steps the engine by fixed frames of 0.02 s and then reads transforms,
 * velocities or ray hits. The expected numbers follow from step count times 0.02 s, so changing
 * Frame or a run length means working them out again.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class RigidBodyTests
{
    [Fact]
    public void Dynamic_body_falls_onto_floor_and_its_transform_follows()
    {
        RigidBody ball = null!;
        var e = Build(e => { Floor(e); ball = Ball(e, "ball", new Vector3(0, 3, 0)); });
        // 100 steps of 0.02 s are two seconds, enough to drop from y = 3 and settle. At rest the
        // centre is one radius, 0.5, above the floor's top at 0.
        e.Run(100, Frame);
        var y = ball.Transform.Position.Y;
        Assert.InRange(y, 0.45f, 0.55f);
        Assert.True(ball.Velocity.Length() < 0.1f);
    }

    [Fact]
    public void Gravity_flag_kinematic_flag_and_velocity_change()
    {
        RigidBody floating = null!, kinematic = null!, pushed = null!;
        var e = Build(e =>
        {
            floating = Ball(e, "floating", new Vector3(0, 5, 0));
            floating.UseGravity = false;
            kinematic = Ball(e, "kinematic", new Vector3(5, 5, 0));
            kinematic.IsKinematic = true;
            pushed = Ball(e, "pushed", new Vector3(10, 5, 0));
            pushed.UseGravity = false;
        });
        // Adds 2 units per second along X. The 50 steps below last one second, so the ball goes
        // from x = 10 to 12, while the other two must stay at y = 5.
        pushed.AddForce(new Vector3(2, 0, 0), ForceKind.VelocityChange);
        e.Run(50, Frame);
        Assert.Equal(5f, floating.Transform.Position.Y, 3);
        Assert.Equal(5f, kinematic.Transform.Position.Y, 3);
        Assert.Equal(12f, pushed.Transform.Position.X, 1);

        // A kinematic body given a velocity moves at it, and its transform goes along.
        kinematic.Velocity = new Vector3(1, 0, 0);
        // One second at one unit per second takes it from x = 5 to 6.
        e.Run(50, Frame);
        Assert.Equal(6f, kinematic.Transform.Position.X, 2);

        // Handing the kinematic body to physics makes it fall from where it stands.
        kinematic.IsKinematic = false;
        // Half a second of falling has to cover more than one unit, from y = 5 to below 4.
        e.Run(25, Frame);
        Assert.True(kinematic.Transform.Position.Y < 4f);
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_with_move_position()
    {
        RigidBody pusher = null!, crate = null!;
        var e = Build(e =>
        {
            Floor(e);
            pusher = Ball(e, "pusher", new Vector3(0, 0.5f, 0));
            pusher.IsKinematic = true;
            crate = Ball(e, "crate", new Vector3(1.5f, 0.5f, 0));
        });
        // Writing the transform of a kinematic body moves its collider at the next step. The ray
        // starts at z = -6 and runs along +Z, so it meets the pusher at z = -3 before anything
        // left at the old place.
        pusher.Transform.Position = new Vector3(0, 0.5f, -3);
        e.Step(Frame);
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 0.5f, -6), Vector3.UnitZ, out var hit));
        Assert.Equal("pusher", hit.Object.Name);

        pusher.Transform.Position = new Vector3(0, 0.5f, 0);
        // The target advances 0.05 per step of 0.02 s, which is 2.5 units per second, and ends at
        // 49 * 0.05 = 2.45. With radii of 0.5 the balls touch once the pusher reaches x = 0.5, and
        // from there the crate at 1.5 has to be driven ahead of it.
        for (int i = 0; i < 50; i++)
        {
            pusher.MovePosition(new Vector3(i * 0.05f, 0.5f, 0));
            e.Step(Frame);
        }
        Assert.True(crate.Transform.Position.X > 2.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void Impulse_and_force_respect_mass()
    {
        RigidBody light = null!, heavy = null!;
        var e = Build(e =>
        {
            light = Ball(e, "light", new Vector3(0, 5, 0));
            heavy = Ball(e, "heavy", new Vector3(5, 5, 0));
            heavy.Mass = 4f;
            light.UseGravity = heavy.UseGravity = false;
        });
        // The same impulse of 4 gives a speed of 4 divided by mass: 4 for the light ball with its
        // default mass, 4 / 4 = 1 for the heavy one. Gravity is off, so nothing else changes the
        // velocity.
        light.AddForce(Vector3.UnitX * 4f, ForceKind.Impulse);
        heavy.AddForce(Vector3.UnitX * 4f, ForceKind.Impulse);
        e.Step(Frame);
        Assert.Equal(4f, light.Velocity.X, 2);
        Assert.Equal(1f, heavy.Velocity.X, 2);
        // A mass has to be above zero; the setter refuses 0 by throwing.
        Assert.Throws<ArgumentOutOfRangeException>(() => light.Mass = 0f);
    }

    [Fact]
    public void Two_identical_runs_give_identical_results()
    {
        // Each call makes an engine and bodies of its own and, being static, captures nothing, so
        // the two runs share no state through this method.
        static Vector3[] Run()
        {
            var bodies = new List<RigidBody>();
            var e = Build(e =>
            {
                Floor(e);
                for (int i = 0; i < 12; i++)
                {
                    // Balls start 1.1 apart in height with a diameter of 0.8, so they do not
                    // overlap at first. The sideways offsets of 0.3 and 0.2 are smaller than the
                    // diameter, which makes them land off centre on each other and scatter.
                    var b = Ball(e, $"b{i}", new Vector3((i % 3) * 0.3f, 1 + i * 1.1f, (i % 2) * 0.2f), 0.4f);
                    b.AngularVelocity = new Vector3(i, 0, 1);
                    bodies.Add(b);
                }
            });
            e.Run(150, Frame);
            return bodies.Select(b => b.Transform.Position).ToArray();
        }
        var first = Run();
        var second = Run();
        // Compared exactly, without a tolerance: a difference in the last bit of one coordinate
        // fails the test.
        Assert.Equal(first, second);
        // The starting positions use just three x values (0, 0.3 and 0.6), so more than three
        // distinct ones show that contacts really pushed the balls about. Without this, two runs
        // in which nothing collided would also be equal.
        Assert.True(first.Select(p => p.X).Distinct().Count() > 3, "the pile should have spread out");
    }

    [Fact]
    public void Colliders_on_children_without_body_are_the_bodys_shape()
    {
        RigidBody body = null!;
        var e = Build(e =>
        {
            Floor(e);
            var o = e.CreateObject("dumbbell");
            o.Transform.Position = new Vector3(0, 3, 0);
            body = o.AddComponent<RigidBody>();
            var weight = e.CreateObject("weight", o);
            weight.Transform.LocalPosition = new Vector3(0, -1, 0);
            weight.AddComponent<SphereCollider>().Radius = 0.5f;
        });
        e.Run(100, Frame);
        // The child sphere rests on the floor, so the body's origin sits one unit above its centre.
        Assert.InRange(body.Transform.Position.Y, 1.4f, 1.6f);
        // The parent has no collider of its own, so the ray can meet only the child's sphere: the
        // hit names the child as its object and the parent's body as its body.
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("weight", hit.Object.Name);
        Assert.Same(body, hit.Body);
    }
}
