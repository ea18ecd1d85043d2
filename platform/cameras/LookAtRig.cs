using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Watches <see cref="Target"/> from a fixed world offset (a fallen body seen from above and behind), easing
/// after it with <see cref="Smoothing"/> seconds of lag (0: rigid). With a <see cref="CollisionRadius"/> it is
/// pulled in along its line of sight against walls and ceilings, as the follow rig is, so indoors it looks at
/// the target rather than at the far side of a wall.
/// </summary>
public sealed class LookAtRig : CameraRig
{
    public SceneTransform? Target;
    public Vector3 Offset = new(0f, 3f, -4f);
    /// <summary>Where on the target to look, in world units above or beside its origin.</summary>
    public Vector3 LookOffset = new(0f, 0.5f, 0f);
    /// <summary>A second thing to keep in the picture (what killed the target): the view watches a point between the two.</summary>
    public SceneTransform? Also;
    /// <summary>How far from the target toward <see cref="Also"/> that point lies (0.5: halfway, so both sit round the middle).</summary>
    public float AlsoShare = 0.5f;
    /// <summary>Each unit the two stand apart pushes the view this much further out along its offset, so both stay in frame.</summary>
    public float SpreadGain = 0.12f;
    public float Smoothing;
    /// <summary>Radius of the sphere cast toward the camera's place; 0 turns the pull-in off.</summary>
    public float CollisionRadius;
    public int CollisionMask = -1;
    /// <summary>Colliders on this object and below it do not block the view (the target's own body).</summary>
    public SceneObject? IgnoreRoot;
    /// <summary>How far above the look point the cast starts, so a target lying on the floor does not start it inside the floor.</summary>
    public float CastLift = 0.5f;
    /// <summary>Closest the camera comes to the cast's start when pulled in.</summary>
    public float MinDistance = 0.4f;

    private const float ThinRadius = 0.02f;
    private Vector3 _velocity;
    private bool _placed;

    protected internal override void OnEnabled() => _placed = false;

    protected internal override void Place(float dt)
    {
        if (Target is null || Target.Object.IsRemoved) return;
        var anchor = Target.Position;
        float spread = 1f;
        if (Also is { } also && !also.Object.IsRemoved)
        {
            anchor = Vector3.Lerp(Target.Position, also.Position, Math.Clamp(AlsoShare, 0f, 1f));
            spread += Vector3.Distance(Target.Position, also.Position) * MathF.Max(SpreadGain, 0f);
        }
        var focus = anchor + LookOffset;
        var wanted = anchor + Offset * spread;
        var pos = wanted;
        if (_placed && Smoothing > 0f && dt > 0f)
        {
            var cur = Transform.Position;
            pos = new Vector3(
                Angles.SmoothDamp(cur.X, wanted.X, ref _velocity.X, Smoothing, dt),
                Angles.SmoothDamp(cur.Y, wanted.Y, ref _velocity.Y, Smoothing, dt),
                Angles.SmoothDamp(cur.Z, wanted.Z, ref _velocity.Z, Smoothing, dt));
        }
        _placed = true;
        if (CollisionRadius > 0f) pos = PulledIn(focus, pos);
        Transform.Position = pos;
        if ((focus - pos).LengthSquared() > 1e-10f) Transform.Rotation = Angles.LookRotation(focus - pos);
    }

    private Vector3 PulledIn(Vector3 focus, Vector3 pos)
    {
        var start = focus + new Vector3(0f, CastLift, 0f);
        var line = pos - start;
        float length = line.Length();
        if (length < 1e-4f) return pos;
        var dir = line / length;
        var ignore = IgnoreRoot ?? Target!.Object.Root;
        if (!PhysicsQuery.SphereCast(Engine, start, CollisionRadius, dir, out var hit, length, CollisionMask, false, ignore))
            return pos;
        // A sphere that starts against the thing the body lies by (a stand, a counter) would stop at once: a thin cast
        // then finds the first wall beyond it.
        if (hit.Distance < 1e-3f && !PhysicsQuery.SphereCast(Engine, start, ThinRadius, dir, out hit, length, CollisionMask, false, ignore))
            return pos;
        return start + dir * MathF.Max(MathF.Min(hit.Distance, length), MathF.Min(MinDistance, length));
    }
}
