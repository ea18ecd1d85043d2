using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The small pieces that make a character read as someone: face, hair, hands, shoes, collar. They are
/// shapes only (no collider, no body), children of the limb they sit on, so they follow it when it
/// swings and when the ragdoll falls. Any character builder can use them (Veriv, the Smiths, Rurud).
/// </summary>
public static class Figures
{
    /// <summary>A look-only part on <paramref name="limb"/>, in the limb's space.</summary>
    public static SceneObject Part(Engine e, SceneObject limb, string name, ShapeKind kind, Vector3 at, Vector3 size, Material material,
        Vector3? scale = null, Vector3? euler = null, Colour? colour = null)
    {
        var o = Shapes.Make(e, name, kind, at, size, material, limb, tint: colour);
        o.Layer = limb.Layer;
        if (scale is { } s) o.Transform.LocalScale = s;
        if (euler is { } r) o.Transform.LocalRotation = Angles.FromEuler(r);
        return o;
    }

    /// <summary>How a face is drawn on a round head: where the head's centre is in its limb's space and its radius.</summary>
    public readonly record struct Head(Vector3 Centre, float Radius);

    /// <summary>Eyes, nose, ears and mouth on the front (+Z) of a round head.</summary>
    public static void Face(Engine e, SceneObject head, Head h, string who, bool sunglasses = false)
    {
        float r = h.Radius;
        var c = h.Centre;
        if (sunglasses)
        {
            Part(e, head, $"{who} Sunglasses", ShapeKind.Box, c + new Vector3(0f, r * 0.22f, r * 0.99f), new Vector3(r * 1.6f, r * 0.36f, r * 0.14f), Palette.Ink);
            Part(e, head, $"{who} Sunglasses Bridge", ShapeKind.Box, c + new Vector3(0f, r * 0.26f, r * 0.3f), new Vector3(r * 2.04f, r * 0.1f, r * 1.1f), Palette.Ink);
        }
        else
        {
            foreach (var side in new[] { -1f, 1f })
            {
                string s = side < 0 ? "L" : "R";
                Part(e, head, $"{who} Eye White {s}", ShapeKind.Sphere, c + new Vector3(side * r * 0.36f, r * 0.2f, r * 0.84f), new Vector3(r * 0.42f), Palette.Trim,
                    scale: new Vector3(1f, 1.2f, 0.6f));
                Part(e, head, $"{who} Eye {s}", ShapeKind.Sphere, c + new Vector3(side * r * 0.34f, r * 0.2f, r * 0.96f), new Vector3(r * 0.22f), Palette.Ink,
                    scale: new Vector3(1f, 1.3f, 0.6f));
            }
            Part(e, head, $"{who} Brows", ShapeKind.Box, c + new Vector3(0f, r * 0.52f, r * 0.86f), new Vector3(r * 1.1f, r * 0.09f, r * 0.12f), Palette.Ink);
        }
        Part(e, head, $"{who} Nose", ShapeKind.Sphere, c + new Vector3(0f, -r * 0.05f, r * 1.0f), new Vector3(r * 0.34f), Palette.Skin,
            scale: new Vector3(0.9f, 1f, 1.1f));
        Part(e, head, $"{who} Mouth", ShapeKind.Box, c + new Vector3(0f, -r * 0.42f, r * 0.88f), new Vector3(r * 0.5f, r * 0.08f, r * 0.12f), Palette.Ink);
        foreach (var side in new[] { -1f, 1f })
            Part(e, head, $"{who} Ear {(side < 0 ? "L" : "R")}", ShapeKind.Sphere, c + new Vector3(side * r * 0.98f, 0f, 0f), new Vector3(r * 0.36f), Palette.Skin,
                scale: new Vector3(0.5f, 1f, 0.9f));
    }

    /// <summary>Short hair: a cap over the crown and the back of the head, leaving the face free.</summary>
    public static void Hair(Engine e, SceneObject head, Head h, string who, Colour colour)
    {
        float r = h.Radius;
        Part(e, head, $"{who} Hair", ShapeKind.Sphere, h.Centre + new Vector3(0f, r * 0.32f, -r * 0.16f), new Vector3(r * 2.12f), Palette.ClothDark,
            scale: new Vector3(1f, 0.78f, 1f), colour: colour);
        Part(e, head, $"{who} Hair Back", ShapeKind.Sphere, h.Centre + new Vector3(0f, -r * 0.05f, -r * 0.3f), new Vector3(r * 1.96f), Palette.ClothDark,
            scale: new Vector3(1f, 0.9f, 0.8f), colour: colour);
    }

    /// <summary>A hand at the end of a forearm whose far end is <paramref name="wrist"/> (limb space).</summary>
    public static SceneObject Hand(Engine e, SceneObject forearm, string name, Vector3 wrist, float size) =>
        Part(e, forearm, name, ShapeKind.Sphere, wrist + new Vector3(0f, -size * 0.35f, 0f), new Vector3(size), Palette.Skin, scale: new Vector3(0.85f, 1.1f, 1f));

    /// <summary>A shoe under a shin whose far end is <paramref name="ankle"/> (limb space), toe forward.</summary>
    public static SceneObject Shoe(Engine e, SceneObject shin, string name, Vector3 ankle, float width, Colour colour) =>
        Part(e, shin, name, ShapeKind.Box, ankle + new Vector3(0f, -0.03f, width * 0.45f), new Vector3(width, width * 0.6f, width * 1.9f), Palette.Ink, colour: colour);
}
