using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Ui;

public class UiGivesWayTests
{
    /// <summary>
    /// A HUD canvas with one card at (100,100) 200x100 that gives way, and a cover on another canvas: its sort order,
    /// where it is, how big, how opaque.
    /// </summary>
    [Theory]
    [InlineData(5, 250f, 150f, 100f, 100f, 1f, true)]    // over the card's corner, drawn above: steps back
    [InlineData(-5, 250f, 150f, 100f, 100f, 1f, false)]  // drawn below the HUD: no cover
    [InlineData(5, 400f, 100f, 100f, 100f, 1f, false)]   // beside the card
    [InlineData(5, 250f, 150f, 100f, 100f, 0.3f, false)] // too faint to hide anything
    [InlineData(5, 0f, 0f, 640f, 480f, 0.9f, false)]     // a veil over the whole screen is not a cover
    public void A_canvas_steps_back_while_a_panel_drawn_above_overlaps_its_own(int sortOrder, float x, float y, float w, float h, float alpha, bool steps)
    {
        var f = new UiFixture(f => { }, new Vector2(640, 480));
        var hud = f.Canvas;
        var card = f.Widget("card", new(100, 100), new(200, 100));
        card.AddComponent<UiImage>();
        var way = hud.Object.AddComponent<UiGivesWay>();

        var coverCanvas = f.Engine.CreateObject("cover canvas").AddComponent<UiCanvas>();
        coverCanvas.ReferenceResolution = f.Engine.ScreenSize;
        coverCanvas.SortOrder = sortOrder;
        var cover = f.Engine.CreateObject("cover", coverCanvas.Object);
        var r = cover.AddComponent<UiRect>();
        r.AnchorMin = r.AnchorMax = r.Pivot = Vector2.Zero;
        (r.AnchoredPosition, r.SizeDelta) = (new Vector2(x, y), new Vector2(w, h));
        cover.AddComponent<UiImage>().Colour = new Colour(1, 1, 1, alpha);
        f.Engine.Step(0.016f);

        var group = hud.Object.GetComponent<UiCanvasGroup>();
        Assert.Equal(steps, way.SteppedBack);
        Assert.Equal(steps ? 0f : 1f, group?.Alpha ?? 1f);
        // A card that stepped back lets the pointer through where nothing else lies.
        Assert.Equal(steps, f.Ui.HitTest(new Vector2(120, 120)) is null);

        // The cover goes: the card comes back; the HUD's own stepping back never counts as the cover going.
        f.Engine.Step(0.016f);
        Assert.Equal(steps, way.SteppedBack);
        cover.SetActive(false);
        f.Engine.Step(0.016f);
        Assert.False(way.SteppedBack);
        Assert.Equal(1f, group?.Alpha ?? 1f);
    }
}
