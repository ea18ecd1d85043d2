/*
 * Selects which PointerAction fields matter: DragTo uses Target and Point.
 */
namespace FriedRice.Platform;

/// <summary>
/// Recorded scripts cannot replay Down, Up or Move.
/// </summary>
public enum PointerActionKind { ClickAt, ClickNamed, DragTo, Text, Down, Up, Move }
