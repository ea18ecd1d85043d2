using System.Runtime.InteropServices;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// A <see cref="MeshData"/> uploaded to the GPU once (static buffers). The flag pair travels as
/// texture coordinates and the outline expansion as tangents, so Raylib's own attribute slots carry them.
/// </summary>
public sealed unsafe class GpuMesh : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;

    public GpuMesh(MeshData data)
    {
        int n = data.VertexCount;
        _mesh = new Mesh
        {
            VertexCount = n,
            TriangleCount = data.Indexed ? data.Indices.Count / 3 : n / 3,
            Vertices = Copy(data.Positions),
            Normals = Copy(data.Normals),
            TexCoords = Copy(data.Flags),
            Tangents = Copy(data.Expansions),
            Colors = (byte*)Raylib.MemAlloc((uint)Math.Max(1, data.Colours.Count)),
        };
        CollectionsMarshal.AsSpan(data.Colours).CopyTo(new Span<byte>(_mesh.Colors, data.Colours.Count));
        if (data.Indexed)
        {
            _mesh.Indices = (ushort*)Raylib.MemAlloc((uint)(data.Indices.Count * sizeof(ushort)));
            CollectionsMarshal.AsSpan(data.Indices).CopyTo(new Span<ushort>(_mesh.Indices, data.Indices.Count));
        }
        Raylib.UploadMesh(ref _mesh, false);
        // The GPU has its copy now and static buffers are never updated, so the window keeps no second one. The
        // indices stay: Raylib draws a mesh indexed only while it still holds them.
        FreeCpuCopy(ref _mesh.Vertices); FreeCpuCopy(ref _mesh.Normals); FreeCpuCopy(ref _mesh.TexCoords);
        FreeCpuCopy(ref _mesh.Tangents);
        Raylib.MemFree(_mesh.Colors);
        _mesh.Colors = null;
        _loaded = true;
    }

    private static void FreeCpuCopy(ref float* p)
    {
        Raylib.MemFree(p);
        p = null;
    }

    public Mesh Mesh => _mesh;
    public int VertexCount => _mesh.VertexCount;

    private static float* Copy(List<float> from)
    {
        var p = (float*)Raylib.MemAlloc((uint)(Math.Max(1, from.Count) * sizeof(float)));
        CollectionsMarshal.AsSpan(from).CopyTo(new Span<float>(p, from.Count));
        return p;
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadMesh(_mesh);
        _loaded = false;
    }
}
