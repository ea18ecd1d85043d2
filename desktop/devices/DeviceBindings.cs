using FriedRice.Platform;
using Raylib_cs;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// The window library's names for the controls the bindings name (<see cref="DeviceKey"/>, <see cref="PadButton"/>),
/// and the fixed parts of the devices: the sticks, mouse look and their scales.
/// </summary>
public static class DeviceBindings
{
    /// <summary>Every keyboard key a binding can name, with the window library's key; the mouse buttons are apart.</summary>
    public static readonly (DeviceKey Key, KeyboardKey Raylib)[] KeyboardKeys = Enum.GetValues<DeviceKey>()
        .Where(k => MouseOf(k) is null).Select(k => (k, Enum.Parse<KeyboardKey>(k.ToString()))).ToArray();

    // By DeviceKey, so the window's per-frame checks need no name lookups (the mouse buttons map to nothing).
    private static readonly KeyboardKey[] RaylibKeyOf = Enum.GetValues<DeviceKey>()
        .Select(k => MouseOf(k) is null ? Enum.Parse<KeyboardKey>(k.ToString()) : KeyboardKey.Null).ToArray();

    public static readonly DeviceKey[] MouseKeys = [DeviceKey.MouseLeft, DeviceKey.MouseRight, DeviceKey.MouseMiddle];

    public static MouseButton? MouseOf(DeviceKey key) => key switch
    {
        DeviceKey.MouseLeft => MouseButton.Left,
        DeviceKey.MouseRight => MouseButton.Right,
        DeviceKey.MouseMiddle => MouseButton.Middle,
        _ => null,
    };

    /// <summary>The pad's controls; the triggers are read as axes too, as most pads report them.</summary>
    public static readonly (PadButton Pad, GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.A, GamepadButton.RightFaceDown), (PadButton.B, GamepadButton.RightFaceRight),
        (PadButton.X, GamepadButton.RightFaceLeft), (PadButton.Y, GamepadButton.RightFaceUp),
        (PadButton.LeftBumper, GamepadButton.LeftTrigger1), (PadButton.RightBumper, GamepadButton.RightTrigger1),
        (PadButton.LeftTrigger, GamepadButton.LeftTrigger2), (PadButton.RightTrigger, GamepadButton.RightTrigger2),
        (PadButton.LeftStickPress, GamepadButton.LeftThumb), (PadButton.RightStickPress, GamepadButton.RightThumb),
        (PadButton.Start, GamepadButton.MiddleRight), (PadButton.Select, GamepadButton.MiddleLeft),
        (PadButton.DpadUp, GamepadButton.LeftFaceUp), (PadButton.DpadDown, GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, GamepadButton.LeftFaceLeft), (PadButton.DpadRight, GamepadButton.LeftFaceRight),
    ];

    /// <summary>Keys that type a character into a focused text field (letters, digits, Space).</summary>
    public static bool IsTypingKey(DeviceKey key) => key is >= DeviceKey.A and <= DeviceKey.Nine or DeviceKey.Space;

    /// <summary>
    /// Whether a window command's key or pad button was pressed this frame (the window reads these itself, with or
    /// without a script driving the game); never while the Controls page waits for a control to bind.
    /// </summary>
    public static bool Tapped(InputBindings bindings, KeyTaps keys, InputAction action)
    {
        if (bindings.Capture is not null) return false;
        for (int slot = 0; slot < InputBindings.KeySlots; slot++)
        {
            if (bindings.KeyAt(action, slot) is not { } key) continue;
            if (MouseOf(key) is { } m ? Raylib.IsMouseButtonPressed(m) : keys.Tapped(RaylibKeyOf[(int)key])) return true;
        }
        if (bindings.PadOf(action) is not { } pad || !Raylib.IsGamepadAvailable(0)) return false;
        foreach (var (p, raylib) in PadButtons)
            if (p == pad) return Raylib.IsGamepadButtonPressed(0, raylib);
        return false;
    }

    /// <summary>Mouse movement in pixels to look axis units ("Mouse X"/"Mouse Y").</summary>
    public const float MouseLookPerPixel = 0.0015f;
    /// <summary>Right-stick deflection to look axis units; the game scales gamepad look by frame time.</summary>
    public const float StickLookScale = 1.5f;
    public const float StickDeadZone = 0.15f;
    public const float TriggerThreshold = 0.5f;
}
