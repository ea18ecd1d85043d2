/*
 * Culls bounding spheres in one of two modes, fixed by the constructor used: the view constructor
 * leaves the reach at zero, which sends Sees to the cone test, while a positive reach selects the
 * distance test.
 */
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>A view-cone test on bounding spheres (game space), or a plain sphere of reach for the sun's pass.</summary>
public readonly struct Frustum
{
    public readonly Vector3 Position;
    private readonly Vector3 _right, _up, _forward;
    private readonly float _tanX, _tanY, _secX, _secY, _far, _reach;

    public Frustum(RenderView v)
    {
        Position = v.Position;
        _right = Vector3.Transform(Vector3.UnitX, v.Rotation);
        _up = Vector3.Transform(Vector3.UnitY, v.Rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, v.Rotation);
        // The clamp keeps the half angle within 0.5 to 89.5 degrees, so the tangent stays positive
        // and finite.
        _tanY = MathF.Tan(Math.Clamp(v.FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad);
        _tanX = _tanY * MathF.Max(0.01f, v.Aspect);
        // Secants push the slanted side planes out by a full radius: with tangent 1, a sphere of
        // radius 1 at depth 10 passes up to 11.41 sideways, not 11.
        _secX = MathF.Sqrt(1f + _tanX * _tanX);
        _secY = MathF.Sqrt(1f + _tanY * _tanY);
        _far = v.FarClip;
        _reach = 0f;
    }

    /// <summary>Everything within <paramref name="reach"/> of a point given in Raylib space.</summary>
    public Frustum(Vector3 raylibCentre, float reach)
    {
        Position = RaylibSpace.ToRaylib(raylibCentre);
        _right = _up = _forward = Vector3.Zero;
        _tanX = _tanY = _secX = _secY = _far = 0f;
        _reach = reach;
    }

    public bool Sees(Vector3 centre, float radius)
    {
        var d = centre - Position;
        if (_reach > 0f) return d.LengthSquared() < (_reach + radius) * (_reach + radius);
        float z = Vector3.Dot(d, _forward);
        if (z < -radius || z > _far + radius) return false;
        if (MathF.Abs(Vector3.Dot(d, _right)) > z * _tanX + radius * _secX) return false;
        if (MathF.Abs(Vector3.Dot(d, _up)) > z * _tanY + radius * _secY) return false;
        return true;
    }
}
