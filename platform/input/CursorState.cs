namespace FriedRice.Platform;

/// <summary>Whether the pointer is shown and whether it is captured by the window for mouse look.</summary>
public sealed class CursorState
{
    private bool _visible = true;

    /// <summary>Setting it true is the game asking for the pointer, even when it already shows: see <see cref="ShowRequests"/>.</summary>
    public bool Visible
    {
        get => _visible;
        set
        {
            _visible = value;
            if (value) ShowRequests++;
        }
    }

    public bool Locked { get; set; }

    /// <summary>The frame in which the game last held the pointer free (-1: never).</summary>
    public long FreeHeldOnFrame { get; private set; } = -1;

    /// <summary>
    /// Every frame while a screen needs the pointer (a panel to drag on, a conversation): shown, unlocked,
    /// and not taken for mouse look by a click on the view. When the game stops asking, clicks capture again.
    /// </summary>
    public void HoldFree(long frame)
    {
        Visible = true;
        Locked = false;
        FreeHeldOnFrame = frame;
    }

    /// <summary>True while the game held the pointer free in this frame or the one before (input is read before the game runs).</summary>
    public bool IsHeldFree(long frame) => FreeHeldOnFrame >= 0 && frame - FreeHeldOnFrame <= 1;

    /// <summary>
    /// How often the game has asked for the pointer to show. A rule that frees the cursor every frame while a
    /// panel needs the mouse writes the same values each time; the window frees a captured mouse at each ask.
    /// </summary>
    public int ShowRequests { get; private set; }
}
