using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>A low afternoon sun over the block and a warm lamp in each room of the house.</summary>
internal static class Lighting
{
    public static void Build(MapContext map)
    {
        var sun = map.Engine.CreateObject("Sun");
        sun.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        var s = sun.AddComponent<LightSource>();
        s.Kind = LightKind.Directional;
        s.Colour = Palette.Sunlight;
        s.Intensity = 1.0f;

        // Hung well below the ceiling and kept soft, so their pools light the rooms without turning the ceiling white.
        Lamp(map, "Living Room Lamp", new Vector3(0, 2.35f, 3f));
        Lamp(map, "Kitchen Lamp", new Vector3(2f, 2.35f, 9f));
    }

    private static void Lamp(MapContext map, string name, Vector3 at)
    {
        var lamp = map.Engine.CreateObject(name);
        lamp.Transform.Position = at;
        var l = lamp.AddComponent<LightSource>();
        l.Kind = LightKind.Point;
        l.Colour = Palette.LampLight;
        l.Intensity = 0.6f;
        l.Range = 8f;
    }
}
