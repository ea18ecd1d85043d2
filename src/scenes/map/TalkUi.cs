using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The panels of the quiz, the phone and Rurud's conversation: outlined boxes, labels and captioned buttons.</summary>
internal static class TalkUi
{
    public static readonly Colour Ink = Colour.Hex("#2B2B2B");
    public static readonly Colour Chalk = Colour.Hex("#F4F1E6");
    public static readonly Colour Slate = Colour.Hex("#2F4A3A");
    public static readonly Colour Paper = Colour.Hex("#FFF7D6");
    public static readonly Colour Go = Colour.Hex("#5FB35F");
    public static readonly Colour Stop = Colour.Hex("#E0533D");
    public const float Outline = 4f;

    public static SceneObject Canvas(Engine e, string name, int sortOrder)
    {
        var o = e.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A filled box with a dark outline; its children draw on top of the fill.</summary>
    public static SceneObject Box(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour fill, Vector2? anchor = null, Colour? outline = null)
    {
        var o = e.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Place(at, size, anchor);
        if (anchor is { } a) rect.Pivot = a;
        o.AddComponent<UiImage>().Colour = outline ?? Ink;
        var inner = e.CreateObject("Fill", o);
        inner.AddComponent<UiRect>().Stretch(Outline);
        inner.AddComponent<UiImage>().Colour = fill;
        return o;
    }

    public static UiLabel Label(Engine e, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Colour colour,
        TextAlignment alignment = TextAlignment.Centre, Vector2? anchor = null)
    {
        var o = e.CreateObject(name, parent);
        var rect = o.AddComponent<UiRect>().Place(at, box, anchor);
        if (anchor is { } a) rect.Pivot = a;
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>A button named after what it does, its caption in a child "Text".</summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Colour fill, Colour textColour, float fontSize = 26f)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        o.AddComponent<UiImage>().Colour = fill;
        var b = o.AddComponent<UiButton>();
        Label(e, o, "Text", caption, fontSize, Vector2.Zero, size, textColour).Object.GetComponent<UiRect>()!.Stretch();
        return b;
    }
}
