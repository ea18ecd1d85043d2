namespace FriedRice.Platform;

/// <summary>Where a window stood on the desktop and how large it was, in screen pixels.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height)
{
    /// <summary>The largest side the settings file accepts; anything beyond is a damaged or hand-edited file.</summary>
    public const int MaxSide = 16384, MaxOffset = 65536;

    public bool IsPlausible => Width is > 0 and <= MaxSide && Height is > 0 and <= MaxSide
        && Math.Abs(X) <= MaxOffset && Math.Abs(Y) <= MaxOffset;
}
