using Raylib_cs;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// Rasterises codepoints from two fonts into one glyph list: each codepoint from the first font
/// that has it (the game's face), otherwise from the second (the fallback). CPU only.
/// The list is allocated with Raylib's allocator, so a font made from it can be unloaded by Raylib.
/// </summary>
public sealed unsafe class MergedGlyphs : IDisposable
{
    public GlyphInfo* Glyphs { get; private set; }
    public int Count { get; private set; }
    public GlyphInfo GlyphAt(int index) => (uint)index < (uint)Count ? Glyphs[index] : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>Codepoints neither font has; they draw as blanks.</summary>
    public IReadOnlyList<int> Missing { get; }

    private MergedGlyphs(GlyphInfo* glyphs, int count, List<int> missing)
    {
        Glyphs = glyphs;
        Count = count;
        Missing = missing;
    }

    public static MergedGlyphs Build(byte[] primary, byte[]? secondary, int[] codepoints, int size)
    {
        var a = Rasterise(primary, codepoints, size);
        var b = secondary is null ? null : Rasterise(secondary, codepoints, size);
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        var missing = new List<int>();
        for (int i = 0; i < codepoints.Length; i++)
        {
            bool inA = a is not null && Has(a[i]);
            bool inB = b is not null && Has(b[i]);
            if (inA || !inB)
            {
                merged[i] = a is not null ? a[i] : Blank(codepoints[i], size);
                if (b is not null) Release(b[i]);
                if (!inA && !inB) missing.Add(codepoints[i]);
            }
            else
            {
                merged[i] = b![i];
                if (a is not null) Release(a[i]);
            }
            if (merged[i].Image.Data == null) merged[i] = Blank(codepoints[i], size, merged[i].AdvanceX);
        }
        if (a is not null) Raylib.MemFree(a);
        if (b is not null) Raylib.MemFree(b);
        return new MergedGlyphs(merged, codepoints.Length, missing);
    }

    private static GlyphInfo* Rasterise(byte[] font, int[] codepoints, int size)
    {
        fixed (byte* data = font)
        fixed (int* cps = codepoints)
            return Raylib.LoadFontData(data, font.Length, size, cps, codepoints.Length, FontType.Default);
    }

    /// <summary>A glyph is present when it has a picture or at least an advance (a space).</summary>
    private static bool Has(GlyphInfo g) => g.AdvanceX > 0 && (g.Image.Data != null || g.Value == ' ');

    private static void Release(GlyphInfo g)
    {
        if (g.Image.Data != null) Raylib.UnloadImage(g.Image);
    }

    /// <summary>An empty one-pixel picture keeps the atlas packer and the unloader happy.</summary>
    private static GlyphInfo Blank(int codepoint, int size, int advance = 0) => new()
    {
        Value = codepoint,
        AdvanceX = advance > 0 ? advance : size / 3,
        Image = Raylib.GenImageColor(1, 1, new Color(0, 0, 0, 0)) is var img ? Gray(img) : default,
    };

    private static Image Gray(Image img)
    {
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayscale);
        return img;
    }

    /// <summary>Hands the glyphs over to a font; this object no longer frees them.</summary>
    public GlyphInfo* Release()
    {
        var g = Glyphs;
        Glyphs = null;
        Count = 0;
        return g;
    }

    public void Dispose()
    {
        if (Glyphs == null) return;
        Raylib.UnloadFontData(Glyphs, Count);
        Glyphs = null;
    }
}
