namespace FriedRice.Platform;

/// <summary>
/// Keeps the label on its object (a UI label, or a label in the world such as a hint bubble's key) naming the keys
/// of the device in use: one text while the keyboard and mouse were used last, another while the gamepad was.
/// </summary>
public sealed class UiDeviceText : Component
{
    public string KeyboardText = "";
    public string GamepadText = "";

    /// <summary>Every frame: the label follows the control scheme.</summary>
    protected internal override void OnFrame()
    {
        var text = Engine.Input.ControlScheme == InputState.GamepadScheme ? GamepadText : KeyboardText;
        if (Object.GetComponent<UiLabel>() is { } label)
        {
            if (label.Text != text) label.Text = text;
        }
        else if (Object.GetComponent<WorldLabel>() is { } world && world.Text != text) world.Text = text;
    }
}
