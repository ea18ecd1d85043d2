/*
 * Checks two lists that the renderer builds from a scene: the point lamps that may light a draw,
 * and the ground discs under characters. Each test builds a small scene in a real engine and syncs
 * SceneShapes with it. It then passes the engine and those shapes to RoomLights or BlobShadows,
 * whose Collect must run before the results are read. No window is opened; the results are plain
 * masks, positions and radii.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>What the cheaper presets lean on: lamps handed only to the draws in their room, and discs under characters.</summary>
public class LowCostLookTests
{
    /// <summary>
    /// The build callback runs through the engine's own scene loading, and one step of a sixtieth
    /// of a second follows, so tests see a scene that has already run a frame.
    /// </summary>
    private static Engine Scene(Action<Engine> build)
    {
        var e = new Engine();
        e.Scenes.Add(0, "t", build);
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        return e;
    }

    /// <summary>
    /// The position is set after parenting and is in world space: a body under an Npc at (2, 0, 5)
    /// is itself given (2, 1.1, 5), not an offset from its parent.
    /// </summary>
    private static ShapeView Shape(Engine e, string name, ShapeKind kind, Vector3 at, Vector3 size, SceneObject? parent = null, string material = "")
    {
        var o = e.CreateObject(name, parent);
        o.Transform.Position = at;
        var v = o.AddComponent<ShapeView>();
        v.Shape = kind;
        v.Size = size;
        v.Material = material;
        return v;
    }

    [Fact]
    public void A_draw_gets_the_lamps_of_the_rooms_it_touches_and_no_other()
    {
        var e = Scene(e =>
        {
            // Two rooms x -8..0 and 0..8, z 0..6, sharing the wall at x 0, each with a lamp in the middle.
            foreach (float x in new[] { -8f, 0f, 8f }) Shape(e, $"Wall {x}", ShapeKind.Box, new Vector3(x, 1.5f, 3), new Vector3(0.2f, 3, 6), material: "wall");
            foreach (float z in new[] { 0f, 6f }) Shape(e, $"Wall z{z}", ShapeKind.Box, new Vector3(0, 1.5f, z), new Vector3(16.2f, 3, 0.2f), material: "wall");
            foreach (float x in new[] { -4f, 4f })
            {
                var lamp = e.CreateObject($"Lamp {x}");
                lamp.Transform.Position = new Vector3(x, 2.5f, 3);
                // From x -4 a range of 12 reaches x 8, the far wall of the other room, so distance
                // alone would let both lamps into both rooms; only the walls can separate them.
                lamp.AddComponent<LightSource>().Range = 12f;
            }
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var lights = new RoomLights();
        lights.Collect(e, shapes, Vector3.Zero);
        Assert.Equal(2, lights.PointCount);
        // Point i owns bit 1 << i in a mask. The order of the points is not assumed: whichever
        // lamp has negative X is west, and the other bit is 3 - west.
        int west = lights.Points[0].Position.X < 0 ? 1 : 2, east = 3 - west;

        Assert.Equal(west, lights.MaskFor(new Vector3(-4, 1, 3), 0.5f));
        Assert.Equal(east, lights.MaskFor(new Vector3(5, 1, 2), 0.5f));
        Assert.Equal(3, lights.MaskFor(new Vector3(0, 1, 3), 0.5f));   // the shared wall is lit from both sides
        Assert.Equal(0, lights.MaskFor(new Vector3(-4, 1, -30), 1f)); // out in the street
    }

    [Fact]
    public void A_standing_character_gets_a_disc_under_its_feet_and_short_or_unowned_shapes_do_not()
    {
        var e = Scene(e =>
        {
            var npc = e.CreateObject("Npc");
            npc.Transform.Position = new Vector3(2, 0, 5);
            npc.AddComponent<CapsuleCollider>();
            Shape(e, "Body", ShapeKind.Capsule, new Vector3(2, 1.1f, 5), new Vector3(0.5f, 1.2f, 0.5f), npc);
            Shape(e, "Head", ShapeKind.Sphere, new Vector3(2, 1.9f, 5), new Vector3(0.3f, 0.3f, 0.3f), npc);
            Shape(e, "Shoe", ShapeKind.Box, new Vector3(2, 0.05f, 5.1f), new Vector3(0.12f, 0.1f, 0.3f), npc);

            var cat = e.CreateObject("Cat");
            cat.AddComponent<Animator>();
            Shape(e, "Cat Body", ShapeKind.Capsule, new Vector3(-3, 0.2f, 5), new Vector3(0.3f, 0.4f, 0.3f), cat);
            // As tall as a person but with no parent, so height alone must not earn a disc. The
            // cat fails the other way: it has an owner, but its body reaches only y 0.4.
            Shape(e, "Pole", ShapeKind.Capsule, new Vector3(6, 1.5f, 5), new Vector3(0.2f, 3f, 0.2f));
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var blobs = new BlobShadows();
        blobs.Collect(e, shapes.All);

        var blob = Assert.Single(blobs.Blobs);
        // The shoe's centre is at y 0.05 and its height is 0.1, so the sole is at 0. Its bounding
        // sphere has a radius of about 0.17 and would put the ground near -0.12.
        Assert.Equal(0f, blob.Ground.Y, 3);  // the shoe's sole, not its bounding sphere
        Assert.Equal(2f, blob.Ground.X, 1);
        Assert.Equal(5f, blob.Ground.Z, 1);
        Assert.InRange(blob.Radius, 0.3f, 0.6f);

        // Hidden, the character leaves no disc behind.
        e.FindObject("Npc")!.SetActive(false);
        // The shapes are not synced again, so Collect itself must notice that the parent is
        // inactive, and must replace the earlier list rather than add to it.
        blobs.Collect(e, shapes.All);
        Assert.Empty(blobs.Blobs);
    }
}
