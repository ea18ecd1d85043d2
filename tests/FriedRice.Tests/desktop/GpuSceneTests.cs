using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The CPU side of the GPU renderer: what is merged as static, when it leaves, where a lamp reaches, how fast frames go.</summary>
public class GpuSceneTests
{
    private static Engine Scene(Action<Engine> build)
    {
        var e = new Engine();
        e.Scenes.Add(0, "t", build);
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        return e;
    }

    private static ShapeView Box(Engine e, string name, Vector3 at, Vector3 size, string material = "", SceneObject? parent = null)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.Position = at;
        var v = o.AddComponent<ShapeView>();
        v.Size = size;
        v.Material = material;
        return v;
    }

    [Fact]
    public void Still_shapes_merge_by_material_moving_ones_stay_single_and_a_static_shape_that_moves_leaves_its_mesh_once()
    {
        ShapeView wallA = null!, wallB = null!, crate = null!, limb = null!, card = null!;
        var e = Scene(e =>
        {
            wallA = Box(e, "Wall A", new Vector3(0, 1.5f, 5), new Vector3(4, 3, 0.2f), "wall");
            wallB = Box(e, "Wall B", new Vector3(3, 1.5f, 5), new Vector3(4, 3, 0.2f), "wall");
            crate = Box(e, "Crate", new Vector3(1, 0.5f, 3), Vector3.One, "wood");
            var body = e.CreateObject("Body");
            body.AddComponent<RigidBody>().IsKinematic = true;
            limb = Box(e, "Limb", new Vector3(0, 1, 0), new Vector3(0.2f, 0.5f, 0.2f), "skin", body);
            card = Box(e, "Card", new Vector3(0, 2, 0), new Vector3(0.4f, 0.4f, 0.02f));
            card.FacesCamera = true;
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);

        var wallChunk = shapes.Chunks.Single(c => c.Material == "wall");
        Assert.Equal(new[] { wallA, wallB }, wallChunk.Members.Select(r => r.Shape));
        Assert.Equal(2 * 36, wallChunk.Data.VertexCount);
        Assert.False(wallChunk.Outlined);
        // Walls carry the skirting mark in every vertex; other materials none.
        Assert.All(Enumerable.Range(0, wallChunk.Data.VertexCount), v => Assert.Equal(MeshData.SkirtingFlag, wallChunk.Data.Flags[v * 2 + 1]));
        Assert.All(shapes.Chunks.Single(c => c.Material == "wood").Data.Flags.Where((_, i) => i % 2 == 1), f => Assert.Equal(0f, f));
        Assert.True(shapes.Chunks.Single(c => c.Material == "wood").Outlined);
        Assert.Equal(new[] { limb, card }, shapes.Dynamic.Select(r => r.Shape));

        int rebuilds = shapes.Rebuilds;
        for (int i = 0; i < 5; i++) { e.Step(1f / 60f); shapes.Sync(e); }
        Assert.Equal(rebuilds, shapes.Rebuilds);

        // The crate is pushed: it leaves its merged mesh (one rebuild) and is drawn on its own from then on.
        crate.Transform.Position += new Vector3(0, 0, 0.5f);
        shapes.Sync(e);
        Assert.Equal(rebuilds + 1, shapes.Rebuilds);
        Assert.Contains(shapes.Dynamic, r => r.Shape == crate);
        Assert.Equal(0, shapes.Chunks.Single(c => c.Material == "wood").Data.VertexCount);
        crate.Transform.Position += new Vector3(0, 0, 0.5f);
        shapes.Sync(e);
        Assert.Equal(rebuilds + 1, shapes.Rebuilds);

        // Hiding a wall takes it out too; the other wall stays merged.
        wallB.Object.SetActive(false);
        shapes.Sync(e);
        Assert.Equal(36, wallChunk.Data.VertexCount);
    }

    [Fact]
    public void A_lamp_lights_its_room_up_to_the_walls_even_with_a_doorway_in_line_and_its_range_where_there_is_no_wall()
    {
        var e = Scene(e =>
        {
            // A room x -4..4, z 0..6, walls 3 high; the south wall has a doorway at x -0.5..0.5 right under the lamp.
            Box(e, "North", new Vector3(0, 1.5f, 6), new Vector3(8.2f, 3, 0.2f), "wall");
            Box(e, "West", new Vector3(-4, 1.5f, 3), new Vector3(0.2f, 3, 6), "wall");
            Box(e, "East", new Vector3(4, 1.5f, 3), new Vector3(0.2f, 3, 6), "wall");
            Box(e, "South L", new Vector3(-2.25f, 1.5f, 0), new Vector3(3.5f, 3, 0.2f), "wall");
            Box(e, "South R", new Vector3(2.25f, 1.5f, 0), new Vector3(3.5f, 3, 0.2f), "wall");
            Box(e, "Floor", new Vector3(0, -0.05f, 3), new Vector3(8, 0.1f, 6), "floor");
            Box(e, "Cup", new Vector3(1, 1, 3), new Vector3(0.1f, 0.1f, 0.1f), "metal");
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var (min, max) = RoomLights.RoomBox(new Vector3(0, 2.5f, 3), 10f, shapes.All);
        float m = RoomLights.WallMargin;
        Assert.Equal(-3.9f - m, min.X, 3);
        Assert.Equal(3.9f + m, max.X, 3);
        Assert.Equal(0.1f - m, min.Z, 3);
        Assert.Equal(5.9f + m, max.Z, 3);
        Assert.Equal(0f - m, min.Y, 3);
        Assert.Equal(2.5f + 10f + m, max.Y, 3); // no ceiling: up to the lamp's range
    }

    [Theory]
    [InlineData(null, 1000.0, 60, 60)]   // vsync did nothing (a virtual display): cap at the refresh rate
    [InlineData(null, 1000.0, 0, 60)]    // no refresh rate known: 60
    [InlineData(null, 60.0, 60, null)]   // vsync holds the rate: no cap
    [InlineData(null, 144.0, 144, null)]
    [InlineData(30, 1000.0, 60, null)]   // --fps N decides; nothing is probed
    public void Frame_pacing_caps_only_when_vsync_holds_nothing_back(int? requested, double fps, int refresh, int? expectedCap)
    {
        var pacing = new FramePacing(requested);
        int? cap = null;
        for (int i = 0; i < FramePacing.ProbeFrames + 10 && cap is null; i++) cap = pacing.Observe(1.0 / fps, refresh);
        Assert.Equal(expectedCap, cap);
        Assert.Equal(requested is not 0, pacing.UseVsync);
    }

    [Theory]
    [InlineData("wall", 10f, false)]
    [InlineData("grass", 80f, false)]
    [InlineData("wood", 1f, true)]
    [InlineData("skin", 0.2f, true)]
    [InlineData("", 0.5f, true)]
    [InlineData("", 12f, false)]
    public void Characters_and_props_get_ink_outlines_named_surfaces_do_not(string material, float size, bool outlined) =>
        Assert.Equal(outlined, MaterialLook.Outlined(material, size));
}
