using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

public class QueryTests
{
    // A row of unit boxes along +X at x = 0..4 (box i on layer i), plus a trigger zone at x = 10.
    private static Engine Row(out BoxCollider[] boxes)
    {
        var made = new BoxCollider[5];
        var e = Build(e =>
        {
            for (int i = 4; i >= 0; i--) made[i] = Box(e, $"box{i}", new Vector3(i, 0, 0), Vector3.One, layer: i);
            Zone(e, "zone", new Vector3(10, 0, 0), Vector3.One);
        });
        boxes = made;
        return e;
    }

    [Fact]
    public void Overlap_sphere_fills_a_small_buffer_in_a_stable_order_and_never_overflows()
    {
        var e = Row(out var boxes);
        var buffer = new Collider[3];
        int n = PhysicsQuery.OverlapSphere(e, new Vector3(2, 0, 0), 3f, buffer);
        Assert.Equal(3, n);
        // Created box4 first, so creation order is box4, box3, box2, ...
        Assert.Equal(new[] { "box4", "box3", "box2" }, buffer.Select(c => c.Name));
        e.Step(Frame);
        var again = new Collider[3];
        PhysicsQuery.OverlapSphere(e, new Vector3(2, 0, 0), 3f, again);
        Assert.Equal(buffer, again);

        var big = new Collider[10];
        Assert.Equal(5, PhysicsQuery.OverlapSphere(e, new Vector3(2, 0, 0), 3f, big));
        Assert.Equal(0, PhysicsQuery.OverlapSphere(e, new Vector3(2, 0, 0), 3f, Array.Empty<Collider>()));
    }

    [Theory]
    [InlineData(0f, 0f, 0.1f, -1, true, 1)]        // just the box at the centre
    [InlineData(2f, 0f, 1.2f, -1, true, 3)]        // boxes 1, 2, 3 (faces 0.5 away, radius 1.2)
    [InlineData(2f, 0f, 1.2f, 1 << 2, true, 1)]    // layer mask picks box 2 only
    [InlineData(2f, 3f, 1.0f, -1, true, 0)]        // above the row: nothing
    [InlineData(10f, 0f, 0.5f, -1, true, 1)]       // the trigger counts by default
    [InlineData(10f, 0f, 0.5f, -1, false, 0)]      // unless triggers are left out
    [InlineData(0f, 0f, 0f, -1, true, 0)]          // zero radius finds nothing
    [InlineData(0f, 0f, -1f, -1, true, 0)]         // nor does a negative one
    public void Overlap_sphere_cases(float x, float y, float radius, int mask, bool triggers, int expected)
    {
        var e = Row(out _);
        var buffer = new Collider[8];
        Assert.Equal(expected, PhysicsQuery.OverlapSphere(e, new Vector3(x, y, 0), radius, buffer, mask, triggers));
    }

    [Theory]
    [InlineData(-1, 100f, "box0", -0.5f)]           // first box along the ray
    [InlineData(1 << 3, 100f, "box3", 2.5f)]        // the mask skips boxes 0..2
    [InlineData(-1, 0.3f, null, 0f)]                // too short to reach
    [InlineData(-1, 0f, null, 0f)]                  // zero length
    [InlineData(-1, -5f, null, 0f)]                 // negative length
    public void Ray_cast_cases(int mask, float length, string? expected, float hitX)
    {
        var e = Row(out _);
        bool any = PhysicsQuery.RayCast(e, new Ray(new Vector3(-2, 0, 0), Vector3.UnitX), out var hit, length, mask);
        Assert.Equal(expected is not null, any);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(hitX, hit.Point.X, 3);
        Assert.Equal(hitX + 2f, hit.Distance, 3);
        // The normal points out of the face the ray came in through.
        Assert.Equal(-1f, hit.Normal.X, 3);
    }

    [Theory]
    [InlineData(0f, "box1")]     // inside box 0: it is passed through, box 1 is the hit
    [InlineData(10f, null)]      // inside the trigger zone, with nothing beyond: no hit at all
    public void A_ray_never_reports_a_shape_that_holds_its_origin(float fromX, string? expected)
    {
        var e = Row(out _);
        bool any = PhysicsQuery.RayCast(e, new Ray(new Vector3(fromX, 0, 0), Vector3.UnitX), out var hit, 100f);
        Assert.Equal(expected, any ? hit.Object.Name : null);
        if (any) Assert.True(hit.Distance > 0f);
    }

    [Fact]
    public void A_query_after_code_moved_a_collider_sees_it_where_it_stands_once_synced()
    {
        var e = Row(out var boxes);
        boxes[0].Object.Transform.Position = new Vector3(0, 5, 0);
        PhysicsQuery.SyncTransforms(e);
        Assert.False(PhysicsQuery.AnyInSphere(e, Vector3.Zero, 0.2f));
        Assert.True(PhysicsQuery.AnyInSphere(e, new Vector3(0, 5, 0), 0.2f));
        e.Step(Frame);   // the step after finds nothing left to bring in
        Assert.True(PhysicsQuery.AnyInSphere(e, new Vector3(0, 5, 0), 0.2f));
    }

