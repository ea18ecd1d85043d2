using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// A prize wheel drawn as a disc of equal segments with a fixed pointer at the top. The wheel turns with its
/// object's rotation about its own forward axis (positive turns clockwise on the screen). Segment i is drawn
/// so that it sits under the pointer when that rotation is i × (360 / segments) degrees.
/// </summary>
public sealed class UiWheel : UiGraphic
{
    /// <summary>One colour per segment, in segment order.</summary>
    public Colour[] SegmentColours = [];
    /// <summary>One text per segment, drawn upright near the rim.</summary>
    public string[] SegmentTexts = [];
    public Colour TextColour = Colour.White;
    public float FontSize = 24f;
    public Colour PointerColour = new(0.9f, 0.2f, 0.15f);
    public Colour RimColour = new(0.2f, 0.12f, 0.08f);

    public int Segments => Math.Max(SegmentColours.Length, SegmentTexts.Length);

    /// <summary>The wheel's turn in degrees, 0 up to but not including 360, read from its rotation about its forward axis.</summary>
    public static float TurnDegrees(SceneTransform t) => TurnDegrees(t.LocalRotation);

    public static float TurnDegrees(Quaternion q)
    {
        // For a turn about Z alone the quaternion is (0, 0, sin θ/2, cos θ/2).
        float deg = 2f * MathF.Atan2(q.Z, q.W) * Angles.Rad2Deg;
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        return deg >= 360f ? 0f : deg;
    }

    /// <summary>The screen angle (degrees, 0 = right, clockwise) of segment <paramref name="i"/>'s middle at turn <paramref name="turn"/>.</summary>
    public float SegmentMiddleOnScreen(int i, float turn) => -90f - i * (360f / Math.Max(1, Segments)) + turn;
}
