using System.Numerics;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Triangle vertices for one draw call: positions (already in Raylib space) and RGBA colours.
/// Grows by doubling and is reused frame after frame, so steady frames allocate nothing.
/// </summary>
public sealed class VertexStream
{
    private float[] _positions;
    private byte[] _colours;

    public VertexStream(int capacity = 4096)
    {
        _positions = new float[capacity * 3];
        _colours = new byte[capacity * 4];
    }

    public int Count { get; private set; }
    public int Capacity => _colours.Length / 4;
    public float[] Positions => _positions;
    public byte[] Colours => _colours;

    public void Clear() => Count = 0;

    public void Reserve(int more)
    {
        int need = Count + more;
        if (need <= Capacity) return;
        int cap = Capacity;
        while (cap < need) cap *= 2;
        Array.Resize(ref _positions, cap * 3);
        Array.Resize(ref _colours, cap * 4);
    }

    /// <summary>Adds a vertex; call <see cref="Reserve"/> first for the whole shape.</summary>
    public void Add(Vector3 raylibPosition, uint rgba)
    {
        int p = Count * 3;
        _positions[p] = raylibPosition.X;
        _positions[p + 1] = raylibPosition.Y;
        _positions[p + 2] = raylibPosition.Z;
        int c = Count * 4;
        _colours[c] = (byte)rgba;
        _colours[c + 1] = (byte)(rgba >> 8);
        _colours[c + 2] = (byte)(rgba >> 16);
        _colours[c + 3] = (byte)(rgba >> 24);
        Count++;
    }

    public Vector3 PositionAt(int i) => new(_positions[i * 3], _positions[i * 3 + 1], _positions[i * 3 + 2]);
    public (byte R, byte G, byte B, byte A) ColourAt(int i) => (_colours[i * 4], _colours[i * 4 + 1], _colours[i * 4 + 2], _colours[i * 4 + 3]);

    public static uint Pack(float r, float g, float b, float a) =>
        (uint)(Math.Clamp(r, 0f, 1f) * 255f + 0.5f)
        | (uint)(Math.Clamp(g, 0f, 1f) * 255f + 0.5f) << 8
        | (uint)(Math.Clamp(b, 0f, 1f) * 255f + 0.5f) << 16
        | (uint)(Math.Clamp(a, 0f, 1f) * 255f + 0.5f) << 24;
}
