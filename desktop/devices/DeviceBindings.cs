using Raylib_cs;

namespace FriedRice.Desktop.Devices;

/// <summary>Which keys, mouse buttons and gamepad controls make the game's named buttons, axes and keys.</summary>
public static class DeviceBindings
{
    /// <summary>Named buttons from keys.</summary>
    public static readonly (string Button, KeyboardKey Key)[] ButtonKeys =
    [
        ("E", KeyboardKey.E), ("R", KeyboardKey.R), ("P", KeyboardKey.P),
        ("Pause", KeyboardKey.Escape), ("Space", KeyboardKey.Space), ("LeftShift", KeyboardKey.LeftShift),
    ];

    /// <summary>Named buttons from mouse buttons.</summary>
    public static readonly (string Button, MouseButton Mouse)[] ButtonMouse =
    [
        ("Aim", MouseButton.Right), ("Shoot", MouseButton.Left),
    ];

    /// <summary>The game's keys.</summary>
    public static readonly (string Key, KeyboardKey[] Keys)[] Keys =
    [
        ("G", [KeyboardKey.G]), ("Return", [KeyboardKey.Enter, KeyboardKey.KpEnter]),
    ];

    public static readonly KeyboardKey[] Left = [KeyboardKey.A, KeyboardKey.Left];
    public static readonly KeyboardKey[] Right = [KeyboardKey.D, KeyboardKey.Right];
    public static readonly KeyboardKey[] Up = [KeyboardKey.W, KeyboardKey.Up];
    public static readonly KeyboardKey[] Down = [KeyboardKey.S, KeyboardKey.Down];

    /// <summary>Named buttons and keys from gamepad buttons.</summary>
    public static readonly (string Name, bool IsKey, GamepadButton Pad)[] PadButtons =
    [
        ("Space", false, GamepadButton.RightFaceDown),
        ("E", false, GamepadButton.RightFaceLeft),
        ("R", false, GamepadButton.RightFaceUp),
        ("P", false, GamepadButton.RightFaceRight),
        ("Pause", false, GamepadButton.MiddleRight),
        ("LeftShift", false, GamepadButton.LeftThumb),
        ("G", true, GamepadButton.LeftTrigger1),
        ("Return", true, GamepadButton.RightTrigger1),
    ];

    /// <summary>Keys that type a character into a focused text field (letters, digits, Space).</summary>
    public static bool IsTypingKey(KeyboardKey key) =>
        key is >= KeyboardKey.A and <= KeyboardKey.Z or >= KeyboardKey.Zero and <= KeyboardKey.Nine or KeyboardKey.Space;

    /// <summary>Mouse movement in pixels to look axis units ("Mouse X"/"Mouse Y").</summary>
    public const float MouseLookPerPixel = 0.0015f;
    /// <summary>Right-stick deflection to look axis units; the game scales gamepad look by frame time.</summary>
    public const float StickLookScale = 1.5f;
    public const float StickDeadZone = 0.15f;
    public const float TriggerThreshold = 0.5f;
}
