using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Looks through <see cref="Target"/> from behind, over the shoulder: the view turns with the target and sits
/// <see cref="Distance"/> back from it, shifted by <see cref="ShoulderOffset"/> in the target's axes. A wall between
/// target and camera pulls the camera in along a sphere cast, never past the wall; it eases back out once the way is clear.
/// An aim view is the same rig set closer, with more shoulder, on a virtual camera with a narrower field of view.
/// </summary>
public sealed class FollowRig : CameraRig
{
    public SceneTransform? Target;
    public float Distance = 4f;
    /// <summary>Offset of the view's pivot from the target, in the target's axes (+X right shoulder).</summary>
    public Vector3 ShoulderOffset = new(0.6f, 0f, 0f);
    /// <summary>Radius of the sphere the camera keeps clear of walls.</summary>
    public float CollisionRadius = 0.2f;
    public int CollisionMask = -1;
    /// <summary>How fast the camera moves back out after a wall, in units per second.</summary>
    public float RecoverSpeed = 6f;
    /// <summary>Colliders on this object and below are passed through; by default the target's top object (the character).</summary>
    public SceneObject? IgnoreRoot;
    /// <summary>Degrees the view looks down past the target's own pitch; the camera rises as it tilts, looking over the character.</summary>
    public float Tilt;
    /// <summary>A point the view turns a little toward while set (the thing the player walked up to); cleared, it eases back.</summary>
    public Vector3? Focus;
    /// <summary>How far toward <see cref="Focus"/> the view turns, 0 none to 1 looking straight at it.</summary>
    public float FocusShare = 0.35f;
    /// <summary>Seconds to ease toward or away from the focus.</summary>
    public float FocusEase = 0.45f;

    private float _focusWeight;
    private Vector3 _lastFocus;

    private float _current = float.NaN;
    // The two wall casts, remembered: a view that holds still asks the same each frame.
    private SweepMemo _sideCast = new(), _backCast = new();

    /// <summary>The distance actually used last frame, after walls.</summary>
    public float CurrentDistance => float.IsNaN(_current) ? Distance : _current;

    protected internal override void OnCreated()
    {
        _current = float.NaN;
        _sideCast = new SweepMemo();
        _backCast = new SweepMemo();
    }

    protected internal override void Place(float dt)
    {
        if (Target is null || Target.Object.IsRemoved) return;
        var rot = Target.Rotation;
        if (Tilt != 0f) rot = Quaternion.Normalize(rot * Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * Angles.Deg2Rad));
        float step = FocusEase > 0f ? MathF.Max(dt, 0f) / FocusEase : 1f;
        if (Focus is { } f) _lastFocus = f;
        _focusWeight = Math.Clamp(_focusWeight + (Focus is null ? -step : step), 0f, 1f);
        if (_focusWeight > 0f && FocusShare > 0f)
        {
            var toward = _lastFocus - Target.Position;
            toward.Y = 0f;
            if (toward.LengthSquared() > 1e-4f)
            {
                // Only the heading turns, so the horizon stays level.
                var fwd = Vector3.Transform(Vector3.UnitZ, rot);
                float have = MathF.Atan2(fwd.X, fwd.Z);
                float want = MathF.Atan2(toward.X, toward.Z);
                float diff = MathF.IEEERemainder(want - have, MathF.PI * 2f);
                float eased = _focusWeight * _focusWeight * (3f - 2f * _focusWeight);
                rot = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, diff * FocusShare * eased) * rot);
            }
        }
        var pivot = Target.Position + Vector3.Transform(ShoulderOffset, rot);
        var back = -Vector3.Transform(Vector3.UnitZ, rot);
        float wanted = MathF.Max(Distance, 0f);
        float allowed = wanted;
        if (wanted > 0f && CollisionRadius > 0f)
        {
            var ignore = IgnoreRoot ?? Target.Object.Root;
            // Cast from the target to the pivot, then back, so a wall on the shoulder side also counts.
            var toPivot = pivot - Target.Position;
            float side = toPivot.Length();
            if (side > 1e-4f && PhysicsQuery.SphereCast(Engine, _sideCast, Target.Position, CollisionRadius, toPivot, out var sideHit, side, CollisionMask, false, ignore))
            {
                pivot = Target.Position + toPivot / side * sideHit.Distance;
            }
            // Never past the wall: closer than the character allows, a close-up hider takes the character out of the view.
            if (PhysicsQuery.SphereCast(Engine, _backCast, pivot, CollisionRadius, back, out var hit, wanted, CollisionMask, false, ignore))
                allowed = Math.Clamp(hit.Distance, 0f, wanted);
        }
        if (float.IsNaN(_current) || allowed < _current) _current = allowed;
        else _current = MathF.Min(allowed, _current + RecoverSpeed * MathF.Max(dt, 0f));
        Transform.Position = pivot + back * _current;
        Transform.Rotation = rot;
    }
}
