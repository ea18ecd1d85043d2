using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Works out where each visible <see cref="WorldLabel"/> stands for one camera: its centre, its
/// text axes and the world height of a line. Labels on inactive objects, scaled to nothing, empty or
/// behind the camera are left out; the rest are ordered far to near so nearer text blends over farther.
/// A label that keeps on screen, given its plate's size, is slid inside the screen's edges.
/// Runs on the CPU, so it also works without a window.
/// </summary>
public sealed class WorldLabelLayout
{
    /// <summary>Closer to the camera than this, a label is not drawn (it would fill the view).</summary>
    public const float NearestDepth = 0.05f;
    /// <summary>Text is pulled this far toward the camera so the card it sits on never hides it.</summary>
    public const float LiftTowardCamera = 0.03f;
    private const float SmallestScale = 1e-4f;

    /// <summary>A label ready to draw. <see cref="Right"/> and <see cref="Up"/> are unit axes in game space; <see cref="Stretch"/> widens the text when the object is scaled unevenly.</summary>
    public readonly record struct Placed(WorldLabel Label, Vector3 Centre, Vector3 Right, Vector3 Up, float LineHeight, float Stretch, float Depth);

    private readonly List<Placed> _placed = new();
    private readonly Comparison<Placed> _farFirst = (a, b) => b.Depth.CompareTo(a.Depth);

    public IReadOnlyList<Placed> Labels => _placed;

    /// <summary>Room left between a kept-on-screen plate and the screen's edge, as a share of the half screen.</summary>
    public const float EdgeRoom = 0.03f;

    /// <param name="plateInLines">A label's plate, width and height, in lines of its text (for the labels that keep on screen; none: they are not slid).</param>
    public void Build(Engine engine, RenderView view, float screenHeight, Func<WorldLabel, Vector2>? plateInLines = null)
    {
        _placed.Clear();
        var camRight = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var camUp = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var camForward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        float tanHalf = MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad);
        float worldPerPixelAtUnitDepth = 2f * tanHalf / MathF.Max(1f, screenHeight);

        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not WorldLabel label || !label.IsActiveAndEnabled || string.IsNullOrEmpty(label.Text)) continue;
            if (label.Colour.A <= 0.002f && label.Background.A <= 0.002f) continue;
            var t = label.Transform;
            var scale = t.LossyScale;
            float sx = MathF.Abs(scale.X), sy = MathF.Abs(scale.Y);
            if (sx < SmallestScale || sy < SmallestScale || label.Size <= 0f) continue;

            Vector3 right = camRight, up = camUp;
            if (!label.FacesCamera)
            {
                right = Vector3.Transform(Vector3.UnitX, t.Rotation);
                up = Vector3.Transform(Vector3.UnitY, t.Rotation);
            }
            var centre = t.TransformPoint(label.Offset) + right * (label.Shift.X * sx) + up * (label.Shift.Y * sy);
            centre -= camForward * LiftTowardCamera;
            float depth = Vector3.Dot(centre - view.Position, camForward);
            if (depth < NearestDepth || depth > view.FarClip) continue;

            float height = label.Size * sy;
            if (label.Units == LabelUnits.Pixels) height *= depth * worldPerPixelAtUnitDepth;
            if (label.KeepOnScreen && label.FacesCamera && plateInLines is not null)
            {
                var half = plateInLines(label) * (0.5f * height);
                half.X *= sx / sy;
                var seen = new Vector2(depth * tanHalf * MathF.Max(view.Aspect, 0.01f), depth * tanHalf);
                var at = centre - view.Position;
                centre += camRight * Inside(Vector3.Dot(at, camRight), half.X, seen.X) + camUp * Inside(Vector3.Dot(at, camUp), half.Y, seen.Y);
            }
            _placed.Add(new Placed(label, centre, right, up, height, sx / sy, depth));
        }
        if (_placed.Count > 1) _placed.Sort(_farFirst);
    }

    /// <summary>
    /// How far to slide a plate of half size <paramref name="half"/> whose centre is at <paramref name="at"/> across a view
    /// reaching <paramref name="seen"/> either side (at its depth) so that it fits: at most <paramref name="half"/>, so
    /// the plate still covers the point it stands for, and it slides off with that point as the view turns away.
    /// </summary>
    private static float Inside(float at, float half, float seen)
    {
        float limit = MathF.Max(0f, seen * (1f - EdgeRoom) - half);
        return Math.Clamp(Math.Clamp(at, -limit, limit) - at, -half, half);
    }
}
