using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The town block's ground and the raised garden terrace the player starts on.</summary>
internal static class Ground
{
    public const float HalfExtent = 30f;
    /// <summary>Top of the terrace; its front edge (z = <see cref="TerraceFrontZ"/>) is the first ledge.</summary>
    public const float TerraceHeight = 0.8f;
    public const float TerraceFrontZ = -6f;

    public static void Build(MapContext map)
    {
        map.Block("Ground", new Vector3(0, -0.5f, 0), new Vector3(HalfExtent * 2, 1f, HalfExtent * 2), MapContext.Grass);
        var terrace = map.Standing("Terrace", 0f, -7.5f, new Vector3(6f, TerraceHeight, 3f), MapContext.Kerb);
        terrace.GetComponent<ShapeView>()!.Colour = Colour.Hex("#A9C98E");
    }
}
