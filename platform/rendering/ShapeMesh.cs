using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Triangles of a shape's own, in its object's space, with a colour per corner (the shape's colour tints them): for
/// ground that is no primitive, such as a terrain. A shape with a mesh is still scenery: it is drawn merged with the
/// static geometry, never on its own. Its triangles are wound like the renderer's primitives: clockwise seen from the
/// side the normals point to.
/// </summary>
public sealed class ShapeMesh
{
    public readonly Vector3[] Positions;
    public readonly Vector3[] Normals;
    public readonly Colour[] Colours;
    /// <summary>Three corners a triangle, indices into the arrays above.</summary>
    public readonly int[] Triangles;
    public readonly Vector3 Min, Max;

    public ShapeMesh(Vector3[] positions, Vector3[] normals, Colour[] colours, int[] triangles)
    {
        if (normals.Length != positions.Length || colours.Length != positions.Length)
            throw new ArgumentException("every corner needs a position, a normal and a colour");
        if (triangles.Length % 3 != 0) throw new ArgumentException("triangles come in threes of corners", nameof(triangles));
        foreach (int i in triangles)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentOutOfRangeException(nameof(triangles), $"corner {i} is not in the mesh");
        Positions = positions; Normals = normals; Colours = colours; Triangles = triangles;
        Min = new Vector3(float.MaxValue);
        Max = new Vector3(float.MinValue);
        foreach (var p in positions) { Min = Vector3.Min(Min, p); Max = Vector3.Max(Max, p); }
        if (positions.Length == 0) Min = Max = Vector3.Zero;
    }

    public int TriangleCount => Triangles.Length / 3;
    /// <summary>The middle of the mesh's bounds and their full extents: a shape carrying the mesh takes them as its offset and size.</summary>
    public Vector3 Centre => (Min + Max) * 0.5f;
    public Vector3 Extents => Max - Min;
}
