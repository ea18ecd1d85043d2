/*
 * Checks how anchors, pivots and canvas scale turn UI units into screen pixels. Each test
 * describes its scene in the fixture's build callback; the constructor loads it and steps one
 * frame, after which the resolved rectangle or scale factor is read.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Ui;

public class UiLayoutTests
{
    /// <summary>
    /// Where the anchors coincide, the size delta is the size: in the third row x is 1280 - 5 - 40
    /// = 1235. Where they span the parent, it is added to the parent's size: in the fourth row the
    /// width is 1280 - 20 = 1260, and the centred pivot leaves 10 on each side.
    /// </summary>
    [Theory]
    // anchorMin, anchorMax, pivot, anchored position, size delta -> rect on a 1280 x 720 screen at scale 1
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 590f, 335f, 100f, 50f)]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 100f, 50f, 10f, 20f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -5f, -5f, 40f, 40f, 1235f, 675f, 40f, 40f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 10f, 10f, 1260f, 700f)]
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, -20f, 30f, 10f, 5f, 1260f, 30f)]
    public void Rectangle_resolves_from_anchors_pivot_and_size(
        float minX, float minY, float maxX, float maxY, float pivX, float pivY, float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        UiRect rect = null!;
        _ = new UiFixture(f =>
        {
            rect = f.Engine.CreateObject("r", f.Canvas.Object).AddComponent<UiRect>();
            rect.AnchorMin = new(minX, minY); rect.AnchorMax = new(maxX, maxY); rect.Pivot = new(pivX, pivY);
            rect.AnchoredPosition = new(posX, posY); rect.SizeDelta = new(sizeX, sizeY);
        });
        Assert.Equal(new ScreenRect(x, y, w, h), rect.ScreenRect);
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_at_the_canvas_scale()
    {
        UiRect child = null!;
        // Twice the reference resolution: every UI unit is two pixels.
        var f = new UiFixture(f =>
        {
            f.Canvas.ReferenceResolution = new(1280, 720);
            var panel = f.Widget("panel", new(100, 100), new(200, 200));
            var holder = f.Engine.CreateObject("no rect", panel); // objects without a rectangle pass their parent's through
            child = f.Engine.CreateObject("child", holder).AddComponent<UiRect>().Place(new(10, 0), new(50, 50));
        }, screen: new Vector2(2560, 1440));
        // The panel's centre is at pixel 400, so the child's left edge is 400 + 20 - 50 = 370 and
        // its top 400 - 50 = 350.
        Assert.Equal(2f, f.Canvas.ScaleFactor);
        // panel: (200, 200) 400 x 400; child centred, 10 units right, 100 x 100 pixels
        Assert.Equal(new ScreenRect(370, 350, 100, 100), child.ScreenRect);
    }

    /// <summary>
    /// The width ratio is 2 and the height ratio 1. The even blend is the square root of 2, not the
    /// average 1.5.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 1.41421354f)]
    public void Canvas_scale_follows_width_height_or_a_blend(float matchHeight, float expected)
    {
        var f = new UiFixture(f => { f.Canvas.ReferenceResolution = new(1280, 720); f.Canvas.MatchHeight = matchHeight; },
            screen: new Vector2(2560, 720));
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
        // A fixed scale overrides the computed one.
        f.Canvas.FixedScale = 3f;
        Assert.Equal(3f, f.Canvas.ScaleFactor);
    }

    /// <summary>
    /// The expected scale is width / 1280 in each row, as 720 / 1280 = 0.5625. The last two rows
    /// have the layout's own shape, so both ratios agree.
    /// </summary>
    [Theory]
    [InlineData(640f, 480f, 0.5f)]    // 4:3: the blend (0.58) would push a 16:9 layout off both sides
    [InlineData(720f, 1280f, 0.5625f)] // portrait
    [InlineData(1280f, 720f, 1f)]
    [InlineData(1920f, 1080f, 1.5f)]
    public void A_narrower_screen_than_the_layout_scales_it_to_fit_side_to_side(float width, float height, float expected)
    {
        var f = new UiFixture(f => f.Canvas.ReferenceResolution = new(1280, 720), screen: new Vector2(width, height));
        Assert.Equal(expected, f.Canvas.ScaleFactor, 4);
    }
}
