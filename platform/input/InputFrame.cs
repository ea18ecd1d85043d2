using System.Numerics;

namespace FriedRice.Platform;

/// <summary>One frame of input as a source reports it.</summary>
public sealed class InputFrame
{
    public readonly HashSet<string> Buttons = new(StringComparer.Ordinal);
    public readonly HashSet<string> ButtonPresses = new(StringComparer.Ordinal);
    public readonly HashSet<string> Keys = new(StringComparer.Ordinal);
    public readonly HashSet<string> KeyPresses = new(StringComparer.Ordinal);
    public readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);
    /// <summary>Keys and mouse buttons down, and pressed since the last frame, that the bindings turn into buttons, keys and axes.</summary>
    public readonly HashSet<DeviceKey> DeviceHeld = new(), DeviceTapped = new();
    /// <summary>Pad buttons down, and pressed since the last frame, for the bindings.</summary>
    public readonly HashSet<PadButton> PadHeld = new(), PadTapped = new();
    public readonly bool[] MouseHeld = new bool[3];
    public readonly bool[] MousePressed = new bool[3];
    public readonly List<PointerAction> PointerActions = new();
    public readonly List<HostMessage> HostMessages = new();
    /// <summary>Objects a script asked the player to be put in front of this frame.</summary>
    public readonly List<string> Gotos = new();
    /// <summary>A script asked for the visible UI texts to be written out this frame.</summary>
    public bool UiTextWanted;
    /// <summary>The bindings were waiting for a control to bind: this frame's device controls went to that, not to the game.</summary>
    public bool ControlsTakenByCapture;
    public string? ControlScheme;
    public Vector2? PointerPosition;

    public void Clear()
    {
        Buttons.Clear(); ButtonPresses.Clear(); Keys.Clear(); KeyPresses.Clear(); Axes.Clear();
        DeviceHeld.Clear(); DeviceTapped.Clear(); PadHeld.Clear(); PadTapped.Clear();
        Array.Clear(MouseHeld); Array.Clear(MousePressed);
        PointerActions.Clear(); HostMessages.Clear(); Gotos.Clear(); UiTextWanted = false; ControlsTakenByCapture = false;
        ControlScheme = null; PointerPosition = null;
    }

    public bool HasDeviceControls => DeviceHeld.Count + DeviceTapped.Count + PadHeld.Count + PadTapped.Count > 0;

    /// <summary>Adds to an axis, clamped to -1..1 for movement axes (look axes are deltas).</summary>
    public void AddAxis(string name, float value)
    {
        Axes.TryGetValue(name, out var v);
        v += value;
        if (name is "Horizontal" or "Vertical") v = Math.Clamp(v, -1f, 1f);
        Axes[name] = v;
    }
}
