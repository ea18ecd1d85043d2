namespace FriedRice.Platform;

/// <summary>Something was dragged and let go over the widget; <see cref="PointerEvent.Dragged"/> says what.</summary>
public interface IDropListener { void DroppedOn(PointerEvent e); }
