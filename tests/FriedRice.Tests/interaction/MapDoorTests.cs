/*
 * Builds a map door with its open state preset, runs two frames and checks that the hinge already
 * stands at its final yaw, so no swing is seen on loading.
 */
using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Tests.Interaction;

public class MapDoorTests
{
    [Theory]
    [InlineData(true, -100f)]
    [InlineData(false, 0f)]
    public void A_map_door_restored_open_stands_open_from_the_first_frame_without_swinging(bool open, float yaw)
    {
        var e = new Engine();
        door d = null!;
        e.Scenes.Add(0, "t", engine =>
        {
            var map = new FriedRice.Scenes.Map.MapContext(engine);
            d = FriedRice.Scenes.Map.Walls.Door(map, engine.CreateObject("house"), "Test Door", Vector3.Zero, 0f, 1.5f, "open").Door;
            // Set while the scene is being built, before any frame has run.
            d.isOpendoor = open;
        });
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        e.Step(1f / 60f);
        var hinge = e.FindObject("Test Door")!.Children[0];
        Assert.Equal("Hinge", hinge.Name);
        float y = hinge.Transform.LocalEulerAngles.Y;
        // Compared as an angle difference, since -100 degrees may read back as 260.
        Assert.Equal(0f, MathF.Abs(Angles.DeltaAngle(y, yaw)), 1);
    }
}
