using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The game's materials by name. Scene builders use these rather than raw colours. Twelve swatches
/// (docs/palette.md) are shared out among the materials, so every area keeps to the same small set.
/// </summary>
public static class Palette
{
    // The swatches.
    public static readonly Colour CreamSwatch = Colour.Hex("#F4E7CB");
    public static readonly Colour WhiteSwatch = Colour.Hex("#FFFFFF");
    public static readonly Colour GrassSwatch = Colour.Hex("#84BF6A");
    public static readonly Colour LeafSwatch = Colour.Hex("#4E8C4A");
    public static readonly Colour SlateSwatch = Colour.Hex("#30323D");
    public static readonly Colour StoneSwatch = Colour.Hex("#B9B5AC");
    public static readonly Colour RedSwatch = Colour.Hex("#D4493A");
    public static readonly Colour WoodSwatch = Colour.Hex("#93603A");
    public static readonly Colour TanSwatch = Colour.Hex("#D8B07A");
    public static readonly Colour GoldSwatch = Colour.Hex("#EDB840");
    public static readonly Colour BlueSwatch = Colour.Hex("#6F9FD6");
    public static readonly Colour SkinSwatch = Colour.Hex("#F2C7A5");

    // Accents: colours outside the twelve that one figure or one screen owns (docs/palette.md lists them).
    /// <summary>Veriv's red shirt.</summary>
    public static readonly Colour ShirtRed = Colour.Hex("#E0533D");
    /// <summary>Veriv's trousers; the win panel's buttons.</summary>
    public static readonly Colour Navy = Colour.Hex("#34495E");
    /// <summary>Speech and hint bubbles; light text on the death screen.</summary>
    public static readonly Colour BubbleCream = Colour.Hex("#FFF7D6");

    // The materials.
    public static readonly Material Grass = new("grass", GrassSwatch);
    public static readonly Material Hedge = new("hedge", LeafSwatch);
    public static readonly Material Asphalt = new("asphalt", SlateSwatch);
    public static readonly Material Kerb = new("kerb", StoneSwatch);
    public static readonly Material Wall = new("wall", CreamSwatch);
    public static readonly Material Trim = new("trim", WhiteSwatch);
    public static readonly Material Roof = new("roof", RedSwatch);
    public static readonly Material Floor = new("floor", TanSwatch);
    public static readonly Material Tile = new("tile", WhiteSwatch);
    public static readonly Material Wood = new("wood", WoodSwatch);
    public static readonly Material Metal = new("metal", StoneSwatch);
    public static readonly Material Glass = new("glass", BlueSwatch.WithAlpha(0.6f));
    public static readonly Material Skin = new("skin", SkinSwatch);
    public static readonly Material Cloth = new("cloth", RedSwatch);
    public static readonly Material ClothDark = new("cloth-dark", SlateSwatch);
    public static readonly Material TempleRed = new("temple-red", RedSwatch);
    public static readonly Material Gold = new("gold", GoldSwatch);
    public static readonly Material SchoolYellow = new("school", GoldSwatch);
    public static readonly Material Paint = new("paint", BlueSwatch);
    public static readonly Material Food = new("food", CreamSwatch);
    /// <summary>Eyes, brows, shoes, sunglasses: the darkest ink of a face or a prop.</summary>
    public static readonly Material Ink = new("ink", SlateSwatch);
    /// <summary>A white shirt, a collar.</summary>
    public static readonly Material Shirt = new("shirt", WhiteSwatch);
    /// <summary>Hair and leather.</summary>
    public static readonly Material Hair = new("hair", WoodSwatch);
}