    [Fact]
    public void Ray_normals_point_out_of_the_hit_face_from_every_side()
    {
        var e = Build(e => Box(e, "cube", Vector3.Zero, new Vector3(2, 2, 2)));
        foreach (var axis in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ })
        {
            Assert.True(PhysicsQuery.RayCast(e, axis * 5f, -axis, out var hit));
            Assert.True(Vector3.Distance(axis, hit.Normal) < 1e-3f, $"from {axis}: normal {hit.Normal}");
            Assert.True(Vector3.Distance(axis, hit.Point) < 1e-3f, $"from {axis}: point {hit.Point}");
        }
        Assert.False(PhysicsQuery.RayCast(e, new Vector3(0, 5, 0), Vector3.Zero, out _));
    }

    [Theory]
    [InlineData(0.5f, 100f, -1, "box0", -1.0f)]    // sphere touches box0's face when its centre is at x = -1
    [InlineData(0.5f, 0.5f, -1, null, 0f)]         // not long enough
    [InlineData(0.5f, 100f, 1 << 4, "box4", 3.0f)] // mask
    [InlineData(0f, 100f, -1, null, 0f)]           // zero radius
    [InlineData(0.5f, -1f, -1, null, 0f)]          // negative length
    public void Sphere_cast_cases(float radius, float length, int mask, string? expected, float centreAtHitX)
    {
        var e = Row(out _);
        var origin = new Vector3(-3, 0, 0);
        bool any = PhysicsQuery.SphereCast(e, origin, radius, Vector3.UnitX, out var hit, length, mask);
        Assert.Equal(expected is not null, any);
        if (expected is null) return;
        Assert.Equal(expected, hit.Object.Name);
        Assert.Equal(centreAtHitX - origin.X, hit.Distance, 2);
        Assert.True(Vector3.Distance(-Vector3.UnitX, hit.Normal) < 1e-2f, $"normal {hit.Normal}");
        Assert.Equal(centreAtHitX + radius, hit.Point.X, 2);
    }

    [Fact]
    public void Sphere_cast_starting_inside_a_collider_hits_it_at_distance_zero()
    {
        var e = Row(out _);
        Assert.True(PhysicsQuery.SphereCast(e, new Vector3(0, 0, 0), 0.3f, Vector3.UnitY, out var hit, 10f));
        Assert.Equal("box0", hit.Object.Name);
        Assert.Equal(0f, hit.Distance, 3);
    }

    [Fact]
    public void A_remembered_sphere_cast_answers_as_a_sweep_would_while_the_world_changes()
    {
        BoxCollider wall = null!, post = null!;
        RigidBody ball = null!;
        SceneObject self = null!;
        var e = Build(e =>
        {
            wall = Box(e, "wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.2f));
            post = Box(e, "post", new Vector3(3, 1, 2), new Vector3(0.2f, 2, 0.2f), layer: 2);
            ball = Ball(e, "ball", new Vector3(-3, 1, 2.5f), 0.3f);
            ball.IsKinematic = true;
            self = e.CreateObject("self");
            self.Transform.Position = new Vector3(0, 1, 0.5f);
            self.AddComponent<SphereCollider>().Radius = 0.3f;
        });
        var memo = new SweepMemo();
        var origin = new Vector3(0, 1, 0);
        int mask = (1 << 0) | (1 << 2);
        void Same(string when)
        {
            bool a = PhysicsQuery.SphereCast(e, memo, origin, 0.2f, Vector3.UnitZ, out var remembered, 10f, mask, false, self);
            bool b = PhysicsQuery.SphereCast(e, origin, 0.2f, Vector3.UnitZ, out var swept, 10f, mask, false, self);
            Assert.True(a == b, when);
            if (a) Assert.True(remembered.Collider == swept.Collider && MathF.Abs(remembered.Distance - swept.Distance) < 1e-4f, when);
        }

        e.Step(Frame); // the colliders' joins are moves of the first step
        Same("first");
        long reused = memo.Reused;
        e.Step(Frame);
        Same("nothing moved");
        Assert.Equal(reused + 1, memo.Reused);

        // Something that is passed through moving right by the start asks for no new sweep.
        self.Transform.Position += new Vector3(0.05f, 0, 0);
        e.Step(Frame);
        Same("the ignored collider moved");

        // A body coming into the path and going again, the wall that was hit moving out of the swept space, another
        // collider sliding in, leaving the mask, switched off, and the wall back between steps.
        ball.MovePosition(new Vector3(0, 1, 2.5f));
        e.Step(Frame);
        Same("a body came into the path");
        ball.MovePosition(new Vector3(-3, 1, 2.5f));
        e.Step(Frame);
        Same("the body went");
        wall.Transform.Position = new Vector3(10, 1, 5);
        e.Step(Frame);
        Same("the wall moved out of the swept space");
        post.Transform.Position = new Vector3(0, 1, 3);
        e.Step(Frame);
        Same("the post slid in");
        post.Object.Layer = 1;
        Same("the post left the mask");
        post.Object.Layer = 2;
        post.Enabled = false;
        Same("the post switched off");
        wall.Transform.Position = new Vector3(0, 1, 4);
        PhysicsQuery.SyncTransforms(e);
        Same("the wall moved between steps and was synced");

        // Counting triggers, a zone sliding into the path is met.
        var withZones = new SweepMemo();
        var zone = Zone(e, "zone", new Vector3(6, 1, 2), new Vector3(1, 2, 1));
        float Swept(SweepMemo? m) => (m is null
            ? PhysicsQuery.SphereCast(e, origin, 0.2f, Vector3.UnitZ, out var h, 10f, -1, true, self)
            : PhysicsQuery.SphereCast(e, m, origin, 0.2f, Vector3.UnitZ, out h, 10f, -1, true, self)) ? h.Distance : -1f;
        e.Step(Frame);
        Assert.Equal(Swept(null), Swept(withZones), 3);
        zone.Transform.Position = new Vector3(0, 1, 2);
        e.Step(Frame);
        Assert.Equal(Swept(null), Swept(withZones), 3);
        Assert.True(Swept(withZones) < 2f);
    }
}
