using FriedRice.Platform;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// Whether the window holds the mouse for mouse look. A click on the 3D view captures it; Esc,
/// losing focus, or the game's own cursor rule (the engine's cursor turning visible and unlocked)
/// frees it; the game locking its cursor captures it. Once the game has set its cursor state, a
/// click captures only while the game wants the cursor locked or hidden. A game that never locks the cursor
/// frees it by asking for it to show (<see cref="CursorState.ShowRequests"/>), for as long as it asks.
/// </summary>
public sealed class MouseCapture
{
    private bool _gameManages;
    private bool _lastLocked;
    private bool _lastVisible = true;
    private int _lastShowRequests;

    public bool Captured { get; private set; }
    /// <summary>True in the frame capture began: the first mouse delta then is a jump, not a look.</summary>
    public bool JustCaptured { get; private set; }

    /// <summary>Once per frame, before the mouse is read.</summary>
    public void Update(CursorState game, bool focused, bool escapePressed, bool clickOnView)
    {
        bool was = Captured;
        if (game.Locked != _lastLocked || game.Visible != _lastVisible)
        {
            _gameManages = true;
            Captured = game.Locked;
        }
        _lastLocked = game.Locked;
        _lastVisible = game.Visible;
        // The game asked for its pointer this frame (a panel wants the mouse): a capture made by a click ends.
        bool asked = game.ShowRequests != _lastShowRequests && game.Visible && !game.Locked;
        _lastShowRequests = game.ShowRequests;

        if (!focused || escapePressed || asked) Captured = false;
        else if (clickOnView && !Captured && (!_gameManages || game.Locked || !game.Visible)) Captured = true;
        JustCaptured = Captured && !was;
    }
}
