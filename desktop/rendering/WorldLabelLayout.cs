using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Works out where each visible <see cref="WorldLabel"/> stands for one camera: its centre, its
/// text axes and the world height of a line. Labels on inactive objects, scaled to nothing, empty or
/// behind the camera are left out; the rest are ordered far to near so nearer text blends over farther.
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

    public void Build(Engine engine, RenderView view, float screenHeight)
    {
        _placed.Clear();
        var camRight = Vector3.Transform(Vector3.UnitX, view.Rotation);
        var camUp = Vector3.Transform(Vector3.UnitY, view.Rotation);
        var camForward = Vector3.Transform(Vector3.UnitZ, view.Rotation);
        float worldPerPixelAtUnitDepth = 2f * MathF.Tan(Math.Clamp(view.FieldOfView, 1f, 179f) * 0.5f * Angles.Deg2Rad) / MathF.Max(1f, screenHeight);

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
            _placed.Add(new Placed(label, centre, right, up, height, sx / sy, depth));
        }
        if (_placed.Count > 1) _placed.Sort(_farFirst);
    }
}
