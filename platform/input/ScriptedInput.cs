namespace FriedRice.Platform;

/// <summary>
/// Input from a script instead of devices, so a run repeats exactly. Each event starts in the first frame whose
/// unscaled game time is at or after its time and fires once: a press is down in exactly that frame; a hold
/// (and an axis) lasts for its seconds counted from that frame, at least one frame. Script lines are described
/// on <see cref="ScriptedInputParser"/> and in the README.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>Frame times are sums of float steps; this much slack keeps "at 1.0" from slipping a frame.</summary>
    private const double Slack = 1e-6;

    private readonly ScriptedInputEvent[] _events;
    private readonly List<(ScriptedInputEvent Event, double Until)> _holding = new();
    private int _next;

    public ScriptedInput(IEnumerable<ScriptedInputEvent> events)
    {
        // Stable by time, so lines with the same time keep their order.
        var all = events.OrderBy(e => e.Time).ToList();
        FrameTimes = new RecordedFrameTimes(all.Where(e => e.Kind == ScriptedInputKind.FrameTime).Select(e => ((float)e.Seconds, (long)e.Frames)));
        all.RemoveAll(e => e.Kind == ScriptedInputKind.FrameTime);
        _events = all.ToArray();
        EndTime = _events.Length == 0 ? 0 : _events.Max(e => e.Time + (e.IsHold ? e.Seconds : 0));
    }

    /// <summary>Reads a script from text; throws <see cref="ScriptedInputException"/> (<c>input:LINE: what is wrong</c>) on the first bad line.</summary>
    public static ScriptedInput Parse(string text) => new(ScriptedInputParser.Parse(text));

    /// <summary>Larger than any script a person or a recorder writes; a bigger file is a mistake (or /dev/zero).</summary>
    public const long MaxScriptBytes = 64 * 1024 * 1024;

    /// <summary>
    /// Reads a script file (a regular file of at most <see cref="MaxScriptBytes"/>); I/O errors and files that are
    /// too large or not regular are thrown as <see cref="IOException"/>, bad lines as <see cref="ScriptedInputException"/>.
    /// </summary>
    public static ScriptedInput Load(string path) =>
        Parse(new System.Text.UTF8Encoding(false).GetString(RegularFile.ReadAll(path, MaxScriptBytes)).TrimStart('\uFEFF'));

    public IReadOnlyList<ScriptedInputEvent> Events => _events;
    /// <summary>The recorded frame times, in order (none in a hand-written script): a headless replay steps frame k by the k-th.</summary>
    public RecordedFrameTimes FrameTimes { get; }
    /// <summary>The script time at which the last event is over.</summary>
    public double EndTime { get; }
    /// <summary>Every event has fired and no hold is still running.</summary>
    public bool IsFinished => _next >= _events.Length && _holding.Count == 0;

    /// <summary>Called by the engine at the input step of every frame.</summary>
    public void Fill(InputFrame frame, double gameTime)
    {
        // Holds already running: still inside their time?
        for (int i = _holding.Count - 1; i >= 0; i--)
        {
            var (e, until) = _holding[i];
            if (gameTime < until - Slack) ApplyHeld(frame, e);
            else _holding.RemoveAt(i);
        }

        while (_next < _events.Length && _events[_next].Time <= gameTime + Slack)
        {
            var e = _events[_next++];
            if (e.IsHold)
            {
                ApplyHeld(frame, e);
                _holding.Add((e, gameTime + e.Seconds));
            }
            else Fire(frame, e);
        }
    }

    private static void ApplyHeld(InputFrame frame, ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Button: frame.Buttons.Add(e.Name); break;
            case ScriptedInputKind.Key: frame.Keys.Add(e.Name); break;
            case ScriptedInputKind.DeviceKey or ScriptedInputKind.PadButton: DeviceControl(frame, e, held: true); break;
            case ScriptedInputKind.Mouse: frame.MouseHeld[e.MouseButton] = true; break;
            case ScriptedInputKind.Axis: frame.AddAxis(e.Name, e.Value); break;
        }
    }

    /// <summary>A device's key or pad button, held or pressed, left to the bindings; the scheme follows the device.</summary>
    private static void DeviceControl(InputFrame frame, ScriptedInputEvent e, bool held)
    {
        if (e.Kind == ScriptedInputKind.DeviceKey)
        {
            (held ? frame.DeviceHeld : frame.DeviceTapped).Add(Enum.Parse<DeviceKey>(e.Name));
            frame.ControlScheme = InputState.KeyboardMouseScheme;
        }
        else
        {
            (held ? frame.PadHeld : frame.PadTapped).Add(Enum.Parse<PadButton>(e.Name));
            frame.ControlScheme = InputState.GamepadScheme;
        }
    }

    private static void Fire(InputFrame frame, ScriptedInputEvent e)
    {
        switch (e.Kind)
        {
            case ScriptedInputKind.Button: frame.ButtonPresses.Add(e.Name); break;
            case ScriptedInputKind.Key: frame.KeyPresses.Add(e.Name); break;
            case ScriptedInputKind.DeviceKey or ScriptedInputKind.PadButton: DeviceControl(frame, e, held: false); break;
            case ScriptedInputKind.Mouse: frame.MousePressed[e.MouseButton] = true; break;
            case ScriptedInputKind.ClickAt:
                frame.PointerPosition = e.Point;
                frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickAt, e.Point));
                break;
            case ScriptedInputKind.ClickNamed:
                frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickNamed, Target: e.Name));
                break;
            case ScriptedInputKind.Drag:
                frame.PointerPosition = e.Point;
                frame.PointerActions.Add(new PointerAction(PointerActionKind.DragTo, e.Point, Target: e.Name));
                break;
            case ScriptedInputKind.Text:
                frame.PointerActions.Add(new PointerAction(PointerActionKind.Text, Text: e.Text));
                break;
            case ScriptedInputKind.Message:
                frame.HostMessages.Add(new HostMessage(e.Name, e.Method, e.Text));
                break;
            case ScriptedInputKind.Goto:
                frame.Gotos.Add(e.Name);
                break;
            case ScriptedInputKind.UiText:
                frame.UiTextWanted = true;
                break;
            case ScriptedInputKind.Scheme:
                frame.ControlScheme = e.Name;
                break;
        }
    }
}
