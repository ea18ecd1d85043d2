using System.Numerics;

namespace FriedRice.Platform;

public enum ScriptedInputKind
{
    /// <summary>A named button, pressed for one frame or held.</summary>
    Button,
    /// <summary>A named axis at a value for a while.</summary>
    Axis,
    /// <summary>A keyboard key, pressed or held.</summary>
    Key,
    /// <summary>A mouse button (0 left, 1 right, 2 middle), pressed or held.</summary>
    Mouse,
    /// <summary>A UI click at a point in window pixels.</summary>
    ClickAt,
    /// <summary>A UI click on the widget object of that name.</summary>
    ClickNamed,
    /// <summary>A drag of the named widget object to a point.</summary>
    Drag,
    /// <summary>Typed characters.</summary>
    Text,
    /// <summary>A host message to a scene object.</summary>
    Message,
    /// <summary>Puts the player in front of the named object, within reach and facing it (a test and speed-run aid).</summary>
    Goto,
    /// <summary>Writes every visible UI text out (with <c>--ui-text</c>).</summary>
    UiText,
    /// <summary>How long the frame at this time lasted in the run a recording was made of (a headless replay steps by it).</summary>
    FrameTime,
}

/// <summary>One line of an input script: what happens, and when in unscaled game seconds.</summary>
public sealed record ScriptedInputEvent
{
    public required int Line { get; init; }
    public required double Time { get; init; }
    public required ScriptedInputKind Kind { get; init; }
    /// <summary>Button, axis, key or object name; the message's object.</summary>
    public string Name { get; init; } = "";
    public int MouseButton { get; init; }
    /// <summary>Held for <see cref="Seconds"/> rather than pressed in one frame (buttons, keys, mouse, axes).</summary>
    public bool IsHold { get; init; }
    public double Seconds { get; init; }
    /// <summary>The axis value, applied in every frame of the hold.</summary>
    public float Value { get; init; }
    public Vector2 Point { get; init; }
    /// <summary>Typed text, or the message's value.</summary>
    public string Text { get; init; } = "";
    /// <summary>The message's method.</summary>
    public string Method { get; init; } = "";
    /// <summary>A recorded frame time: how many frames in a row lasted <see cref="Seconds"/>.</summary>
    public int Frames { get; init; } = 1;
}

/// <summary>A line of an input script that cannot be understood; the message reads <c>input:LINE: what is wrong</c>.</summary>
public sealed class ScriptedInputException(int line, string problem) : FormatException($"input:{line}: {problem}")
{
    public int Line { get; } = line;
    public string Problem { get; } = problem;
}
