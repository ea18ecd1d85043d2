using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>The game's materials by name. Scene builders use these rather than raw colours.</summary>
public static class Palette
{
    public static readonly Material Grass = new("grass", Colour.Hex("#7DB46C"));
    public static readonly Material Hedge = new("hedge", Colour.Hex("#4F8A4B"));
    public static readonly Material Asphalt = new("asphalt", Colour.Hex("#4A4A52"));
    public static readonly Material Kerb = new("kerb", Colour.Hex("#B8B4AA"));
    public static readonly Material Wall = new("wall", Colour.Hex("#EFE3C8"));
    public static readonly Material Trim = new("trim", Colour.Hex("#FFFFFF"));
    public static readonly Material Roof = new("roof", Colour.Hex("#B5523B"));
    public static readonly Material Floor = new("floor", Colour.Hex("#C9A273"));
    public static readonly Material Tile = new("tile", Colour.Hex("#DCE6EA"));
    public static readonly Material Wood = new("wood", Colour.Hex("#9C6B3F"));
    public static readonly Material Metal = new("metal", Colour.Hex("#C8CDD6"));
    public static readonly Material Glass = new("glass", Colour.Hex("#A9D6F5").WithAlpha(0.6f));
    public static readonly Material Skin = new("skin", Colour.Hex("#F2C7A5"));
    public static readonly Material Cloth = new("cloth", Colour.Hex("#E0533D"));
    public static readonly Material ClothDark = new("cloth-dark", Colour.Hex("#34495E"));
    public static readonly Material TempleRed = new("temple-red", Colour.Hex("#C0392B"));
    public static readonly Material Gold = new("gold", Colour.Hex("#E3B341"));
    public static readonly Material SchoolYellow = new("school", Colour.Hex("#F2C14E"));
    public static readonly Material Paint = new("paint", Colour.Hex("#5B7DB1"));
    public static readonly Material Food = new("food", Colour.Hex("#F7F3E8"));
}
