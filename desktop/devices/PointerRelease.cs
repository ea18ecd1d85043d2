namespace FriedRice.Desktop.Devices;

/// <summary>
/// Whether the UI pointer's press has ended this frame. The window may never hear a release (let go outside it,
/// or focus lost mid-drag); a button no longer down ends the press all the same, so a dragged widget always gets its drop.
/// </summary>
public sealed class PointerRelease
{
    public bool Down { get; private set; }

    /// <summary>Once per frame: the button's press, release and held state as the window saw them; true when the press ends now.</summary>
    public bool Update(bool pressed, bool released, bool held)
    {
        if (pressed) Down = true;
        bool ends = released || (Down && !held && !pressed);
        if (ends) Down = false;
        return ends;
    }
}
