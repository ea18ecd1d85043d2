using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FriedRice.Platform;

/// <summary>
/// An upright capsule moved by code, not by forces: <see cref="Move"/> sweeps it through the world, sliding
/// along walls, climbing steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and
/// first pushes it out of anything it starts inside. Triggers see it like a rigid body; solid bodies do not
/// move it. Disabled, it leaves the world and moves do nothing.
/// </summary>
public sealed class CharacterMover : Collider
{
    private const int SlideIterations = 4;
    private const int PushOutPasses = 4;

    private float _radius = 0.5f;
    private float _height = 2f;
    private Vector3 _center;
    private readonly List<IDynamicTreeProxy> _nearby = new();

    public float Radius { get => _radius; set { _radius = MathF.Max(value, 1e-3f); ShapeChanged(); } }
    /// <summary>Total height, caps included.</summary>
    public float Height { get => _height; set { _height = MathF.Max(value, 2e-3f); ShapeChanged(); } }
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    /// <summary>The gap kept between the capsule and what it touches.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Tallest step climbed without a jump.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Steepest slope in degrees that counts as floor.</summary>
    public float SlopeLimit = 45f;

    /// <summary>The velocity of the last move (distance over that frame's time).</summary>
    public Vector3 Velocity { get; private set; }
    /// <summary>Whether the last move ended standing on something.</summary>
    public bool IsGrounded { get; private set; }
    public CollisionFlags LastFlags { get; private set; }

    internal override Vector3 LocalCentre => _center;

    private float CylinderHalf => MathF.Max(_height * 0.5f - _radius, 1e-4f);

    internal override RigidBodyShape CreateShape(Vector3 scale) => new CapsuleShape(_radius, 2f * CylinderHalf);

    protected internal override void OnCreated()
    {
        base.OnCreated();
        Velocity = Vector3.Zero;
        IsGrounded = false;
    }

    /// <summary>Moves by <paramref name="motion"/> now and reports what was touched; call from a frame or physics step.</summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (Link is not { } link || !float.IsFinite(motion.X + motion.Y + motion.Z)) return CollisionFlags.None;
        var world = link.World;
        var start = Transform.Position;
        var offset = Vector3.Transform(_center, Transform.Rotation);
        var centre = start + offset;
        world.PrepareFilter(-1, false, link.Body, Object);

        var flags = CollisionFlags.None;
        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float up = MathF.Max(motion.Y, 0f), down = MathF.Max(-motion.Y, 0f);
        float cosLimit = MathF.Cos(Math.Clamp(SlopeLimit, 0f, 90f) * Angles.Deg2Rad);

        // Overlaps show up as sweeps that start inside something, so the push-out only runs when needed.
        _startedInside = false;
        _lowestSideHit = float.PositiveInfinity;
        if (motion.LengthSquared() < 1e-12f) PushOut(world, ref centre);
        var moved = MoveSteps(world, centre, horizontal, 0f, up, down, cosLimit, ref flags, out _);
        if (_startedInside)
        {
            PushOut(world, ref centre);
            flags = CollisionFlags.None;
            moved = MoveSteps(world, centre, horizontal, 0f, up, down, cosLimit, ref flags, out _);
        }
        float feet = centre.Y - CylinderHalf - _radius;
        if ((flags & CollisionFlags.Sides) != 0 && StepOffset > 0f && horizontal.LengthSquared() > 1e-12f
            && _lowestSideHit < feet + StepOffset + SkinWidth)
        {
            // Blocked: try again lifted by the step offset, and keep it if that got further and onto floor.
            var stepFlags = CollisionFlags.None;
            var stepped = MoveSteps(world, centre, horizontal, StepOffset, up, down, cosLimit, ref stepFlags, out bool landedSteep);
            if (!landedSteep && Progress(stepped - centre, horizontal) > Progress(moved - centre, horizontal) + 1e-4f)
            {
                moved = stepped;
                flags = stepFlags;
            }
        }
        centre = moved;

