using System.Numerics;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// A unit primitive as indexed triangles. Each vertex has a unit position, a normal and a side
/// (+1 upper, -1 lower) that lets a capsule stretch its two halves apart.
/// </summary>
public sealed class ShapeTemplate
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly float[] Sides;
    public readonly int[] Indices;

    private ShapeTemplate(List<Vector3> p, List<Vector3> n, List<float> s, List<int> idx)
    {
        Positions = p.ToArray();
        Normals = n.ToArray();
        Sides = s.ToArray();
        Indices = idx.ToArray();
    }

    public int VertexCount => Positions.Length;
    public int IndexCount => Indices.Length;

    private sealed class Builder
    {
        public readonly List<Vector3> P = new(), N = new();
        public readonly List<float> S = new();
        public readonly List<int> I = new();

        public int Add(Vector3 p, Vector3 n, float side = 0f)
        {
            P.Add(p); N.Add(n); S.Add(side);
            return P.Count - 1;
        }

        /// <summary>
        /// Adds a triangle wound so it faces outward once drawn through the X mirror
        /// (front faces are clockwise in game space, seen from outside).
        /// </summary>
        public void Tri(int a, int b, int c)
        {
            var face = Vector3.Cross(P[b] - P[a], P[c] - P[a]);
            var outward = N[a] + N[b] + N[c];
            if (face.LengthSquared() < 1e-12f)
            {
                // Degenerate in unit space (a capsule band); judge by the stretched positions.
                face = Vector3.Cross(Stretch(b) - Stretch(a), Stretch(c) - Stretch(a));
                if (face.LengthSquared() < 1e-12f) return;
            }
            if (Vector3.Dot(face, outward) > 0f) (b, c) = (c, b);
            I.Add(a); I.Add(b); I.Add(c);
        }

        public void Quad(int a, int b, int c, int d)
        {
            Tri(a, b, c);
            Tri(a, c, d);
        }

        private Vector3 Stretch(int i) => P[i] + new Vector3(0, S[i], 0);

        public ShapeTemplate Build() => new(P, N, S, I);
    }

    /// <summary>A cube of edge 1 centred on the origin, each face cut into a grid so nearby lights can pool on it.</summary>
    public static ShapeTemplate Box(int cuts = 1)
    {
        var b = new Builder();
        Vector3[] axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            Grid(b, n * 0.5f, u, v, n, cuts);
        }
        return b.Build();
    }

    /// <summary>A square of edge 1 in the XZ plane, visible from above and below.</summary>
    public static ShapeTemplate Plane(int cuts = 1)
    {
        var b = new Builder();
        foreach (var n in new[] { Vector3.UnitY, -Vector3.UnitY })
            Grid(b, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ, n, cuts);
        return b.Build();
    }

    private static void Grid(Builder b, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, int cuts)
    {
        var idx = new int[cuts + 1, cuts + 1];
        for (int i = 0; i <= cuts; i++)
            for (int j = 0; j <= cuts; j++)
                idx[i, j] = b.Add(centre + u * ((float)i / cuts - 0.5f) + v * ((float)j / cuts - 0.5f), normal);
        for (int i = 0; i < cuts; i++)
            for (int j = 0; j < cuts; j++)
                b.Quad(idx[i, j], idx[i + 1, j], idx[i + 1, j + 1], idx[i, j + 1]);
    }

    /// <summary>
    /// A unit sphere in latitude rings. With <paramref name="split"/> the equator is doubled and the
    /// halves marked upper and lower, joined by a band, so a capsule can pull them apart.
    /// </summary>
    public static ShapeTemplate Sphere(int rings, int slices, bool split)
    {
        if (rings % 2 != 0) rings++;
        var b = new Builder();
        var rows = new List<int[]>();
        for (int r = 0; r <= rings; r++)
        {
            float theta = MathF.PI * r / rings;
            int copies = split && r == rings / 2 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float side = !split ? 0f : r < rings / 2 || (r == rings / 2 && copy == 0) ? 1f : -1f;
                var row = new int[slices + 1];
                for (int s = 0; s <= slices; s++)
                {
                    float phi = 2f * MathF.PI * s / slices;
                    var p = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
                    if (r == rings / 2) p.Y = 0f;
                    row[s] = b.Add(p, p, side);
                }
                rows.Add(row);
            }
        }
        for (int k = 0; k + 1 < rows.Count; k++)
        {
            var top = rows[k];
            var bottom = rows[k + 1];
            for (int s = 0; s < slices; s++) b.Quad(top[s], top[s + 1], bottom[s + 1], bottom[s]);
        }
        return b.Build();
    }

    /// <summary>A cylinder of radius 1 and height 1 centred on the origin, with caps.</summary>
    public static ShapeTemplate Cylinder(int slices)
    {
        var b = new Builder();
        int topCentre = b.Add(new(0, 0.5f, 0), Vector3.UnitY);
        int bottomCentre = b.Add(new(0, -0.5f, 0), -Vector3.UnitY);
        var sideTop = new int[slices + 1];
        var sideBottom = new int[slices + 1];
        var capTop = new int[slices + 1];
        var capBottom = new int[slices + 1];
        for (int s = 0; s <= slices; s++)
        {
            float phi = 2f * MathF.PI * s / slices;
            var rim = new Vector3(MathF.Cos(phi), 0, MathF.Sin(phi));
            sideTop[s] = b.Add(rim + new Vector3(0, 0.5f, 0), rim);
            sideBottom[s] = b.Add(rim - new Vector3(0, 0.5f, 0), rim);
            capTop[s] = b.Add(rim + new Vector3(0, 0.5f, 0), Vector3.UnitY);
            capBottom[s] = b.Add(rim - new Vector3(0, 0.5f, 0), -Vector3.UnitY);
        }
        for (int s = 0; s < slices; s++)
        {
            b.Quad(sideTop[s], sideTop[s + 1], sideBottom[s + 1], sideBottom[s]);
            b.Tri(topCentre, capTop[s], capTop[s + 1]);
            b.Tri(bottomCentre, capBottom[s], capBottom[s + 1]);
        }
        return b.Build();
    }
}
