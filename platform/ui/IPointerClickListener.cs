namespace FriedRice.Platform;

/// <summary>The pointer went down and came up on the widget without dragging.</summary>
public interface IPointerClickListener { void PointerClicked(PointerEvent e); }
