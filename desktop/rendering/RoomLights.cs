using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The frame's lights as the shaders take them: the sun (the brightest directional light, which casts
/// the shadow), a second directional fill, and up to <see cref="MaxPoints"/> point lights. Each point light
/// is kept to its room: rays from the lamp along the six axes stop at the first large static box (a wall,
/// a floor, a ceiling), and the light reaches only inside that box, so a lamp never lights the grass
/// through a wall. Works without a window.
/// </summary>
public sealed class RoomLights
{
    public const int MaxPoints = 8;
    /// <summary>How far past a wall's inner face the room box reaches, so the face itself is lit.</summary>
    public const float WallMargin = 0.04f;
    private const float RaySpread = 1.2f;

    public struct Point
    {
        public Vector3 Position, Colour, Min, Max;
        public float Range;
    }

    private readonly record struct Cached(Vector3 Position, float Range, int Rebuilds, int Count, Vector3 Min, Vector3 Max);

    private readonly Dictionary<LightSource, Cached> _rooms = new();
    private readonly Point[] _points = new Point[MaxPoints];
    private readonly float[] _distances = new float[MaxPoints];
    private int _loads = -1;

    public Vector3 SunDirection { get; private set; }
    public Vector3 SunColour { get; private set; }
    public Vector3 FillDirection { get; private set; }
    public Vector3 FillColour { get; private set; }
    public int PointCount { get; private set; }
    public ReadOnlySpan<Point> Points => _points.AsSpan(0, PointCount);

