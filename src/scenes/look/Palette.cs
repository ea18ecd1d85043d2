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

    // Accents: colours beyond the twelve, each owned by a figure, a screen or a light (docs/palette.md lists them).
    // Figures and props. Vermilion is Veriv's shirt and the face of buttons that end something; Navy his trousers and
    // the win panel's buttons; Orchid the creation's female preview; Charcoal the tyres and the UI's ink.
    public static readonly Colour Vermilion = Colour.Hex("#E0533D"), Navy = Colour.Hex("#34495E"), PocketRed = new(0.72f, 0.25f, 0.19f),
        ShoeLeather = Colour.Hex("#5A3A24"), DarkHair = Colour.Hex("#3B2A20"), Orchid = Colour.Hex("#C86DD7"),
        SmithShoes = new(0.06f, 0.06f, 0.07f), SmithTie = new(0.1f, 0.1f, 0.13f),
        Gunmetal = new(0.2f, 0.2f, 0.22f), Tracer = new(1f, 0.9f, 0.3f), Blast = new(1f, 0.55f, 0.1f), Smoke = new(0.55f, 0.55f, 0.55f, 0.7f),
        Charcoal = Colour.Hex("#2B2B2B"), SignInk = Colour.Hex("#1B1B1B"), Oxblood = Colour.Hex("#7A1F16"), Terrace = Colour.Hex("#A9C98E");

    // The ingredients, as the cooking screens picture them, and the wok they go into.
    public static readonly Colour Scallion = Colour.Hex("#6DBE45"), HotRice = Colour.Hex("#F7F3E8"), ColdRice = Colour.Hex("#CFE3F2"),
        Yolk = Colour.Hex("#F6C945"), SoySauce = Colour.Hex("#5A3A22"), FriedRice = Colour.Hex("#F2B84B"),
        WokIron = Colour.Hex("#2E2E33"), WokOil = Colour.Hex("#4A4538");

    // Screens and type. PaperCream: paper panels, speech and hint bubbles; Butter: highlighted text (numbers, the recipe,
    // the album's found deaths); Honey: the menus' button face and the quiz's countdown; Scarlet: the death screen's
    // title and "new" badge, the album's selection; Crimson: the second death screen's title, the verdict's grade.
    public static readonly Colour PaperCream = Colour.Hex("#FFF7D6"), Butter = Colour.Hex("#FFE08A"), Honey = Colour.Hex("#F2C14E"),
        Scarlet = Colour.Hex("#E84A3C"), Crimson = Colour.Hex("#C0392B"), Brick = Colour.Hex("#B5523B"), Denim = Colour.Hex("#5B7DB1"),
        MutedText = Colour.Hex("#BBBBBB"), HintBrown = Colour.Hex("#7A6A4A"), WarmHint = Colour.Hex("#FF8A65"), CoolHint = Colour.Hex("#90CAF9"),
        SubtitleText = new(1f, 0.97f, 0.86f), Unfound = Colour.Hex("#5C5A66"), DarkText = Colour.Hex("#1E1B2E"), PaleText = Colour.Hex("#D8D4E0");
    // The blackboard quiz, the phone, the publisher's pages.
    public static readonly Colour Chalk = Colour.Hex("#F4F1E6"), ChalkYellow = Colour.Hex("#FFE680"), Blackboard = Colour.Hex("#2F4A3A"),
        BoardFrame = Colour.Hex("#9C6B3F"), KeyGrey = Colour.Hex("#D9D4CC"), GoGreen = Colour.Hex("#5FB35F"), CorrectGreen = Colour.Hex("#2E7D32"),
        PhoneScreen = Colour.Hex("#EAF2F8"), MessageEdge = Colour.Hex("#9DB4CF");

    // See-through plates and shades: their alpha is part of the look (the death band's is the screen animator's to fade in).
    public static readonly Colour CardPlate = new(0.1f, 0.1f, 0.12f, 0.82f), WokPlate = new(0.1f, 0.1f, 0.12f, 1f),
        SubtitlePlate = new(0.08f, 0.08f, 0.11f, 0.82f), PromptPlate = new(0f, 0f, 0f, 0.6f), EmptySlot = new(1f, 1f, 1f, 0.18f),
        Dim = new(0f, 0f, 0f, 0.45f), TimerTrack = new(0f, 0f, 0f, 0.4f), CrosshairEdge = new(0f, 0f, 0f, 0.55f), CrosshairBar = new(1f, 1f, 1f, 0.9f),
        DeathBand = new(0.12f, 0.03f, 0.04f, 0.86f), HalftoneDots = new(0.55f, 0.12f, 0.1f, 0.55f), CreationDeathShade = new(0.12f, 0.02f, 0.02f, 0.78f),
        AlbumShade = new(0.09f, 0.08f, 0.14f, 1f), MenuShade = new(0.05f, 0.05f, 0.1f, 0.6f);

    // Surfaces under a roof, kept off pure white so a lamp's pool shades them rather than blowing them out: Plaster the
    // ceilings, Linoleum the kitchen floor.
    public static readonly Colour Plaster = Colour.Hex("#E6E0D4"), Linoleum = Colour.Hex("#C9D2CC");
    // Room props: Velvet and Mustard the cushions (Mustard also the temple's tassels), Cork the school's notice board,
    // Magnet the fridge magnets' teal.
    public static readonly Colour Velvet = Colour.Hex("#5E7FB5"), Mustard = Colour.Hex("#D9A534"), Cork = Colour.Hex("#B88A5A"),
        Magnet = Colour.Hex("#3FA7A0");

    // Lights and skies; TvBlue is the living room's stuttering TV light (dim: its flicker runs up to three times its strength).
    public static readonly Colour Sunlight = Colour.Hex("#FFF1DC"), LampLight = Colour.Hex("#FFD9A0"), TvBlue = Colour.Hex("#2C4470"),
        LanternLight = Colour.Hex("#FF5A3C"), Ember = Colour.Hex("#FF9A3C"), TitleSky = Colour.Hex("#F6D8A8"), CreationSky = Colour.Hex("#CFE3F0");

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
    public static readonly Material KitchenFloor = new("tile", Linoleum);
    public static readonly Material Ceiling = new("ceiling", Plaster);
    public static readonly Material TempleCeiling = new("ceiling", WoodSwatch);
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
