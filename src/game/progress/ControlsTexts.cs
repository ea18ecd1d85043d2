using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>The Controls page's words: each action's name, the names of keys and pad buttons, and the page's prompts.</summary>
public static class ControlsTexts
{
    public static string Heading => Texts.Get("controls.heading", Join.Wide);
    public static string ActionColumn => Texts.Get("controls.actionColumn", Join.Space);
    public static string KeyColumn => Texts.Get("controls.keyColumn", Join.Space);
    public static string PadColumn => Texts.Get("controls.padColumn", Join.Space);
    public static string PlayTab => Texts.Get("controls.playTab", Join.Wide);
    public static string MoreTab => Texts.Get("controls.moreTab", Join.Wide);
    public static string Reset => Texts.Get("controls.reset", Join.Wide);
    public static string Back => Texts.Get("controls.back", Join.Wide);
    public static string Help => Texts.Get("controls.help");
    public static string FixedControls => Texts.Get("controls.fixedControls");
    public static string WaitingKey => Texts.Get("controls.waitingKey");
    public static string WaitingPad => Texts.Get("controls.waitingPad");
    /// <summary>The caption of the cell that waits.</summary>
    public const string WaitingCell = "…";
    public const string Empty = "—";
    public static string Cancelled => Texts.Get("controls.cancelled", Join.Wide);
    public static string TimedOut => Texts.Get("controls.timedOut", Join.Wide);
    public static string Refused => Texts.Get("controls.refused", Join.Wide);
    public static string Bound => Texts.Get("controls.bound", Join.Wide);
    public static string ConflictFormat => Texts.Get("controls.conflict", Join.Space) + ": {0} = {1}";

    private static string ActionKey(InputAction action) =>
        Enum.IsDefined(action) ? "controls.action." + char.ToLowerInvariant(action.ToString()[0]) + action.ToString()[1..]
        : throw new ArgumentOutOfRangeException(nameof(action));

    /// <summary>Each action's name, Chinese and English.</summary>
    public static (string Zh, string En) Name(InputAction action) =>
        (Texts.In(Language.Chinese, ActionKey(action)), Texts.In(Language.English, ActionKey(action)));

    public static string Label(InputAction action) => Texts.Get(ActionKey(action), Join.Space);

    /// <summary>What makes an action now, for a prompt: its first key, or on the pad its button (the key when it has none).</summary>
    public static string BoundName(InputBindings b, InputAction action, bool pad) =>
        pad && b.PadOf(action) is { } button ? PadName(button)
        : b.KeysOf(action) is [var key, ..] ? KeyName(key) : Empty;

    /// <summary>A key as printed on a keyboard.</summary>
    public static string KeyName(DeviceKey key) => key switch
    {
        >= DeviceKey.Zero and <= DeviceKey.Nine => ((int)(key - DeviceKey.Zero)).ToString(),
        >= DeviceKey.Kp0 and <= DeviceKey.Kp9 => Texts.Printed("keys.numPad") + " " + (int)(key - DeviceKey.Kp0),
        DeviceKey.Escape => "Esc",
        DeviceKey.Insert => "Ins",
        DeviceKey.Delete => "Del",
        DeviceKey.Up => Texts.Printed("keys.upArrow"),
        DeviceKey.Down => Texts.Printed("keys.downArrow"),
        DeviceKey.Left => Texts.Printed("keys.leftArrow"),
        DeviceKey.Right => Texts.Printed("keys.rightArrow"),
        DeviceKey.PageUp => "Page Up",
        DeviceKey.PageDown => "Page Down",
        DeviceKey.CapsLock => "Caps Lock",
        DeviceKey.LeftShift => Texts.Printed("keys.leftShift"),
        DeviceKey.RightShift => Texts.Printed("keys.rightShift"),
        DeviceKey.LeftControl => Texts.Printed("keys.leftCtrl"),
        DeviceKey.RightControl => Texts.Printed("keys.rightCtrl"),
        DeviceKey.LeftAlt => Texts.Printed("keys.leftAlt"),
        DeviceKey.RightAlt => Texts.Printed("keys.rightAlt"),
        DeviceKey.Apostrophe => "'",
        DeviceKey.Comma => ",",
        DeviceKey.Minus => "-",
        DeviceKey.Period => ".",
        DeviceKey.Slash => "/",
        DeviceKey.Semicolon => ";",
        DeviceKey.Equal => "=",
        DeviceKey.LeftBracket => "[",
        DeviceKey.Backslash => "\\",
        DeviceKey.RightBracket => "]",
        DeviceKey.Grave => "`",
        DeviceKey.KpDecimal => Texts.Printed("keys.numPad") + " .",
        DeviceKey.KpDivide => Texts.Printed("keys.numPad") + " /",
        DeviceKey.KpMultiply => Texts.Printed("keys.numPad") + " *",
        DeviceKey.KpSubtract => Texts.Printed("keys.numPad") + " -",
        DeviceKey.KpAdd => Texts.Printed("keys.numPad") + " +",
        DeviceKey.KpEnter => Texts.Printed("keys.numPad") + " Enter",
        DeviceKey.MouseLeft => Texts.Printed("keys.leftMouse"),
        DeviceKey.MouseRight => Texts.Printed("keys.rightMouse"),
        DeviceKey.MouseMiddle => Texts.Printed("keys.middleMouse"),
        _ => key.ToString(),
    };

    /// <summary>A pad button as an Xbox-style pad labels it.</summary>
    public static string PadName(PadButton button) => button switch
    {
        PadButton.LeftBumper => "LB",
        PadButton.RightBumper => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.LeftStickPress => "L3",
        PadButton.RightStickPress => "R3",
        PadButton.DpadUp => Texts.Printed("keys.dpadUp"),
        PadButton.DpadDown => Texts.Printed("keys.dpadDown"),
        PadButton.DpadLeft => Texts.Printed("keys.dpadLeft"),
        PadButton.DpadRight => Texts.Printed("keys.dpadRight"),
        _ => button.ToString(),
    };
}
