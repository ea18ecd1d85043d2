using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Title;

/// <summary>
/// The menus' widgets in one look: a paper panel with a dark outline, dark text, and buttons named after the
/// operation they call, so that scripts can click them by name. Every text is Chinese with English beneath.
/// </summary>
internal static class MenuKit
{
    public static readonly Colour Ink = Colour.Hex("#2B2B2B");
    public static readonly Colour Paper = Colour.Hex("#FFF7D6");
    public static readonly Colour ButtonFace = Colour.Hex("#F2C14E");
    public static readonly Colour DangerFace = Colour.Hex("#E0533D");
    public static readonly Colour Shade = new(0.05f, 0.05f, 0.1f, 0.6f);

    public static SceneObject Canvas(Engine e, string name, int sortOrder = 0)
    {
        var o = e.CreateObject(name);
        o.AddComponent<UiCanvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>A filled rectangle; <paramref name="stretch"/> covers the parent.</summary>
    public static SceneObject Panel(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour colour, bool outline = true)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        if (outline)
        {
            // The outline is a slightly larger dark plate under the paper.
            var edge = e.CreateObject("Outline", o);
            edge.AddComponent<UiRect>().Stretch(-4f);
            edge.AddComponent<UiImage>().Colour = Ink;
            var face = e.CreateObject("Face", o);
            face.AddComponent<UiRect>().Stretch();
            face.AddComponent<UiImage>().Colour = colour;
        }
        else o.AddComponent<UiImage>().Colour = colour;
        return o;
    }

    /// <summary>A full-screen translucent shade that also keeps clicks off what lies below.</summary>
    public static SceneObject ShadeCover(Engine e, SceneObject parent, string name = "Shade")
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Stretch();
        o.AddComponent<UiImage>().Colour = Shade;
        return o;
    }

    public static UiLabel Label(Engine e, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Colour? colour = null,
        TextAlignment align = TextAlignment.Centre)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, box);
        var label = o.AddComponent<UiLabel>();
        label.Text = text;
        label.FontSize = size;
        label.Colour = colour ?? Ink;
        label.Alignment = align;
        return label;
    }

    /// <summary>A button called <paramref name="name"/> (the operation it calls) with its caption centred on it.</summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Action click,
        Colour? face = null, float fontSize = 22f)
    {
        var o = e.CreateObject(name, parent);
        o.AddComponent<UiRect>().Place(at, size);
        o.AddComponent<UiImage>().Colour = face ?? ButtonFace;
        var button = o.AddComponent<UiButton>();
        button.AddClickHandler(click);
        var text = e.CreateObject("Text", o);
        text.AddComponent<UiRect>().Stretch();
        var label = text.AddComponent<UiLabel>();
        label.Text = caption;
        label.FontSize = fontSize;
        label.Colour = Ink;
        return button;
    }
}
