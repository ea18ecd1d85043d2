namespace FriedRice.Platform;

/// <summary>
/// Keeps the label on its object naming the keys of the device in use: one text while the keyboard and mouse
/// were used last, another while the gamepad was.
/// </summary>
public sealed class UiDeviceText : Component
{
    public string KeyboardText = "";
    public string GamepadText = "";

    /// <summary>Every frame: the label follows the control scheme.</summary>
    protected internal override void OnFrame()
    {
        if (Object.GetComponent<UiLabel>() is not { } label) return;
        var text = Engine.Input.ControlScheme == InputState.GamepadScheme ? GamepadText : KeyboardText;
        if (label.Text != text) label.Text = text;
    }
}