        var end = centre - offset;
        Transform.Position = end;
        PhysicsWorld.SetPoseFromTransform(link);
        float dt = Engine.Time.Delta;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        LastFlags = flags;
        return flags;
    }

    private Vector3 MoveSteps(PhysicsWorld world, Vector3 centre, Vector3 horizontal, float lift, float up, float down, float cosLimit,
        ref CollisionFlags flags, out bool landedSteep)
    {
        landedSteep = false;
        // Up: the rising part of the motion plus the step lift.
        float rise = up + lift;
        float lifted = 0f;
        if (rise > 0f)
        {
            if (Sweep(world, centre, Vector3.UnitY, rise, out float travel, out var n))
            {
                if (up > 0f && n.Y < -0.1f) flags |= CollisionFlags.Above;
            }
            else travel = rise;
            lifted = MathF.Max(travel - up, 0f);
            centre += Vector3.UnitY * travel;
        }
        // Across: slide along whatever is hit.
        centre = Slide(world, centre, horizontal, cosLimit, true, ref flags);
        // Down: give back the lift and take the falling part of the motion.
        float fall = down + MathF.Min(lifted, lift);
        if (fall > 0f)
        {
            var fallFlags = CollisionFlags.None;
            centre = Slide(world, centre, -Vector3.UnitY * fall, cosLimit, false, ref fallFlags, out var groundNormal);
            if ((fallFlags & CollisionFlags.Below) != 0) flags |= CollisionFlags.Below;
            if (lift > 0f && groundNormal is { } g && g.Y < cosLimit && !EdgeOfFlatTop(world, _lastHitPoint, horizontal, cosLimit))
                landedSteep = true;
        }
        return centre;
    }

    private Vector3 Slide(PhysicsWorld world, Vector3 centre, Vector3 motion, float cosLimit, bool across, ref CollisionFlags flags) =>
        Slide(world, centre, motion, cosLimit, across, ref flags, out _);

    private Vector3 Slide(PhysicsWorld world, Vector3 centre, Vector3 motion, float cosLimit, bool across, ref CollisionFlags flags, out Vector3? firstGround)
    {
        firstGround = null;
        var remaining = motion;
        var original = motion;
        for (int i = 0; i < SlideIterations; i++)
        {
            float dist = remaining.Length();
            if (dist < 1e-6f) break;
            var dir = remaining / dist;
            if (!Sweep(world, centre, dir, dist, out float travel, out var n))
            {
                centre += remaining;
                break;
            }
            centre += dir * travel;
            if (n.Y > 0.1f && !across) { flags |= CollisionFlags.Below; firstGround ??= n; }
            else if (n.Y < -0.1f && !across) flags |= CollisionFlags.Above;
            else if (across) { flags |= CollisionFlags.Sides; _lowestSideHit = MathF.Min(_lowestSideHit, _lastHitPoint.Y); }
            if (across && n.Y > 0.1f && n.Y >= cosLimit) flags |= CollisionFlags.Below;
            var left = dir * (dist - travel);
            left -= Vector3.Dot(left, n) * n;
            // Across, a wall or a too-steep slope must not carry us upward.
            if (across && n.Y < cosLimit && left.Y > 0f) left.Y = 0f;
            // Falling onto floor stops; falling onto a steep slope slides down it.
            if (!across && n.Y >= cosLimit) break;
            if (Vector3.Dot(left, original) <= 0f) break;
            remaining = left;
        }
        return centre;
    }

    /// <summary>
    /// A round capsule resting on a step's edge feels a steep normal; what counts is the face beyond the edge.
    /// </summary>
    private bool EdgeOfFlatTop(PhysicsWorld world, Vector3 contact, Vector3 horizontal, float cosLimit)
    {
        var ahead = horizontal.LengthSquared() > 1e-12f ? Vector3.Normalize(horizontal) * 0.02f : Vector3.Zero;
        float above = 0.05f;
        bool hit = world.RayCast(contact + ahead + Vector3.UnitY * above, -Vector3.UnitY, out var h, above + 0.05f, -1, false, Link!.Body);
        world.PrepareFilter(-1, false, Link.Body, Object);
        return hit && h.Normal.Y >= cosLimit;
    }

    private Vector3 _lastHitPoint;
    private bool _startedInside;
    private float _lowestSideHit;

    private static float Progress(Vector3 moved, Vector3 horizontal) => Vector3.Dot(new Vector3(moved.X, 0f, moved.Z), Vector3.Normalize(horizontal));

    /// <summary>Sweeps the capsule; on a hit gives how far it may go keeping the skin gap, and the surface normal.</summary>
    private bool Sweep(PhysicsWorld world, Vector3 centre, Vector3 dir, float dist, out float travel, out Vector3 normal)
    {
        var pos = centre.ToJ();
        var d = dir.ToJ();
        var ori = JQuaternion.Identity;
        float skin = MathF.Max(SkinWidth, 1e-4f);
        if (!world.World.DynamicTree.SweepCastCapsule(_radius, CylinderHalf, in ori, in pos, in d, dist + skin, world.SweepFilter, null,
                out _, out _, out var pointB, out var n, out float lambda))
        {
            travel = dist;
            normal = Vector3.Zero;
            return false;
        }
        var surface = -n.ToV();
        if (surface.LengthSquared() < 1e-12f)
        {
            // Started inside something: go nowhere this way (the caller pushes out and tries again).
            _startedInside = true;
            travel = 0f;
            normal = -dir;
            return true;
        }
        normal = Vector3.Normalize(surface);
        _lastHitPoint = pointB.ToV();
        float facing = MathF.Max(MathF.Abs(Vector3.Dot(dir, normal)), 0.2f);
        travel = Math.Clamp(lambda - skin / facing, 0f, dist);
        if (lambda > dist + skin * 0.5f) return false;
        return true;
    }

    /// <summary>Moves the capsule out of any solid shape it overlaps, to the skin gap.</summary>
    private void PushOut(PhysicsWorld world, ref Vector3 centre)
    {
        var capsule = new SupportPrimitives.Capsule(_radius, CylinderHalf);
        var ori = JQuaternion.Identity;
        float skin = MathF.Max(SkinWidth, 1e-4f);
        for (int pass = 0; pass < PushOutPasses; pass++)
        {
            float reach = _radius + CylinderHalf + skin;
            var c = centre.ToJ();
            var box = new JBoundingBox(new JVector(c.X - _radius - skin, c.Y - reach, c.Z - _radius - skin), new JVector(c.X + _radius + skin, c.Y + reach, c.Z + _radius + skin));
            _nearby.Clear();
            world.World.DynamicTree.Query(_nearby, in box);
            bool moved = false;
            for (int i = 0; i < _nearby.Count; i++)
            {
                if (!world.AcceptsForQuery(_nearby[i])) continue;
                var shape = (RigidBodyShape)_nearby[i];
                var body = shape.RigidBody;
                var oriB = body.Orientation;
                var posB = body.Position;
                if (!NarrowPhase.Collision(in capsule, shape, in ori, in oriB, in c, in posB, out _, out _, out var n, out float depth)) continue;
                // Touching counts too: a capsule resting exactly on a floor makes every sweep start inside.
                float push = depth + skin * 0.5f;
                if (push <= 0f || n.ToV().LengthSquared() < 1e-12f) continue;
                // The normal points from the capsule into the other shape: move the other way.
                centre -= Vector3.Normalize(n.ToV()) * push;
                c = centre.ToJ();
                moved = true;
            }
            if (!moved) break;
        }
    }
}
