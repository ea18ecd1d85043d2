namespace FriedRice.Platform;

/// <summary>The pointer that went down on the widget came up (wherever it is now).</summary>
public interface IPointerReleaseListener { void PointerReleased(PointerEvent e); }
