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

    /// <summary>Once a frame, before anything reads keys.</summary>
    public void Collect()
    {
        _tapped.Clear();
        for (var k = Raylib.GetKeyPressed(); k != 0; k = Raylib.GetKeyPressed()) _tapped.Add((KeyboardKey)k);
    }

    public bool Tapped(KeyboardKey key) => _tapped.Contains(key) || Raylib.IsKeyPressed(key);
}
