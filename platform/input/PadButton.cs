namespace FriedRice.Platform;

/// <summary>A gamepad control a binding can name, by its position on an Xbox-style pad (A is the bottom face button).</summary>
public enum PadButton
{
    A, B, X, Y,
    LeftBumper, RightBumper, LeftTrigger, RightTrigger,
    LeftStickPress, RightStickPress, Start, Select,
    DpadUp, DpadDown, DpadLeft, DpadRight,
}
