using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Ui.UiFixture;

namespace Platform.Tests.Ui;

public class UiDragAndHoverTests
{
    /// <summary>A draggable picture: fades and lets hits through while dragged, follows the pointer in UI units.</summary>
    private sealed class Picture : Component, IPointerPressListener, IDragBeginListener, IDragListener, IDragEndListener
    {
        public List<string> Log = null!;
        public void PointerPressed(PointerEvent e) => Log.Add("press");
        public void DragBegan(PointerEvent e)
        {
            var g = GetComponent<UiCanvasGroup>()!;
            g.Alpha = 0.6f; g.BlocksPointerHits = false;
            Log.Add("begin");
        }
        public void Dragged(PointerEvent e) => GetComponent<UiRect>()!.AnchoredPosition += e.Delta / e.CanvasScale;
        public void DragEnded(PointerEvent e)
        {
            var g = GetComponent<UiCanvasGroup>()!;
            g.Alpha = 1f; g.BlocksPointerHits = true;
            Log.Add($"end over {e.Hit?.Name ?? "nothing"}");
        }
    }

    private sealed class Slot : Component, IDropListener
    {
        public List<string> Log = null!;
        public void DroppedOn(PointerEvent e) => Log.Add($"drop {e.Dragged?.Name} on {Name}");
    }

    private sealed class Hover : Component, IPointerEnterListener, IPointerExitListener
    {
        public List<string> Log = null!;
        public void PointerEntered(PointerEvent e) => Log.Add($"enter {Name}");
        public void PointerExited(PointerEvent e) => Log.Add($"exit {Name}");
    }

    private static UiFixture DragScene(List<string> log, out UiRect picture)
    {
        UiRect pic = null!;
        // Screen twice the reference: the canvas scale is 2.
        var f = new UiFixture(f =>
        {
            f.Canvas.ReferenceResolution = new(1280, 720);
            var slot = f.Widget("slot", new(500, 300), new(200, 200));
            slot.AddComponent<UiImage>();
            slot.AddComponent<Slot>().Log = log;
            var p = f.Widget("picture", new(100, 100), new(100, 100));
            p.AddComponent<UiImage>();
            p.AddComponent<UiCanvasGroup>();
            p.AddComponent<Picture>().Log = log;
            pic = p.GetComponent<UiRect>()!;
        }, screen: new Vector2(2560, 1440));
        picture = pic;
        return f;
    }

    [Fact]
    public void Scripted_drag_moves_the_picture_in_ui_units_and_drops_on_what_lies_beneath()
    {
        var log = new List<string>();
        var f = DragScene(log, out var picture);
        f.Frame(DragTo("picture", 1100, 700)); // from its centre (300, 300): 800 x 400 pixels, 400 x 200 units
        Assert.Equal(new Vector2(500, 300), picture.AnchoredPosition);
        // The picture lies over the slot at release, but it lets hits through while dragged.
        Assert.Equal(new[] { "press", "begin", "drop picture on slot", "end over slot" }, log);
        Assert.Equal(1f, picture.GetComponent<UiCanvasGroup>()!.Alpha);
    }

    [Fact]
    public void Raw_drag_across_frames_sums_to_the_pointer_movement_and_a_drop_on_nothing_still_ends()
    {
        var log = new List<string>();
        var f = DragScene(log, out var picture);
        f.Frame(Down(300, 300));
        f.Frame(MoveTo(301, 300)); // under the drag threshold: not yet a drag
        Assert.Equal(new Vector2(100, 100), picture.AnchoredPosition);
        f.Frame(MoveTo(340, 320));
        Assert.Equal(0.6f, picture.GetComponent<UiCanvasGroup>()!.Alpha);
        f.Frame(MoveTo(2300, 1300), Up(2300, 1300));
        Assert.Equal(new Vector2(100 + 1000, 100 + 500), picture.AnchoredPosition);
        Assert.Equal(new[] { "press", "begin", "end over nothing" }, log);
    }

    [Fact]
    public void Drag_cancels_the_click_of_a_draggable_button()
    {
        var clicks = new List<string>();
        var log = new List<string>();
        var f = new UiFixture(f =>
        {
            var b = f.Button("b", new(0, 0), new(100, 100), clicks);
            b.Object.AddComponent<UiCanvasGroup>();
            b.Object.AddComponent<Picture>().Log = log;
        });
        f.Frame(DragTo("b", 60, 50)); // 10 pixels: a drag, not a click
        f.Frame(ClickNamed("b"));
        Assert.Equal(new[] { "b" }, clicks);
        Assert.Equal(new[] { "press", "begin", "end over nothing", "press" }, log); // it let hits through while dragged
    }

    [Fact]
    public void Enter_and_exit_reach_the_widget_and_its_parents_once_per_crossing()
    {
        var log = new List<string>();
        var f = new UiFixture(f =>
        {
            var row = f.Widget("row", new(0, 0), new(400, 100));
            row.AddComponent<Hover>().Log = log;
            var a = f.Widget("a", new(0, 0), new(100, 100), row);
            a.AddComponent<UiImage>();
            a.AddComponent<Hover>().Log = log;
            f.Widget("b", new(200, 0), new(100, 100), row).AddComponent<UiImage>();
        });
        f.Frame(MoveTo(50, 50));
        f.Frame(MoveTo(60, 50));  // still on a: nothing new
        f.Frame(MoveTo(250, 50)); // a to b, both in row: only a is left
        f.Frame(MoveTo(150, 50)); // between them the row has no image of its own: the row is left
        Assert.Equal(new[] { "enter a", "enter row", "exit a", "exit row" }, log);

        log.Clear();
        f.Frame(MoveTo(50, 50));
        f.Engine.FindObject("a")!.SetActive(false); // a widget that goes away under a resting pointer is left too
        f.Frame();
        Assert.Equal(new[] { "enter a", "enter row", "exit row" }, log);
    }
}
