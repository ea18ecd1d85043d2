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
/// <param name="RenderScale">The 3D view's resolution against the window's; the UI is always drawn at the window's.</param>
public readonly record struct RenderQuality(int ShadowSize, int ShadowTaps, bool VertexLight, bool StaticShadows, float StaticInkReach, float RenderScale)
{
    public static RenderQuality For(GraphicsPreset preset) => preset switch
    {
        // No shadow map at all (roofs shade what is under them, discs lie under the characters): on a software
        // renderer the shadow pass and the per-pixel lookup cost more than the whole plain picture.
        GraphicsPreset.Low => new(0, 0, VertexLight: true, StaticShadows: false, StaticInkReach: 15f, RenderScale: 0.7f),
        GraphicsPreset.Medium => new(1024, 1, VertexLight: false, StaticShadows: true, StaticInkReach: float.PositiveInfinity, RenderScale: 1f),
        _ => new(2048, 9, VertexLight: false, StaticShadows: true, StaticInkReach: float.PositiveInfinity, RenderScale: 1f),
    };
}
