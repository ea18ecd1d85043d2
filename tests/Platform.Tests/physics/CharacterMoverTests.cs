/*
 * Checks how the character mover walks, slides, climbs, falls and gets out of overlaps. Each test
 * builds a small scene of boxes with a capsule player, drives it for a number of frames and
 * compares the final position with distances worked out from the scene's sizes. The walking helper
 * plays the part of a game's controller: it steps the engine, works out the falling speed from the
 * grounded state and passes the mover a displacement. Tests about a single move step the engine
 * once themselves and then call the mover directly.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class CharacterMoverTests
{
    private const float Gravity = -9.81f;

    // A player capsule 2 tall and 0.5 wide-radius standing with its feet at the object's origin.
    private static CharacterMover Player(Engine e, Vector3 feet)
    {
        var p = e.CreateObject("player");
        p.Transform.Position = feet;
        var m = p.AddComponent<CharacterMover>();
        // The capsule is placed by its middle, so lifting the centre by half the height of 2 puts
        // the feet at the object's position. Height checks below can then read Position.Y as the
        // height of the feet.
        m.Center = new Vector3(0, 1, 0);
        return m;
    }

    /// <summary>Walks at <paramref name="velocity"/> with gravity for the given frames at 60 fps.</summary>
    private static void Walk(Engine e, CharacterMover m, Vector3 velocity, int frames)
    {
        const float dt = 1f / 60f;
        // The falling speed lives here, because the mover is only told how far to go.
        float fall = 0f;
        for (int i = 0; i < frames; i++)
        {
            e.Step(dt);
            // On the ground a small downward speed is kept, about 0.017 units a frame, so that
            // each move still touches the floor and reports it. In the air the speed grows by
            // about 0.16 a frame.
            fall = m.IsGrounded ? -1f : fall + Gravity * dt;
            // Multiplying by dt turns the speed into the distance for this frame, which is what
            // Move takes.
            m.Move(new Vector3(velocity.X, fall, velocity.Z) * dt);
        }
    }

    [Theory]
    [InlineData(0.05f, 0f, 4f)]
    [InlineData(0f, 0f, 4f)]   // feet exactly on the floor: every sweep starts touching it
    [InlineData(0f, 0f, -4f)]
    [InlineData(0f, 4f, 0f)]
    public void Walks_on_a_floor_and_reports_grounded_and_velocity(float startHeight, float vx, float vz)
    {
        CharacterMover m = null!;
        var e = Build(e => { Floor(e); m = Player(e, new Vector3(0, startHeight, 0)); });
        Walk(e, m, new Vector3(vx, 0, vz), 60);
        // Projecting onto the walking direction gives the distance covered whatever the axis or
        // sign: 4 units a second for 60 frames is about 4.
        Assert.InRange(Vector3.Dot(m.Transform.Position, Vector3.Normalize(new Vector3(vx, 0, vz))), 3.8f, 4.1f);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.06f);
        // The vertical part is dropped, since the downward push would otherwise count towards the
        // speed.
        Assert.Equal(4f, new Vector3(m.Velocity.X, 0, m.Velocity.Z).Length(), 1);
    }

    [Fact]
    public void Wall_stops_it_and_it_slides_along()
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Floor(e);
            Box(e, "wall", new Vector3(0, 1.5f, 3), new Vector3(20, 3, 0.5f));
            m = Player(e, new Vector3(0, 0.02f, 0));
        });
        // Head straight for the wall, then at 45 degrees.
        Walk(e, m, new Vector3(0, 0, 5), 60);
        float stopZ = m.Transform.Position.Z;
        Assert.InRange(stopZ, 2.1f, 2.26f); // wall face at 2.75, radius 0.5
        // The flags belong to the last move alone, so the player must still be pressing against
        // the wall in the final frame.
        Assert.True((m.LastFlags & CollisionFlags.Sides) != 0);
        // One second at 3 units a second should carry it about 3 along X, while the Z half of the
        // motion is taken away by the wall.
        Walk(e, m, new Vector3(3, 0, 3), 60);
        Assert.InRange(m.Transform.Position.X, 2.5f, 3.1f);
        Assert.Equal(stopZ, m.Transform.Position.Z, 1);
    }

    [Theory]
    [InlineData(1)]     // one big move of 20 units
    [InlineData(120)]   // 10 units a second at 60 fps
    public void Thin_wall_stops_a_sprint(int frames)
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Floor(e);
            // The near face is at z = 2.95, so a capsule of radius 0.5 should stop near 2.45. At
            // 10 units a second a frame covers 0.167, more than the wall's thickness of 0.1, so
            // checking only the end position of a move could miss it.
            Box(e, "thin", new Vector3(0, 1.5f, 3), new Vector3(4, 3, 0.1f));
            m = Player(e, new Vector3(0, 0.02f, 0));
        });
        e.Step(1f / 60f);
        // The single move of 20 units ends far behind the wall, so only a sweep along the path can
        // stop it.
        if (frames == 1) m.Move(new Vector3(0, 0, 20));
        else Walk(e, m, new Vector3(0, 0, 10), frames);
        Assert.True(m.Transform.Position.Z < 2.5f, $"went through to {m.Transform.Position}");
    }

    [Fact]
    public void Falls_off_a_ledge_and_lands_on_the_floor_below()
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Floor(e);
            // The top is at y = 2 and the edge at z = 1. Walking 4.5 units in 90 frames leaves
            // enough time to step off and land.
            Box(e, "ledge", new Vector3(0, 1, 0), new Vector3(2, 2, 2));
            m = Player(e, new Vector3(0, 2.02f, 0));
        });
        Walk(e, m, new Vector3(0, 0, 3), 90);
        Assert.True(m.IsGrounded);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.06f);
        Assert.True(m.Transform.Position.Z > 1.5f);
    }

    [Theory]
    [InlineData(0.25f, true)]   // below the step offset of 0.3: climbed
    [InlineData(0.6f, false)]   // too tall: blocked
    public void Climbs_small_steps_only(float stepHeight, bool climbs)
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Floor(e);
            // The box is raised by half its height to stand on the floor, and its near face is at
            // z = 2. A blocked capsule therefore stops near 1.5, while one that climbs ends at
            // about 4.5, still on top.
            Box(e, "step", new Vector3(0, stepHeight / 2f, 4), new Vector3(4, stepHeight, 4));
            m = Player(e, new Vector3(0, 0.02f, 0));
        });
        Walk(e, m, new Vector3(0, 0, 3), 90);
        if (climbs)
        {
            Assert.True(m.Transform.Position.Z > 3f, $"stuck at {m.Transform.Position}");
            Assert.InRange(m.Transform.Position.Y, stepHeight - 0.01f, stepHeight + 0.06f);
        }
        else Assert.True(m.Transform.Position.Z < 1.6f, $"climbed to {m.Transform.Position}");
    }

    [Theory]
    [InlineData(15f, true)]
    [InlineData(60f, false)]
    public void Climbs_ramps_up_to_the_slope_limit(float degrees, bool climbs)
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Floor(e);
            // A 12-long ramp rising along +Z whose near top edge meets the floor at z = 0.
            var rot = Angles.FromEuler(-degrees, 0, 0);
            // This is the near top edge in the ramp's own space, half the thickness up and half
            // the length back, after turning. Placing the ramp at the negated Y and Z brings that
            // edge to height 0 at z = 0, so there is no lip to climb first.
            var nearTop = Vector3.Transform(new Vector3(0, 0.1f, -6), rot);
            var ramp = Box(e, "ramp", new Vector3(0, -nearTop.Y, -nearTop.Z), new Vector3(4, 0.2f, 12));
            ramp.Transform.Rotation = rot;
            m = Player(e, new Vector3(0, 0.02f, -2));
        });
        // 7.5 units from z = -2 ends near z = 5.5, where a 15 degree ramp is about 1.5 high. The
        // limit of 0.6 leaves room for slower climbing.
        Walk(e, m, new Vector3(0, 0, 3), 150);
        if (climbs) Assert.True(m.Transform.Position.Y > 0.6f, $"stayed at {m.Transform.Position}");
        else Assert.True(m.Transform.Position.Y < 0.5f, $"climbed to {m.Transform.Position}");
    }

    [Fact]
    public void Starting_inside_a_box_pushes_it_out()
    {
        CharacterMover m = null!;
        var e = Build(e =>
        {
            Box(e, "crate", new Vector3(0.6f, 1, 0), new Vector3(1, 2, 1));
            m = Player(e, new Vector3(0, 0, 0));
        });
        e.Step(Frame);
        // A move of zero length must still resolve the overlap. The capsule reaches x = 0.5 and
        // the crate begins at 0.1, so it has to shift by about 0.4.
        m.Move(Vector3.Zero);
        // The capsule (radius 0.5) must clear the crate's face at x = 0.1.
        Assert.True(m.Transform.Position.X < -0.39f, $"still inside at {m.Transform.Position}");
    }

    [Fact]
    public void Disabled_mover_neither_moves_nor_blocks()
    {
        CharacterMover m = null!;
        var e = Build(e => { m = Player(e, Vector3.Zero); });
        e.Step(Frame);
        // Shows first that the ray does hit the capsule; without this the miss below would prove
        // nothing.
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 1, -5), Vector3.UnitZ, out _));
        m.Enabled = false;
        // No step is run in between, so disabling must take the capsule out of queries at once.
        Assert.False(PhysicsQuery.RayCast(e, new Vector3(0, 1, -5), Vector3.UnitZ, out _));
        Assert.Equal(CollisionFlags.None, m.Move(new Vector3(0, 0, 3)));
        Assert.Equal(Vector3.Zero, m.Transform.Position);
    }
}
