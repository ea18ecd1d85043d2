using FriedRice.Platform;

namespace FriedRice.Tests.Aiming;

/// <summary>Input a test holds and presses by hand, frame by frame.</summary>
internal sealed class HeldInput : IInputSource
{
    public readonly HashSet<string> Buttons = new();
    public readonly HashSet<string> Presses = new();
    public readonly Dictionary<string, float> Axes = new();
    public bool Mouse1;

    public void Fill(InputFrame frame, double gameTime)
    {
        foreach (var b in Buttons) frame.Buttons.Add(b);
        foreach (var b in Presses) frame.ButtonPresses.Add(b);
        Presses.Clear();
        foreach (var (k, v) in Axes) frame.Axes[k] = v;
        frame.MouseHeld[1] = Mouse1;
    }

    /// <summary>Holds the aim on both the "Aim" button and mouse button 1, as the desktop's right mouse button does.</summary>
    public void Aim(bool held)
    {
        if (held) Buttons.Add("Aim"); else Buttons.Remove("Aim");
        Mouse1 = held;
    }

    public void Press(string button) => Presses.Add(button);

    public static HeldInput On(Engine engine)
    {
        var input = new HeldInput();
        engine.Input.Source = input;
        return input;
    }
}
