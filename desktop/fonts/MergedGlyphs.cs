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

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> at <paramref name="size"/> pixels from <paramref name="primary"/>, and
    /// from <paramref name="secondary"/> (empty for none) only those the first lacks.
    /// </summary>
    public static MergedGlyphs Build(ReadOnlySpan<byte> primary, ReadOnlySpan<byte> secondary, int[] codepoints, int size)
    {
        var a = primary.IsEmpty ? null : Rasterise(primary, codepoints, size);
        var merged = (GlyphInfo*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(GlyphInfo)));
        var lacking = new List<int>();
        for (int i = 0; i < codepoints.Length; i++)
        {
            if (a is not null && Has(a[i])) merged[i] = a[i];
            else
            {
                // Kept for its advance only, should the fallback lack it too.
                merged[i] = new GlyphInfo { Value = codepoints[i], AdvanceX = a is null ? 0 : a[i].AdvanceX };
                if (a is not null) Release(a[i]);
                lacking.Add(i);
            }
        }
        if (a is not null) Raylib.MemFree(a);
        var missing = new List<int>();
        if (lacking.Count > 0)
        {
            var wanted = lacking.Select(i => codepoints[i]).ToArray();
            var b = secondary.IsEmpty ? null : Rasterise(secondary, wanted, size);
            for (int k = 0; k < lacking.Count; k++)
            {
                int i = lacking[k];
                if (b is not null && Has(b[k])) merged[i] = b[k];
                else
                {
                    if (b is not null) Release(b[k]);
                    missing.Add(codepoints[i]);
                    merged[i] = Blank(codepoints[i], size, merged[i].AdvanceX);
                }
            }
            if (b is not null) Raylib.MemFree(b);
        }
        for (int i = 0; i < codepoints.Length; i++)
            if (merged[i].Image.Data == null) merged[i] = Blank(codepoints[i], size, merged[i].AdvanceX);
        return new MergedGlyphs(merged, codepoints.Length, missing);
    }

    private static GlyphInfo* Rasterise(ReadOnlySpan<byte> font, int[] codepoints, int size)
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
