namespace FriedRice.Platform;

/// <summary>Where a partly filled image starts filling from.</summary>
public enum FillDirection { LeftToRight, RightToLeft, TopToBottom, BottomToTop, Radial }
