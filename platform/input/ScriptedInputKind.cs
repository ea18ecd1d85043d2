namespace FriedRice.Platform;

public enum ScriptedInputKind
{
    /// <summary>A named button, pressed for one frame or held.</summary>
    Button,
    /// <summary>A named axis at a value for a while.</summary>
    Axis,
    /// <summary>A keyboard key, pressed or held.</summary>
    Key,
    /// <summary>A keyboard key or mouse button of the device, pressed or held, which makes whatever action it is bound to.</summary>
    DeviceKey,
    /// <summary>A pad button of the device, pressed or held, which makes whatever action it is bound to.</summary>
    PadButton,
    /// <summary>A mouse button (0 left, 1 right, 2 middle), pressed or held.</summary>
    Mouse,
    /// <summary>A UI click at a point in window pixels.</summary>
    ClickAt,
    /// <summary>A UI click on the widget object of that name.</summary>
    ClickNamed,
    /// <summary>A drag of the named widget object to a point.</summary>
    Drag,
    /// <summary>Typed characters.</summary>
    Text,
    /// <summary>A host message to a scene object.</summary>
    Message,
    /// <summary>Puts the player in front of the named object, within reach and facing it (a test and speed-run aid).</summary>
    Goto,
    /// <summary>The control scheme from this frame on, as if that device had been used last.</summary>
    Scheme,
    /// <summary>Writes every visible UI text out (with <c>--ui-text</c>).</summary>
    UiText,
    /// <summary>How long the frame at this time lasted in the run a recording was made of (a headless replay steps by it).</summary>
    FrameTime,
}
