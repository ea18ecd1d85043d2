/*
 * Paints the stick and buttons straight from the rig's current state and changes nothing in it.
 * Later draws cover earlier ones, so each fill comes before its ring, knob or label.
 */
using System.Numerics;
using FriedRice.Desktop.Devices;
using FriedRice.Desktop.Fonts;
using Raylib_cs;

namespace FriedRice.Desktop.Rendering;

/// <summary>Draws the on-screen control rig, translucent, over the 3D view.</summary>
public static class ControlRigView
{
    private static readonly Color Ring = new(255, 255, 255, 70);
    private static readonly Color Fill = new(255, 255, 255, 28);
    private static readonly Color Pressed = new(255, 255, 255, 90);
    private static readonly Color Knob = new(255, 255, 255, 110);
    private static readonly Color Label = new(255, 255, 255, 170);

    public static void Draw(ControlRig rig, GameFont font)
    {
        if (!rig.Visible || rig.HiddenByGame) return;
        Raylib.DrawCircleV(rig.StickCentre, rig.StickRadius, Fill);
        Raylib.DrawCircleLinesV(rig.StickCentre, rig.StickRadius, Ring);
        // Stick Y is negated because screen Y grows downwards. At a deflection of 1 the knob's
        // centre moves 0.6 of the radius, and its own 0.38 brings its edge to 0.98, just inside
        // the ring.
        var knob = rig.StickCentre + new Vector2(rig.Stick.X, -rig.Stick.Y) * rig.StickRadius * 0.6f;
        Raylib.DrawCircleV(knob, rig.StickRadius * 0.38f, Knob);
        // An index loop: a foreach over the read-only list would box its enumerator every frame.
        var buttons = rig.Buttons;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            Raylib.DrawCircleV(b.Centre, b.Radius, rig.HeldButton == b.Button ? Pressed : Fill);
            Raylib.DrawCircleLinesV(b.Centre, b.Radius, Ring);
            // Labels over two characters get smaller text: at radius 40, "AB" is 36 high and "ABC"
            // 22, with 12 the floor.
            float size = MathF.Max(12f, b.Radius * (b.Label.Length > 2 ? 0.55f : 0.9f));
            var extent = font.Measure(b.Label, size);
            font.Draw(b.Label, b.Centre - extent * 0.5f, size, Label);
        }
    }
}
