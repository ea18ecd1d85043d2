using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// How an object looks: a primitive shape of a size (full extents, scaled by the transform) in a colour.
/// The desktop build draws it; headless runs ignore it.
/// </summary>
public sealed class ShapeView : Component
{
    public ShapeKind Shape = ShapeKind.Box;
    /// <summary>Full extents for a box or plane (Y ignored); diameter and height for sphere, capsule, cylinder.</summary>
    public Vector3 Size = Vector3.One;
    /// <summary>Offset of the shape's centre from the object's origin, in the object's space (for a camera-facing shape, in the view's axes, scaled by the object).</summary>
    public Vector3 Offset;
    public Colour Colour = Colour.White;
    /// <summary>The material's name from the game's palette ("wall", "roof", "wood", "skin", "cloth"…); empty for none.</summary>
    public string Material = "";
    /// <summary>Lit shapes take the scene's lights; unlit ones keep their colour (hint cards, skies).</summary>
    public bool Lit = true;
    /// <summary>Turns to face the main camera (for hint cards).</summary>
    public bool FacesCamera;
    /// <summary>
    /// Triangles of its own drawn instead of the primitive (a terrain); <see cref="Size"/> and <see cref="Offset"/> should be
    /// the mesh's bounds (<see cref="ShapeMesh.Extents"/>, <see cref="ShapeMesh.Centre"/>) with <see cref="Shape"/> a box, which
    /// is what culling and merging go by. Drawn only as still scenery.
    /// </summary>
    public ShapeMesh? Mesh;
}
