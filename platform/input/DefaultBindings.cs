/*
 * Supplies the rows that InputBindings loads first and then overlays with the player's saved
 * entries. Resetting copies them again, and every change is compared with them, so only actions
 * that differ are stored. An edited default therefore reaches players who have no saved entry for
 * that action.
 */
namespace FriedRice.Platform;

/// <summary>
/// The one table of what every action does and which keys and pad buttons make it out of the box. The device input,
/// the Controls page and the README's controls table all come from it.
/// </summary>
public static class DefaultBindings
{
    /// <summary>
    /// InputBindings sizes its arrays by the row count and indexes them by the action's enum value,
    /// so every action needs exactly one row: 18 actions, 18 rows. Give a row one or two distinct
    /// keys; a third would not fit KeySlots, and the action would then never compare as default.
    /// Key order counts too, the first key filling slot 0.
    /// </summary>
    public static readonly IReadOnlyList<ActionBinding> All =
    [
        new(InputAction.MoveForward, InputTarget.Axis("Vertical", 1f), [DeviceKey.W, DeviceKey.Up], PadButton.DpadUp),
        new(InputAction.MoveBack, InputTarget.Axis("Vertical", -1f), [DeviceKey.S, DeviceKey.Down], PadButton.DpadDown),
        new(InputAction.MoveLeft, InputTarget.Axis("Horizontal", -1f), [DeviceKey.A, DeviceKey.Left], PadButton.DpadLeft),
        new(InputAction.MoveRight, InputTarget.Axis("Horizontal", 1f), [DeviceKey.D, DeviceKey.Right], PadButton.DpadRight),
        new(InputAction.Run, InputTarget.Button("LeftShift"), [DeviceKey.LeftShift], PadButton.LeftStickPress),
        new(InputAction.Jump, InputTarget.Button("Space"), [DeviceKey.Space], PadButton.A),
        new(InputAction.Interact, InputTarget.Button("E"), [DeviceKey.E], PadButton.X),
        new(InputAction.Aim, InputTarget.Button("Aim"), [DeviceKey.MouseRight], PadButton.LeftTrigger),
        new(InputAction.Shoot, InputTarget.Button("Shoot"), [DeviceKey.MouseLeft], PadButton.RightTrigger),
        new(InputAction.Phone, InputTarget.Button("P"), [DeviceKey.P], PadButton.B),
        new(InputAction.Restart, InputTarget.Button("R"), [DeviceKey.R], PadButton.Y),
        new(InputAction.Replay, InputTarget.Key("G"), [DeviceKey.G], PadButton.LeftBumper),
        new(InputAction.Confirm, InputTarget.Key("Return"), [DeviceKey.Enter, DeviceKey.KpEnter], PadButton.RightBumper),
        new(InputAction.Pause, InputTarget.Button("Pause"), [DeviceKey.Escape], PadButton.Start),
        new(InputAction.Screenshot, InputTarget.Window, [DeviceKey.F12], null),
        new(InputAction.FullScreen, InputTarget.Window, [DeviceKey.F11], null),
        new(InputAction.FrameStats, InputTarget.Window, [DeviceKey.F3], null),
        new(InputAction.ControlRig, InputTarget.Window, [DeviceKey.F1], null),
    ];
}
