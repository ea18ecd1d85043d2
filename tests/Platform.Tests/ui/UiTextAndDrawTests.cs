/*
 * Checks text entry and submission in fields, and the list of items the UI hands over for drawing.
 * Pointer and text actions go through the fixture's Frame, which queues them and steps the engine
 * once; actions in one frame take effect in the order given, so a click can focus a field for the
 * text behind it.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Ui.UiFixture;

namespace Platform.Tests.Ui;

public class UiTextAndDrawTests
{
    /// <summary>
    /// A limit of 0 means no limit. In the last row the escape takes exactly four hex digits, so
    /// the 3 after it is an ordinary typed character.
    /// </summary>
    [Theory]
    [InlineData("42", 0, "42")]
    [InlineData("42\b3", 0, "43")]
    [InlineData("\b\b7", 0, "7")]        // backspace on an empty field does nothing
    [InlineData("12345", 3, "123")]     // the limit cuts typing
    [InlineData("1\t2\u00073", 0, "123")] // control characters are ignored
    public void Typed_text_reaches_the_focused_field(string typed, int limit, string expected)
    {
        UiTextField field = null!;
        var f = new UiFixture(f =>
        {
            field = f.Widget("answer", new(0, 0), new(200, 40)).AddComponent<UiTextField>();
            field.CharacterLimit = limit;
        });
        // Typed text goes to the focused field, so the focus must be set before the frame runs.
        field.Focus();
        f.Frame(Type(typed));
        Assert.Equal(expected, field.Text);
    }

    [Fact]
    public void Return_submits_once_and_focus_moves_only_to_another_field()
    {
        var submitted = new List<string>();
        var clicks = new List<string>();
        UiTextField answer = null!, other = null!;
        var f = new UiFixture(f =>
        {
            answer = f.Widget("answer", new(0, 0), new(200, 40)).AddComponent<UiTextField>();
            answer.AddSubmitHandler(submitted.Add);
            other = f.Widget("other", new(0, 100), new(200, 40)).AddComponent<UiTextField>();
            // Appends to the field from a click, which shows that pressing a button does not take
            // the focus from it.
            f.Button("4", new(300, 0), new(40, 40), clicks).AddClickHandler(() => answer.Text += "4");
        });
        f.Frame(Type("1"));                          // nothing focused: lost
        f.Frame(ClickAt(10, 10), Type("2"));         // a press on the field focuses it
        Assert.Same(answer.Object, f.Engine.SelectedUiObject);
        f.Frame(ClickNamed("4"), ClickAt(900, 600), Type("\r\n"));  // a button or empty space keeps the focus
        // The button made the text "24", and the carriage return and line feed together submit it
        // once. Submitting does not clear the field, as the later check of its text shows.
        Assert.Equal(new[] { "24" }, submitted);
        f.Frame(ClickAt(10, 110), Type("x"));
        Assert.Equal(("24", "x"), (answer.Text, other.Text));
        other.Object.SetActive(false);
        // No frame runs in between: the focus of a deactivated field already reads as null.
        Assert.Null(f.Ui.FocusedField);
    }

    [Fact]
    public void Draw_list_comes_in_draw_order_with_group_alpha_fill_and_button_looks()
    {
        var clicks = new List<string>();
        UiButton hovered = null!, disabled = null!;
        var f = new UiFixture(f =>
        {
            var panel = f.Widget("panel", new(0, 0), new(600, 300));
            panel.AddComponent<UiCanvasGroup>().Alpha = 0.5f;
            var bar = panel.AddComponent<UiImage>();
            bar.Colour = new Colour(1, 0, 0, 0.8f);
            bar.FillAmount = 1.7f; // clamped
            hovered = f.Button("hovered", new(0, 0), new(100, 100), clicks, panel);
            disabled = f.Button("disabled", new(200, 0), new(100, 100), clicks, panel);
            disabled.Interactable = false;
            var caption = f.Widget("caption", new(0, 0), new(100, 30), hovered.Object);
            caption.AddComponent<UiLabel>().Text = "go";
            caption.AddComponent<UiImage>(); // its plate, added after the text, still draws under it
            f.Widget("hidden", new(0, 0), new(10, 10), panel).AddComponent<UiImage>().Object.SetActive(false);
        });
        // The caption ends at y = 30, so this point hits the button itself.
        f.Frame(Down(50, 50)); // held on "hovered"
        var items = new List<UiDrawItem>();
        f.Ui.CollectDrawItems(items);

        // Children follow their parent before its next sibling, so both caption items come ahead
        // of "disabled". The inactive widget is absent.
        Assert.Equal(new[] { "panel", "hovered", "caption", "caption", "disabled" }, items.Select(i => i.Object.Name));
        // The group's alpha multiplies the image's own: 0.5 x 0.8 = 0.4.
        Assert.Equal(0.4f, items[0].Colour.A, 5);
        Assert.Equal(1f, items[0].Fill);
        Assert.Equal(new ButtonLook?[] { null, ButtonLook.Pressed, null, null, ButtonLook.Disabled }, items.Select(i => i.Button));
        Assert.Equal((UiDrawKind.Image, "go", UiDrawKind.Label), (items[2].Kind, items[3].Text, items[3].Kind));

        // Released while still over the button, so it goes to hover, and back to normal once the
        // pointer leaves.
        f.Frame(Up(50, 50));
        Assert.Equal(ButtonLook.Hover, f.Ui.LookOf(hovered));
        f.Frame(MoveTo(700, 700));
        Assert.Equal(ButtonLook.Normal, f.Ui.LookOf(hovered));
    }
}
