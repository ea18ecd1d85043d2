using Raylib_cs;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// The keys pressed since the last frame, from Raylib's key queue. The queue also holds a key
/// pressed and released between two frames, which the held/pressed state misses. Collected once
/// a frame by the window, read by the window keys and the device input.
/// </summary>
public sealed class KeyTaps
{
    private readonly HashSet<KeyboardKey> _tapped = new();
    private readonly Func<int> _nextInQueue;
    private readonly Func<KeyboardKey, bool> _pressedThisFrame;
    private bool _holding;

    public KeyTaps() : this(Raylib.GetKeyPressed, k => Raylib.IsKeyPressed(k)) { }

    /// <param name="nextInQueue">The next key of the window's queue, 0 when it is empty.</param>
    /// <param name="pressedThisFrame">Whether a key went down since the last frame.</param>
    internal KeyTaps(Func<int> nextInQueue, Func<KeyboardKey, bool> pressedThisFrame)
    {
        _nextInQueue = nextInQueue;
        _pressedThisFrame = pressedThisFrame;
    }

    /// <summary>Once a frame, before anything reads keys; the taps held over frames the game did not step are kept for this one.</summary>
    public void Collect()
    {
        if (!_holding) _tapped.Clear();
        _holding = false;
        Drain();
    }

    /// <summary>
    /// On a frame the game does not step (the start-up cover): the queue is emptied, as each frame empties it, but its
    /// taps are kept for the first frame the game steps, so a key pressed while the cover shows still counts.
    /// </summary>
    public void Hold()
    {
        _holding = true;
        Drain();
    }

    private void Drain()
    {
        for (var k = _nextInQueue(); k != 0; k = _nextInQueue()) _tapped.Add((KeyboardKey)k);
    }

    public bool Tapped(KeyboardKey key) => _tapped.Contains(key) || _pressedThisFrame(key);
}
