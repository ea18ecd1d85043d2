/*
 * Checks that a mesh works out its bounds and triangle count from its arrays, and that its
 * constructor refuses arrays that do not fit together. The shared arrays describe one valid
 * triangle, which the broken cases spoil in one place each.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Rendering;

public class ShapeMeshTests
{
    private static readonly Vector3[] Corners = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
    private static readonly Vector3[] Ups = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
    private static readonly Colour[] Greens = [Colour.White, Colour.White, Colour.White];

    [Fact]
    public void A_mesh_knows_its_bounds_and_triangles()
    {
        var m = new ShapeMesh([new(-1, 0, 2), new(3, 5, 2), new(0, -2, 8)], Ups, Greens, [0, 1, 2, 2, 1, 0]);
        Assert.Equal(2, m.TriangleCount);
        // Bounds are taken axis by axis, so a bound need not be a corner: -1 comes from the first
        // corner, -2 from the third.
        Assert.Equal(new Vector3(-1, -2, 2), m.Min);
        Assert.Equal(new Vector3(3, 5, 8), m.Max);
        Assert.Equal(new Vector3(1, 1.5f, 5), m.Centre);
        // Extents are the full size, Max - Min, not half of it: 3 - (-1) = 4, 5 - (-2) = 7, 8 - 2
        // = 6.
        Assert.Equal(new Vector3(4, 7, 6), m.Extents);
    }

    /// <summary>
    /// Each case holds a function and not a mesh, so the constructor throws inside the test and not
    /// while the cases are gathered.
    /// </summary>
    public static TheoryData<string, Func<ShapeMesh>> Broken() => new()
    {
        { "a corner without a normal", () => new ShapeMesh(Corners, Ups[..2], Greens, [0, 1, 2]) },
        { "a corner without a colour", () => new ShapeMesh(Corners, Ups, Greens[..1], [0, 1, 2]) },
        { "a triangle short of a corner", () => new ShapeMesh(Corners, Ups, Greens, [0, 1]) },
        { "a corner that is not there", () => new ShapeMesh(Corners, Ups, Greens, [0, 1, 3]) },
        { "a negative corner", () => new ShapeMesh(Corners, Ups, Greens, [0, -1, 2]) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_mesh_that_would_draw_out_of_its_arrays_is_refused(string what, Func<ShapeMesh> make)
    {
        var e = Record.Exception(make);
        // Subclasses of ArgumentException pass too. If nothing was thrown, e is null and the
        // message says "accepted".
        Assert.True(e is ArgumentException, $"{what}: {e?.GetType().Name ?? "accepted"}");
    }
}
