using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>The one way scene builders make a shape: an object with a primitive in a palette material, solid on request.</summary>
public static class Shapes
{
    /// <summary>
    /// A <paramref name="kind"/> of <paramref name="size"/> at <paramref name="at"/> (in the parent's space) in <paramref name="material"/>;
    /// <paramref name="solid"/> adds a box collider of the same size. <paramref name="tint"/> colours it away from the material's swatch.
    /// </summary>
    public static SceneObject Make(Engine e, string name, ShapeKind kind, Vector3 at, Vector3 size, Material material, SceneObject? parent = null,
        bool solid = false, float yaw = 0f, Colour? tint = null) =>
        Build(e, name, kind, at, size, tint ?? material.Colour, material.Name, parent, solid, yaw);

    /// <summary>
    /// A shape in a raw colour with no material name (outlined by its size alone): for the scenes that check the
    /// renderer or the physics rather than show the game.
    /// </summary>
    public static SceneObject Unnamed(Engine e, string name, ShapeKind kind, Vector3 at, Vector3 size, Colour colour, SceneObject? parent = null,
        bool solid = false) =>
        Build(e, name, kind, at, size, colour, "", parent, solid, 0f);

    private static SceneObject Build(Engine e, string name, ShapeKind kind, Vector3 at, Vector3 size, Colour colour, string material,
        SceneObject? parent, bool solid, float yaw)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.LocalPosition = at;
        if (yaw != 0f) o.Transform.LocalRotation = Angles.FromEuler(0f, yaw, 0f);
        var view = o.AddComponent<ShapeView>();
        view.Shape = kind;
        view.Size = size;
        view.Colour = colour;
        view.Material = material;
        if (solid) o.AddComponent<BoxCollider>().Size = size;
        return o;
    }
}
