using FriedRice.Platform;

namespace FriedRice.Tests;

/// <summary>Input a test sets by hand between frames: held buttons and axes stay, presses last one frame.</summary>
public sealed class TestInput : IInputSource
{
    public readonly HashSet<string> Held = new();
    public readonly Dictionary<string, float> Axes = new();
    private readonly HashSet<string> _press = new();
    private readonly HashSet<int> _mousePress = new();
    private readonly HashSet<string> _keyPress = new();
    /// <summary>Device keys and pad buttons pressed for one frame, which the bindings turn into actions.</summary>
    public readonly HashSet<DeviceKey> DeviceTaps = new();
    public readonly HashSet<PadButton> PadTaps = new();
    public string? Scheme;
    /// <summary>Where the pointer is, in window pixels; none leaves it where it was.</summary>
    public System.Numerics.Vector2? Pointer;

    public void Press(string button) => _press.Add(button);
    public void PressMouse(int button) => _mousePress.Add(button);
    /// <summary>Presses one of the game's keys ("G", "Return") for one frame.</summary>
    public void PressKey(string key) => _keyPress.Add(key);
    public void Axis(string name, float value) => Axes[name] = value;
    public void Release() { Held.Clear(); Axes.Clear(); }

    public void Fill(InputFrame frame, double gameTime)
    {
        foreach (var b in Held) frame.Buttons.Add(b);
        foreach (var b in _press) frame.ButtonPresses.Add(b);
        foreach (var (k, v) in Axes) frame.AddAxis(k, v);
        foreach (var m in _mousePress) frame.MousePressed[m] = true;
        foreach (var k in _keyPress) frame.KeyPresses.Add(k);
        frame.DeviceTapped.UnionWith(DeviceTaps);
        frame.PadTapped.UnionWith(PadTaps);
        frame.ControlScheme = Scheme;
        if (Pointer is { } p)
        {
            frame.PointerPosition = p;
            frame.PointerActions.Add(new PointerAction(PointerActionKind.Move, p));
        }
        _press.Clear();
        _mousePress.Clear();
        _keyPress.Clear();
        DeviceTaps.Clear();
        PadTaps.Clear();
    }

    /// <summary>Attaches a new test input to the engine.</summary>
    public static TestInput On(Engine e)
    {
        var input = new TestInput();
        e.Input.Source = input;
        return input;
    }
}
