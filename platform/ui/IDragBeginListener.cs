namespace FriedRice.Platform;

/// <summary>A press on the widget started to move: a drag begins.</summary>
public interface IDragBeginListener { void DragBegan(PointerEvent e); }
