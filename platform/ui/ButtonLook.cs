namespace FriedRice.Platform;

/// <summary>How a button looks this frame, for the window to draw.</summary>
public enum ButtonLook { Normal, Hover, Pressed, Disabled }
