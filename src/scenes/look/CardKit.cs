using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The menus' look, in one place for every screen (the title, the pause menu, the creation, the rewards home and its
/// panels, the dialogs): cream paper cards in an ink outline, buttons with a coloured face in the same outline and
/// their caption in ink (paper on a dark face), a dark shade over what lies below, and icons for coins, stamina and
/// the prize wheel. Every question puts its yes on the right and its no on the left.
/// </summary>
internal static class CardKit
{
    public static readonly Colour Ink = UiKit.Ink, Paper = UiKit.Paper;
    /// <summary>Button faces: the main action, a quiet one (close, back, later), one that gives something, one that ends something.</summary>
    public static readonly Colour MainFace = Palette.Honey, QuietFace = Palette.PaperCream, GiftFace = Palette.GoGreen, DangerFace = UiKit.Danger;
    public static readonly Colour Shade = Palette.MenuShade;

    /// <summary>The drawn looks: a face inside an ink outline, and the three icons.</summary>
    public const string CardLook = "look:card", CoinLook = "look:coin", StaminaLook = "look:stamina", WheelLook = "look:wheel";

    /// <summary>Where a question's two answers sit on its card, from the card's centre: yes right, no left.</summary>
    public static Vector2 YesAt(float apart, float y) => new(apart * 0.5f, y);
    public static Vector2 NoAt(float apart, float y) => new(-apart * 0.5f, y);

    /// <summary>A card: <paramref name="face"/> (paper unless given) inside an ink outline, placed like <see cref="UiKit.Rect"/>.</summary>
    public static UiImage Card(Engine e, SceneObject parent, string name, Vector2 at, Vector2 size, Colour? face = null)
    {
        var image = UiKit.Image(UiKit.Rect(e, parent, name, at, size), face ?? Paper);
        image.SpriteName = CardLook;
        return image;
    }

    /// <summary>The caption colour that reads on <paramref name="face"/>: ink on a light face, paper on a dark one.</summary>
    public static Colour TextOn(Colour face) => 0.299f * face.R + 0.587f * face.G + 0.114f * face.B > 0.5f ? Ink : Paper;

    /// <summary>A button called <paramref name="name"/> (the operation it calls): its face in an ink outline, the caption centred inside.</summary>
    public static UiButton Button(Engine e, SceneObject parent, string name, string caption, Vector2 at, Vector2 size, Action? click, Colour face,
        float fontSize)
    {
        var button = UiKit.Button(e, parent, name, caption, at, size, face, TextOn(face), fontSize, click, captionInset: 4f);
        button.Object.GetComponent<UiImage>()!.SpriteName = CardLook;
        return button;
    }

    /// <summary>An icon (<see cref="CoinLook"/>, <see cref="StaminaLook"/>, <see cref="WheelLook"/>) of <paramref name="size"/> at <paramref name="at"/>; it lets clicks through.</summary>
    public static UiImage Icon(Engine e, SceneObject parent, string name, string look, Vector2 at, float size)
    {
        var colour = look == StaminaLook ? Palette.Gold.Colour : look == WheelLook ? Palette.Scarlet : Palette.Honey;
        var icon = UiKit.Sprite(UiKit.Rect(e, parent, name, at, new Vector2(size)), look, colour);
        icon.Object.AddComponent<UiBadge>();
        return icon;
    }
}
