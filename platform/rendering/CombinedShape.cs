using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// A mesh holder: many shapes merged into one, each with its matrix into the holder's space, so a renderer can build
/// and draw them as one static batch instead of walking every source object each frame.
/// </summary>
public sealed class CombinedShape : Component
{
    /// <summary>One merged shape: what it is and where it sits in the holder's space.</summary>
    public readonly record struct Part(ShapeKind Shape, Vector3 Size, Vector3 Offset, Colour Colour, string Material, bool Lit, Matrix4x4 ToHolder, ShapeMesh? Mesh = null);

    public List<Part> Parts = new();
    /// <summary>The shapes merged in; a renderer that draws this holder skips them (they stay in the scene, as collision and state).</summary>
    public List<ShapeView> Sources = new();
}
