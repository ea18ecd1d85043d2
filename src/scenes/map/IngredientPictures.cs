using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The cooking quest's pictures, drawn from the renderer's shapes so that each reads without its caption: a fried egg,
/// a bowl of rice (steaming in red for hot, frosted in blue for cold), a soy sauce bottle, a bunch of green onion,
/// a plate of fried rice, and the wok seen from above.
/// </summary>
internal static class IngredientPictures
{
    public enum Kind { GreenOnion, HotRice, ColdRice, Egg, SoySauce, Dish }

    private static readonly Colour White = Colour.Hex("#FFFDF6"), Steam = new(1f, 1f, 1f, 0.85f), Frost = Colour.Hex("#E8F6FF"),
        HotBowl = Palette.Crimson, ColdBowl = Palette.Denim, Cap = Palette.Vermilion, OnionDark = Colour.Hex("#4E9A2F"), Root = Colour.Hex("#EDE6C8");

    /// <summary>
    /// Draws <paramref name="kind"/> on <paramref name="tile"/>'s centre, a picture <paramref name="size"/> units square.
    /// </summary>
    public static void Draw(Engine e, SceneObject tile, Kind kind, float size)
    {
        if (tile.GetComponent<UiPicture>() is null) tile.AddComponent<UiPicture>();
        float s = size / 100f;
        void Disc(string name, float x, float y, float w, float h, Colour c) =>
            UiKit.Shape(e, tile, name, UiKit.DiscLook, new Vector2(x, y) * s, new Vector2(w, h) * s, c);
        void Round(string name, float x, float y, float w, float h, Colour c) =>
            UiKit.Shape(e, tile, name, UiKit.RoundedLook, new Vector2(x, y) * s, new Vector2(w, h) * s, c);

        switch (kind)
        {
            case Kind.Egg:
                Disc("Ink", 0f, -10f, 80f, 62f, UiKit.Ink);
                Disc("White", 0f, -10f, 76f, 58f, White);
                Disc("Yolk", 4f, -14f, 30f, 28f, Palette.Yolk);
                Disc("Shine", 0f, -18f, 8f, 7f, White);
                break;
            case Kind.HotRice or Kind.ColdRice:
                bool hot = kind == Kind.HotRice;
                Disc("Rice", 0f, -6f, 70f, 44f, hot ? Palette.HotRice : Palette.ColdRice);
                Round("Bowl", 0f, 14f, 80f, 30f, hot ? HotBowl : ColdBowl);
                Round("Foot", 0f, 30f, 36f, 8f, hot ? HotBowl : ColdBowl);
                if (hot)
                    for (int i = 0; i < 3; i++) Round($"Steam {i}", -18f + 18f * i, -32f - (i % 2) * 4f, 7f, 20f, Steam);
                else
                    for (int i = 0; i < 3; i++) Round($"Frost {i}", -20f + 20f * i, -14f + (i % 2) * 6f, 12f, 12f, Frost);
                break;
            case Kind.SoySauce:
                Round("Body", 0f, 8f, 42f, 52f, Palette.SoySauce);
                Round("Neck", 0f, -26f, 18f, 24f, Palette.SoySauce);
                Round("Cap", 0f, -40f, 22f, 10f, Cap);
                Round("Label", 0f, 10f, 42f, 18f, Palette.PaperCream);
                Disc("Seal", 0f, 10f, 12f, 12f, Cap);
                break;
            case Kind.GreenOnion:
                Round("Leaf 0", -12f, -16f, 10f, 56f, Palette.Scallion);
                Round("Leaf 1", 0f, -22f, 10f, 50f, OnionDark);
                Round("Leaf 2", 12f, -14f, 10f, 52f, Palette.Scallion);
                Round("Stalk", 0f, 16f, 30f, 28f, White);
                Round("Band", 0f, 6f, 32f, 6f, Palette.Crimson);
                Round("Roots", 0f, 31f, 22f, 6f, Root);
                break;
            case Kind.Dish:
                Disc("Plate", 0f, -4f, 90f, 52f, White);
                Disc("Rice", 0f, -8f, 66f, 36f, Palette.FriedRice);
                Disc("Egg 0", -14f, -12f, 10f, 8f, Palette.Yolk);
                Disc("Egg 1", 12f, -4f, 12f, 8f, Palette.Yolk);
                Disc("Onion 0", 4f, -16f, 7f, 6f, Palette.Scallion);
                Disc("Onion 1", -6f, -2f, 7f, 6f, Palette.Scallion);
                break;
        }
    }

    /// <summary>The wok from above in <paramref name="drop"/>'s centre: an inked iron bowl, its oil and its long handle.</summary>
    public static void Wok(Engine e, SceneObject drop, Vector2 size)
    {
        UiKit.Shape(e, drop, "Handle", UiKit.RoundedLook, new Vector2(size.X * 0.5f + 10f, 0f), new Vector2(110f, 26f), Palette.WoodSwatch);
        UiKit.Shape(e, drop, "Ear", UiKit.RoundedLook, new Vector2(-size.X * 0.5f - 2f, 0f), new Vector2(36f, 18f), Palette.WokIron);
        UiKit.Shape(e, drop, "Rim", UiKit.DiscLook, Vector2.Zero, size + new Vector2(8f), UiKit.Ink);
        UiKit.Shape(e, drop, "Iron", UiKit.DiscLook, Vector2.Zero, size, Palette.WokIron);
        UiKit.Shape(e, drop, "Oil", UiKit.DiscLook, Vector2.Zero, size * 0.74f, Palette.WokOil);
        UiKit.Shape(e, drop, "Glint", UiKit.DiscLook, new Vector2(-size.X * 0.16f, -size.Y * 0.16f), size * 0.16f, new Colour(1f, 1f, 1f, 0.18f));
    }
}
