using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Watches <see cref="Target"/> from a fixed world offset (a fallen body seen from above and behind), easing
/// after it with <see cref="Smoothing"/> seconds of lag (0: rigid).
/// </summary>
public sealed class LookAtRig : CameraRig
{
    public SceneTransform? Target;
    public Vector3 Offset = new(0f, 3f, -4f);
    /// <summary>Where on the target to look, in world units above or beside its origin.</summary>
    public Vector3 LookOffset = new(0f, 0.5f, 0f);
    public float Smoothing;

    private Vector3 _velocity;
    private bool _placed;

    protected internal override void OnEnabled() => _placed = false;

    protected internal override void Place(float dt)
    {
        if (Target is null || Target.Object.IsRemoved) return;
        var focus = Target.Position + LookOffset;
        var wanted = Target.Position + Offset;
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
        Transform.Position = pos;
        if ((focus - pos).LengthSquared() > 1e-10f) Transform.Rotation = Angles.LookRotation(focus - pos);
    }
}
