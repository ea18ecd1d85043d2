using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>One unit template per shape kind, shared by the static merge and the moving shapes' meshes.</summary>
public sealed class ShapeTemplates
{
    public readonly ShapeTemplate Box = ShapeTemplate.Box(1);
    public readonly ShapeTemplate Plane = ShapeTemplate.Plane(1);
    public readonly ShapeTemplate Sphere = ShapeTemplate.Sphere(12, 20, split: false);
    public readonly ShapeTemplate Capsule = ShapeTemplate.Sphere(12, 20, split: true);
    public readonly ShapeTemplate Cylinder = ShapeTemplate.Cylinder(20);

    public ShapeTemplate For(ShapeKind kind) => kind switch
    {
        ShapeKind.Box => Box,
        ShapeKind.Plane => Plane,
        ShapeKind.Sphere => Sphere,
        ShapeKind.Cylinder => Cylinder,
        _ => Capsule,
    };
}
