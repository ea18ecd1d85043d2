/*
 * Builds small scenes in an Engine and checks the vertex lists SceneGeometry makes of them: what
 * is drawn or culled, winding, capsule extents, translucent order and lamp light. Each test hands
 * Scene a callback that adds shapes, gets back an engine already stepped once, calls Build with
 * the view from the origin and reads Opaque or Translucent by index. Positions read back are in
 * Raylib space, with X mirrored against the game's. Some tests change the scene and build again
 * with the same SceneGeometry, so its lists and counters have to describe the latest Build alone.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class SceneGeometryTests
{
    private static readonly Quaternion LookingForward = Quaternion.Identity;
    /// <summary>
    /// With the identity rotation the view looks along game +Z: shapes at positive Z are ahead of
    /// it, and one at Z -5 is behind.
    /// </summary>
    private static readonly SceneGeometry.View FromOrigin = new(Vector3.Zero, LookingForward, 60f, 16f / 9f, 1000f);

    /// <summary>
    /// The callback has run by the time this returns, so tests can catch the shapes it makes in
    /// locals that start as null! and change them afterwards.
    /// </summary>
    private static (Engine, SceneGeometry) Scene(Action<Engine> build)
    {
        var e = new Engine();
        e.Scenes.Add(0, "t", build);
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        return (e, new SceneGeometry());
    }

    private static ShapeView Add(Engine e, ShapeKind kind, Vector3 at, Colour? colour = null, string name = "s")
    {
        var o = e.CreateObject(name);
        o.Transform.Position = at;
        var v = o.AddComponent<ShapeView>();
        v.Shape = kind;
        // A default argument must be a compile-time constant, which Colour.White is not, so null
        // stands for it.
        v.Colour = colour ?? Colour.White;
        return v;
    }

    [Fact]
    public void Only_active_enabled_shapes_in_view_are_drawn()
    {
        ShapeView shown = null!, hiddenObject = null!, disabled = null!, behind = null!;
        var (e, g) = Scene(e =>
        {
            shown = Add(e, ShapeKind.Box, new Vector3(1, 0, 5));
            hiddenObject = Add(e, ShapeKind.Box, new Vector3(0, 0, 6));
            hiddenObject.Object.SetActive(false);
            disabled = Add(e, ShapeKind.Sphere, new Vector3(-1, 0, 6));
            disabled.Enabled = false;
            behind = Add(e, ShapeKind.Box, new Vector3(0, 0, -5));
        });
        g.Build(e, FromOrigin);

        // Four shapes went in but the two counters add up to 2: the inactive object and the
        // disabled view are in neither, and the box behind the camera is the culled one.
        Assert.Equal(1, g.DrawnShapes);
        Assert.Equal(1, g.CulledShapes);
        // A box is 6 faces x 2 triangles x 3 vertices = 36.
        Assert.Equal(36, g.Opaque.Count);
        // The box at game +X is drawn at Raylib -X: the mirror that keeps right on the right.
        for (int i = 0; i < g.Opaque.Count; i++)
        {
            // The unit box at game (1, 0, 5) spans X 0.5 to 1.5, which the mirror turns into -1.5
            // to -0.5; Z stays as it was, 4.5 to 5.5.
            var p = g.Opaque.PositionAt(i);
            Assert.InRange(p.X, -1.5f, -0.5f);
            Assert.InRange(p.Z, 4.5f, 5.5f);
        }

        // The second Build must read the active flag afresh and restart its count: a counter that
        // carried on would give 1 + 2 = 3.
        hiddenObject.Object.SetActive(true);
        g.Build(e, FromOrigin);
        Assert.Equal(2, g.DrawnShapes);
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.Cylinder)]
    public void Every_triangle_is_wound_to_face_outward_in_Raylib_space(ShapeKind kind)
    {
        var centre = new Vector3(0.5f, 0.2f, 6f);
        var (e, g) = Scene(e =>
        {
            // Uneven size and a turn about three axes make the winding hold for a transformed
            // shape too. Mirroring a single axis reverses winding, so this fails if the triangle
            // order does not allow for the mirror.
            var v = Add(e, kind, centre);
            v.Size = new Vector3(1.2f, 2.5f, 1.2f);
            v.Transform.EulerAngles = new Vector3(20, 35, 10);
        });
        g.Build(e, FromOrigin);

        var c = RaylibSpace.ToRaylib(centre);
        // An empty list would let the loop below pass without checking anything; 36 is the box's
        // count.
        Assert.True(g.Opaque.Count >= 36);
        for (int i = 0; i < g.Opaque.Count; i += 3)
        {
            var a = g.Opaque.PositionAt(i);
            var b = g.Opaque.PositionAt(i + 1);
            var d = g.Opaque.PositionAt(i + 2);
            // Counter-clockwise (OpenGL's front) means the winding normal points away from the centre.
            var wound = Vector3.Cross(b - a, d - a);
            // From the shape's centre to the triangle's centroid. This serves as the outward
            // direction because all four kinds are convex. A triangle collapsed to no area fails
            // as well, since its dot product is 0, not above it.
            var outward = (a + b + d) / 3f - c;
            Assert.True(Vector3.Dot(wound, outward) > 0f, $"triangle {i / 3} of the {kind} faces inward");
        }
    }

    [Fact]
    public void Capsule_height_and_diameter_follow_size_and_scale()
    {
        var (e, g) = Scene(e =>
        {
            var v = Add(e, ShapeKind.Capsule, new Vector3(0, 0, 10));
            v.Size = new Vector3(1f, 2f, 1f);
            v.Offset = new Vector3(0, 1, 0);
            v.Transform.LocalScale = new Vector3(1, 1.5f, 1);
        });
        g.Build(e, FromOrigin);

        float minY = float.MaxValue, maxY = float.MinValue, maxX = 0;
        for (int i = 0; i < g.Opaque.Count; i++)
        {
            var p = g.Opaque.PositionAt(i);
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            maxX = MathF.Max(maxX, MathF.Abs(p.X));
        }
        // Offset (0,1,0) scaled by 1.5 puts the centre at y 1.5; height 2 x 1.5 = 3.
        Assert.Equal(0f, minY, 0.01f);
        Assert.Equal(3f, maxY, 0.01f);
        // Size X 1 at scale 1 is a diameter of 1, so the furthest vertex is 0.5 from the axis; the
        // Y scale of 1.5 must not widen it.
        Assert.Equal(0.5f, maxX, 0.01f);
    }

    [Fact]
    public void Translucent_shapes_are_drawn_after_opaque_ones_far_to_near()
    {
        var (e, g) = Scene(e =>
        {
            // The near box is added before the far one, so keeping the order of creation would
            // fail the test.
            Add(e, ShapeKind.Box, new Vector3(0, 0, 4), new Colour(1, 0, 0, 0.5f), "near");
            Add(e, ShapeKind.Box, new Vector3(0, 0, 12), new Colour(0, 0, 1, 0.5f), "far");
            Add(e, ShapeKind.Box, new Vector3(0, 3, 8), Colour.White, "solid");
        });
        g.Build(e, FromOrigin);

        Assert.Equal(36, g.Opaque.Count);
        Assert.Equal(72, g.Translucent.Count);
        // The far box spans Z 11.5 to 12.5 and the near one 3.5 to 4.5, so 10 and 6 tell them
        // apart whichever of their vertices comes first or last.
        Assert.True(g.Translucent.PositionAt(0).Z > 10f, "the far shape comes first");
        Assert.True(g.Translucent.PositionAt(71).Z < 6f, "the near shape comes last");
        // Alpha 0.5 x 255 = 127.5, stored as the byte 128.
        Assert.Equal(128, g.Translucent.ColourAt(0).A);
    }

    [Fact]
    public void A_lamp_brightens_lit_shapes_in_reach_by_its_intensity_and_leaves_unlit_ones_alone()
    {
        LightSource lamp = null!;
        ShapeView near = null!, unlit = null!, far = null!;
        var (e, g) = Scene(e =>
        {
            // A directional light of intensity 0 leaves the lamp as the one light with any
            // strength, so changes in brightness come from it.
            var sun = e.CreateObject("sun").AddComponent<LightSource>();
            sun.Kind = LightKind.Directional;
            sun.Intensity = 0f;
            var o = e.CreateObject("lamp");
            o.Transform.Position = new Vector3(0, 2, 5);
            lamp = o.AddComponent<LightSource>();
            // The lamp is 2 above the near box and 25 from the far one. The unlit box is about 2.8
            // away, within reach, so only its Lit flag can keep it unchanged.
            lamp.Range = 4f;
            near = Add(e, ShapeKind.Box, new Vector3(0, 0, 5), new Colour(0.5f, 0.5f, 0.5f));
            unlit = Add(e, ShapeKind.Box, new Vector3(2, 0, 5), new Colour(0.5f, 0.5f, 0.5f));
            unlit.Lit = false;
            far = Add(e, ShapeKind.Box, new Vector3(0, 0, 30), new Colour(0.5f, 0.5f, 0.5f));
        });

        // Sets the lamp, rebuilds and sums the red bytes of one shape's vertices; red is enough
        // because the boxes are grey. The lamp keeps the last intensity asked for.
        int Brightness(ShapeView v, float intensity)
        {
            lamp.Intensity = intensity;
            g.Build(e, FromOrigin);
            // Find the shape's vertices by position: its box spans its own x/z.
            var c = RaylibSpace.ToRaylib(v.Transform.Position);
            int sum = 0;
            // A unit box's corners are 0.87 from its centre, and the nearest corner of the
            // neighbour 2 away is about 1.66 off, so a radius of 1 takes the whole shape and
            // nothing else.
            for (int i = 0; i < g.Opaque.Count; i++)
                if (Vector3.Distance(g.Opaque.PositionAt(i), c) < 1f) sum += g.Opaque.ColourAt(i).R;
            return sum;
        }

        Assert.True(Brightness(near, 2f) > Brightness(near, 0.5f) + 100, "a brighter lamp brightens the shape under it");
        Assert.Equal(Brightness(far, 0f), Brightness(far, 2f));
        Assert.Equal(Brightness(unlit, 0f), Brightness(unlit, 2f));
        // Unlit vertices carry the plain colour: 0.5 becomes 128 on each of the 36.
        Assert.Equal(36 * 128, Brightness(unlit, 2f));
    }
}
