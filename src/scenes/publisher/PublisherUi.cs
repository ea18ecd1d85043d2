using System.Numerics;
using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Publisher;

/// <summary>
/// Small builders for the publisher screens' widgets (canvases, cards, labels, buttons) in the menus' look
/// (<see cref="CardKit"/>), so the rewards home and its panels read as the same game as the title and the pause menu.
/// </summary>
internal static class PublisherUi
{
    public static readonly Colour Ink = CardKit.Ink;
    public static readonly Colour Paper = CardKit.Paper;
    public static readonly Colour Backdrop = Palette.TitleSky;
    /// <summary>Button faces: the main action, a quiet one, a second kind of action, one that gives something.</summary>
    public static readonly Colour Main = CardKit.MainFace, Quiet = CardKit.QuietFace, Calm = Palette.Denim, Good = CardKit.GiftFace;
    /// <summary>Text that stands out on paper (amounts, titles, notices).</summary>
    public static readonly Colour Accent = Palette.Brick;
    public static readonly Colour Shade = CardKit.Shade;

    public static SceneObject Canvas(Engine e, string name, int sortOrder = 0) => UiKit.Canvas(e, name, sortOrder);

    /// <summary>A plain object with a rectangle, for grouping.</summary>
    public static SceneObject Group(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size) => UiKit.Rect(e, parent, name, at, size);

    public static SceneObject Stretched(Engine e, string name, SceneObject parent) => UiKit.Stretched(e, parent, name);

    /// <summary>A filled rectangle covering the parent.</summary>
    public static SceneObject Fill(Engine e, string name, SceneObject parent, Colour colour) => UiKit.Fill(e, parent, name, colour);

    public static UiImage Box(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size, Colour colour) =>
        UiKit.Box(e, parent, name, at, size, colour).GetComponent<UiImage>()!;

    /// <summary>A paper card in an ink outline (a panel, a dialog, a calendar day).</summary>
    public static UiImage Card(Engine e, string name, SceneObject parent, Vector2 at, Vector2 size, Colour? face = null) =>
        CardKit.Card(e, parent, name, at, size, face);

    /// <summary>The publisher screens never draw text smaller than 16, whatever a caller asks.</summary>
    private static float Legible(float size) => Math.Max(16f, size);

    public static UiLabel Label(Engine e, string name, SceneObject parent, string text, float size, Vector2 at, Vector2 box, Colour? colour = null,
        TextAlignment align = TextAlignment.Centre) =>
        UiKit.Label(e, parent, name, text, Legible(size), at, box, colour ?? Ink, align);

    /// <summary>A button in the kit's look with its face in <paramref name="colour"/>, named after what it does.</summary>
    public static UiButton Button(Engine e, string name, SceneObject parent, string text, Vector2 at, Vector2 size, Colour colour,
        Action? onClick = null, float fontSize = 24f) =>
        CardKit.Button(e, parent, name, text, at, size, onClick, colour, Legible(fontSize));

    /// <summary>The way to the rewards home: a button named after the host call it makes, which the host may hide.</summary>
    public static UiButton HomeButton(Engine e, SceneObject parent, Vector2 at, Vector2 size, float fontSize)
    {
        var home = Button(e, nameof(ShowAD.首页), parent, PublisherTexts.Home, at, size, Calm, fontSize: fontSize);
        var ad = home.Object.AddComponent<ShowAD>();
        home.AddClickHandler(ad.首页);
        return home;
    }

    /// <summary>A button that hides <paramref name="target"/>: the popup's way on (it takes the focus) and its back button.</summary>
    public static UiButton CloseButton(Engine e, string name, SceneObject parent, SceneObject target, Vector2 at, string text = "关闭\nClose")
    {
        var close = Button(e, name, parent, text, at, new Vector2(140, 64), Quiet, () => target.SetActive(false), 20f);
        close.IsBack = close.FocusOnShow = true;
        return close;
    }
}
