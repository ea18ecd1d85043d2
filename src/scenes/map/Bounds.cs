using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using static FriedRice.Scenes.Map.MapLayout;

namespace FriedRice.Scenes.Map;

/// <summary>
/// What closes the town block: tall hedges all round (thick where the street runs into them, so the cars turn
/// out of sight), a gate arch at each end of the street and trees along the hedges; beyond them the country's
/// hills (<see cref="Ground"/>), so from anywhere inside the view ends in countryside, never at the world's edge.
/// </summary>
internal static class Bounds
{
    public const float HedgeHeight = 2.6f;
    public const float HedgeThickness = 1.2f;

    public static void Build(MapContext map)
    {
        var b = map.Engine.CreateObject("Bounds");
        float h = HedgeHeight, t = HedgeThickness;
        float w = BlockMaxX - BlockMinX, d = BlockMaxZ - BlockMinZ;
        map.Standing("Hedge North", 0f, BlockMaxZ + t / 2f, new Vector3(w + 2f * t, h, t), Palette.Hedge, parent: b);
        map.Standing("Hedge South", 0f, BlockMinZ - t / 2f, new Vector3(w + 2f * t, h, t), Palette.Hedge, parent: b);
        foreach (var (side, x) in new[] { ("West", BlockMinX - t / 2f), ("East", BlockMaxX + t / 2f) })
        {
            // North and south of the street, then a deep block of hedge across the road's end.
            float streetN = StreetCentreZ + StreetHalfWidth + 1f, streetS = StreetCentreZ - StreetHalfWidth - 2.5f;
            map.Standing($"Hedge {side} North", x, (BlockMaxZ + streetN) / 2f, new Vector3(t, h, BlockMaxZ - streetN), Palette.Hedge, parent: b);
            map.Standing($"Hedge {side} South", x, (streetS + BlockMinZ) / 2f, new Vector3(t, h, streetS - BlockMinZ), Palette.Hedge, parent: b);
            float sign = MathF.Sign(x);
            map.Standing($"Street End {side}", sign * (BlockMaxX + 4.5f), StreetCentreZ, new Vector3(9f + t, h + 0.6f, streetN - streetS + 2f), Palette.Hedge, parent: b);
            Gate(map, b, side, sign * (BlockMaxX - 1.5f));
        }
        _ = d;

        // Trees just inside the hedges (trunks stop the player, crowns do not).
        int n = 0;
        for (float x = BlockMinX + 4f; x <= BlockMaxX - 4f; x += 9f)
        {
            Tree(map, b, ++n, x, BlockMaxZ - 2f);
            if (x < TempleMinX - 3f || x > TempleMaxX + 2f && x < SchoolMinX - 2f || x > SchoolMaxX + 3f) Tree(map, b, ++n, x, BlockMinZ + 2.5f);
        }
        foreach (var z in new[] { 16f, 4f, -4f, -26f, -38f })
        {
            Tree(map, b, ++n, BlockMinX + 2.5f, z);
            Tree(map, b, ++n, BlockMaxX - 2.5f, z);
        }
    }

    private static void Gate(MapContext map, SceneObject b, string side, float x)
    {
        float n = StreetCentreZ + StreetHalfWidth + 0.6f, s = StreetCentreZ - StreetHalfWidth - 0.6f;
        map.Standing($"Gate {side} Pillar N", x, n, new Vector3(0.6f, 5f, 0.6f), Palette.TempleRed, parent: b);
        map.Standing($"Gate {side} Pillar S", x, s, new Vector3(0.6f, 5f, 0.6f), Palette.TempleRed, parent: b);
        map.Block($"Gate {side} Beam", new Vector3(x, 5.1f, StreetCentreZ), new Vector3(0.8f, 0.5f, n - s + 2f), Palette.Gold, solid: false, parent: b);
        map.Block($"Gate {side} Roof", new Vector3(x, 5.5f, StreetCentreZ), new Vector3(1.4f, 0.3f, n - s + 3f), Palette.Roof, solid: false, parent: b);
    }

    private static void Tree(MapContext map, SceneObject b, int n, float x, float z)
    {
        map.Standing($"Tree Trunk {n}", x, z, new Vector3(0.4f, 2.4f, 0.4f), Palette.Wood, parent: b);
        var crown = map.Block($"Tree Crown {n}", new Vector3(x, 3.4f, z), new Vector3(2.8f, 2.6f, 2.8f), Palette.Hedge, solid: false, parent: b);
        crown.GetComponent<ShapeView>()!.Shape = ShapeKind.Sphere;
    }
}
