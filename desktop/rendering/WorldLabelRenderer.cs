using System.Numerics;
using FriedRice.Desktop.Fonts;
using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Draws the placed world labels inside the 3D pass: each text is laid out in font pixels and mapped
/// onto its plane in the world, so walls in front of it still hide it. Call between BeginMode3D and
/// EndMode3D, after the scene's shapes. A label without a plate gets a thin outline, so it reads on any wall.
/// </summary>
public sealed class WorldLabelRenderer
{
    private readonly GameFont _font;
    private readonly Dictionary<WorldLabel, (string Text, Vector2 Size)> _measured = new();

    private readonly Func<WorldLabel, Vector2> _plateInLines;

    public WorldLabelRenderer(GameFont font)
    {
        _font = font;
        _plateInLines = PlateInLines;
    }

    /// <summary>Font pixels a label is laid out in; the plane scales them to the label's size in the world.</summary>
    public const float LayoutSize = 54f;

    public WorldLabelLayout Layout { get; } = new();

    public void Draw(Engine engine, RenderView view, float screenHeight)
    {
        Layout.Build(engine, view, screenHeight, _plateInLines);
        var labels = Layout.Labels;
        if (labels.Count == 0) return;

        // Labels are thin and drawn last: they test against the scene's depth but write none, and
        // both of their faces show (the game's X mirror turns the winding round).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        float size = LayoutSize;
        for (int i = 0; i < labels.Count; i++)
        {
            var p = labels[i];
            var label = p.Label;
            var textSize = Measure(label, size);
            float pad = label.Padding * size;
            var plate = new Vector2(textSize.X + 2f * pad, textSize.Y + 2f * pad);
            // One font pixel in world units along the text's right and down.
            float k = p.LineHeight / size;
            var x = p.Right * (k * p.Stretch);
            var y = -p.Up * k;
            var topLeft = p.Centre - x * (plate.X * 0.5f) - y * (plate.Y * 0.5f);

            Rlgl.PushMatrix();
            Rlgl.MultMatrixf(PlaneMatrix(RaylibSpace.ToRaylib(topLeft), RaylibSpace.ToRaylib(x), RaylibSpace.ToRaylib(y)));
            if (label.Background.A > 0.002f)
                Raylib.DrawRectangleRec(new Rectangle(0, 0, plate.X, plate.Y), RaylibSpace.ToColor(label.Background));
            if (label.Colour.A > 0.002f)
            {
                var colour = RaylibSpace.ToColor(label.Colour);
                if (label.Background.A > 0.5f) _font.Draw(label.Text, new Vector2(pad, pad), size, colour);
                else UiRenderer.DrawOutlined(_font, label.Text, new Vector2(pad, pad), size, FontFace.Regular, colour);
            }
            Rlgl.PopMatrix();
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        if (_measured.Count > 256) _measured.Clear();
    }

    /// <summary>A label's plate as drawn, in lines of its text.</summary>
    private Vector2 PlateInLines(WorldLabel label)
    {
        var text = Measure(label, LayoutSize);
        return (text + new Vector2(2f * label.Padding * LayoutSize)) / LayoutSize;
    }

    private Vector2 Measure(WorldLabel label, float size)
    {
        if (_measured.TryGetValue(label, out var m) && ReferenceEquals(m.Text, label.Text)) return m.Size;
        var measured = _font.Measure(label.Text, size);
        _measured[label] = (label.Text, measured);
        return measured;
    }

    /// <summary>
    /// Maps font pixels (x right, y down, from the plate's top-left) onto the plane. Raylib-cs reads
    /// M14/M24/M34 as the translation, so each axis goes down a column. Rlgl gives 2D drawing a
    /// depth of about -1 along z; z maps to nothing so that depth cannot push the text off its plane.
    /// </summary>
    private static Matrix4x4 PlaneMatrix(Vector3 origin, Vector3 x, Vector3 y) => new(
        x.X, y.X, 0f, origin.X,
        x.Y, y.Y, 0f, origin.Y,
        x.Z, y.Z, 0f, origin.Z,
        0f, 0f, 0f, 1f);
}
