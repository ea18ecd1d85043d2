namespace FriedRice.Platform;

/// <summary>Whether the pointer is shown and whether it is captured by the window for mouse look.</summary>
public sealed class CursorState
{
    public bool Visible { get; set; } = true;
    public bool Locked { get; set; }
}
