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
    // Figures.
    /// <summary>Veriv's shirt; the face of buttons that end something (quit, back to title, "no").</summary>
    public static readonly Colour Vermilion = Colour.Hex("#E0533D");
    /// <summary>Veriv's trousers; the win panel's buttons.</summary>
    public static readonly Colour Navy = Colour.Hex("#34495E");
    public static readonly Colour PocketRed = new(0.72f, 0.25f, 0.19f);
    public static readonly Colour ShoeLeather = Colour.Hex("#5A3A24");
    public static readonly Colour DarkHair = Colour.Hex("#3B2A20");
    /// <summary>The creation's female preview top and skirt.</summary>
    public static readonly Colour Orchid = Colour.Hex("#C86DD7");
    public static readonly Colour SmithShoes = new(0.06f, 0.06f, 0.07f);
    public static readonly Colour SmithTie = new(0.1f, 0.1f, 0.13f);
    public static readonly Colour Gunmetal = new(0.2f, 0.2f, 0.22f);
    public static readonly Colour Tracer = new(1f, 0.9f, 0.3f);
    public static readonly Colour Blast = new(1f, 0.55f, 0.1f);
    public static readonly Colour Smoke = new(0.55f, 0.55f, 0.55f, 0.7f);
    /// <summary>Tyres; the UI's dark ink.</summary>
    public static readonly Colour Charcoal = Colour.Hex("#2B2B2B");
    /// <summary>The text on the crossing's sign.</summary>
    public static readonly Colour SignInk = Colour.Hex("#1B1B1B");
    /// <summary>The text on the temple's gold plaques.</summary>
    public static readonly Colour Oxblood = Colour.Hex("#7A1F16");
    /// <summary>The raised garden terrace the player starts on.</summary>
    public static readonly Colour Terrace = Colour.Hex("#A9C98E");

    // The ingredients, as the cooking screens picture them.
    public static readonly Colour Scallion = Colour.Hex("#6DBE45");
    public static readonly Colour HotRice = Colour.Hex("#F7F3E8");
    public static readonly Colour ColdRice = Colour.Hex("#CFE3F2");
    public static readonly Colour Yolk = Colour.Hex("#F6C945");
    public static readonly Colour SoySauce = Colour.Hex("#5A3A22");
    public static readonly Colour FriedRice = Colour.Hex("#F2B84B");
    public static readonly Colour WokIron = Colour.Hex("#2E2E33");
    public static readonly Colour WokOil = Colour.Hex("#4A4538");

    // Screens and type.
    /// <summary>Paper panels, speech and hint bubbles, light text on the death screen.</summary>
    public static readonly Colour PaperCream = Colour.Hex("#FFF7D6");
    /// <summary>Highlighted text: numbers, the recipe, the album's found deaths.</summary>
    public static readonly Colour Butter = Colour.Hex("#FFE08A");
    /// <summary>The menus' button face; the quiz's countdown.</summary>
    public static readonly Colour Honey = Colour.Hex("#F2C14E");
    /// <summary>The death screen's title and "new" badge; the album's selection; the red lantern.</summary>
    public static readonly Colour Scarlet = Colour.Hex("#E84A3C");
    /// <summary>The second death screen's title; the verdict's deaths and grade.</summary>
    public static readonly Colour Crimson = Colour.Hex("#C0392B");
    /// <summary>The title's heading; the bindings table's header.</summary>
    public static readonly Colour Brick = Colour.Hex("#B5523B");
    /// <summary>Name plates (Rurud's, the phone's sender).</summary>
    public static readonly Colour Denim = Colour.Hex("#5B7DB1");
    public static readonly Colour MutedText = Colour.Hex("#BBBBBB");
    public static readonly Colour HintBrown = Colour.Hex("#7A6A4A");
    public static readonly Colour WarmHint = Colour.Hex("#FF8A65");
    public static readonly Colour CoolHint = Colour.Hex("#90CAF9");
    public static readonly Colour Chalk = Colour.Hex("#F4F1E6");
    public static readonly Colour ChalkYellow = Colour.Hex("#FFE680");
    public static readonly Colour Blackboard = Colour.Hex("#2F4A3A");
    public static readonly Colour BoardFrame = Colour.Hex("#9C6B3F");
    public static readonly Colour KeyGrey = Colour.Hex("#D9D4CC");
    public static readonly Colour GoGreen = Colour.Hex("#5FB35F");
    public static readonly Colour CorrectGreen = Colour.Hex("#2E7D32");
    public static readonly Colour PhoneScreen = Colour.Hex("#EAF2F8");
    public static readonly Colour MessageEdge = Colour.Hex("#9DB4CF");
    public static readonly Colour SubtitleText = new(1f, 0.97f, 0.86f);
    public static readonly Colour Unfound = Colour.Hex("#5C5A66");
    public static readonly Colour DarkText = Colour.Hex("#1E1B2E");
    public static readonly Colour PaleText = Colour.Hex("#D8D4E0");
    public static readonly Colour PublisherInk = Colour.Hex("#2B2118");
    public static readonly Colour PublisherBackdrop = Colour.Hex("#F6C453");

    // See-through plates and shades (their alpha is part of the look).
    public static readonly Colour CardPlate = new(0.1f, 0.1f, 0.12f, 0.82f);
    public static readonly Colour WokPlate = new(0.1f, 0.1f, 0.12f, 0.95f);
    public static readonly Colour SubtitlePlate = new(0.08f, 0.08f, 0.11f, 0.82f);
    public static readonly Colour PromptPlate = new(0f, 0f, 0f, 0.6f);
    public static readonly Colour EmptySlot = new(1f, 1f, 1f, 0.18f);
    public static readonly Colour Dim = new(0f, 0f, 0f, 0.45f);
    public static readonly Colour TimerTrack = new(0f, 0f, 0f, 0.4f);
    public static readonly Colour CrosshairEdge = new(0f, 0f, 0f, 0.55f);
    public static readonly Colour CrosshairBar = new(1f, 1f, 1f, 0.9f);
    /// <summary>The death screen's dark bands; their alpha is the screen animator's to fade in.</summary>
    public static readonly Colour DeathBand = new(0.12f, 0.03f, 0.04f, 0.86f);
    public static readonly Colour HalftoneDots = new(0.55f, 0.12f, 0.1f, 0.55f);
    public static readonly Colour CreationDeathShade = new(0.12f, 0.02f, 0.02f, 0.78f);
    public static readonly Colour AlbumShade = new(0.09f, 0.08f, 0.14f, 0.96f);
    public static readonly Colour MenuShade = new(0.05f, 0.05f, 0.1f, 0.6f);
    public static readonly Colour PublisherShade = new(0.08f, 0.05f, 0.03f, 0.72f);

    // Lights and skies.
    public static readonly Colour Sunlight = Colour.Hex("#FFF1DC");
    public static readonly Colour LampLight = Colour.Hex("#FFD9A0");
    /// <summary>The living room's stuttering TV light.</summary>
    public static readonly Colour TvBlue = Colour.Hex("#6FA8FF");
    public static readonly Colour LanternLight = Colour.Hex("#FF5A3C");
    public static readonly Colour Ember = Colour.Hex("#FF9A3C");
    public static readonly Colour TitleSky = Colour.Hex("#F6D8A8");
    public static readonly Colour CreationSky = Colour.Hex("#CFE3F0");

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
