using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Triangle vertices on the CPU in the layout the shaders read: position and normal (Raylib space),
/// RGBA colour, a flag pair (x: unlit, y: capsule side) and the outline's expansion vector
/// (xyz, unscaled; w 1 where the shape is outlined). Built once per scene load for static geometry,
/// then uploaded; works without a window so tests can check what would be drawn.
/// </summary>
public sealed class MeshData
{
    public readonly List<float> Positions = new();
    public readonly List<float> Normals = new();
    public readonly List<byte> Colours = new();
    public readonly List<float> Flags = new();
    public readonly List<float> Expansions = new();
    public readonly List<ushort> Indices = new();

    public int VertexCount => Positions.Count / 3;
    public bool Indexed => Indices.Count > 0;

    public void Clear()
    {
        Positions.Clear(); Normals.Clear(); Colours.Clear(); Flags.Clear(); Expansions.Clear(); Indices.Clear();
    }

    /// <summary>
    /// Makes room for <paramref name="vertices"/> more vertices at once: a merged mesh grown by doubling would leave
    /// its outgrown arrays (large-object garbage, twice the mesh) to the next full collection.
    /// </summary>
    public void Reserve(int vertices)
    {
        int n = VertexCount + vertices;
        if (Positions.Capacity < n * 3) Positions.Capacity = n * 3;
        if (Normals.Capacity < n * 3) Normals.Capacity = n * 3;
        if (Colours.Capacity < n * 4) Colours.Capacity = n * 4;
        if (Flags.Capacity < n * 2) Flags.Capacity = n * 2;
        if (Expansions.Capacity < n * 4) Expansions.Capacity = n * 4;
    }

    /// <summary>
    /// Empties the lists and lets their storage go: for a mesh the GPU holds a copy of, whose vertices nothing
    /// reads again (a rebuild starts from <see cref="Clear"/> and refills them).
    /// </summary>
    public void Release()
    {
        Clear();
        Positions.Capacity = 0; Normals.Capacity = 0; Colours.Capacity = 0; Flags.Capacity = 0; Expansions.Capacity = 0; Indices.Capacity = 0;
    }

    public void Add(Vector3 position, Vector3 normal, Colour colour, Vector2 flags, Vector4 expansion)
    {
        Positions.Add(position.X); Positions.Add(position.Y); Positions.Add(position.Z);
        Normals.Add(normal.X); Normals.Add(normal.Y); Normals.Add(normal.Z);
        Colours.Add(Byte(colour.R)); Colours.Add(Byte(colour.G)); Colours.Add(Byte(colour.B)); Colours.Add(Byte(colour.A));
        Flags.Add(flags.X); Flags.Add(flags.Y);
        Expansions.Add(expansion.X); Expansions.Add(expansion.Y); Expansions.Add(expansion.Z); Expansions.Add(expansion.W);
    }

    public Vector3 PositionAt(int i) => new(Positions[i * 3], Positions[i * 3 + 1], Positions[i * 3 + 2]);
    public Vector3 NormalAt(int i) => new(Normals[i * 3], Normals[i * 3 + 1], Normals[i * 3 + 2]);

    private static byte Byte(float v) => (byte)(Math.Clamp(v, 0f, 1f) * 255f + 0.5f);

    /// <summary>The outline expansion of a unit-template vertex: per axis for boxes, so the hull is the box grown evenly.</summary>
    public static Vector3 ExpansionOf(ShapeKind kind, Vector3 position, Vector3 normal) => kind switch
    {
        ShapeKind.Box => new(MathF.Sign(position.X), MathF.Sign(position.Y), MathF.Sign(position.Z)),
        ShapeKind.Cylinder => new(position.X, MathF.Sign(position.Y), position.Z),
        ShapeKind.Plane => Vector3.Zero,
        _ => normal,
    };

    /// <summary>A unit template as an indexed mesh in its own space (white; the draw's colour tints it).</summary>
    public static MeshData Unit(ShapeKind kind, ShapeTemplate template)
    {
        var m = new MeshData();
        for (int v = 0; v < template.VertexCount; v++)
        {
            var p = template.Positions[v];
            var n = template.Normals[v];
            m.Add(p, n, Colour.White, new Vector2(0f, template.Sides[v]), new Vector4(ExpansionOf(kind, p, n), 1f));
        }
        foreach (int i in template.Indices) m.Indices.Add((ushort)i);
        return m;
    }

    /// <summary>Appends a shape's triangles placed in the world (Raylib space), unindexed, for a merged static mesh.</summary>
    public const float SkirtingFlag = 2f;

    public void AppendPlaced(ShapeKind kind, ShapeTemplate template, in ShapePose pose, Colour colour, bool lit, bool outlined, bool skirting = false)
    {
        var invRadii = new Vector3(Inverse(pose.Radii.X), Inverse(pose.Radii.Y), Inverse(pose.Radii.Z));
        // Static meshes bake capsules, so the side slot is free: 2 marks a wall that gets a skirting band along its foot.
        var flags = new Vector2(lit ? 0f : 1f, skirting ? SkirtingFlag : 0f);
        var idx = template.Indices;
        for (int k = 0; k < idx.Length; k++)
        {
            int v = idx[k];
            var local = template.Positions[v] * pose.Radii;
            local.Y += template.Sides[v] * pose.HalfStretch;
            var world = pose.Centre + Vector3.Transform(local, pose.Rotation);
            var normal = Vector3.Normalize(Vector3.Transform(template.Normals[v] * invRadii, pose.Rotation));
            var grow = Vector3.Transform(ExpansionOf(kind, template.Positions[v], template.Normals[v]), pose.Rotation);
            Add(RaylibSpace.ToRaylib(world), RaylibSpace.ToRaylib(normal), colour, flags,
                new Vector4(RaylibSpace.ToRaylib(grow), outlined ? 1f : 0f));
        }
    }

    /// <summary>Appends a shape's own triangles placed by <paramref name="toWorld"/> (game space), each corner's colour tinted by <paramref name="colour"/>.</summary>
    public void AppendMesh(ShapeMesh mesh, in Matrix4x4 toWorld, Colour colour, bool lit, bool outlined)
    {
        var flags = new Vector2(lit ? 0f : 1f, 0f);
        var t = mesh.Triangles;
        for (int k = 0; k < t.Length; k++)
        {
            int v = t[k];
            var world = Vector3.Transform(mesh.Positions[v], toWorld);
            var normal = Vector3.Normalize(Vector3.TransformNormal(mesh.Normals[v], toWorld));
            var c = mesh.Colours[v];
            Add(RaylibSpace.ToRaylib(world), RaylibSpace.ToRaylib(normal), new Colour(c.R * colour.R, c.G * colour.G, c.B * colour.B, c.A * colour.A), flags,
                new Vector4(RaylibSpace.ToRaylib(normal), outlined ? 1f : 0f));
        }
    }

    private static float Inverse(float r) => r > 1e-6f ? 1f / r : 1f;
}
