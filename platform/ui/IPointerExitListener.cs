namespace FriedRice.Platform;

/// <summary>The pointer left the widget and its children.</summary>
public interface IPointerExitListener { void PointerExited(PointerEvent e); }
