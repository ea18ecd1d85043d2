using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>Scenes made in code for looking at the renderer and timing it.</summary>
public static class RenderScenes
{
    public const string Check = "render-check";
    public const string Crowd = "render-crowd";

    public static void AddTo(Engine engine)
    {
        engine.Scenes.Add(0, Check, BuildCheck);
        engine.Scenes.Add(1, Crowd, e => BuildCrowd(e, 300));
    }

    private static SceneObject Shape(Engine e, string name, ShapeKind kind, Vector3 position, Vector3 size, Colour colour, SceneObject? parent = null)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.Position = position;
        var v = o.AddComponent<ShapeView>();
        v.Shape = kind;
        v.Size = size;
        v.Colour = colour;
        return o;
    }

    private static void MainCamera(Engine e, Vector3 position, Vector3 lookAt)
    {
        var cam = e.CreateObject("Main Camera");
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Position = position;
        cam.Transform.LookAt(lookAt);
        cam.AddComponent<Camera>();
    }

    /// <summary>
    /// A ground, a red box on the camera's right (+X), a blue one on its left, a capsule "player",
    /// a yellow sphere above, a flickering point light and a sun.
    /// </summary>
    public static void BuildCheck(Engine e)
    {
        MainCamera(e, new Vector3(0, 3, -8), new Vector3(0, 1, 0));
        var sun = e.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, 30, 0);
        sun.AddComponent<LightSource>().Kind = LightKind.Directional;
        sun.GetComponent<LightSource>()!.Intensity = 0.7f;

        Shape(e, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(30, 0, 30), Colour.Hex("#7a8f5a"));
        Shape(e, "Right box", ShapeKind.Box, new Vector3(3, 0.75f, 0), new Vector3(1.5f), Colour.Hex("#d04030"))
            .Transform.EulerAngles = new Vector3(0, 30, 0);
        Shape(e, "Left box", ShapeKind.Box, new Vector3(-3, 0.75f, 0), new Vector3(1.5f), Colour.Hex("#3050d0"));
        Shape(e, "Player", ShapeKind.Capsule, new Vector3(0, 1, 0), new Vector3(0.8f, 2f, 0.8f), Colour.Hex("#f0c090"));
        Shape(e, "Ball", ShapeKind.Sphere, new Vector3(0, 3.2f, 1), new Vector3(0.9f), Colour.Hex("#f0d020"));
        Shape(e, "Pillar", ShapeKind.Cylinder, new Vector3(1.5f, 1f, 3), new Vector3(0.6f, 2f, 0.6f), Colour.Hex("#b0b0b8"));
        var hidden = Shape(e, "Hidden", ShapeKind.Box, new Vector3(0, 1, -4), new Vector3(3), Colour.Black);
        hidden.SetActive(false);
        var card = Shape(e, "Hint card", ShapeKind.Plane, new Vector3(-1.5f, 2.6f, 0), new Vector3(0.8f, 0, 0.5f), new Colour(1, 1, 1, 0.85f));
        card.GetComponent<ShapeView>()!.FacesCamera = true;
        card.GetComponent<ShapeView>()!.Lit = false;

        var lamp = e.CreateObject("Lamp");
        lamp.Transform.Position = new Vector3(-2, 2.5f, -1);
        var light = lamp.AddComponent<LightSource>();
        light.Colour = Colour.Hex("#ffd8a0");
        light.Intensity = 1.5f;
        light.Range = 6f;
        lamp.AddComponent<Flicker>();
    }

    /// <summary>Turns its light's intensity up and down, as a flickering lamp does.</summary>
    public sealed class Flicker : Component
    {
        protected internal override void OnFrame()
        {
            var l = GetComponent<LightSource>()!;
            l.Intensity = 0.3f + 1.5f * MathF.Abs(MathF.Sin((float)Engine.Time.ScaledTime * 7f));
        }
    }

    /// <summary>A block of <paramref name="count"/> boxes, spheres and capsules (the map's order of size) under a few lights.</summary>
    public static void BuildCrowd(Engine e, int count)
    {
        MainCamera(e, new Vector3(0, 14, -26), new Vector3(0, 0, 6));
        var sun = e.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<LightSource>().Kind = LightKind.Directional;
        Shape(e, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(80, 0, 80), Colour.Hex("#7a8f5a"));
        for (int i = 0; i < 4; i++)
        {
            var lamp = e.CreateObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3(-12 + i * 8, 3, 4 + (i % 2) * 8);
            var l = lamp.AddComponent<LightSource>();
            l.Range = 9;
            l.Intensity = 1.2f;
        }
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var pos = new Vector3((gx - side / 2f) * 1.8f, 0.6f, gz * 1.8f - 4f);
            var colour = new Colour(0.3f + 0.7f * (gx % 5) / 4f, 0.4f + 0.5f * (gz % 3) / 2f, 0.5f + 0.1f * (i % 4));
            var kind = (i % 5) switch { 0 or 1 or 2 => ShapeKind.Box, 3 => ShapeKind.Sphere, _ => ShapeKind.Capsule };
            var size = kind == ShapeKind.Capsule ? new Vector3(0.7f, 1.2f, 0.7f) : new Vector3(1f);
            var o = Shape(e, $"Shape {i}", kind, pos, size, colour);
            o.Transform.EulerAngles = new Vector3(0, i * 17 % 360, 0);
        }
    }
}
