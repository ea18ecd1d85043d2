using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The sun's shade from roofs, for a preset without a shadow map: each roof piece (material "roof") is taken as a
/// level rectangle at its lowest point, and a pixel whose ray toward the sun crosses one is in shade. Rooms, porches
/// and whoever stands under them are then out of the sun, as with the shadow map, at a few operations a pixel; each
/// draw is handed only the roofs whose shade can reach it. A ceiling (material "ceiling") shades everything below it
/// inside its footprint: walls do not stop the low sun here, and a room's walls, skirting and floor near the sunny side
/// would otherwise catch sun whose ray passes under the roof's edge. Works without a window.
/// </summary>
public sealed class RoofShade
{
    public const int MaxRoofs = 8;
    public const string RoofMaterial = "roof";
    public const string CeilingMaterial = "ceiling";
    /// <summary>How far a ceiling's footprint is taken in from its edges, so the outer faces of the walls it rests on stay outside it.</summary>
    public const float CeilingInset = 0.12f;

    /// <summary>A roof's footprint and underside (game space); a ceiling shades straight down rather than along the sun.</summary>
    public readonly record struct Roof(Vector2 Min, Vector2 Max, float Underside, bool Ceiling = false);

    private readonly List<Roof> _all = new();
    private readonly Roof[] _near = new Roof[MaxRoofs];
    private readonly float[] _distances = new float[MaxRoofs];
    private int _rebuilds = -1, _loads = -1, _records = -1;
    private Vector3 _towardSun = Vector3.UnitY;

    public int Count { get; private set; }
    /// <summary>This frame's roofs, nearest the viewer, at most <see cref="MaxRoofs"/>.</summary>
    public ReadOnlySpan<Roof> Roofs => _near.AsSpan(0, Count);

    /// <summary>Finds the roofs (again only when the static scenery changed) and keeps the ones nearest the viewer.</summary>
    public void Collect(Engine engine, SceneShapes shapes, Vector3 viewer, Vector3 sunDirection)
    {
        var all = shapes.All;
        if (shapes.Rebuilds != _rebuilds || engine.Scenes.LoadCount != _loads || all.Count != _records)
        {
            _rebuilds = shapes.Rebuilds;
            _loads = engine.Scenes.LoadCount;
            _records = all.Count;
            _all.Clear();
            for (int i = 0; i < all.Count; i++)
            {
                var s = all[i].Shape;
                if (!all[i].Static || s.Shape != ShapeKind.Box) continue;
                bool ceiling = string.Equals(s.Material, CeilingMaterial, StringComparison.OrdinalIgnoreCase);
                if (!ceiling && !string.Equals(s.Material, RoofMaterial, StringComparison.OrdinalIgnoreCase)) continue;
                var pose = ShapePose.Of(s, Quaternion.Identity);
                var half = pose.HalfExtent(ShapeKind.Box);
                float inset = ceiling ? CeilingInset : 0f;
                _all.Add(new Roof(new Vector2(pose.Centre.X - half.X + inset, pose.Centre.Z - half.Z + inset),
                    new Vector2(pose.Centre.X + half.X - inset, pose.Centre.Z + half.Z - inset), pose.Centre.Y - half.Y, ceiling));
            }
        }
        _towardSun = sunDirection.Y < -0.05f ? -Vector3.Normalize(sunDirection) : Vector3.UnitY;
        Count = 0;
        foreach (var r in _all)
        {
            var centre = (r.Min + r.Max) * 0.5f;
            float d = Vector2.DistanceSquared(centre, new Vector2(viewer.X, viewer.Z));
            if (Count < MaxRoofs) { _near[Count] = r; _distances[Count++] = d; continue; }
            int far = 0;
            for (int k = 1; k < MaxRoofs; k++) if (_distances[k] > _distances[far]) far = k;
            if (d < _distances[far]) { _near[far] = r; _distances[far] = d; }
        }
    }

    /// <summary>One bit per entry of <see cref="Roofs"/> whose shade can fall on a sphere (game space).</summary>
    public int MaskFor(Vector3 centre, float radius)
    {
        int mask = 0;
        // How far the shade of a point on the sphere can land from the centre's, along the ground.
        float slack = radius * (1f + new Vector2(_towardSun.X, _towardSun.Z).Length() / _towardSun.Y);
        for (int i = 0; i < Count; i++)
        {
            ref readonly var r = ref _near[i];
            if (r.Ceiling)
            {
                if (centre.Y - radius < r.Underside && centre.X + radius >= r.Min.X && centre.X - radius <= r.Max.X
                    && centre.Z + radius >= r.Min.Y && centre.Z - radius <= r.Max.Y) mask |= 1 << i;
                continue;
            }
            float t = (r.Underside - centre.Y) / _towardSun.Y;
            if (t < -radius) continue;
            float x = centre.X + _towardSun.X * t, z = centre.Z + _towardSun.Z * t;
            if (x < r.Min.X - slack || x > r.Max.X + slack || z < r.Min.Y - slack || z > r.Max.Y + slack) continue;
            mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Whether the sun's ray from a point (game space) crosses one of this frame's roofs: what the shader works out per pixel.</summary>
    public bool Shades(Vector3 p)
    {
        for (int i = 0; i < Count; i++)
        {
            ref readonly var r = ref _near[i];
            if (r.Ceiling)
            {
                if (p.Y < r.Underside && p.X >= r.Min.X && p.X <= r.Max.X && p.Z >= r.Min.Y && p.Z <= r.Max.Y) return true;
                continue;
            }
            float t = (r.Underside - p.Y) / _towardSun.Y;
            if (t <= 0f) continue;
            float x = p.X + _towardSun.X * t, z = p.Z + _towardSun.Z * t;
            if (x >= r.Min.X && x <= r.Max.X && z >= r.Min.Y && z <= r.Max.Y) return true;
        }
        return false;
    }
}
