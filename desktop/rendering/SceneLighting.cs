using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The frame's lights, gathered once, and the shading of a surface point by them: a soft ambient
/// and sky term, directional lights, and point/spot lights fading to nothing at their range.
/// Intensity scales every light, so a flickering light visibly flickers.
/// </summary>
public sealed class SceneLighting
{
    public const int MaxLightsPerShape = 8;
    private const float Ambient = 0.28f;
    private const float Sky = 0.14f;

    private readonly List<Light> _directional = new();
    private readonly List<Light> _local = new();

    private struct Light
    {
        public Vector3 Position, Direction, Colour;
        public float Range;
        public bool Spot;
    }

    public int LocalCount => _local.Count;

    /// <summary>Collects the active lights; with none at all a default sun keeps the scene readable.</summary>
    public void Collect(Engine engine)
    {
        _directional.Clear();
        _local.Clear();
        var all = engine.Lifecycle.All;
        bool any = false;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not LightSource l || !l.IsActiveAndEnabled) continue;
            any = true;
            var light = new Light
            {
                Position = l.Transform.Position,
                Direction = Vector3.Normalize(l.Transform.Forward),
                Colour = new Vector3(l.Colour.R, l.Colour.G, l.Colour.B) * MathF.Max(0f, l.Intensity),
                Range = MathF.Max(0.001f, l.Range),
                Spot = l.Kind == LightKind.Spot,
            };
            if (l.Kind == LightKind.Directional) _directional.Add(light);
            else _local.Add(light);
        }
        if (!any)
            _directional.Add(new Light { Direction = Vector3.Normalize(new Vector3(0.3f, -1f, 0.5f)), Colour = new Vector3(0.75f) });
    }

    /// <summary>Writes the indices of local lights that can reach a sphere; returns how many.</summary>
    public int SelectFor(Vector3 centre, float radius, Span<int> into)
    {
        int n = 0;
        for (int i = 0; i < _local.Count && n < into.Length; i++)
        {
            float reach = _local[i].Range + radius;
            if (Vector3.DistanceSquared(centre, _local[i].Position) < reach * reach) into[n++] = i;
        }
        return n;
    }

    /// <summary>The light falling on a point with a unit normal, as an RGB multiplier.</summary>
    public Vector3 Shade(Vector3 point, Vector3 normal, ReadOnlySpan<int> locals)
    {
        var sum = new Vector3(Ambient + Sky * (normal.Y * 0.5f + 0.5f));
        for (int i = 0; i < _directional.Count; i++)
        {
            var d = _directional[i];
            float lambert = -Vector3.Dot(normal, d.Direction);
            if (lambert > 0f) sum += d.Colour * lambert;
        }
        for (int k = 0; k < locals.Length; k++)
        {
            var l = _local[locals[k]];
            var toLight = l.Position - point;
            float dist2 = toLight.LengthSquared();
            float r2 = l.Range * l.Range;
            if (dist2 >= r2) continue;
            float dist = MathF.Sqrt(dist2);
            var dir = dist > 1e-5f ? toLight / dist : -normal;
            // Lights inside or touching a shape still tint it a little.
            float lambert = MathF.Max(0f, Vector3.Dot(normal, dir)) * 0.85f + 0.15f;
            float fade = 1f - dist2 / r2;
            float amount = lambert * fade * fade;
            if (l.Spot)
            {
                float cone = Vector3.Dot(-dir, l.Direction);
                amount *= Math.Clamp((cone - 0.5f) / 0.35f, 0f, 1f);
            }
            sum += l.Colour * amount;
        }
        return sum;
    }
}
