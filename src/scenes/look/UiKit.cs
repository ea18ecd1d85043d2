using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The widgets every screen is built from: canvases, placed and stretched rectangles, filled boxes, labels and
/// buttons named after the operation they call (scripts click them by name). Colours and sizes are always the
/// caller's; each screen's own kit (<c>MenuKit</c>, <c>TalkUi</c>, <c>PublisherUi</c>) holds its look's defaults.
/// </summary>
internal static class UiKit
{
    /// <summary>The screens' shared colours: the dark ink of outlines and of text on paper, the paper of panels, the red of a wrong choice.</summary>
    public static readonly Colour Ink = Palette.Charcoal, Paper = Palette.PaperCream, Danger = Palette.Vermilion;

    public static SceneObject Canvas(Engine e, string name, int sortOrder = 0)
    {
        var o = e.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An object with a rectangle on one point of the parent (its centre by default); the pivot stays the rectangle's centre unless given.</summary>
    public static SceneObject Rect(Engine e, SceneObject? parent, string name, Vector2 at, Vector2 size, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = e.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Place(at, size, anchor);
        if (pivot is { } p) rect.Pivot = p;
        return o;
    }

    /// <summary>An object whose rectangle covers the parent's, inset by <paramref name="inset"/> on every side.</summary>
    public static SceneObject Stretched(Engine e, SceneObject parent, string name, float inset = 0f)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch(inset);
        return o;
    }

    public static UiImage Image(SceneObject o, Colour colour)
    {
        var image = o.AddComponent<UiImage>();
        image.Colour = colour;
        return image;
    }

    /// <summary>A picture from the renderer's looks (<c>look:…</c>) that lets clicks through.</summary>
    public static UiImage Sprite(SceneObject o, string sprite, Colour colour)
    {
        var image = Image(o, colour);
        image.SpriteName = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The renderer's drawn shapes: a rectangle with rounded corners, and an ellipse filling its rectangle.</summary>
    public const string RoundedLook = "look:plate", DiscLook = "look:disc";

    /// <summary>A drawn shape (<see cref="RoundedLook"/>, <see cref="DiscLook"/>) placed like <see cref="Rect"/>; it lets clicks through.</summary>
    public static SceneObject Shape(Engine e, SceneObject parent, string name, string look, Vector2 at, Vector2 size, Colour colour)
    {
        var o = Rect(e, parent, name, at, size);
        Sprite(o, look, colour);
        return o;
    }

    /// <summary>A filled rectangle placed like <see cref="Rect"/>.</summary>
    public static SceneObject Box(Engine e, SceneObject? parent, string name, Vector2 at, Vector2 size, Colour colour, Vector2? anchor = null, Vector2? pivot = null)
    {
        var o = Rect(e, parent, name, at, size, anchor, pivot);
        Image(o, colour);
        return o;
    }

    /// <summary>A filled rectangle covering the parent (a backdrop, a shade, a face).</summary>
    public static SceneObject Fill(Engine e, SceneObject parent, string name, Colour colour, float inset = 0f)
    {
        var o = Stretched(e, parent, name, inset);
        Image(o, colour);
        return o;
    }

    /// <summary>The text of a label on an object that already has its rectangle.</summary>
    public static UiLabel Text(SceneObject o, string text, float size, Colour colour, TextAlignment align = TextAlignment.Centre)
    {
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        label.Alignment = align;
        return label;
    }

    public static UiLabel Label(Engine e, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Colour colour,
        TextAlignment align = TextAlignment.Centre, Vector2? anchor = null, Vector2? pivot = null) =>
        Text(Rect(e, parent, name, at, box, anchor, pivot), text, size, colour, align);

    /// <summary>
    /// A button called <paramref name="name"/> (the operation it calls) with its caption in a child: stretched over
    /// the face (inset by <paramref name="captionInset"/>), or a centred box of <paramref name="captionBox"/>.
    /// </summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Colour face, Colour textColour,
        float fontSize, Action? click = null, Vector2? anchor = null, string captionName = "Text", float captionInset = 0f, Vector2? captionBox = null)
    {
        var o = Box(e, parent, name, at, size, face, anchor);
        var button = o.AddComponent<UiButton>();
        if (click is not null) button.AddClickHandler(click);
        var text = captionBox is { } b ? Rect(e, o, captionName, Vector2.Zero, b) : Stretched(e, o, captionName, captionInset);
        Text(text, caption, fontSize, textColour);
        return button;
    }

    /// <summary>The label a <see cref="Button"/> made for its caption.</summary>
    public static UiLabel CaptionOf(UiButton button) => button.Object.Children.Last(c => c.GetComponent<UiLabel>() is not null).GetComponent<UiLabel>()!;

    /// <summary>Makes the label on <paramref name="o"/> name the keys of the device in use: <paramref name="keyboard"/>'s or <paramref name="gamepad"/>'s.</summary>
    public static void DeviceText(SceneObject o, string keyboard, string gamepad)
    {
        var text = o.AddComponent<UiDeviceText>();
        text.KeyboardText = keyboard;
        text.GamepadText = gamepad;
    }
}
