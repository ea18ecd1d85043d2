/*
 * Checks where text labels standing in the 3D world are placed for a given camera, without opening
 * a window. Each layout test builds a small scene in a real engine, lets WorldLabelLayout work out
 * the placed labels for a view from the origin, and compares their order, axes, size and centre
 * with values computed by hand. The last test hands such a scene to a GlyphSet instead, to see
 * that the label's characters are collected.
 */
using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class WorldLabelTests
{
    /// <summary>
    /// The angle is the vertical one: at depth 5 the view reaches 5 × tan 30° ≈ 2.89 up and, at
    /// 16:9, about 5.13 to each side. Unturned, the camera looks along +Z.
    /// </summary>
    private const float Fov = 60f, ScreenHeight = 720f;
    private static readonly RenderView FromOrigin = new(Vector3.Zero, Quaternion.Identity, Fov, 16f / 9f, 1000f);

    /// <summary>
    /// Loads the scene and runs one frame, so build has run by the time this returns and labels it
    /// stored in a caller's variable can be used.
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
    /// The position is local: under a parent it is scaled and turned with that parent. The text
    /// also names the object.
    /// </summary>
    private static WorldLabel Add(Engine e, string text, Vector3 at, SceneObject? parent = null)
    {
        var o = e.CreateObject(text, parent);
        o.Transform.LocalPosition = at;
        var label = o.AddComponent<WorldLabel>();
        label.Text = text;
        return label;
    }

    private static IReadOnlyList<WorldLabelLayout.Placed> Layout(Engine e, RenderView view)
    {
        var layout = new WorldLabelLayout();
        layout.Build(e, view, ScreenHeight);
        return layout.Labels;
    }

    [Fact]
    public void Only_labels_that_can_be_seen_are_placed_far_ones_first()
    {
        var e = Scene(e =>
        {
            Add(e, "near", new Vector3(0, 0, 3));
            Add(e, "far", new Vector3(1, 0, 9));
            Add(e, "behind", new Vector3(0, 0, -4));
            Add(e, "off", new Vector3(0, 0, 5)).Object.SetActive(false);
            Add(e, "disabled", new Vector3(0, 0, 5)).Enabled = false;
            Add(e, "", new Vector3(0, 0, 5));
            var clear = Add(e, "invisible", new Vector3(0, 0, 5));
            clear.Colour = Colour.Clear;
            var popped = e.CreateObject("Card");
            // The label itself stays active, enabled, opaque and inside the view; only its
            // parent's zero scale takes its size away.
            popped.Transform.LocalScale = Vector3.Zero;
            Add(e, "popped away", new Vector3(0, 0, 5), popped);
        });

        var placed = Layout(e, FromOrigin);

        Assert.Equal(["far", "near"], placed.Select(p => p.Label.Text));
        Assert.True(placed[0].Depth > placed[1].Depth);
    }

    [Fact]
    public void Text_faces_the_camera_and_grows_and_shifts_with_its_object()
    {
        // A quarter turn points the camera along +X, where the card stands, so axes left at the
        // world's own would fail the checks below.
        var cameraTurn = Angles.FromEuler(0f, 90f, 0f);
        var view = FromOrigin with { Rotation = cameraTurn };
        WorldLabel label = null!;
        var e = Scene(e =>
        {
            var card = e.CreateObject("Card");
            card.Transform.Position = new Vector3(6, 0, 0);
            // The card is turned away from the camera: a facing label must ignore that.
            card.Transform.Rotation = Angles.FromEuler(30f, -70f, 0f);
            card.Transform.LocalScale = new Vector3(1f, 0.5f, 1f);
            label = Add(e, "E", Vector3.Zero, card);
            label.Size = 0.2f;
            label.Shift = new Vector2(0f, 0.4f);
        });

        var p = Assert.Single(Layout(e, view));
        var camRight = Vector3.Transform(Vector3.UnitX, cameraTurn);
        var camUp = Vector3.Transform(Vector3.UnitY, cameraTurn);
        AssertNear(camRight, p.Right);
        AssertNear(camUp, p.Up);
        // The size follows the card's height: 0.2 × 0.5 = 0.1. The stretch is its width over its
        // height, 1 / 0.5 = 2, so the text stays as wide as the card's full x scale makes it.
        Assert.Equal(0.1f, p.LineHeight, 4);
        Assert.Equal(2f, p.Stretch, 4);
        // Shifted up by 0.4 × the object's 0.5, and pulled toward the camera off the card.
        var onCard = new Vector3(6, 0.2f, 0);
        AssertNear(onCard - Vector3.Transform(Vector3.UnitZ, cameraTurn) * WorldLabelLayout.LiftTowardCamera, p.Centre);

        label.FacesCamera = false;
        p = Assert.Single(Layout(e, view));
        AssertNear(Vector3.Transform(Vector3.UnitX, label.Transform.Rotation), p.Right);
        AssertNear(Vector3.Transform(Vector3.UnitY, label.Transform.Rotation), p.Up);
    }

    [Theory]
    [InlineData(2f)]
    [InlineData(25f)]
    public void Pixel_sized_text_keeps_its_height_on_screen_at_any_distance(float distance)
    {
        var e = Scene(e =>
        {
            var label = Add(e, "E", new Vector3(0, 0, distance));
            label.Units = LabelUnits.Pixels;
            label.Size = 30f;
        });

        var p = Assert.Single(Layout(e, FromOrigin));
        float pixelsPerWorldUnit = ScreenHeight / (2f * p.Depth * MathF.Tan(Fov * 0.5f * Angles.Deg2Rad));
        Assert.Equal(30f, p.LineHeight * pixelsPerWorldUnit, 2);
    }

    /// <summary>
    /// A sign 5 ahead whose plate is 10 lines wide and 2 high (at 0.2 a line: 2 by 0.4): where its centre stands across
    /// (x) and up (y), and whether it keeps on screen. Inside, it stays; near the edge it slides until its plate is inside;
    /// with its centre past the edge it slides only half its size, so it still covers that point; a sign that does not
    /// keep on screen never slides.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(4.5f, 0f, true)]
    [InlineData(-4.5f, 0f, true)]
    [InlineData(0f, 2.8f, true)]
    [InlineData(5.6f, 0f, true)]
    [InlineData(4.5f, 0f, false)]
    public void A_sign_that_keeps_on_screen_slides_inside_the_edges_while_its_centre_is_in_view(float x, float y, bool keep)
    {
        WorldLabel label = null!;
        var e = Scene(e =>
        {
            label = Add(e, "sign", new Vector3(x, y, 5f));
            label.KeepOnScreen = keep;
        });
        var layout = new WorldLabelLayout();
        layout.Build(e, FromOrigin, ScreenHeight, _ => new Vector2(10f, 2f));
        var p = Assert.Single(layout.Labels);
        // Half of 10 × 0.2 by 2 × 0.2. The label's size is not set here, so this rests on a
        // default of 0.2.
        var half = new Vector2(1f, 0.2f);
        // Half the visible width and height at the sign's depth, roughly 5.13 by 2.89. At x = 4.5
        // the plate would reach 5.5, so it must slide in by about 0.4; at x = 5.6 the centre is
        // already outside, and it moves by exactly 1, to 4.6.
        var seen = new Vector2(p.Depth * MathF.Tan(Fov * 0.5f * Angles.Deg2Rad) * FromOrigin.Aspect, p.Depth * MathF.Tan(Fov * 0.5f * Angles.Deg2Rad));
        var moved = new Vector2(p.Centre.X - x, p.Centre.Y - y);
        bool fitted = MathF.Abs(x) + half.X <= seen.X && MathF.Abs(y) + half.Y <= seen.Y;
        bool centreInView = MathF.Abs(x) <= seen.X && MathF.Abs(y) <= seen.Y;
        if (!keep || fitted) Assert.True(moved.Length() < 1e-4f, $"slid by {moved}");
        else if (centreInView)
        {
            Assert.True(MathF.Abs(p.Centre.X) + half.X <= seen.X && MathF.Abs(p.Centre.Y) + half.Y <= seen.Y, $"the plate at {p.Centre} is not inside {seen}");
            // A product of zero or less means that the slide goes against the offset from the
            // middle, or that there is none on that axis.
            Assert.True(moved.X * x <= 0f && moved.Y * y <= 0f, $"slid outward by {moved}");
        }
        else
        {
            // Half its width in, the plate's edge on the point it stands for.
            Assert.Equal(-MathF.Sign(x) * half.X, moved.X, 3);
            Assert.Equal(0f, moved.Y, 3);
        }
    }

    [Fact]
    public void Label_texts_join_the_font_atlas_when_their_scene_loads()
    {
        var e = Scene(e => Add(e, "锅", new Vector3(0, 0, 3)));
        var glyphs = new GlyphSet();

        // Shows that the set lacks the character at first, so its presence at the end can only
        // come from the scene's label.
        Assert.False(glyphs.Contains('锅'));
        Assert.True(glyphs.AddSceneTexts(e));
        Assert.True(glyphs.Contains('锅'));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
