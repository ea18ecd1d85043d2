/*
 * Supplies the wording for the Controls page and for labels that name a bound control, as
 * constants and stateless lookups, so a result depends only on the arguments and the bindings
 * passed in. ControlsPage captions its cells through KeyName and PadName, and builds its conflict
 * lines from those names plus Label. BoundKeyText asks BoundName for the control of one action and
 * asks again once the bindings' version or the device changes. An action without an arm in Name
 * throws, while a key or button without its own arm falls back to its enum name, so a new action
 * needs an entry here before it can be labelled.
 */
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>The Controls page's words: each action's name, the names of keys and pad buttons, and the page's prompts.</summary>
public static class ControlsTexts
{
    public const string Heading = "按键  Controls";
    public const string ActionColumn = "操作 Action";
    public const string KeyColumn = "键盘鼠标 Keyboard & mouse";
    public const string PadColumn = "手柄 Gamepad";
    /// <summary>
    /// Describes the first tab, which ControlsPage fills with the first PlayRows (10) rows of
    /// DefaultBindings.All; reordering that table can move an action under words that no longer
    /// suit it.
    /// </summary>
    public const string PlayTab = "移动与动作  Moving & acting";
    public const string MoreTab = "菜单与窗口  Menus & window";
    public const string Reset = "还原  Reset to defaults";
    public const string Back = "返回  Back";
    /// <summary>
    /// The status line's fallback: ControlsPage.Status reaches it only with no capture running, no
    /// shared control and no last outcome that has its own message.
    /// </summary>
    public const string Help = "点要换的键，再按新键\nPick a cell, then press the new key";
    public const string FixedControls = "左摇杆移动，右摇杆和鼠标看：这些不能换\nThe left stick moves, the right stick and the mouse look: these stay";
    /// <summary>
    /// Status tests for a running capture first, so this prompt hides any conflict lines until the
    /// wait ends.
    /// </summary>
    public const string WaitingKey = "按新键。Esc 取消，Backspace 清除\nPress the new key. Esc cancels, Backspace clears";
    /// <summary>
    /// Chosen when the capture's IsPad is true; the keys it names for cancelling and clearing are
    /// still keyboard keys.
    /// </summary>
    public const string WaitingPad = "按手柄上的新键。Esc 取消，Backspace 清除\nPress the new pad button. Esc cancels, Backspace clears";
    /// <summary>The caption of the cell that waits.</summary>
    public const string WaitingCell = "…";
    /// <summary>
    /// Stands for a slot with nothing bound, and is also what BoundName returns for an action
    /// without a key, so it can appear on labels outside the page.
    /// </summary>
    public const string Empty = "—";
    /// <summary>
    /// Like the other outcome messages, this gives way to conflict lines: while two actions share a
    /// control, Status shows those instead.
    /// </summary>
    public const string Cancelled = "已取消  Cancelled";
    public const string TimedOut = "没有按键，已取消  Nothing pressed: cancelled";
    public const string Refused = "每个操作至少要有一个键  Every action keeps one key";
    /// <summary>
    /// Shown after a binding is cleared as well as after a new one is set, so the words have to
    /// suit both.
    /// </summary>
    public const string Bound = "已保存  Saved";
    /// <summary>
    /// Filled by string.Format with the control's name, then the labels joined by " / ": Interact
    /// and Jump both on F give "冲突 Conflict: F = 互动 Interact / 跳 Jump". Both placeholders must
    /// stay, and a literal brace would need doubling.
    /// </summary>
    public const string ConflictFormat = "冲突 Conflict: {0} = {1}";

    /// <summary>Each action's name, Chinese and English.</summary>
    public static (string Zh, string En) Name(InputAction action) => action switch
    {
        InputAction.MoveForward => ("前进", "Move forward"),
        InputAction.MoveBack => ("后退", "Move back"),
        InputAction.MoveLeft => ("左移", "Move left"),
        InputAction.MoveRight => ("右移", "Move right"),
        InputAction.Run => ("跑", "Run"),
        InputAction.Jump => ("跳", "Jump"),
        InputAction.Interact => ("互动", "Interact"),
        InputAction.Aim => ("瞄准", "Aim"),
        InputAction.Shoot => ("射击", "Shoot"),
        InputAction.Phone => ("手机", "Phone"),
        InputAction.Restart => ("重来", "Restart"),
        InputAction.Replay => ("回放", "Instant replay"),
        InputAction.Confirm => ("确认", "Confirm"),
        InputAction.Pause => ("暂停", "Pause"),
        InputAction.Screenshot => ("截图", "Screenshot"),
        InputAction.FullScreen => ("全屏", "Full screen"),
        InputAction.FrameStats => ("性能", "Frame stats"),
        InputAction.ControlRig => ("屏幕按键", "On-screen controls"),
        _ => throw new ArgumentOutOfRangeException(nameof(action)),
    };

    /// <summary>
    /// Joins both names into one text, so Jump gives "跳 Jump"; ControlsPage.Conflicts passes this
    /// method straight to Select, which relies on its single-parameter shape.
    /// </summary>
    public static string Label(InputAction action)
    {
        // The tuple is taken apart by position, so Name must keep Chinese first and English
        // second.
        var (zh, en) = Name(action);
        return zh + " " + en;
    }

    /// <summary>What makes an action now, for a prompt: its first key, or on the pad its button (the key when it has none).</summary>
    public static string BoundName(InputBindings b, InputAction action, bool pad) =>
        pad && b.PadOf(action) is { } button ? PadName(button)
        : b.KeysOf(action) is [var key, ..] ? KeyName(key) : Empty;

    /// <summary>A key as printed on a keyboard.</summary>
    public static string KeyName(DeviceKey key) => key switch
    {
        >= DeviceKey.Zero and <= DeviceKey.Nine => ((int)(key - DeviceKey.Zero)).ToString(),
        >= DeviceKey.Kp0 and <= DeviceKey.Kp9 => "Num " + (int)(key - DeviceKey.Kp0),
        DeviceKey.Escape => "Esc",
        DeviceKey.Insert => "Ins",
        DeviceKey.Delete => "Del",
        DeviceKey.Up => "Up arrow",
        DeviceKey.Down => "Down arrow",
        DeviceKey.Left => "Left arrow",
        DeviceKey.Right => "Right arrow",
        DeviceKey.PageUp => "Page Up",
        DeviceKey.PageDown => "Page Down",
        DeviceKey.CapsLock => "Caps Lock",
        DeviceKey.LeftShift => "Left Shift",
        DeviceKey.RightShift => "Right Shift",
        DeviceKey.LeftControl => "Left Ctrl",
        DeviceKey.RightControl => "Right Ctrl",
        DeviceKey.LeftAlt => "Left Alt",
        DeviceKey.RightAlt => "Right Alt",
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
        DeviceKey.KpDecimal => "Num .",
        DeviceKey.KpDivide => "Num /",
        DeviceKey.KpMultiply => "Num *",
        DeviceKey.KpSubtract => "Num -",
        DeviceKey.KpAdd => "Num +",
        DeviceKey.KpEnter => "Num Enter",
        DeviceKey.MouseLeft => "Left mouse",
        DeviceKey.MouseRight => "Right mouse",
        DeviceKey.MouseMiddle => "Middle mouse",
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
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        _ => button.ToString(),
    };
}
