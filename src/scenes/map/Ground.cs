using System.Numerics;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The town block's ground, the raised garden terrace the player starts on, and the country round the block: a
/// height field round the block's ground that rises from its edge into soft hills, fading into the haze.
/// </summary>
internal static class Ground
{
    /// <summary>The walkable ground reaches under the bounding hedges on every side.</summary>
    public static readonly Vector3 Size = new(MapLayout.BlockMaxX - MapLayout.BlockMinX + 20f, 1f, MapLayout.BlockMaxZ - MapLayout.BlockMinZ + 20f);
    public static readonly Vector3 Centre = new((MapLayout.BlockMinX + MapLayout.BlockMaxX) / 2f, -0.5f, (MapLayout.BlockMinZ + MapLayout.BlockMaxZ) / 2f);
    /// <summary>Top of the terrace; its front edge (z = <see cref="TerraceFrontZ"/>) is the first ledge.</summary>
    public const float TerraceHeight = 0.8f;
    public const float TerraceFrontZ = -6f;

    /// <summary>How far the country reaches past the block's ground each way, and the size its grid's cells come near.</summary>
    public const float CountryReach = 160f, CellEdge = 8f;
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

    /// <summary>
    /// The country in eight tiles round the block's ground (one merged mesh each), none reaching over the block, so no
    /// lamp of a room is handed to the country's pixels and the cells under the block are never made.
    /// </summary>
    private static void Country(MapContext map)
    {
        var country = map.Engine.CreateObject("Country");
        float[] xs = [Centre.X - Size.X / 2f - CountryReach, Centre.X - Size.X / 2f, Centre.X + Size.X / 2f, Centre.X + Size.X / 2f + CountryReach];
        float[] zs = [Centre.Z - Size.Z / 2f - CountryReach, Centre.Z - Size.Z / 2f, Centre.Z + Size.Z / 2f, Centre.Z + Size.Z / 2f + CountryReach];
        for (int tx = 0; tx < 3; tx++)
            for (int tz = 0; tz < 3; tz++)
            {
                if (tx == 1 && tz == 1) continue;
                var mesh = Tile(new Vector2(xs[tx], zs[tz]), new Vector2(xs[tx + 1], zs[tz + 1]));
                // The mesh is in world space, so its object stays at the origin and its bounds are the shape's offset and size.
                var view = Shapes.Make(map.Engine, $"Country {tx + 1}-{tz + 1}", ShapeKind.Box, Vector3.Zero, mesh.Extents, Palette.Grass, country, tint: Colour.White)
                    .GetComponent<ShapeView>()!;
                view.Offset = mesh.Centre;
                view.Mesh = mesh;
            }
    }

    /// <summary>One tile of the country over a rectangle (x/z from <paramref name="min"/> to <paramref name="max"/>), in cells of about <see cref="CellEdge"/>.</summary>
    public static ShapeMesh Tile(Vector2 min, Vector2 max)
    {
        int nx = Math.Max(1, (int)MathF.Round((max.X - min.X) / CellEdge)), nz = Math.Max(1, (int)MathF.Round((max.Y - min.Y) / CellEdge));
        float dx = (max.X - min.X) / nx, dz = (max.Y - min.Y) / nz;
        int row = nz + 1;
        var positions = new Vector3[(nx + 1) * row];
        var normals = new Vector3[positions.Length];
        var colours = new Colour[positions.Length];
        for (int i = 0; i <= nx; i++)
            for (int k = 0; k <= nz; k++)
            {
                float x = min.X + i * dx, z = min.Y + k * dz;
                float y = HeightAt(x, z);
                positions[i * row + k] = new Vector3(x, y, z);
                // The slope from the heights either side: smooth normals, so the toon bands run along the hills.
                const float e = 1f;
                normals[i * row + k] = Vector3.Normalize(new Vector3(HeightAt(x - e, z) - HeightAt(x + e, z), 2f * e, HeightAt(x, z - e) - HeightAt(x, z + e)));
                // Meadow green in the low ground, the darker leaf green up the hills.
                float up = Math.Clamp((y - 4f) / 18f, 0f, 1f);
                colours[i * row + k] = Mix(Palette.GrassSwatch, Palette.LeafSwatch, up * up * (3f - 2f * up));
            }
        var triangles = new int[nx * nz * 6];
        int t = 0;
        for (int i = 0; i < nx; i++)
            for (int k = 0; k < nz; k++)
            {
                int a = i * row + k, b = (i + 1) * row + k, c = (i + 1) * row + k + 1, d = i * row + k + 1;
                Triangle(triangles, ref t, positions, a, b, c);
                Triangle(triangles, ref t, positions, a, c, d);
            }
        return new ShapeMesh(positions, normals, colours, triangles);
    }

    /// <summary>Adds a ground triangle wound clockwise seen from above, as the renderer's faces are.</summary>
    private static void Triangle(int[] into, ref int at, Vector3[] p, int a, int b, int c)
    {
        if (Vector3.Cross(p[b] - p[a], p[c] - p[a]).Y > 0f) (b, c) = (c, b);
        into[at++] = a; into[at++] = b; into[at++] = c;
    }

    private static Colour Mix(Colour a, Colour b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t);
}
