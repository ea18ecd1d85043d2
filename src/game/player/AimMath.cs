using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>The small vector steps the aiming and camera components share.</summary>
public static class AimMath
{
    /// <summary>
    /// Whether the aim is held: the "Aim" button (the right mouse button or the pad's left trigger, also a script's
    /// <c>hold Aim</c>) or mouse button 1 itself.
    /// </summary>
    public static bool AimHeld(InputState input) => input.GetButton("Aim") || input.GetMouseButton(1);

    /// <summary>How far the screen-centre aim ray reaches.</summary>
    public const float AimRayLength = 999f;

    /// <summary>The unit vector along <paramref name="v"/>, or zero when it is too short to have a direction.</summary>
    public static Vector3 SafeNormalize(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-5f ? v / len : Vector3.Zero;
    }

    /// <summary>Points the transform's forward axis along <paramref name="direction"/> (world up kept up); a zero direction leaves it as it is.</summary>
    public static void SetForward(SceneTransform t, Vector3 direction)
    {
        if (direction.LengthSquared() < 1e-12f) return;
        t.Rotation = Angles.LookRotation(direction, Vector3.UnitY);
    }

    /// <summary>Spherical interpolation of two vectors by <paramref name="t"/> clamped to 0..1: the direction turns, the length blends.</summary>
    public static Vector3 Slerp(Vector3 from, Vector3 to, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float la = from.Length(), lb = to.Length();
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(from, to, t);
        var a = from / la;
        var b = to / lb;
        float dot = Math.Clamp(Vector3.Dot(a, b), -1f, 1f);
        float angle = MathF.Acos(dot);
        float len = la + (lb - la) * t;
        if (angle < 1e-4f) return AimMath.SafeNormalize(Vector3.Lerp(a, b, t)) * len;
        Vector3 dir;
        if (MathF.PI - angle < 1e-4f)
        {
            // Opposite directions: turn about any axis at right angles to them.
            var axis = Vector3.Cross(a, MathF.Abs(a.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
            axis = Vector3.Normalize(axis);
            dir = Vector3.Transform(a, Quaternion.CreateFromAxisAngle(axis, angle * t));
        }
        else
        {
            float s = MathF.Sin(angle);
            dir = a * (MathF.Sin((1f - t) * angle) / s) + b * (MathF.Sin(t * angle) / s);
        }
        return dir * len;
    }

    /// <summary>
    /// The x and z of what the ray from the main camera through the screen centre hits within 999 units (trigger zones aside),
    /// or (0, 0) when it hits nothing (or there is no main camera).
    /// </summary>
    public static Vector2 ScreenCentreAimPoint(Engine engine, int layerMask) => ScreenCentreAimPoint(engine, Camera.Main(engine), layerMask);

    /// <summary>As above, through the given camera.</summary>
    public static Vector2 ScreenCentreAimPoint(Engine engine, Camera? main, int layerMask)
    {
        if (main is null || main.IsRemoved) return Vector2.Zero;
        var ray = main.ScreenPointToRay(engine.ScreenSize * 0.5f, engine.ScreenSize);
        return PhysicsQuery.RayCast(engine, ray, out var hit, AimRayLength, layerMask, includeTriggers: false)
            ? new Vector2(hit.Point.X, hit.Point.Z)
            : Vector2.Zero;
    }

    /// <summary>Turns the transform, level, toward the vertical line through the aim point, at the aiming turn rate.</summary>
    public static void TurnTowardAimPoint(SceneTransform t, Vector2 aimPoint, float deltaTime)
    {
        var own = t.Position;
        var aimDirection = SafeNormalize(new Vector3(aimPoint.X, own.Y, aimPoint.Y) - own);
        float blend = Math.Clamp(deltaTime * 20f, 0f, 1f);
        SetForward(t, Vector3.Lerp(t.Forward, aimDirection, blend));
    }
}
