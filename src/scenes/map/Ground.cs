using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The town block's ground, the raised garden terrace the player starts on, and the country round the block: a
/// height field that lies flat under the block and rises past its edge into soft hills, fading into the haze.
/// </summary>
internal static class Ground
{
    /// <summary>The walkable ground reaches under the bounding hedges on every side.</summary>
    public static readonly Vector3 Size = new(MapLayout.BlockMaxX - MapLayout.BlockMinX + 20f, 1f, MapLayout.BlockMaxZ - MapLayout.BlockMinZ + 20f);
    public static readonly Vector3 Centre = new((MapLayout.BlockMinX + MapLayout.BlockMaxX) / 2f, -0.5f, (MapLayout.BlockMinZ + MapLayout.BlockMaxZ) / 2f);
    /// <summary>Top of the terrace; its front edge (z = <see cref="TerraceFrontZ"/>) is the first ledge.</summary>
    public const float TerraceHeight = 0.8f;
    public const float TerraceFrontZ = -6f;

    /// <summary>The country's grid: cells of this edge, so many a side, in square tiles of <see cref="TileCells"/> cells (one merged mesh each).</summary>
    public const float CellEdge = 8f;
    public const int Cells = 52, TileCells = 13;
    /// <summary>Where the country lies flat (just under the block's ground, which covers it), then how far the hills take to rise.</summary>
    public const float FlatDepth = -0.08f, RiseDistance = 70f;

    public static void Build(MapContext map)
    {
        map.Block("Ground", Centre, Size, Palette.Grass);
        var terrace = map.Standing("Terrace", 0f, -7.5f, new Vector3(6f, TerraceHeight, 3f), Palette.Kerb);
        terrace.GetComponent<ShapeView>()!.Colour = Palette.Terrace;
        Country(map);
    }

    /// <summary>
    /// The height of the country at x/z: flat under the block's ground, then rising over <see cref="RiseDistance"/> metres
    /// past its edge into hills of 8 to 30 m (three slow waves in different directions, so no two hills repeat).
    /// </summary>
    public static float HeightAt(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Abs(x - Centre.X) - Size.X / 2f);
        float dz = MathF.Max(0f, MathF.Abs(z - Centre.Z) - Size.Z / 2f);
        float away = MathF.Sqrt(dx * dx + dz * dz);
        if (away <= 0f) return FlatDepth;
        float t = MathF.Min(1f, away / RiseDistance);
        float rise = t * t * (3f - 2f * t);
        float waves = 0.5f * MathF.Sin(x * 0.021f + 1.3f) * MathF.Cos(z * 0.017f + 0.4f)
            + 0.3f * MathF.Sin((x + z) * 0.035f + 2.1f) + 0.2f * MathF.Cos((x - z) * 0.05f);
        // A meadow's gentle roll right past the hedges, the hills behind it.
        return FlatDepth + rise * (19f + 11f * waves) + MathF.Min(away, 12f) / 12f * 0.6f * (1f + waves);
    }

    private static void Country(MapContext map)
    {
        var country = map.Engine.CreateObject("Country");
        float origin = -Cells * CellEdge / 2f;
        int tiles = Cells / TileCells;
        for (int tx = 0; tx < tiles; tx++)
            for (int tz = 0; tz < tiles; tz++)
            {
                var mesh = Tile(new Vector2(Centre.X + origin + tx * TileCells * CellEdge, Centre.Z + origin + tz * TileCells * CellEdge));
                if (mesh is null) continue;
                // The mesh is in world space, so its object stays at the origin and its bounds are the shape's offset and size.
                var view = Shapes.Make(map.Engine, $"Country {tx + 1}-{tz + 1}", ShapeKind.Box, Vector3.Zero, mesh.Extents, Palette.Grass, country, tint: Colour.White)
                    .GetComponent<ShapeView>()!;
                view.Offset = mesh.Centre;
                view.Mesh = mesh;
            }
    }

    /// <summary>One tile of the country from its south-west corner; null where the block's ground covers all of it.</summary>
    public static ShapeMesh? Tile(Vector2 corner)
    {
        int n = TileCells + 1;
        var positions = new Vector3[n * n];
        var normals = new Vector3[n * n];
        var colours = new Colour[n * n];
        for (int i = 0; i < n; i++)
            for (int k = 0; k < n; k++)
            {
                float x = corner.X + i * CellEdge, z = corner.Y + k * CellEdge;
                float y = HeightAt(x, z);
                positions[i * n + k] = new Vector3(x, y, z);
                // The slope from the heights either side: smooth normals, so the toon bands run along the hills.
                const float e = 1f;
                normals[i * n + k] = Vector3.Normalize(new Vector3(HeightAt(x - e, z) - HeightAt(x + e, z), 2f * e, HeightAt(x, z - e) - HeightAt(x, z + e)));
                // Meadow green in the low ground, the darker leaf green up the hills.
                float up = Math.Clamp((y - 4f) / 18f, 0f, 1f);
                colours[i * n + k] = Mix(Palette.GrassSwatch, Palette.LeafSwatch, up * up * (3f - 2f * up));
            }
        var triangles = new List<int>(TileCells * TileCells * 6);
        for (int i = 0; i < TileCells; i++)
            for (int k = 0; k < TileCells; k++)
            {
                int a = i * n + k, b = (i + 1) * n + k, c = (i + 1) * n + k + 1, d = i * n + k + 1;
                // A cell wholly under the block's ground is never seen.
                if (positions[a].Y <= FlatDepth && positions[b].Y <= FlatDepth && positions[c].Y <= FlatDepth && positions[d].Y <= FlatDepth) continue;
                Triangle(triangles, positions, a, b, c);
                Triangle(triangles, positions, a, c, d);
            }
        return triangles.Count == 0 ? null : new ShapeMesh(positions, normals, colours, triangles.ToArray());
    }

    /// <summary>Adds a ground triangle wound clockwise seen from above, as the renderer's faces are.</summary>
    private static void Triangle(List<int> into, Vector3[] p, int a, int b, int c)
    {
        if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).Y > 0f) (b, c) = (c, b);
        into.Add(a); into.Add(b); into.Add(c);
    }

    private static Colour Mix(Colour a, Colour b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
