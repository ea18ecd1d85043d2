using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Where a <see cref="ShapeView"/>'s unit mesh goes in the world (game space): centre, rotation,
/// the scale of the unit shape, how far a capsule's halves move apart, and a bounding sphere.
/// </summary>
public readonly struct ShapePose
{
    private static readonly Quaternion CardTilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
    /// <summary>Mirrors X between game space and Raylib space (see <see cref="RaylibSpace"/>).</summary>
    public static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1f, 1f, 1f);

    public readonly Vector3 Centre;
    public readonly Quaternion Rotation;
    /// <summary>Scale applied to the unit mesh (a plane keeps 1 in Y so its matrix stays invertible).</summary>
    public readonly Vector3 Radii;
    /// <summary>How far a capsule's halves move apart from the centre, in world units.</summary>
    public readonly float HalfStretch;
    public readonly float Radius;

    private ShapePose(Vector3 centre, Quaternion rotation, Vector3 radii, float halfStretch, float radius)
    {
        Centre = centre;
        Rotation = rotation;
        Radii = radii;
        HalfStretch = halfStretch;
        Radius = radius;
    }

    public static ShapePose Of(ShapeView shape, Quaternion cameraRotation)
    {
        var t = shape.Transform;
        var world = t.LocalToWorld;
        var scale = Abs(t.LossyScale);
        // A camera-facing shape takes its offset in the view's axes (below on screen stays below), not its object's.
        var centre = shape.FacesCamera
            ? t.Position + Vector3.Transform(shape.Offset * scale, cameraRotation)
            : Vector3.Transform(shape.Offset, world);
        var rotation = t.Rotation;
        // Planes and discs (cylinders) face the camera with their flat side; other shapes just turn with it.
        if (shape.FacesCamera) rotation = shape.Shape is ShapeKind.Plane or ShapeKind.Cylinder ? cameraRotation * CardTilt : cameraRotation;
        return From(shape.Shape, shape.Size, centre, rotation, scale);
    }

    /// <summary>
    /// The pose of a shape merged into a holder (see <see cref="CombinedShape"/>), from its object-to-world matrix.
    /// False when the matrix is not a plain scale, rotation and move (a sheared or flat one).
    /// </summary>
    public static bool TryOf(ShapeKind kind, Vector3 size, Vector3 offset, in Matrix4x4 world, out ShapePose pose)
    {
        pose = default;
        if (!Matrix4x4.Decompose(world, out var scale, out var rotation, out _)) return false;
        pose = From(kind, size, Vector3.Transform(offset, world), Quaternion.Normalize(rotation), Abs(scale));
        return true;
    }

    private static ShapePose From(ShapeKind kind, Vector3 shapeSize, Vector3 centre, Quaternion rotation, Vector3 scale)
    {
        var size = Abs(shapeSize);
        Vector3 radii;
        float stretch = 0f, bound;
        switch (kind)
        {
            case ShapeKind.Box:
                radii = size * scale;
                bound = (radii * 0.5f).Length();
                break;
            case ShapeKind.Plane:
                radii = new Vector3(size.X * scale.X, 1f, size.Z * scale.Z);
                bound = new Vector3(radii.X * 0.5f, 0f, radii.Z * 0.5f).Length();
                break;
            case ShapeKind.Sphere:
                radii = size.X * 0.5f * scale;
                bound = MathF.Max(radii.X, MathF.Max(radii.Y, radii.Z));
                break;
            case ShapeKind.Cylinder:
                radii = new Vector3(size.X * 0.5f * scale.X, size.Y * scale.Y, size.X * 0.5f * scale.Z);
                bound = new Vector3(radii.X, radii.Y * 0.5f, radii.Z).Length();
                break;
            default:
                float r = size.X * 0.5f * MathF.Max(scale.X, scale.Z);
                stretch = MathF.Max(0f, size.Y * scale.Y * 0.5f - r);
                radii = new Vector3(r);
                bound = r + stretch;
                break;
        }
        return new ShapePose(centre, rotation, radii, stretch, bound);
    }

    /// <summary>Half the axis-aligned size of the placed shape (game space): exact for boxes and cylinders, the bounding sphere otherwise.</summary>
    public Vector3 HalfExtent(ShapeKind kind)
    {
        if (kind is not (ShapeKind.Box or ShapeKind.Cylinder)) return new Vector3(Radius);
        var half = Radii * (kind == ShapeKind.Box ? 0.5f : 1f) * new Vector3(1f, kind == ShapeKind.Box ? 1f : 0.5f, 1f);
        var m = Matrix4x4.CreateFromQuaternion(Rotation);
        return new Vector3(
            MathF.Abs(m.M11) * half.X + MathF.Abs(m.M21) * half.Y + MathF.Abs(m.M31) * half.Z,
            MathF.Abs(m.M12) * half.X + MathF.Abs(m.M22) * half.Y + MathF.Abs(m.M32) * half.Z,
            MathF.Abs(m.M13) * half.X + MathF.Abs(m.M23) * half.Y + MathF.Abs(m.M33) * half.Z);
    }

    /// <summary>The unit mesh's model matrix into Raylib space, in System.Numerics' row-vector order.</summary>
    public Matrix4x4 ModelMatrix() =>
        Matrix4x4.CreateScale(Radii) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Centre) * Mirror;

    /// <summary>The capsule stretch in the unit mesh's own units (what the vertex shader adds along Y per side).</summary>
    public float StretchInModelUnits => Radii.Y > 1e-6f ? HalfStretch / Radii.Y : 0f;

    private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
