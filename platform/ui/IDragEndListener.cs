namespace FriedRice.Platform;

/// <summary>The pointer came up after dragging the widget; runs after the drop.</summary>
public interface IDragEndListener { void DragEnded(PointerEvent e); }
