namespace FriedRice.Platform;

/// <summary>
/// The named input an action drives: a button or key of <see cref="InputState"/>, one direction of a movement axis,
/// or none for the window's own commands (screenshot, full screen), which the desktop reads from the bindings.
/// </summary>
public readonly record struct InputTarget(InputTargetKind Kind, string Name = "", float Direction = 0f)
{
    public static InputTarget Button(string name) => new(InputTargetKind.Button, name);
    public static InputTarget Key(string name) => new(InputTargetKind.Key, name);
    public static InputTarget Axis(string name, float direction) => new(InputTargetKind.Axis, name, direction);
    public static readonly InputTarget Window = new(InputTargetKind.Window);
}

public enum InputTargetKind { Button, Key, Axis, Window }
