using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// What a graphics preset draws. Every preset keeps the toon bands, the sky-and-ground ambient, the fog and the lamps
/// (each draw gets only the lamps whose room it touches); they differ in the sun's shadow and the ink.
/// </summary>
/// <param name="ShadowSize">Edge of the sun's depth map in texels.</param>
/// <param name="ShadowTaps">Samples per pixel of the shadow test: 9 (a soft 3×3 edge), 1, or 0 for no shadow map.</param>
/// <param name="VertexLight">Whether the sun's angle, the ambient and the fog are worked out per vertex rather than per pixel.</param>
/// <param name="StaticShadows">Whether the still scenery casts into the map; without it only what moves does.
/// Without a map (<paramref name="ShadowTaps"/> 0) roofs shade what is under them (<see cref="RoofShade"/>) and characters
/// get a dark disc on the ground (<see cref="BlobShadows"/>).</param>
/// <param name="StaticInkReach">How far from the eye still scenery gets its ink line, in metres; characters and
/// moving props always get theirs.</param>
/// <param name="RenderScale">The 3D view's resolution against the window's, at most; the UI is always drawn at the window's.</param>
/// <param name="ViewPixels">The most pixels the 3D view has (0: no limit); a bigger window gets a smaller scale, down to <see cref="MinScale"/>.</param>
public readonly record struct RenderQuality(int ShadowSize, int ShadowTaps, bool VertexLight, bool StaticShadows, float StaticInkReach, float RenderScale, int ViewPixels = 0)
{
    /// <summary>Below this the picture turns to mush, whatever it costs.</summary>
    public const float MinScale = 0.5f;

    /// <summary>The 3D view's size for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public (int Width, int Height) ViewSize(int width, int height)
    {
        float scale = RenderScale;
        if (ViewPixels > 0 && (long)width * height > 0)
            scale = MathF.Min(scale, MathF.Max(MinScale, MathF.Sqrt(ViewPixels / ((float)width * height))));
        if (scale >= 0.999f) return (width, height);
        return (Math.Max(1, (int)(width * scale)), Math.Max(1, (int)(height * scale)));
    }

    public static RenderQuality For(GraphicsPreset preset) => preset switch
    {
        // No shadow map at all (roofs shade what is under them, discs lie under the characters): on a software
        // renderer the shadow pass and the per-pixel lookup cost more than the whole plain picture. Its cost follows
        // the pixels, so the view holds at most 640×360 of them (half of a 1280×720 window's sides).
        GraphicsPreset.Low => new(0, 0, VertexLight: true, StaticShadows: false, StaticInkReach: 15f, RenderScale: 0.7f, ViewPixels: 640 * 360),
        GraphicsPreset.Medium => new(1024, 1, VertexLight: false, StaticShadows: true, StaticInkReach: float.PositiveInfinity, RenderScale: 1f),
        _ => new(2048, 9, VertexLight: false, StaticShadows: true, StaticInkReach: float.PositiveInfinity, RenderScale: 1f),
    };
}
