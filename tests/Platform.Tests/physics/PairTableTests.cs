using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>The library's table of candidate pairs stays small for a quiet world and still grows for a crowd.</summary>
public class PairTableTests
{
    /// <summary>A floor and a grid of balls a little apart, dropped together: about two pairs a ball once they land.</summary>
    private static (Engine Engine, List<RigidBody> Balls) Crowd(int side)
    {
        var balls = new List<RigidBody>();
        var e = Build(e =>
        {
            Floor(e);
            for (int x = 0; x < side; x++)
                for (int z = 0; z < side; z++)
                    balls.Add(Ball(e, $"b{x},{z}", new Vector3(x * 1.05f - side / 2f, 0.6f + (x + z) % 3 * 0.2f, z * 1.05f - side / 2f)));
        });
        return (e, balls);
    }

    [Fact]
    public void A_quiet_world_keeps_a_small_table_and_a_crowd_grows_it_without_losing_a_contact()
    {
        var quiet = Build(e => { Floor(e); Ball(e, "b", new Vector3(0, 0.5f, 0)); });
        quiet.Run(3, Frame);
        var table = quiet.Service<PhysicsWorld>().PairTable;
        Assert.True(table.CanTrim);
        Assert.Equal(PotentialPairTable.Smallest, table.Slots);

        var (e, balls) = Crowd(20);
        e.Run(150, Frame);
        Assert.True(e.Service<PhysicsWorld>().PairTable.Slots > 1024);
        // Every ball rests on the floor: none fell through, none was thrown off.
        Assert.All(balls, b => Assert.InRange(b.Transform.Position.Y, 0.4f, 0.7f));
    }

    [Fact]
    public void Static_colliders_that_touch_make_no_candidate_pairs_but_a_ball_on_them_does()
    {
        RigidBody ball = null!;
        var e = Build(e =>
        {
            for (int i = 0; i < 100; i++) Box(e, $"tile{i}", new Vector3(i % 10, -0.5f, i / 10), new Vector3(1.01f, 1, 1.01f));
            ball = Ball(e, "ball", new Vector3(4.5f, 1f, 4.5f));
        });
        e.Run(60, Frame);
        int pairs = e.Service<PhysicsWorld>().World.DynamicTree.HashSetInfo.Item2;
        Assert.InRange(pairs, 1, 8);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Two_runs_of_the_crowd_end_in_the_same_place()
    {
        var (a, ballsA) = Crowd(12);
        var (b, ballsB) = Crowd(12);
        a.Run(120, Frame);
        b.Run(120, Frame);
        Assert.Equal(ballsA.Select(x => x.Transform.Position), ballsB.Select(x => x.Transform.Position));
    }
}
