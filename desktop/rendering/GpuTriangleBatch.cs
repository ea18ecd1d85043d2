using System.Numerics;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// One dynamic GPU mesh that a <see cref="VertexStream"/> is copied into each frame and drawn
/// with a single call. Grows (by re-creating the mesh) only when a frame needs more vertices.
/// </summary>
public sealed unsafe class GpuTriangleBatch : IDisposable
{
    private Mesh _mesh;
    private Material _material;
    private int _capacity;
    private bool _loaded;

    public GpuTriangleBatch(int capacity = 16384)
    {
        _material = Raylib.LoadMaterialDefault();
        Allocate(capacity);
    }

    private void Allocate(int capacity)
    {
        if (_loaded) Raylib.UnloadMesh(_mesh);
        _capacity = capacity - capacity % 3;
        _mesh = new Mesh
        {
            VertexCount = _capacity,
            TriangleCount = _capacity / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(_capacity * 3 * sizeof(float))),
            Colors = (byte*)Raylib.MemAlloc((uint)(_capacity * 4)),
        };
        Raylib.UploadMesh(ref _mesh, true);
        _loaded = true;
    }

    /// <summary>Uploads the stream and draws it (inside a 3D mode block).</summary>
    public void Draw(VertexStream stream)
    {
        int count = stream.Count - stream.Count % 3;
        if (count == 0) return;
        if (count > _capacity)
        {
            int cap = _capacity;
            while (cap < count) cap *= 2;
            Allocate(cap);
        }
        fixed (float* p = stream.Positions)
            Raylib.UpdateMeshBuffer(_mesh, 0, p, count * 3 * sizeof(float), 0);
        fixed (byte* c = stream.Colours)
            Raylib.UpdateMeshBuffer(_mesh, 3, c, count * 4, 0);
        var mesh = _mesh;
        mesh.VertexCount = count;
        mesh.TriangleCount = count / 3;
        Raylib.DrawMesh(mesh, _material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (!_loaded) return;
        Raylib.UnloadMesh(_mesh);
        // The default material owns only the default shader and texture, which Raylib keeps.
        Raylib.MemFree(_material.Maps);
        _loaded = false;
    }
}
