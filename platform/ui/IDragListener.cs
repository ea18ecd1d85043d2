namespace FriedRice.Platform;

/// <summary>The pointer moved during a drag of the widget; <see cref="PointerEvent.Delta"/> holds the movement.</summary>
public interface IDragListener { void Dragged(PointerEvent e); }
