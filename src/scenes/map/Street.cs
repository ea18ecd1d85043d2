using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The street in front of the house: road, kerbs and lane marks (flat, nothing to stop the player).</summary>
internal static class Street
{
    public const float CentreZ = -14f;

    public static void Build(MapContext map)
    {
        var street = map.Engine.CreateObject("Street");
        map.Block("Road", new Vector3(0, 0.005f, CentreZ), new Vector3(60f, 0.01f, 6f), MapContext.Asphalt, solid: false, parent: street);
        map.Block("Kerb North", new Vector3(0, 0.06f, CentreZ + 3.2f), new Vector3(60f, 0.12f, 0.4f), MapContext.Kerb, solid: false, parent: street);
        map.Block("Kerb South", new Vector3(0, 0.06f, CentreZ - 3.2f), new Vector3(60f, 0.12f, 0.4f), MapContext.Kerb, solid: false, parent: street);
        for (int i = -7; i <= 7; i++)
            map.Block($"Lane Mark {i + 8}", new Vector3(i * 4f, 0.012f, CentreZ), new Vector3(2f, 0.01f, 0.15f), Colour.White, solid: false, parent: street);
    }
}
