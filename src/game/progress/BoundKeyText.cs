using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Keeps the label on its object (a UI label, or a label in the world such as a hint bubble's key) naming the control
/// that makes <see cref="action"/> now, on the device in use: "E", or "F" once the player rebinds it, or "X" on the pad.
/// </summary>
public sealed class BoundKeyText : Component
{
    public InputAction action = InputAction.Interact;

    private int _version = -1;
    private string? _scheme;

    /// <summary>Every frame: a new text only after the bindings or the device changed.</summary>
    protected override void OnFrame()
    {
        var b = Engine.Service<InputBindings>();
        var scheme = Engine.Input.ControlScheme;
        if (b.Version == _version && scheme == _scheme) return;
        (_version, _scheme) = (b.Version, scheme);
        var text = ControlsTexts.BoundName(b, action, scheme == InputState.GamepadScheme);
        if (Object.GetComponent<UiLabel>() is { } label) label.Text = text;
        else if (Object.GetComponent<WorldLabel>() is { } world) world.Text = text;
    }
}
