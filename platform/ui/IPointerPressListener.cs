namespace FriedRice.Platform;

/// <summary>The pointer went down on the widget.</summary>
public interface IPointerPressListener { void PointerPressed(PointerEvent e); }
