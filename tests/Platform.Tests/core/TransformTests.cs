/*
 * Checks the directions and spaces that the rest of the game builds on: forward is +Z at rest, a
 * positive yaw turns it towards +X, and a positive pitch turns it down. Poses are set through
 * Transform or Angles and compared by Near within a small tolerance, since rotations in floats are
 * seldom exact. The last tests cover the object tree the poses depend on: lookup by path and the
 * ban on loops.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]     // yaw right turns forward to +X
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(90, 0, 0, 0, -1, 0)]    // pitch down
    [InlineData(0, 180, 0, 0, 0, -1)]
    public void Euler_yaw_and_pitch_turn_forward_the_expected_way(float x, float y, float z, float fx, float fy, float fz)
    {
        var e = new Engine();
        var o = e.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 200, 5)]
    [InlineData(0, 359, 0)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var q = Angles.FromEuler(x, y, z);
        var back = Angles.FromEuler(Angles.ToEuler(q));
        // The rotations are compared, not the three angles, because different angles can mean the
        // same turn: 350 and -10 degrees, for example.
        Assert.True(Angles.AngleBetween(q, back) < 0.01f);
    }

    [Fact]
    public void Child_world_pose_follows_parent_and_setting_world_position_respects_parent()
    {
        var e = new Engine();
        var parent = e.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        var child = e.CreateObject("c", parent);
        child.Transform.LocalPosition = new Vector3(0, 0, 2); // 2 ahead of the parent, which faces +X
        // The parent's yaw of 90 turns the child's 2 along +Z into 2 along +X, and 10 + 2 = 12.
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        child.Transform.Position = new Vector3(10, 5, 0);
        // Setting a world position stores it relative to the parent: (10, 5, 0) less (10, 0, 0) is
        // 5 straight up, and the yaw leaves the vertical as it is.
        Near(new Vector3(0, 5, 0), child.Transform.LocalPosition);
        Near(Vector3.UnitX, child.Transform.Forward);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_right_stays_level()
    {
        var e = new Engine();
        var o = e.CreateObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 1, 5));
        // The target lies (3, 0, 4) away, a length of 5, so forward is (0.6, 0, 0.8).
        Near(Vector3.Normalize(new Vector3(3, 0, 4)), o.Transform.Forward);
        Assert.True(MathF.Abs(o.Transform.Right.Y) < 1e-4f);
        // Right is up crossed with forward, in that order: here (0.8, 0, -0.6). Swapping the two
        // would give left.
        Near(Vector3.Cross(Vector3.UnitY, o.Transform.Forward), o.Transform.Right);
    }

    [Fact]
    public void Find_child_by_name_and_path()
    {
        var e = new Engine();
        var root = e.CreateObject("root");
        var a = e.CreateObject("a", root);
        var b = e.CreateObject("b", a);
        Assert.Same(a, root.FindChild("a"));
        // Each part of the path goes down one level, so a bare "b" asked of the root finds nothing
        // although b exists deeper down.
        Assert.Same(b, root.FindChild("a/b"));
        Assert.Null(root.FindChild("b"));       // not a direct child
        Assert.Null(root.FindChild("a/x"));
        Assert.Same(b.Transform, root.Transform.ChildAt(0).ChildAt(0));
    }

    [Fact]
    public void Putting_an_object_under_its_own_descendant_is_refused()
    {
        var e = new Engine();
        var a = e.CreateObject("a");
        var b = e.CreateObject("b", a);
        // Here b is already under a, so the move would close a loop in the tree with neither
        // object reachable from a root.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }
}
