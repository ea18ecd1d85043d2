using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Title;

/// <summary>
/// The menus' widgets in the kit's look (<see cref="CardKit"/>): paper cards in an ink outline, dark text, and buttons
/// named after the operation they call, so that scripts can click them by name. Every text is Chinese with English beneath.
/// </summary>
internal static class MenuKit
{
    public static readonly Colour Ink = CardKit.Ink;
    public static readonly Colour Paper = CardKit.Paper;
    public static readonly Colour ButtonFace = CardKit.MainFace;
    public static readonly Colour DangerFace = CardKit.DangerFace;
    public static readonly Colour Shade = CardKit.Shade;

    public static SceneObject Canvas(Engine e, string name, int sortOrder = 0) => UiKit.Canvas(e, name, sortOrder);

    /// <summary>A card of <paramref name="colour"/> in an ink outline; without <paramref name="outline"/>, a plain filled rectangle.</summary>
    public static SceneObject Panel(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour colour, bool outline = true) =>
        outline ? CardKit.Card(e, parent, name, at, size, colour).Object : UiKit.Box(e, parent, name, at, size, colour);

    /// <summary>A menu page: over the whole screen, under the shade, with a paper panel of <paramref name="size"/> called "Panel" in the middle.</summary>
    public static SceneObject Page(Engine e, SceneObject canvas, string name, Vector2 size, out SceneObject panel)
    {
        var page = UiKit.Stretched(e, canvas, name);
        ShadeCover(e, page);
        panel = Panel(e, page, "Panel", Vector2.Zero, size, Paper);
        return page;
    }

    /// <summary>A full-screen translucent shade that also keeps clicks off what lies below.</summary>
    public static SceneObject ShadeCover(Engine e, SceneObject parent, string name = "Shade") => UiKit.Fill(e, parent, name, Shade);

    public static UiLabel Label(Engine e, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Colour? colour = null,
        TextAlignment align = TextAlignment.Centre) =>
        UiKit.Label(e, parent, name, text, size, at, box, colour ?? Ink, align);

    /// <summary>A button called <paramref name="name"/> (the operation it calls) with its caption centred on it.</summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Action? click,
        Colour? face = null, float fontSize = 22f) =>
        CardKit.Button(e, parent, name, caption, at, size, click, face ?? ButtonFace, fontSize);
}
