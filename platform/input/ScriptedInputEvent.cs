using System.Numerics;

namespace FriedRice.Platform;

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
