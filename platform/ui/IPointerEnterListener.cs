namespace FriedRice.Platform;

/// <summary>The pointer came onto the widget or one of its children.</summary>
public interface IPointerEnterListener { void PointerEntered(PointerEvent e); }
