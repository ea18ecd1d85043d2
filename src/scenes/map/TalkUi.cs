using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>The panels of the quiz, the phone and Rurud's conversation: outlined boxes, labels and captioned buttons.</summary>
internal static class TalkUi
{
    public static readonly Colour Ink = UiKit.Ink;
    public static readonly Colour Chalk = Palette.Chalk;
    public static readonly Colour Slate = Palette.Blackboard;
    public static readonly Colour Paper = UiKit.Paper;
    public static readonly Colour Go = Palette.GoGreen;
    public static readonly Colour Stop = UiKit.Danger;
    public const float Outline = 4f;

    public static SceneObject Canvas(Engine e, string name, int sortOrder) => UiKit.Canvas(e, name, sortOrder);

    /// <summary>
    /// A filled box with a dark outline; its children draw on top of the fill. The outline is the box's own image
    /// with the fill inset in a child "Fill" (inside the size), unlike the menus' panel whose outline plate lies outside it.
    /// </summary>
    public static SceneObject Box(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour fill, Vector2? anchor = null, Colour? outline = null)
    {
        var o = UiKit.Box(e, parent, name, at, size, outline ?? Ink, anchor, pivot: anchor);
        UiKit.Fill(e, o, "Fill", fill, Outline);
        return o;
    }

    public static UiLabel Label(Engine e, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box, Colour colour,
        TextAlignment alignment = TextAlignment.Centre, Vector2? anchor = null) =>
        UiKit.Label(e, parent, name, text, size, at, box, colour, alignment, anchor, pivot: anchor);

    /// <summary>A button named after what it does, its caption in a child "Text"; the caller adds the click.</summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Colour fill, Colour textColour, float fontSize = 26f) =>
        UiKit.Button(e, parent, name, caption, at, size, fill, textColour, fontSize);
}
