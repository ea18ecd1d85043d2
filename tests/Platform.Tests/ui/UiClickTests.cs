/*
 * Checks which widget a scripted pointer hits and whether that turns into a click, with no window
 * open. Each test builds a scene in the UiFixture callback, feeds pointer events through Frame,
 * and reads the shared clicks list, to which the buttons add their names. A hit and a click are
 * separate matters: a widget can stop the pointer from reaching what lies behind it and still not
 * click.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Ui.UiFixture;

namespace Platform.Tests.Ui;

public class UiClickTests
{
    [Fact]
    public void Scripted_click_at_a_point_and_on_a_named_button_run_its_handlers_without_a_window()
    {
        var clicks = new List<string>();
        var f = new UiFixture(f =>
        {
            f.Button("ok", new(100, 100), new(100, 40), clicks);
            f.Button("Button (13)", new(300, 100), new(100, 40), clicks);
        });
        f.Frame(ClickAt(150, 120));
        f.Frame(ClickNamed("Button (13)"));
        f.Frame(ClickAt(10, 10)); // nothing there: falls through
        Assert.Equal(new[] { "ok", "Button (13)" }, clicks);
        // The last click hit nothing, and the button clicked before it is still the selected
        // object.
        Assert.Equal("Button (13)", f.Engine.SelectedUiObject?.Name);
    }

    [Fact]
    public void Click_named_reports_a_missing_or_non_widget_target_and_clicks_nothing()
    {
        var clicks = new List<string>();
        var f = new UiFixture(f =>
        {
            f.Button("ok", new(100, 100), new(100, 40), clicks);
            f.Engine.CreateObject("plain");
        });
        // Both bad targets come in the same frame, so the first must not stop the second from
        // being reported.
        f.Frame(ClickNamed("missing"), ClickNamed("plain"));
        Assert.Empty(clicks);
        Assert.True(f.Engine.Log.Contains("UI click: there is no active object named 'missing'."));
        Assert.True(f.Engine.Log.Contains("UI click: 'plain' is not a UI widget (it has no UI rectangle)."));
    }

    [Fact]
    public void Top_most_widget_takes_the_click_by_canvas_order_then_later_sibling()
    {
        var clicks = new List<string>();
        var f = new UiFixture(f =>
        {
            f.Button("under", new(100, 100), new(100, 100), clicks);
            f.Button("over", new(150, 150), new(100, 100), clicks);
            // A canvas made earlier but sorted higher draws over everything on the first one.
            var top = f.Engine.CreateObject("top canvas").AddComponent<UiCanvas>();
            // With the reference resolution equal to the screen size, canvas units match the
            // pixels used by the clicks.
            top.ReferenceResolution = f.Engine.ScreenSize;
            top.SortOrder = 5;
            f.Canvas.SortOrder = 1;
            f.Button("overlay", new(0, 0), new(120, 120), clicks, top.Object);
        });
        // "under" spans 100 to 200 on both axes, "over" 150 to 250 and "overlay" 0 to 120. So
        // (160, 160) lies in the first two, (110, 110) in "under" and "overlay", and (180, 120) in
        // "under" alone.
        f.Frame(ClickAt(160, 160)); // under and over overlap here: the later sibling
        f.Frame(ClickAt(110, 110)); // the overlay on the higher canvas covers "under"
        f.Frame(ClickAt(180, 120)); // only "under"
        Assert.Equal(new[] { "over", "overlay", "under" }, clicks);
    }

    [Theory]
    // alpha, blocks hits, interactable -> who gets the click on the panel's button over a background button
    [InlineData(0f, true, true, "front")]      // invisible but blocking: still hit
    [InlineData(1f, false, true, "back")]      // lets hits through
    [InlineData(1f, true, false, null)]        // blocks but not interactable: no click at all
    public void Canvas_group_decides_whether_its_buttons_are_hit_and_click(float alpha, bool blocks, bool interactable, string? expected)
    {
        var clicks = new List<string>();
        var f = new UiFixture(f =>
        {
            f.Button("back", new(100, 100), new(100, 100), clicks);
            var panel = f.Widget("panel", new(100, 100), new(100, 100));
            var g = panel.AddComponent<UiCanvasGroup>();
            g.Alpha = alpha; g.BlocksPointerHits = blocks; g.Interactable = interactable;
            // The position is relative to the panel, so "front" covers exactly the area of "back".
            // The group sits on the panel, so its settings have to reach the child button.
            f.Button("front", new(0, 0), new(100, 100), clicks, panel);
        });
        f.Frame(ClickAt(150, 150));
        // In the last case "front" still stops the pointer, so "back" gets no click either and the
        // list stays empty.
        Assert.Equal(expected is null ? Array.Empty<string>() : new[] { expected }, clicks);
    }

    [Fact]
    public void Hidden_disabled_and_non_target_widgets_are_not_hit()
    {
        var clicks = new List<string>();
        UiButton disabled = null!, inactive = null!;
        var f = new UiFixture(f =>
        {
            // Spans the whole row behind the other widgets, so a click any of them lets through is
            // recorded as "back".
            f.Button("back", new(0, 0), new(600, 100), clicks);
            inactive = f.Button("inactive", new(0, 0), new(100, 100), clicks);
            inactive.Object.SetActive(false);
            disabled = f.Button("disabled", new(200, 0), new(100, 100), clicks);
            disabled.Interactable = false;
            // A label alone does not catch hits.
            f.Widget("label", new(400, 0), new(100, 100)).AddComponent<UiLabel>().Text = "hi";
        });
        f.Frame(ClickAt(50, 50));
        f.Frame(ClickAt(250, 50)); // not interactable: blocks, no click
        f.Frame(ClickAt(450, 50));
        // The two entries come from the clicks at 50 and 450; the disabled button at 250 swallowed
        // the one between.
        Assert.Equal(new[] { "back", "back" }, clicks);
        // The pointer still rests at (450, 50), over "back". The move to (1000, 600) takes it off
        // the 600 by 100 row.
        Assert.True(f.Ui.PointerOverUi);
        f.Frame(MoveTo(1000, 600));
        Assert.False(f.Ui.PointerOverUi);
    }

    [Fact]
    public void Press_and_release_on_different_buttons_clicks_neither()
    {
        var clicks = new List<string>();
        var f = new UiFixture(f =>
        {
            f.Button("a", new(0, 0), new(100, 100), clicks);
            f.Button("b", new(300, 0), new(100, 100), clicks);
        });
        // Events in one frame run in order: pressed on "a", moved, released over "b". The single
        // "a" expected below comes from the next two frames, so this line adds nothing.
        f.Frame(Down(50, 50), MoveTo(350, 50), Up(350, 50));
        f.Frame(Down(50, 50));
        // The press is remembered between frames, and the release may be at another point as long
        // as it is on the same button.
        f.Frame(Up(60, 60)); // across frames, on the same button: a click
        Assert.Equal(new[] { "a" }, clicks);
    }
}
