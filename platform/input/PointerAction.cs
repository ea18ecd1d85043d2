using System.Numerics;

namespace FriedRice.Platform;

/// <summary>A UI pointer action: a click at a point or on a named widget, a drag of a named widget to a point, or typed text.</summary>
public readonly record struct PointerAction(PointerActionKind Kind, Vector2 Point = default, string? Target = null, string? Text = null);
