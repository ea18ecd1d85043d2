/*
 * Checks the vertices that MeshData.AppendPlaced writes when a shape's pose is baked into them.
 * Placed builds one shape on a fresh engine and returns its mesh, which the tests read as a plain
 * list with three vertices to a triangle. One test checks the winding of turned shapes, the other
 * the extents after offset, scale and the mirrored X axis.
 */
using System.Numerics;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>A shape baked into a merged static mesh: where its triangles land in Raylib space and which way they face.</summary>
public class PlacedMeshTests
{
    /// <summary>
    /// Position, rotation and scale go on the object, while size and offset go on the view.
    /// ShapePose.Of combines them, so both routes into the final vertices are covered.
    /// </summary>
    private static MeshData Placed(ShapeKind kind, Vector3 at, Vector3 size, Vector3 euler, Vector3? offset = null, Vector3? scale = null)
    {
        var e = new Engine();
        var o = e.CreateObject("s");
        o.Transform.Position = at;
        o.Transform.EulerAngles = euler;
        o.Transform.LocalScale = scale ?? Vector3.One;
        var v = o.AddComponent<ShapeView>();
        v.Shape = kind;
        v.Size = size;
        v.Offset = offset ?? Vector3.Zero;
        var mesh = new MeshData();
        mesh.AppendPlaced(kind, new ShapeTemplates().For(kind), ShapePose.Of(v, Quaternion.Identity), Colour.White, lit: true, outlined: false);
        return mesh;
    }

    [Theory]
    [InlineData(ShapeKind.Box)]
    [InlineData(ShapeKind.Sphere)]
    [InlineData(ShapeKind.Capsule)]
    [InlineData(ShapeKind.Cylinder)]
    public void Every_triangle_is_wound_to_face_outward_in_Raylib_space(ShapeKind kind)
    {
        var centre = new Vector3(0.5f, 0.2f, 6f);
        var m = Placed(kind, centre, new Vector3(1.2f, 2.5f, 1.2f), new Vector3(20, 35, 10));

        var c = RaylibSpace.ToRaylib(centre);
        // A box needs 6 faces x 2 triangles x 3 vertices = 36. The floor also keeps the loop below
        // from passing on an empty mesh.
        Assert.True(m.VertexCount >= 36);
        for (int i = 0; i < m.VertexCount; i += 3)
        {
            var a = m.PositionAt(i);
            var b = m.PositionAt(i + 1);
            var d = m.PositionAt(i + 2);
            // Counter-clockwise (OpenGL's front) means the winding normal points away from the centre.
            var wound = Vector3.Cross(b - a, d - a);
            // From the shape's centre to the triangle's middle. This stands for outward because
            // all four kinds are convex around their centre, which must be in Raylib space like
            // the vertices.
            var outward = (a + b + d) / 3f - c;
            Assert.True(Vector3.Dot(wound, outward) > 0f, $"triangle {i / 3} of the {kind} faces inward");
        }
    }

    [Fact]
    public void A_capsule_is_placed_by_its_offset_and_scale_and_mirrored_on_X()
    {
        var m = Placed(ShapeKind.Capsule, new Vector3(2, 0, 10), new Vector3(1f, 2f, 1f), Vector3.Zero, new Vector3(0, 1, 0), new Vector3(1, 1.5f, 1));

        float minY = float.MaxValue, maxY = float.MinValue, minX = float.MaxValue, maxX = float.MinValue;
        for (int i = 0; i < m.VertexCount; i++)
        {
            var p = m.PositionAt(i);
            minY = MathF.Min(minY, p.Y); maxY = MathF.Max(maxY, p.Y);
            minX = MathF.Min(minX, p.X); maxX = MathF.Max(maxX, p.X);
        }
        // Offset (0,1,0) scaled by 1.5 puts the centre at y 1.5; height 2 x 1.5 = 3; game +X 2 is Raylib -X 2.
        Assert.Equal(0f, minY, 0.01f);
        Assert.Equal(3f, maxY, 0.01f);
        // The width of 1 is not scaled, so X runs 0.5 either side of -2. Without the mirroring it
        // would run from 1.5 to 2.5.
        Assert.Equal(-2.5f, minX, 0.01f);
        Assert.Equal(-1.5f, maxX, 0.01f);
    }
}
