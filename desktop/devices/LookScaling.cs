using System.Numerics;
using FriedRice.Platform;
using static FriedRice.Desktop.Devices.DeviceBindings;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// The look axes ("Mouse X", "Mouse Y") from the mouse and from the right stick, both through the player's look
/// sensitivity and inverted look, so the two devices turn the view alike.
/// </summary>
public static class LookScaling
{
    /// <summary>Mouse movement in pixels (y down) to look axis units.</summary>
    public static Vector2 FromMouse(Vector2 pixels, PlayerSettings settings) => Apply(pixels * MouseLookPerPixel, settings);

    /// <summary>Right-stick deflection (-1..1, y down as the pad reports it) to look axis units.</summary>
    public static Vector2 FromStick(Vector2 deflection, PlayerSettings settings) => Apply(deflection * StickLookScale, settings);

    private static Vector2 Apply(Vector2 look, PlayerSettings settings)
    {
        float k = settings.MouseSensitivity;
        return new Vector2(look.X * k, look.Y * k * (settings.InvertLook ? -1f : 1f));
    }
}
