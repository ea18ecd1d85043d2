using System.Numerics;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Fonts;

/// <summary>
/// The fonts every text of the game is drawn with: Noto Sans SC in two weights (Chinese, Latin, digits and
/// punctuation in one face), with Droid Sans Fallback for any character the shipped cut lacks. Each text is
/// drawn from an atlas rasterised near its drawn size (the smallest of <see cref="AtlasSizes"/> not below it),
/// so small text is not shrunk from big glyphs nor big text blown up from small ones. An atlas exists only
/// once something is drawn at its size and holds only the glyphs drawn at it. Needs an open window to draw.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string RegularFile = "NotoSansSC-Regular.otf";
    public const string BoldFile = "NotoSansSC-Bold.otf";
    public const string FallbackFile = "DroidSansFallbackFull.ttf";
    /// <summary>The pixel sizes atlases are rasterised at, each half as big again as the one before.</summary>
    public static readonly int[] AtlasSizes = [24, 36, 54, 80, 120];
    /// <summary>The atlas body text and the scenes' texts are gathered into ahead of time.</summary>
    public const int BodySize = 24;

    private readonly FontFile? _regular, _bold, _fallback;
    private readonly TextWriter _errors;
    private readonly Dictionary<(FontFace Face, int Size), GlyphAtlas> _atlases = new();

    /// <summary>False when no font file could be read and Raylib's built-in font stands in (no Chinese).</summary>
    public bool IsShippedFont => _regular is not null || _bold is not null || _fallback is not null;
    public int Rebuilds => _atlases.Values.Sum(a => a.Rebuilds);
    /// <summary>The atlases made so far, for the start-up and memory figures.</summary>
    public IReadOnlyCollection<GlyphAtlas> Atlases => _atlases.Values;
    /// <summary>The glyphs of the body-text atlas (the scene's texts gathered ahead go there).</summary>
    public GlyphSet Glyphs => BodyAtlas()?.Glyphs ?? new GlyphSet();

    private readonly bool _measuringOnly;

    private GameFont(FontFile? regular, FontFile? bold, FontFile? fallback, TextWriter errors, bool measuringOnly)
    {
        _regular = regular;
        _bold = bold;
        _fallback = fallback;
        _errors = errors;
        _measuringOnly = measuringOnly;
    }

    /// <summary>Reads the font files from <paramref name="folder"/>; a missing file is reported and another stands in.</summary>
    public static GameFont Load(string folder, TextWriter errors) => Load(folder, errors, measuringOnly: false);

    /// <summary>
    /// The same fonts for measuring text without a window (<see cref="Advance"/>, <see cref="LineWidth"/>): the widths
    /// come from the same glyphs the window draws, but nothing can be drawn with it.
    /// </summary>
    public static GameFont LoadForMeasuring(string folder, TextWriter errors) => Load(folder, errors, measuringOnly: true);

    private static GameFont Load(string folder, TextWriter errors, bool measuringOnly) => new(
        Read(Path.Combine(folder, RegularFile), errors, "the bold face stands in"),
        Read(Path.Combine(folder, BoldFile), errors, "the regular face stands in"),
        Read(Path.Combine(folder, FallbackFile), errors, "characters missing from the main face will not show"),
        errors, measuringOnly);

    private static FontFile? Read(string path, TextWriter errors, string consequence)
    {
        try { return FontFile.Map(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"FriedRice: cannot read font '{path}' ({e.Message}); {consequence}.");
            return null;
        }
    }

    /// <summary>The atlas size a text drawn at <paramref name="size"/> pixels uses.</summary>
    public static int AtlasSizeFor(float size)
    {
        foreach (var s in AtlasSizes)
            if (s >= size - 0.5f) return s;
        return AtlasSizes[^1];
    }

    private GlyphAtlas? Atlas(float size, FontFace face)
    {
        var main = face == FontFace.Bold ? _bold ?? _regular : _regular ?? _bold;
        if (main is null && _fallback is null) return null;
        int at = AtlasSizeFor(size);
        if (!_atlases.TryGetValue((face, at), out var atlas))
        {
            atlas = main is null ? new GlyphAtlas(_fallback!, null, at, _errors, _measuringOnly) : new GlyphAtlas(main, _fallback, at, _errors, _measuringOnly);
            _atlases[(face, at)] = atlas;
        }
        return atlas;
    }

    private GlyphAtlas? BodyAtlas() => Atlas(BodySize, FontFace.Regular);

    /// <summary>The Raylib font to draw a text of <paramref name="size"/> pixels with; its atlas is brought up to date first.</summary>
    public Font FontFor(float size, FontFace face = FontFace.Regular) => Atlas(size, face)?.Font ?? Raylib.GetFontDefault();

    /// <summary>Makes sure the next draw at this size can show every character of <paramref name="text"/>.</summary>
    public void Require(string? text, float size = BodySize, FontFace face = FontFace.Regular) => Atlas(size, face)?.Require(text);

    /// <summary>After a scene load: gathers the scene's texts into the body atlas so they are ready before they show.</summary>
    public void RequireSceneTexts(Engine engine) => BodyAtlas()?.RequireSceneTexts(engine);

    public void Draw(string text, Vector2 position, float size, Color colour, FontFace face = FontFace.Regular)
    {
        Require(text, size, face);
        Raylib.DrawTextEx(FontFor(size, face), text, position, size, Spacing(size), colour);
    }

    public Vector2 Measure(string text, float size, FontFace face = FontFace.Regular)
    {
        Require(text, size, face);
        return Raylib.MeasureTextEx(FontFor(size, face), text, size, Spacing(size));
    }

    public static float Spacing(float size) => size / 40f;

    /// <summary>How far a character moves the pen in a text drawn at <paramref name="size"/> pixels, its spacing included.</summary>
    public float Advance(int codepoint, float size, FontFace face = FontFace.Regular)
    {
        var atlas = Atlas(size, face);
        if (atlas is null) return size * 0.5f + Spacing(size);
        return atlas.AdvanceOf(codepoint) * size / atlas.Size + Spacing(size);
    }

    /// <summary>The width of one line of text drawn at <paramref name="size"/> pixels: its advances, with no spacing after the last character.</summary>
    public float LineWidth(string line, float size, FontFace face = FontFace.Regular)
    {
        float width = 0f;
        int count = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = line[i];
            if (char.IsHighSurrogate(line[i]) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) cp = char.ConvertToUtf32(line[i], line[++i]);
            width += Advance(cp, size, face);
            count++;
        }
        return count == 0 ? 0f : width - Spacing(size);
    }

    /// <summary>
    /// Rasterises every atlas's pending glyphs into images now, without the GPU (so before the window opens, on one
    /// thread that alone uses the font); the next use only uploads them.
    /// </summary>
    public void RasteriseAhead()
    {
        BodyAtlas();
        foreach (var atlas in _atlases.Values) atlas.RasteriseAhead();
    }

    public void Dispose()
    {
        foreach (var atlas in _atlases.Values) atlas.Dispose();
        _atlases.Clear();
        _regular?.Dispose();
        _bold?.Dispose();
        _fallback?.Dispose();
    }
}
