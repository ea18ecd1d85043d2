namespace FriedRice.Platform;

// Components on a widget implement these to hear the pointer. Press, release, click, drag and drop go to
// the nearest object from the hit widget upward that has a listener for them; enter and exit go to every
// object the pointer comes onto or leaves, the widget and its parents alike.

/// <summary>The pointer went down on the widget.</summary>
public interface IPointerPressListener { void PointerPressed(PointerEvent e); }

/// <summary>The pointer that went down on the widget came up (wherever it is now).</summary>
public interface IPointerReleaseListener { void PointerReleased(PointerEvent e); }

/// <summary>The pointer went down and came up on the widget without dragging.</summary>
public interface IPointerClickListener { void PointerClicked(PointerEvent e); }

/// <summary>A press on the widget started to move: a drag begins.</summary>
public interface IDragBeginListener { void DragBegan(PointerEvent e); }

/// <summary>The pointer moved during a drag of the widget; <see cref="PointerEvent.Delta"/> holds the movement.</summary>
public interface IDragListener { void Dragged(PointerEvent e); }

/// <summary>The pointer came up after dragging the widget; runs after the drop.</summary>
public interface IDragEndListener { void DragEnded(PointerEvent e); }

/// <summary>Something was dragged and let go over the widget; <see cref="PointerEvent.Dragged"/> says what.</summary>
public interface IDropListener { void DroppedOn(PointerEvent e); }

/// <summary>The pointer came onto the widget or one of its children.</summary>
public interface IPointerEnterListener { void PointerEntered(PointerEvent e); }

/// <summary>The pointer left the widget and its children.</summary>
public interface IPointerExitListener { void PointerExited(PointerEvent e); }
