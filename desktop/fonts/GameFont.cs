using System.Numerics;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// The one font every text of the game is drawn with: DejaVu Sans for Latin and digits merged with
/// Droid Sans Fallback for Chinese, in a single atlas of only the glyphs the game uses. The atlas
/// is built once at start-up and again only when a scene brings characters it does not hold yet.
/// Needs an open window (the atlas is a texture).
/// </summary>
public sealed unsafe class GameFont : IDisposable
{
    public const string LatinFile = "DejaVuSans.ttf";
    public const string ChineseFile = "DroidSansFallbackFull.ttf";
    /// <summary>Rasterised size; texts are scaled from it.</summary>
    public const int AtlasSize = 64;

    private readonly byte[]? _latin;
    private readonly byte[]? _chinese;
    private readonly TextWriter _errors;
    private Font _font;
    private bool _ownsFont;
    private bool _dirty = true;

    public GlyphSet Glyphs { get; } = new();
    public int Rebuilds { get; private set; }
    /// <summary>False when the font files were missing and Raylib's built-in font stands in.</summary>
    public bool IsShippedFont => _latin is not null;

    private GameFont(byte[]? latin, byte[]? chinese, TextWriter errors)
    {
        _latin = latin;
        _chinese = chinese;
        _errors = errors;
    }

    /// <summary>Reads the font files from <paramref name="folder"/>; a missing file is reported and falls back.</summary>
    public static GameFont Load(string folder, TextWriter errors)
    {
        var latin = Read(Path.Combine(folder, LatinFile), errors, "falling back to the built-in font (no Chinese)");
        var chinese = Read(Path.Combine(folder, ChineseFile), errors, "Chinese text will not show");
        return new GameFont(latin, chinese, errors);
    }

    private static byte[]? Read(string path, TextWriter errors, string consequence)
    {
        try { return File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"FriedRice: cannot read font '{path}' ({e.Message}); {consequence}.");
            return null;
        }
    }

    public Font Font
    {
        get
        {
            if (_dirty) Rebuild();
            else if (_staged is { } staged)
            {
                _staged = null;
                Upload(staged);
            }
            return _font;
        }
    }

    /// <summary>Makes sure the next draw can show every character of <paramref name="text"/>.</summary>
    public void Require(string? text)
    {
        if (Glyphs.AddText(text)) _dirty = true;
    }

    /// <summary>After a scene load: gathers the scene's texts so their glyphs are ready before they show.</summary>
    public void RequireSceneTexts(Engine engine)
    {
        if (Glyphs.AddSceneTexts(engine)) _dirty = true;
    }

    public void Draw(string text, Vector2 position, float size, Color colour)
    {
        Require(text);
        Raylib.DrawTextEx(Font, text, position, size, Spacing(size), colour);
    }

    public Vector2 Measure(string text, float size)
    {
        Require(text);
        return Raylib.MeasureTextEx(Font, text, size, Spacing(size));
    }

    public static float Spacing(float size) => size / 40f;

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

    private Staged? _staged;

    /// <summary>
    /// Rasterises the glyphs required so far into the atlas image now, without the GPU (so before the window opens,
    /// on any one thread that alone uses the font); the next use only uploads it. Glyphs required after this make
    /// the next use rasterise again.
    /// </summary>
    public void RasteriseAhead()
    {
        if (!_dirty || _latin is null && _chinese is null) return;
        _dirty = false;
        _staged?.Dispose();
        _staged = Rasterise();
    }

    private void Rebuild()
    {
        _dirty = false;
        _staged?.Dispose();
        _staged = null;
        if (_latin is null && _chinese is null)
        {
            if (!_ownsFont) _font = Raylib.GetFontDefault();
            return;
        }
        Upload(Rasterise());
    }

    private Staged Rasterise()
    {
        var codepoints = Glyphs.ToArray();
        var glyphs = MergedGlyphs.Build(_latin ?? _chinese!, _latin is null ? null : _chinese, codepoints, AtlasSize);
        if (glyphs.Missing.Count > 0 && Rebuilds == 0 && _chinese is not null)
            _errors.WriteLine($"FriedRice: {glyphs.Missing.Count} characters are in neither font and draw blank: "
                + string.Join(" ", glyphs.Missing.Take(12).Select(c => $"U+{c:X4}")));
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs.Glyphs, &recs, glyphs.Count, AtlasSize, 2, 1);
        return new Staged(glyphs, atlas, recs);
    }

    private void Upload(Staged staged)
    {
        using var _ = staged;
        var font = new Font
        {
            BaseSize = AtlasSize,
            GlyphCount = staged.Glyphs.Count,
            GlyphPadding = 2,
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

    public void Dispose()
    {
        _staged?.Dispose();
        _staged = null;
        if (_ownsFont) Raylib.UnloadFont(_font);
        _ownsFont = false;
    }
}
