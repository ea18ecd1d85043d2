using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Desktop;

/// <summary>What the renderer is handed in the real map: where its lamps reach, the country round the block, the rooms' corners.</summary>
public class MapLookTests
{
    private static (FlowRun Run, SceneShapes Shapes) Map()
    {
        var run = new FlowRun(MainMap.Name);
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(run.Engine);
        return (run, shapes);
    }

    [Theory]
    // lamp, the room's inside faces: x from, x to, z from, z to
    [InlineData("Living Room Lamp", -7.9f, 7.9f, 0.1f, 5.9f)]
    [InlineData("Kitchen Lamp", -7.9f, 7.9f, 6.1f, 11.9f)]
    public void A_house_lamp_lights_its_whole_room_up_to_the_walls(string name, float x0, float x1, float z0, float z1)
    {
        var (run, shapes) = Map();
        var lamp = run.Find(name).GetComponent<LightSource>()!;
        var (min, max) = RoomLights.RoomBox(lamp.Transform.Position, lamp.Range, shapes.All);
        var at = lamp.Transform.Position;
        // Within its range the box reaches each wall (no prop or roof cuts the room in two), and it stops there.
        float m = RoomLights.WallMargin;
        Assert.Equal(MathF.Max(x0, at.X - lamp.Range) - m, min.X, 0.02f);
        Assert.Equal(MathF.Min(x1, at.X + lamp.Range) + m, max.X, 0.02f);
        Assert.Equal(z0 - m, min.Z, 0.02f);
        Assert.Equal(z1 + m, max.Z, 0.02f);
    }
}
