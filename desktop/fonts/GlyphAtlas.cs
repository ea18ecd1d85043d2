using Raylib_cs;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// One face rasterised at one pixel size into a texture atlas holding only the glyphs asked of it at that
/// size. Rebuilt when a text brings characters it does not hold yet; the rasterising can run ahead on
/// another thread (<see cref="RasteriseAhead"/>), the upload needs the window's thread. The glyphs' advances are kept
/// on the CPU side, so text is measured the same way with or without a window; an atlas made for measuring only
/// (<see cref="MeasuringOnly"/>) never makes an atlas image or a texture.
/// </summary>
public sealed unsafe class GlyphAtlas : IDisposable
{
    private readonly FontFile _face;
    private readonly FontFile? _fallback;
    private readonly TextWriter _errors;
    private Font _font;
    private bool _ownsFont;
    private bool _dirty = true;
    private Staged? _staged;
    private readonly Dictionary<int, int> _advances = new();

    public GlyphAtlas(FontFile face, FontFile? fallback, int size, TextWriter errors, bool measuringOnly = false)
    {
        _face = face;
        _fallback = fallback;
        Size = size;
        _errors = errors;
        MeasuringOnly = measuringOnly;
    }

    /// <summary>True for an atlas that only measures (headless): it rasterises glyphs for their advances and keeps no picture.</summary>
    public bool MeasuringOnly { get; }

    /// <summary>
    /// How far a codepoint moves the pen, in pixels at <see cref="Size"/>: the glyph's advance as the drawn font holds it
    /// (its picture's width where it has no advance). Brings the glyphs up to date first.
    /// </summary>
    public int AdvanceOf(int codepoint)
    {
        if (_advances.TryGetValue(codepoint, out int a)) return a;
        if (Glyphs.AddText(char.ConvertFromUtf32(codepoint))) _dirty = true;
        if (MeasuringOnly) LearnAdvances();
        else _ = Font;
        return _advances.TryGetValue(codepoint, out a) ? a : Size / 3;
    }

    /// <summary>Rasterises the glyphs not measured yet for their advances alone, and lets their pictures go.</summary>
    private void LearnAdvances()
    {
        _dirty = false;
        var pending = Glyphs.ToArray().Where(c => !_advances.ContainsKey(c)).ToArray();
        if (pending.Length == 0) return;
        using var glyphs = MergedGlyphs.Build(_face.Bytes, _fallback is null ? default : _fallback.Bytes, pending, Size);
        Learn(glyphs);
    }

    private void Learn(MergedGlyphs glyphs)
    {
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs.GlyphAt(i);
            _advances[g.Value] = g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width;
        }
    }

    /// <summary>The pixel size the glyphs are rasterised at.</summary>
    public int Size { get; }
    public GlyphSet Glyphs { get; } = new();
    public int Rebuilds { get; private set; }

    /// <summary>Makes sure the next draw can show every character of <paramref name="text"/>.</summary>
    public void Require(string? text)
    {
        if (Glyphs.AddText(text)) _dirty = true;
    }

    /// <summary>Gathers the loaded scene's texts so their glyphs are ready before they show.</summary>
    public void RequireSceneTexts(FriedRice.Platform.Engine engine)
    {
        if (Glyphs.AddSceneTexts(engine)) _dirty = true;
    }

    /// <summary>The atlas as a Raylib font, rebuilt or uploaded first when needed. Window thread only.</summary>
    public Font Font
    {
        get
        {
            if (MeasuringOnly) throw new InvalidOperationException("an atlas made for measuring has no font to draw with");
            if (_dirty) Upload(Rasterise());
            else if (_staged is { } staged)
            {
                _staged = null;
                Upload(staged);
            }
            return _font;
        }
    }

    /// <summary>
    /// Rasterises the glyphs required so far into the atlas image now, without the GPU (so before the window opens,
    /// on any one thread that alone uses this atlas); the next use only uploads it.
    /// </summary>
    public void RasteriseAhead()
    {
        if (!_dirty) return;
        _staged?.Dispose();
        _staged = Rasterise();
    }

    private Staged Rasterise()
    {
        _dirty = false;
        _staged?.Dispose();
        _staged = null;
        var codepoints = Glyphs.ToArray();
        var glyphs = MergedGlyphs.Build(_face.Bytes, _fallback is null ? default : _fallback.Bytes, codepoints, Size);
        Learn(glyphs);
        if (glyphs.Missing.Count > 0 && Rebuilds == 0)
            _errors.WriteLine($"FriedRice: {glyphs.Missing.Count} characters are in no font and draw blank: "
                + string.Join(" ", glyphs.Missing.Take(12).Select(c => $"U+{c:X4}")));
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs.Glyphs, &recs, glyphs.Count, Size, Padding, 1);
        return new Staged(glyphs, atlas, recs);
    }

    private const int Padding = 2;

    private void Upload(Staged staged)
    {
        using var _ = staged;
        var font = new Font
        {
            BaseSize = Size,
            GlyphCount = staged.Glyphs.Count,
            GlyphPadding = Padding,
            Texture = Raylib.LoadTextureFromImage(staged.Atlas),
            Recs = staged.TakeRecs(),
            Glyphs = staged.Glyphs.Release(),
        };
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        if (_ownsFont)
        {
            // Quads already queued still point at the old atlas: draw them before it goes.
            Rlgl.DrawRenderBatchActive();
            Raylib.UnloadFont(_font);
        }
        _font = font;
        _ownsFont = true;
        Rebuilds++;
    }

    /// <summary>The glyphs rasterised into an atlas image, not yet a texture.</summary>
    private sealed class Staged(MergedGlyphs glyphs, Image atlas, Rectangle* recs) : IDisposable
    {
        public MergedGlyphs Glyphs { get; } = glyphs;
        public Image Atlas { get; private set; } = atlas;
        public Rectangle* Recs { get; private set; } = recs;

        /// <summary>Hands the rectangles over to the font that now owns them.</summary>
        public Rectangle* TakeRecs()
        {
            var r = Recs;
            Recs = null;
            return r;
        }

        public void Dispose()
        {
            Glyphs.Dispose();
            if (Atlas.Data != null) Raylib.UnloadImage(Atlas);
            Atlas = default;
            if (Recs != null) Raylib.MemFree(Recs);
            Recs = null;
        }
    }

    public void Dispose()
    {
        _staged?.Dispose();
        _staged = null;
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
