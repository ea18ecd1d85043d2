using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>The town block's ground and the raised garden terrace the player starts on.</summary>
internal static class Ground
{
    /// <summary>The walkable ground reaches under the bounding hedges on every side.</summary>
    public static readonly Vector3 Size = new(MapLayout.BlockMaxX - MapLayout.BlockMinX + 20f, 1f, MapLayout.BlockMaxZ - MapLayout.BlockMinZ + 20f);
    /// <summary>Top of the terrace; its front edge (z = <see cref="TerraceFrontZ"/>) is the first ledge.</summary>
    public const float TerraceHeight = 0.8f;
    public const float TerraceFrontZ = -6f;

    public static void Build(MapContext map)
    {
        var centre = new Vector3((MapLayout.BlockMinX + MapLayout.BlockMaxX) / 2f, -0.5f, (MapLayout.BlockMinZ + MapLayout.BlockMaxZ) / 2f);
        map.Block("Ground", centre, Size, Palette.Grass);
        var terrace = map.Standing("Terrace", 0f, -7.5f, new Vector3(6f, TerraceHeight, 3f), Palette.Kerb);
        terrace.GetComponent<ShapeView>()!.Colour = Palette.Terrace;
    }
}
