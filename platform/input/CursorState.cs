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

    /// <summary>
    /// How often the game has asked for the pointer to show. A rule that frees the cursor every frame while a
    /// panel needs the mouse writes the same values each time; the window frees a captured mouse at each ask.
    /// </summary>
    public int ShowRequests { get; private set; }
}
