using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Publisher;

/// <summary>Small builders for the publisher screens' widgets: canvases, panels, labels and buttons, in the game's palette.</summary>
internal static class PublisherUi
{
    public static readonly Colour Ink = Colour.Hex("#2B2118");
    public static readonly Colour Paper = Palette.Wall.Colour;
    public static readonly Colour Backdrop = Colour.Hex("#F6C453");
    public static readonly Colour Accent = Palette.Cloth.Colour;
    public static readonly Colour Calm = Palette.Paint.Colour;
    public static readonly Colour Good = Palette.Hedge.Colour;
    public static readonly Colour Shade = new(0.08f, 0.05f, 0.03f, 0.72f);

    public static Colour Gold() => Palette.Gold.Colour;

    public static SceneObject Canvas(Engine e, string name, int sortOrder = 0)
    {
        var o = e.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A plain object with a rectangle, for grouping.</summary>
    public static SceneObject Group(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        return o;
    }

    public static SceneObject Stretched(Engine e, string name, SceneObject parent)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        return o;
    }

    /// <summary>A filled rectangle covering the parent.</summary>
    public static SceneObject Fill(Engine e, string name, SceneObject parent, Colour colour)
    {
        var o = Stretched(e, name, parent);
        o.AddComponent<UiImage>().Colour = colour;
        return o;
    }

    public static UiImage Box(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size, Colour colour)
    {
        var o = Group(e, name, parent, at, size);
        var img = o.AddComponent<UiImage>();
        img.Colour = colour;
        return img;
    }

    public static UiLabel Label(Engine e, string name, SceneObject parent, string text, float size, Vector2 at, Vector2 box, Colour? colour = null,
        TextAlignment align = TextAlignment.Centre)
    {
        var o = Group(e, name, parent, at, box);
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = Math.Max(16f, size);
        label.Colour = colour ?? Ink;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button: a coloured box with its text on it, named after what it does.</summary>
    public static UiButton Button(Engine e, string name, SceneObject parent, string text, Vector2 at, Vector2 size, Colour colour,
        Action? onClick = null, float fontSize = 24f)
    {
        var o = Group(e, name, parent, at, size);
        o.AddComponent<UiImage>().Colour = colour;
        var button = o.AddComponent<UiButton>();
        if (onClick is not null) button.AddClickHandler(onClick);
        var label = e.CreateObject("Text", o);
        label.AddComponent<UiRect>().Stretch(4f);
        var l = label.AddComponent<UiLabel>();
        l.Text = text;
        l.FontSize = Math.Max(16f, fontSize);
        l.Colour = Colour.White;
        return button;
    }

    /// <summary>A button that hides <paramref name="target"/>.</summary>
    public static UiButton CloseButton(Engine e, string name, SceneObject parent, SceneObject target, Vector2 at, string text = "关闭\nClose") =>
        Button(e, name, parent, text, at, new Vector2(140, 64), Ink, () => target.SetActive(false), 20f);
}
