using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The CPU side of the GPU renderer: what is merged as static, when it leaves, where a lamp reaches and which draws it is handed to, where a character's disc goes, how fast frames go.</summary>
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
    public void A_merged_mesh_let_go_after_upload_is_rebuilt_whole_from_its_members_at_its_exact_size()
    {
        ShapeView wallB = null!;
        var e = Scene(e =>
        {
            Box(e, "Wall A", new Vector3(0, 1.5f, 5), new Vector3(4, 3, 0.2f), "wall");
            wallB = Box(e, "Wall B", new Vector3(3, 1.5f, 5), new Vector3(4, 3, 0.2f), "wall");
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var chunk = shapes.Chunks.Single(c => c.Material == "wall");
        Assert.Equal(chunk.Data.Positions.Count, chunk.Data.Positions.Capacity); // sized once, no outgrown arrays
        var wallA = Enumerable.Range(0, 36).Select(chunk.Data.PositionAt).ToList();

        chunk.Data.Release(); // what the window does once the GPU has the vertices
        Assert.Equal(0, chunk.Data.VertexCount);
        Assert.Equal(0, chunk.Data.Positions.Capacity);

        wallB.Object.SetActive(false);
        shapes.Sync(e);
        Assert.Equal(wallA, Enumerable.Range(0, chunk.Data.VertexCount).Select(chunk.Data.PositionAt));
        Assert.Equal(36, chunk.Data.Normals.Count / 3);
        Assert.Equal(36 * 4, chunk.Data.Colours.Count);
    }

    [Fact]
    public void In_a_large_scene_a_changed_static_shape_is_found_within_the_check_spread_and_each_frame_checks_a_bounded_share()
    {
        int count = SceneShapes.MinChecksPerFrame * 4;
        var boxes = new List<ShapeView>();
        var e = Scene(e =>
        {
            for (int i = 0; i < count; i++) boxes.Add(Box(e, "Box", new Vector3(i % 64, 0.5f, i / 64), Vector3.One, "wood"));
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        int rebuilds = shapes.Rebuilds;

        // The last box hides: the round of checks reaches it within the spread, not necessarily at once.
        boxes[^1].Object.SetActive(false);
        int frames = 0;
        while (!shapes.Dynamic.Any(r => r.Shape == boxes[^1]) && frames < SceneShapes.ChecksSpread + 1) { shapes.Sync(e); frames++; }
        Assert.Contains(shapes.Dynamic, r => r.Shape == boxes[^1]);
        Assert.InRange(frames, 2, SceneShapes.ChecksSpread);
        Assert.Equal(rebuilds + 1, shapes.Rebuilds);
    }

    [Fact]
    public void Shapes_a_builder_merged_are_drawn_once_from_the_holders_parts_and_still_leave_when_they_move_or_hide()
    {
        ShapeView wall = null!, shelf = null!, stray = null!;
        CombinedShape holder = null!;
        var e = Scene(e =>
        {
            var room = e.CreateObject("Room");
            room.Transform.Position = new Vector3(2, 0, 1);
            room.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.4f);
            wall = Box(e, "Wall", new Vector3(0, 1.5f, 5), new Vector3(4, 3, 0.2f), "wall", room);
            var rack = e.CreateObject("Rack", room);
            rack.Transform.LocalScale = new Vector3(2, 1, 1);
            shelf = Box(e, "Shelf", new Vector3(1, 1, 3), new Vector3(1, 0.1f, 0.4f), "wood", rack);
            shelf.Offset = new Vector3(0, 0.2f, 0);
            // Outside the merged root: the renderer finds this one still on its own.
            stray = Box(e, "Stray", new Vector3(-3, 0.5f, 0), Vector3.One, "wood");
            holder = FriedRice.Game.Ambience.MeshCombiner.CombineStatic(e, room);
        });
        Assert.Equal(new[] { wall, shelf }, holder.Sources);
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);

        var merged = shapes.All.Where(r => r.FromHolder).Select(r => r.Shape).ToArray();
        Assert.Equal(new[] { wall, shelf }, merged);
        Assert.False(shapes.All.Single(r => r.Shape == stray).FromHolder);
        Assert.True(shapes.All.Single(r => r.Shape == stray).Static);
        Assert.Empty(shapes.Dynamic);
        // Each shape sits in exactly one merged mesh, once.
        var members = shapes.Chunks.SelectMany(c => c.Members).Select(r => r.Shape).ToList();
        Assert.Equal(members.Count, members.Distinct().Count());
        Assert.Equal(3, members.Count);
        Assert.Equal(3 * 36, shapes.Chunks.Sum(c => c.Data.VertexCount));

        // The parts land where the shapes are: the same vertices as drawing the shapes themselves.
        var own = new SceneShapes(new ShapeTemplates());
        e.Remove(holder);
        e.Step(1f / 60f);
        own.Sync(e);
        Assert.DoesNotContain(own.All, r => r.FromHolder);
        foreach (var material in new[] { "wall", "wood" })
        {
            var a = shapes.Chunks.Where(c => c.Material == material).SelectMany(c => Enumerable.Range(0, c.Data.VertexCount).Select(c.Data.PositionAt)).ToList();
            var b = own.Chunks.Where(c => c.Material == material).SelectMany(c => Enumerable.Range(0, c.Data.VertexCount).Select(c.Data.PositionAt)).ToList();
            Assert.Equal(b.Count, a.Count);
            for (int i = 0; i < a.Count; i++) Assert.True(Vector3.Distance(a[i], b[i]) < 1e-3f, $"{material} vertex {i}: {a[i]} vs {b[i]}");
        }

        // A merged shape that moves leaves its mesh and is drawn as it now stands; one that hides leaves too.
        shelf.Transform.Position += new Vector3(0, 0.5f, 0);
        wall.Object.SetActive(false);
        shapes.Sync(e);
        Assert.Contains(shapes.Dynamic, r => r.Shape == shelf && !r.FromHolder);
        Assert.Equal(0, shapes.Chunks.Single(c => c.Material == "wall").Data.VertexCount);
        Assert.Equal(36, shapes.Chunks.Where(c => c.Material == "wood").Sum(c => c.Data.VertexCount));
    }

    [Fact]
    public void In_the_map_the_scenery_is_drawn_from_the_builders_merge_and_a_door_still_swings()
    {
        var run = new FriedRice.Tests.Progress.FlowRun(FriedRice.Scenes.Map.MainMap.Name);
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(run.Engine);
        var sources = run.Engine.FindAll<CombinedShape>().SelectMany(h => h.Sources).ToHashSet();
        Assert.True(sources.Count > 100, $"only {sources.Count} shapes merged by the builder");
        var fromHolder = shapes.All.Where(r => r.FromHolder).ToList();
        Assert.True(fromHolder.Count > sources.Count * 0.9, $"{fromHolder.Count} of {sources.Count} merged shapes drawn from their holder");
        Assert.All(fromHolder, r => Assert.True(r.Static && sources.Contains(r.Shape)));
        var members = shapes.Chunks.SelectMany(c => c.Members).ToList();
        Assert.Equal(members.Count, members.Distinct().Count());
        Assert.Equal(shapes.All.Count(r => r.Static), members.Count);

        // A door is no scenery: it stays a moving shape and swings when opened.
        var door = run.Engine.FindAll<FriedRice.Game.Interaction.door>(true).First(d => d.OpendoorAni is not null && d.Object.ActiveInHierarchy);
        var leaves = new List<ShapeView>();
        door.OpendoorAni!.Object.GetComponentsInChildren(leaves);
        var leaf = leaves.First();
        Assert.DoesNotContain(sources, s => s == leaf);
        var before = leaf.Transform.Rotation;
        door.isOpendoor = true;
        for (int i = 0; i < 90; i++) { run.Engine.Step(1f / 60f); shapes.Sync(run.Engine); }
        Assert.True(MathF.Abs(Quaternion.Dot(before, leaf.Transform.Rotation)) < 0.99f, "the door did not swing");
        Assert.Contains(shapes.Dynamic, r => r.Shape == leaf);
    }

    [Fact]
    public void A_merged_part_that_no_longer_matches_its_shape_is_not_drawn_from_the_holder()
    {
        ShapeView crate = null!;
        var e = Scene(e =>
        {
            var root = e.CreateObject("Yard");
            crate = Box(e, "Crate", new Vector3(1, 0.5f, 3), Vector3.One, "wood", root);
            FriedRice.Game.Ambience.MeshCombiner.CombineStatic(e, root);
            // Moved after the builder merged it, before the first frame is drawn.
            crate.Transform.Position = new Vector3(4, 0.5f, 3);
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var r = shapes.All.Single(x => x.Shape == crate);
        Assert.False(r.FromHolder);
        Assert.True(r.Static);
        var chunk = shapes.Chunks.Single(c => c.Material == "wood");
        Assert.Equal(4f, -Enumerable.Range(0, chunk.Data.VertexCount).Select(chunk.Data.PositionAt).Average(p => p.X), 3);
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

    [Fact]
    public void A_draw_gets_the_lamps_of_the_rooms_it_touches_and_no_other()
    {
        var e = Scene(e =>
        {
            // Two rooms x -8..0 and 0..8, z 0..6, sharing the wall at x 0, each with a lamp in the middle.
            foreach (float x in new[] { -8f, 0f, 8f }) Box(e, $"Wall {x}", new Vector3(x, 1.5f, 3), new Vector3(0.2f, 3, 6), "wall");
            foreach (float z in new[] { 0f, 6f }) Box(e, $"Wall z{z}", new Vector3(0, 1.5f, z), new Vector3(16.2f, 3, 0.2f), "wall");
            foreach (float x in new[] { -4f, 4f })
            {
                var lamp = e.CreateObject($"Lamp {x}");
                lamp.Transform.Position = new Vector3(x, 2.5f, 3);
                lamp.AddComponent<LightSource>().Range = 12f;
            }
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var lights = new RoomLights();
        lights.Collect(e, shapes, Vector3.Zero);
        Assert.Equal(2, lights.PointCount);
        int west = lights.Points[0].Position.X < 0 ? 1 : 2, east = 3 - west;

        Assert.Equal(west, lights.MaskFor(new Vector3(-4, 1, 3), 0.5f));
        Assert.Equal(east, lights.MaskFor(new Vector3(5, 1, 2), 0.5f));
        Assert.Equal(3, lights.MaskFor(new Vector3(0, 1, 3), 0.5f));   // the shared wall is lit from both sides
        Assert.Equal(0, lights.MaskFor(new Vector3(-4, 1, -30), 1f)); // out in the street
        // A merged cell's box: the lamps of every room it overlaps, none of a room it only nears.
        Assert.Equal(west, lights.MaskFor(new Vector3(-7, 0, 1), new Vector3(-1, 2, 5)));
        Assert.Equal(3, lights.MaskFor(new Vector3(-7, 0, 1), new Vector3(7, 2, 5)));
        Assert.Equal(east, lights.MaskFor(new Vector3(0.2f, 0, 1), new Vector3(7, 2, 5)));
        Assert.Equal(0, lights.MaskFor(new Vector3(-7, 0, -40), new Vector3(7, 2, -20)));
        Assert.Equal(0, lights.MaskFor(new Vector3(-7, 20, 1), new Vector3(7, 22, 5))); // above the rooms' reach
    }

    [Fact]
    public void A_standing_character_gets_a_disc_under_its_feet_and_short_or_unowned_shapes_do_not()
    {
        var e = Scene(e =>
        {
            var npc = e.CreateObject("Npc");
            npc.Transform.Position = new Vector3(2, 0, 5);
            npc.AddComponent<CapsuleCollider>();
            Box(e, "Body", new Vector3(2, 1.1f, 5), new Vector3(0.5f, 1.2f, 0.5f), parent: npc).Shape = ShapeKind.Capsule;
            Box(e, "Head", new Vector3(2, 1.9f, 5), new Vector3(0.3f, 0.3f, 0.3f), parent: npc).Shape = ShapeKind.Sphere;
            Box(e, "Shoe", new Vector3(2, 0.05f, 5.1f), new Vector3(0.12f, 0.1f, 0.3f), parent: npc);

            var cat = e.CreateObject("Cat");
            cat.AddComponent<Animator>();
            Box(e, "Cat Body", new Vector3(-3, 0.2f, 5), new Vector3(0.3f, 0.4f, 0.3f), parent: cat).Shape = ShapeKind.Capsule;
            Box(e, "Pole", new Vector3(6, 1.5f, 5), new Vector3(0.2f, 3f, 0.2f)).Shape = ShapeKind.Capsule;
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var blobs = new BlobShadows();
        blobs.Collect(e, shapes.All);

        var blob = Assert.Single(blobs.Blobs);
        Assert.Equal(0f, blob.Ground.Y, 3);  // the shoe's sole, not its bounding sphere
        Assert.Equal(2f, blob.Ground.X, 1);
        Assert.Equal(5f, blob.Ground.Z, 1);
        Assert.InRange(blob.Radius, 0.3f, 0.6f);

        // Hidden, the character leaves no disc behind.
        e.FindObject("Npc")!.SetActive(false);
        blobs.Collect(e, shapes.All);
        Assert.Empty(blobs.Blobs);
    }

    [Fact]
    public void Without_a_shadow_map_a_roof_shades_what_is_under_it_along_the_sun_and_only_draws_it_can_reach_get_it()
    {
        var e = Scene(e =>
        {
            Box(e, "Roof", new Vector3(0, 3.1f, 0), new Vector3(8, 0.2f, 6), "roof");
            Box(e, "Shelf", new Vector3(20, 3.1f, 0), new Vector3(8, 0.2f, 6), "wood");  // not a roof
        });
        var shapes = new SceneShapes(new ShapeTemplates());
        shapes.Sync(e);
        var roofs = new RoofShade();
        // The sun from +X, 45 degrees up: a roof's shade falls toward -X of it.
        roofs.Collect(e, shapes, Vector3.Zero, Vector3.Normalize(new Vector3(-1, -1, 0)));
        var roof = Assert.Single(roofs.Roofs.ToArray());
        Assert.Equal(3f, roof.Underside, 3);

        Assert.True(roofs.Shades(new Vector3(0, 0, 0)));       // the room's floor
        Assert.True(roofs.Shades(new Vector3(-5, 0, 0)));      // 3 m below the eave, 1 m past it away from the sun
        Assert.False(roofs.Shades(new Vector3(5, 0, 0)));      // past the edge toward the sun: in the sun
        Assert.False(roofs.Shades(new Vector3(0, 3.3f, 0)));   // on the roof
        Assert.False(roofs.Shades(new Vector3(20, 0, 0)));     // under the shelf, which is no roof

        Assert.Equal(1, roofs.MaskFor(new Vector3(0, 1, 0), 1f));
        Assert.Equal(0, roofs.MaskFor(new Vector3(30, 1, 0), 1f));
        Assert.Equal(0, roofs.MaskFor(new Vector3(0, 8, 0), 1f)); // above the roof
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
