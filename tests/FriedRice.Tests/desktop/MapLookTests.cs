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

    [Fact]
    public void Without_a_shadow_map_no_sun_reaches_inside_the_house_and_its_outside_still_gets_it()
    {
        var (run, shapes) = Map();
        var lights = new RoomLights();
        lights.Collect(run.Engine, shapes, Vector3.Zero);
        var roofs = new RoofShade();
        roofs.Collect(run.Engine, shapes, new Vector3(2f, 1.6f, 4f), lights.SunDirection);

        // Near the walls on the sunny side the sun's ray passes under the roof's edge: only the ceiling keeps it out.
        Vector3[] inside = [new(7.8f, 0.03f, 3f), new(7.8f, 0.03f, 9f), new(2f, 0.03f, 0.15f), new(2f, 2.93f, 0.12f), new(7.88f, 2.5f, 5.5f), new(-5f, 1.5f, 11.88f)];
        Assert.All(inside, p => Assert.True(roofs.Shades(p), $"{p} is in the sun"));
        // The yard, and the house's own sunny outer walls, are not.
        Vector3[] outside = [new(5f, 0f, -8f), new(8.12f, 1.5f, 3f), new(5.5f, 1.5f, -0.12f)];
        Assert.All(outside, p => Assert.False(roofs.Shades(p), $"{p} is in the shade"));
    }

    [Fact]
    public void The_country_meets_the_blocks_ground_flat_and_rises_into_hills_past_it()
    {
        var half = new Vector2(Ground.Size.X, Ground.Size.Z) / 2f;
        var c = new Vector2(Ground.Centre.X, Ground.Centre.Z);
        // Where it meets the walkable ground the country is flat, just below its top (and so it would be under it).
        foreach (var p in new[] { c, c + half * 0.9f, c - half, new Vector2(c.X + half.X, c.Y - half.Y * 0.3f) })
            Assert.Equal(Ground.FlatDepth, Ground.HeightAt(p.X, p.Y), 3);
        // Beyond it the land rises all round, into hills that stand over the hedges, and it has no steps.
        float lowest = float.MaxValue, highest = float.MinValue;
        for (int a = 0; a < 72; a++)
        {
            var dir = new Vector2(MathF.Cos(a * MathF.Tau / 72f), MathF.Sin(a * MathF.Tau / 72f));
            var p = c + dir * 150f;
            float h = Ground.HeightAt(p.X, p.Y);
            lowest = MathF.Min(lowest, h);
            highest = MathF.Max(highest, h);
            for (float d = 0f; d < 150f; d += 2f)
            {
                var q = c + dir * d;
                Assert.True(MathF.Abs(Ground.HeightAt(q.X, q.Y) - Ground.HeightAt(q.X + dir.X * 2f, q.Y + dir.Y * 2f)) < 2f, $"a cliff at {q}");
            }
        }
        Assert.True(lowest > 5f, $"a gap in the hills: {lowest} m");
        Assert.True(highest > 20f, $"the hills are only {highest} m high");
    }

    [Fact]
    public void The_country_is_merged_with_the_scenery_and_its_triangles_face_up()
    {
        var (run, shapes) = Map();
        var tiles = shapes.All.Where(r => r.Shape.Mesh is not null).ToList();
        Assert.NotEmpty(tiles);
        Assert.All(tiles, r => Assert.True(r.Static && r.FromHolder, $"{r.Shape.Object.Name} is not drawn from the builder's merge"));
        int triangles = tiles.Sum(r => r.Shape.Mesh!.TriangleCount);
        var chunks = shapes.Chunks.Where(ch => ch.Members.Any(m => m.Shape.Mesh is not null)).ToList();
        Assert.Equal(triangles * 3, chunks.Sum(ch => ch.Data.VertexCount));
        // Front faces as the renderer draws them (Raylib space, counter-clockwise toward the normal), and the normals up.
        foreach (var ch in chunks)
            for (int v = 0; v < ch.Data.VertexCount; v += 3)
            {
                var a = ch.Data.PositionAt(v);
                var n = ch.Data.NormalAt(v);
                var face = Vector3.Cross(ch.Data.PositionAt(v + 1) - a, ch.Data.PositionAt(v + 2) - a);
                Assert.True(Vector3.Dot(face, n) > 0f && n.Y > 0.3f, $"triangle {v / 3} of {ch.Material} faces away: {face}, normal {n}");
            }
        // The country lies round the block, not over it: no room's lamp is handed to its pixels.
        var lights = new RoomLights();
        lights.Collect(run.Engine, shapes, Vector3.Zero);
        Assert.True(lights.PointCount > 0);
        Assert.All(chunks, ch => Assert.Equal(0, lights.MaskFor(ch.Centre, ch.Radius)));
        // A box's faces follow the same rule: what the check above compares against.
        var box = shapes.Chunks.First(ch => ch.Material == "wall");
        var f = Vector3.Cross(box.Data.PositionAt(1) - box.Data.PositionAt(0), box.Data.PositionAt(2) - box.Data.PositionAt(0));
        Assert.True(Vector3.Dot(f, box.Data.NormalAt(0)) > 0f);
        Assert.InRange(triangles, 1000, 12000);
    }

    [Fact]
    public void The_gables_stay_under_the_roof_slopes()
    {
        var (run, _) = Map();
        var slabs = new[] { run.Find("Roof Front"), run.Find("Roof Back") }.Select(o => o.GetComponent<ShapeView>()!).ToArray();
        var steps = run.Engine.FindAll<ShapeView>().Where(v => v.Object.Name.StartsWith("Gable ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(steps);
        foreach (var step in steps)
        {
            var c = step.Transform.Position;
            var half = step.Size / 2f;
            foreach (float dz in new[] { -half.Z, half.Z })
            {
                // A top corner of the step: it must lie under the top face of the slab above it, or it shows through the roof.
                var corner = new Vector3(c.X, c.Y + half.Y, c.Z + dz);
                var slab = slabs.OrderBy(v => MathF.Abs(v.Transform.Position.Z - corner.Z)).First();
                var local = Vector3.Transform(corner - slab.Transform.Position, Quaternion.Inverse(slab.Transform.Rotation));
                Assert.True(local.Y <= slab.Size.Y / 2f, $"{step.Object.Name} stands {local.Y - slab.Size.Y / 2f:F2} m out of {slab.Object.Name}");
            }
        }
    }
}
