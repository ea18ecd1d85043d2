/*
 * Checks which button of a headless UI holds the focus, and what keys, named buttons and axes do
 * to it. Grid builds four live buttons and a disabled one, replaces the fixture's scripted pointer
 * with a Pad and focuses A. The local Frame helper then overwrites the Pad's state and steps the
 * engine once, so each call is one frame of held input. Results are read from the UiSystem and
 * from a click list that the button handlers append to.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Ui;

public class UiFocusTests
{
    /// <summary>One frame of named buttons, keys and movement axes, as the keyboard or a pad gives them.</summary>
    private sealed class Pad : IInputSource
    {
        public string[] Buttons = [];
        public string[] Keys = [];
        /// <summary>
        /// An axis at exactly zero is not reported to the frame at all, so default stands for a
        /// stick at rest.
        /// </summary>
        public Vector2 Move;
        public string? Scheme;

        /// <summary>
        /// Reports the same state again on each step until a test changes it, unlike
        /// ScriptedPointer, which hands out each queued frame once.
        /// </summary>
        public void Fill(InputFrame frame, double gameTime)
        {
            foreach (var b in Buttons) frame.Buttons.Add(b);
            foreach (var k in Keys) frame.Keys.Add(k);
            if (Move.X != 0f) frame.AddAxis("Horizontal", Move.X);
            if (Move.Y != 0f) frame.AddAxis("Vertical", Move.Y);
            frame.ControlScheme = Scheme;
        }
    }

    /// <summary>
    /// The build callback runs inside the fixture's constructor, so the dictionary is filled by the
    /// time A is focused. From then on input must come through the Pad: actions queued with the
    /// fixture's own Frame are no longer read.
    /// </summary>
    private static (UiFixture F, Pad Pad, List<string> Clicks, Dictionary<string, UiButton> Buttons) Grid()
    {
        var clicks = new List<string>();
        var buttons = new Dictionary<string, UiButton>();
        //  A   B
        //  C     D   (D sits straight below B, C is nearer B but off to the side)
        var f = new UiFixture(f =>
        {
            // Centres are A (50, 20), B (350, 20), C (50, 220) and D (370, 240). Seen from B, C is
            // 200 units down but 300 aside, while D is 220 down and only 20 aside.
            foreach (var (name, x, y) in new[] { ("A", 0f, 0f), ("B", 300f, 0f), ("C", 0f, 200f), ("D", 320f, 220f) })
                buttons[name] = f.Button(name, new(x, y), new(100, 40), clicks);
            // Lies below D, so a move down from D has a candidate that must be refused.
            var off = f.Button("Off", new(300, 400), new(100, 40), clicks);
            off.Interactable = false;
            buttons["Off"] = off;
        });
        var pad = new Pad();
        f.Engine.Input.Source = pad;
        f.Ui.Focus(buttons["A"]);
        return (f, pad, clicks, buttons);
    }

    /// <summary>
    /// An argument left out means released, so a bare call is the rest frame that lets the next
    /// lean or press count as new.
    /// </summary>
    private static void Frame(UiFixture f, Pad pad, Vector2 move = default, string[]? buttons = null, string[]? keys = null)
    {
        pad.Move = move;
        pad.Buttons = buttons ?? [];
        pad.Keys = keys ?? [];
        f.Engine.Step(0.016f);
    }

    [Fact]
    public void The_movement_axes_move_the_focus_to_the_nearest_button_ahead_once_per_lean_and_skip_disabled_ones()
    {
        var (f, pad, clicks, b) = Grid();
        // Each row starts from the focus the row before left. Vertical -1 leads down the screen
        // although UI y grows downwards. The 0.4 lean goes straight to 1 without a rest, which
        // shows that a lean under the threshold does not use up the step.
        var steps = new (Vector2 Move, string Expected)[]
        {
            (new(1, 0), "B"),
            (new(1, 0), "B"),  // still held: no second step
            (default, "B"),
            (new(0, -1), "D"), // down: straight below beats nearer aside
            (default, "D"),
            (new(0, -1), "D"), // only the disabled button is below: stay
            (default, "D"),
            (new(-1, 0), "C"),
            (default, "C"),
            (new(0, 0.4f), "C"), // under the threshold
            (new(0, 1), "A"),
        };
        foreach (var (move, expected) in steps)
        {
            Frame(f, pad, move);
            Assert.Equal(b[expected], f.Ui.FocusedButton);
        }
        // Moving the focus must not press the buttons it passes.
        Assert.Empty(clicks);
    }

    [Fact]
    public void Space_or_Return_clicks_the_focused_button_and_Pause_or_P_clicks_the_back_button_of_its_screen_unless_Pause_is_left_to_the_game()
    {
        var (f, pad, clicks, b) = Grid();
        b["C"].IsBack = true;
        Frame(f, pad, buttons: ["Space"]);
        Frame(f, pad);
        Frame(f, pad, keys: ["Return"]);
        Frame(f, pad, buttons: ["Pause"]);
        Frame(f, pad);
        Frame(f, pad, buttons: ["P"]);
        // Space and Return each click the focused A; Pause and P each click C, though the focus
        // was not there.
        Assert.Equal(["A", "A", "C", "C"], clicks);
        // The back click also took the selection from A to C.
        Assert.Equal("C", f.Engine.SelectedUiObject?.Name);

        b["C"].PauseGoesBack = false; // B still goes back, Esc no longer does
        Frame(f, pad, buttons: ["Pause"]);
        Frame(f, pad);
        Frame(f, pad, buttons: ["P"]);
        // Of the last two presses just P adds an entry, the fifth.
        Assert.Equal(["A", "A", "C", "C", "C"], clicks);

        // With no focus Space has no target, and Pause is still left to the game by C, so the
        // count stays at five.
        f.Ui.Focus(null);
        Frame(f, pad);
        Frame(f, pad, buttons: ["Space", "Pause"]);
        Assert.Equal(5, clicks.Count);
    }

    [Fact]
    public void The_focus_moves_to_a_live_button_of_the_same_screen_when_its_button_goes_and_the_ring_follows_it()
    {
        var (f, pad, _, b) = Grid();
        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        var ring = Assert.Single(items, i => i.Kind == UiDrawKind.FocusRing);
        Assert.Equal(b["A"].Object, ring.Object);
        // The ring comes last in the list so that it is drawn over the widgets.
        Assert.Equal(items[^1], ring);

        b["A"].Object.SetActive(false);
        Frame(f, pad);
        Assert.Equal(b["B"], f.Ui.FocusedButton);

        f.Canvas.Object.SetActive(false);
        Frame(f, pad);
        Assert.Null(f.Ui.FocusedButton);
        // The list still holds the first ring here, so the check below also relies on
        // CollectDrawItems replacing old contents.
        f.Ui.CollectDrawItems(items);
        Assert.DoesNotContain(items, i => i.Kind == UiDrawKind.FocusRing);
    }

    [Fact]
    public void A_device_text_names_the_keys_of_the_device_used_last()
    {
        UiLabel label = null!;
        var f = new UiFixture(f =>
        {
            label = f.Widget("Prompt", new(0, 0), new(300, 40)).AddComponent<UiLabel>();
            var text = label.Object.AddComponent<UiDeviceText>();
            text.KeyboardText = "Press R";
            text.GamepadText = "Press Y";
        });
        var pad = new Pad();
        f.Engine.Input.Source = pad;
        // The null row must follow the gamepad row: it stands for a frame that names no device,
        // and the text has to stay as it was.
        foreach (var (scheme, expected) in new[] { (InputState.GamepadScheme, "Press Y"), (null, "Press Y"), (InputState.KeyboardMouseScheme, "Press R") })
        {
            pad.Scheme = scheme;
            f.Engine.Step(0.016f);
            Assert.Equal(expected, label.Text);
        }
    }

    [Fact]
    public void A_dialog_shown_on_top_takes_the_focus_on_its_main_action_and_closing_it_gives_the_focus_back()
    {
        var (f, pad, clicks, b) = Grid();
        var dialog = f.Engine.CreateObject("dialog");
        // The dialog is a canvas of its own, sorted above the grid's canvas, which makes it a
        // separate screen for the focus.
        dialog.AddComponent<UiCanvas>().SortOrder = 5;
        var yes = f.Button("Yes", new(600, 300), new(100, 40), clicks, dialog);
        yes.FocusOnShow = true;
        var no = f.Button("No", new(400, 300), new(100, 40), clicks, dialog);
        no.IsBack = true;
        no.AddClickHandler(() => dialog.SetActive(false));
        Frame(f, pad);
        Assert.Equal(yes, f.Ui.FocusedButton);
        Frame(f, pad, move: new(0, -1)); // the screen below is out of reach while the dialog shows
        Assert.Equal(yes, f.Ui.FocusedButton);

        // Pause clicks No, whose second handler hides the dialog; the rest frame then runs without
        // it, and A, focused before the dialog, has the focus again.
        Frame(f, pad, buttons: ["Pause"]);
        Frame(f, pad);
        Assert.Equal(["No"], clicks);
        Assert.Equal(b["A"], f.Ui.FocusedButton);
    }

    [Fact]
    public void A_button_covered_by_a_panel_on_top_is_neither_moved_to_nor_pressed_nor_ringed()
    {
        var (f, pad, clicks, b) = Grid();
        // Spans (280, 0) to (440, 60) and so contains B entirely; being created later, it lies
        // above B on the same canvas.
        f.Widget("Cover", new(280, 0), new(160, 60)).AddComponent<UiImage>(); // over B, catching hits
        Frame(f, pad, move: new(1, 0));
        Assert.Equal(b["D"], f.Ui.FocusedButton); // past the covered B to the next one that way

        // Code may still put the focus on a covered button, but Space does not click it and no
        // ring is drawn.
        f.Ui.Focus(b["B"]);
        Frame(f, pad, buttons: ["Space"]);
        Assert.Empty(clicks);
        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);
        Assert.DoesNotContain(items, i => i.Kind == UiDrawKind.FocusRing);
    }

    [Fact]
    public void A_main_action_covered_from_the_start_takes_the_focus_once_its_cover_goes()
    {
        var clicks = new List<string>();
        SceneObject cover = null!;
        UiButton start = null!;
        var f = new UiFixture(f =>
        {
            start = f.Button("Start", new(100, 100), new(100, 40), clicks);
            start.FocusOnShow = true;
            // Spans (50, 50) to (350, 250), all of Start, and is already there during the step in
            // the fixture's constructor.
            cover = f.Widget("Popup", new(50, 50), new(300, 200));
            cover.AddComponent<UiImage>();
        });
        var pad = new Pad();
        f.Engine.Input.Source = pad;
        Frame(f, pad, buttons: ["Space"]);
        Assert.Null(f.Ui.FocusedButton);
        cover.SetActive(false);
        Frame(f, pad);
        Assert.Equal(start, f.Ui.FocusedButton);
        // Space was released before Start gained the focus, and gaining it is not a click.
        Assert.Empty(clicks);
    }
}
