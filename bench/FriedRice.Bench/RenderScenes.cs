/*
 * Registers two scenes on an engine and builds the crowd one, so a benchmark or a viewer can load
 * them by name. BuildCrowd places the camera, sun, ground and lamps first, then a grid of shapes,
 * then one UI panel. Layout, colours and turns come from the loop index alone, so a given count
 * yields the same scene each time and runs stay comparable.
 */
using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Bench;

/// <summary>Scenes made in code for looking at the renderer and timing it.</summary>
public static class RenderScenes
{
    public const string Crowd = "render-crowd";

    public static void AddTo(Engine engine)
    {
        engine.Scenes.Add(0, Scenes.RenderCheckScene.Name, Scenes.RenderCheckScene.Build);
        engine.Scenes.Add(1, Crowd, e => BuildCrowd(e, 300));
    }

    /// <summary>A block of <paramref name="count"/> boxes, spheres and capsules (the map's order of size) under a few lights.</summary>
    public static void BuildCrowd(Engine e, int count)
    {
        StillCamera.Build(e, new Vector3(0, 14, -26), new Vector3(0, 0, 6));
        var sun = e.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50, -30, 0);
        sun.AddComponent<LightSource>().Kind = LightKind.Directional;
        Shapes.Unnamed(e, "Ground", ShapeKind.Plane, Vector3.Zero, new Vector3(80, 0, 80), Colour.Hex("#7a8f5a"));
        for (int i = 0; i < 4; i++)
        {
            var lamp = e.CreateObject($"Lamp {i}");
            lamp.Transform.Position = new Vector3(-12 + i * 8, 3, 4 + (i % 2) * 8);
            var l = lamp.AddComponent<LightSource>();
            l.Range = 9;
            l.Intensity = 1.2f;
        }
        // Smallest square grid that holds the count: 300 gives a side of 18, so 17 rows with 12
        // shapes in the last.
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            int gx = i % side, gz = i / side;
            var pos = new Vector3((gx - side / 2f) * 1.8f, 0.6f, gz * 1.8f - 4f);
            // The remainders keep the channels in range: red 0.3 to 1.0, green 0.4 to 0.9, blue
            // 0.5 to 0.8.
            var colour = new Colour(0.3f + 0.7f * (gx % 5) / 4f, 0.4f + 0.5f * (gz % 3) / 2f, 0.5f + 0.1f * (i % 4));
            // Of each five shapes in a row of indices three are boxes, one a sphere and one a
            // capsule: 180, 60 and 60 for 300.
            var kind = (i % 5) switch { 0 or 1 or 2 => ShapeKind.Box, 3 => ShapeKind.Sphere, _ => ShapeKind.Capsule };
            var size = kind == ShapeKind.Capsule ? new Vector3(0.7f, 1.2f, 0.7f) : new Vector3(1f);
            var o = Shapes.Unnamed(e, $"Shape {i}", kind, pos, size, colour);
            o.Transform.EulerAngles = new Vector3(0, i * 17 % 360, 0);
        }

        // The UI panel the bare Raylib program draws too.
        var canvas = e.CreateObject("Canvas");
        canvas.AddComponent<UiCanvas>();
        var panel = e.CreateObject("Panel", canvas);
        panel.AddComponent<UiRect>().Place(new Vector2(40, 40), new Vector2(420, 90), Vector2.Zero).Pivot = Vector2.Zero;
        panel.AddComponent<UiImage>().Colour = new Colour(0.08f, 0.08f, 0.12f, 0.8f);
        var text = e.CreateObject("Text", panel);
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<UiLabel>();
        label.Text = "第27号死亡 panel 27";
        label.FontSize = 30;
    }
}