    /// <summary>Gathers the active lights; the point lights nearest <paramref name="viewer"/> win when there are too many.</summary>
    public void Collect(Engine engine, SceneShapes shapes, Vector3 viewer)
    {
        if (engine.Scenes.LoadCount != _loads) { _rooms.Clear(); _loads = engine.Scenes.LoadCount; }
        PointCount = 0;
        SunColour = FillColour = Vector3.Zero;
        SunDirection = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f));
        FillDirection = -Vector3.UnitY;
        float sunPower = -1f;
        bool any = false;
        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not LightSource l || !l.IsActiveAndEnabled) continue;
            any = true;
            var colour = new Vector3(l.Colour.R, l.Colour.G, l.Colour.B) * MathF.Max(0f, l.Intensity);
            if (l.Kind == LightKind.Directional)
            {
                var dir = Vector3.Normalize(l.Transform.Forward);
                float power = colour.X + colour.Y + colour.Z;
                if (power > sunPower)
                {
                    if (sunPower >= 0f) { FillDirection = SunDirection; FillColour = SunColour; }
                    sunPower = power; SunDirection = dir; SunColour = colour;
                }
                else { FillDirection = dir; FillColour += colour; }
                continue;
            }
            var p = new Point { Position = l.Transform.Position, Colour = colour, Range = MathF.Max(0.001f, l.Range) };
            (p.Min, p.Max) = RoomOf(l, p.Position, p.Range, shapes);
            AddNearest(p, Vector3.DistanceSquared(p.Position, viewer));
        }
        if (!any) SunColour = new Vector3(0.75f);
    }

    /// <summary>
    /// The lamps that can light a sphere (game space), one bit per entry of <see cref="Points"/>: the sphere touches
    /// the lamp's room box and its range. A draw gets only these, so a pixel never walks the lamps of other rooms.
    /// </summary>
    public int MaskFor(Vector3 centre, float radius)
    {
        int mask = 0;
        float r2 = radius * radius;
        for (int i = 0; i < PointCount; i++)
        {
            ref readonly var p = ref _points[i];
            float reach = p.Range + radius;
            if (Vector3.DistanceSquared(centre, p.Position) >= reach * reach) continue;
            if (Vector3.DistanceSquared(centre, Vector3.Clamp(centre, p.Min, p.Max)) > r2) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>The same for a box (game space): it touches the lamp's room box and its range.</summary>
    public int MaskFor(Vector3 min, Vector3 max)
    {
        int mask = 0;
        for (int i = 0; i < PointCount; i++)
        {
            ref readonly var p = ref _points[i];
            if (Vector3.DistanceSquared(p.Position, Vector3.Clamp(p.Position, min, max)) >= p.Range * p.Range) continue;
            if (min.X > p.Max.X || max.X < p.Min.X || min.Y > p.Max.Y || max.Y < p.Min.Y || min.Z > p.Max.Z || max.Z < p.Min.Z) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    private void AddNearest(in Point p, float distance)
    {
        if (PointCount < MaxPoints)
        {
            _points[PointCount] = p;
            _distances[PointCount++] = distance;
            return;
        }
        int far = 0;
        for (int i = 1; i < MaxPoints; i++) if (_distances[i] > _distances[far]) far = i;
        if (distance >= _distances[far]) return;
        _points[far] = p;
        _distances[far] = distance;
    }

    private (Vector3 Min, Vector3 Max) RoomOf(LightSource light, Vector3 at, float range, SceneShapes shapes)
    {
        if (_rooms.TryGetValue(light, out var c) && c.Position == at && c.Range == range && c.Rebuilds == shapes.Rebuilds && c.Count == shapes.All.Count)
            return (c.Min, c.Max);
        var (min, max) = RoomBox(at, range, shapes.All);
        _rooms[light] = new Cached(at, range, shapes.Rebuilds, shapes.All.Count, min, max);
        return (min, max);
    }

    /// <summary>The box a lamp at <paramref name="at"/> lights (game space): to the first wall each way, at most its range.</summary>
    public static (Vector3 Min, Vector3 Max) RoomBox(Vector3 at, float range, IReadOnlyList<SceneShapes.Record> shapes)
    {
        // The lamp's own six rays find its room; then five parallel rays a little apart each way, so a doorway in line
        // does not open the room. The side rays start inside the room the first rays found: one starting above the
        // ceiling would meet the roof's slope and cut the room short (a lit half and a dark half).
        Span<float> first = stackalloc float[6];
        Cast(at, range, shapes, first, inside: null);
        Span<float> reach = stackalloc float[6];
        Cast(at, range, shapes, reach, first);
        var m = new Vector3(WallMargin);
        return (at - new Vector3(reach[1], reach[3], reach[5]) - m, at + new Vector3(reach[0], reach[2], reach[4]) + m);
    }

    /// <summary>
    /// How far rays from <paramref name="at"/> go along each axis before a wall or floor; with <paramref name="inside"/>
    /// (a first pass's reach) each axis also gets four side rays, their starts kept within that reach.
    /// </summary>
    private static void Cast(Vector3 at, float range, IReadOnlyList<SceneShapes.Record> shapes, Span<float> reach, ReadOnlySpan<float> inside)
    {
        reach.Fill(range);
        int rays = inside.IsEmpty ? 1 : 5;
        var lo = at;
        var hi = at;
        if (!inside.IsEmpty)
        {
            var keep = new Vector3(0.1f);
            lo = Vector3.Min(at, at - new Vector3(inside[1], inside[3], inside[5]) + keep);
            hi = Vector3.Max(at, at + new Vector3(inside[0], inside[2], inside[4]) - keep);
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            var r = shapes[i];
            var s = r.Shape;
            if (!r.Static || s.Shape != ShapeKind.Box || s.Mesh is not null || !s.IsActiveAndEnabled) continue;
            var pose = ShapePose.Of(s, Quaternion.Identity);
            var half = pose.Radii * 0.5f;
            // Only room-sized pieces bound a room: walls (over 2 m high and a metre wide) and floors or ceilings.
            bool wall = half.Y >= 1f && MathF.Max(half.X, half.Z) >= 0.45f;
            bool slab = half.X >= 1f && half.Z >= 1f && half.Y < 0.5f;
            if (!wall && !slab) continue;
            var inv = Quaternion.Inverse(pose.Rotation);
            for (int d = 0; d < 6; d++)
            {
                var axis = Axis(d);
                var dir = Vector3.Transform(axis, inv);
                var u = MathF.Abs(axis.X) > 0.5f ? Vector3.UnitY : Vector3.UnitX;
                var v = Vector3.Cross(axis, u);
                for (int k = 0; k < rays; k++)
                {
                    var from = Vector3.Clamp(at + k switch { 1 => u, 2 => -u, 3 => v, 4 => -v, _ => Vector3.Zero } * RaySpread, lo, hi);
                    var origin = Vector3.Transform(from - pose.Centre, inv);
                    if (MathF.Abs(origin.X) <= half.X && MathF.Abs(origin.Y) <= half.Y && MathF.Abs(origin.Z) <= half.Z) continue;
                    float t = Enter(origin, dir, half);
                    if (t >= 0f && t < reach[d]) reach[d] = t;
                }
            }
        }
    }

    private static Vector3 Axis(int d) => d switch
    {
        0 => Vector3.UnitX, 1 => -Vector3.UnitX, 2 => Vector3.UnitY, 3 => -Vector3.UnitY, 4 => Vector3.UnitZ, _ => -Vector3.UnitZ,
    };

    /// <summary>Distance along a ray (origin outside) to where it enters an origin-centred box; -1 when it misses.</summary>
    private static float Enter(Vector3 o, Vector3 d, Vector3 half)
    {
        float tMin = 0f, tMax = float.MaxValue;
        for (int a = 0; a < 3; a++)
        {
            float oa = a == 0 ? o.X : a == 1 ? o.Y : o.Z;
            float da = a == 0 ? d.X : a == 1 ? d.Y : d.Z;
            float ha = a == 0 ? half.X : a == 1 ? half.Y : half.Z;
            if (MathF.Abs(da) < 1e-8f)
            {
                if (MathF.Abs(oa) > ha) return -1f;
                continue;
            }
            float t1 = (-ha - oa) / da, t2 = (ha - oa) / da;
            if (t1 > t2) (t1, t2) = (t2, t1);
            tMin = MathF.Max(tMin, t1);
            tMax = MathF.Min(tMax, t2);
            if (tMin > tMax) return -1f;
        }
        return tMin;
    }
}
