namespace FriedRice.Platform;

/// <summary>
/// The player's live bindings: which keys and pad buttons make each action, read from the settings file, changed by
/// the Controls page and written back at once. Every frame it turns the devices' physical presses into the named
/// inputs of <see cref="InputState"/>; while it waits for a control to bind, the devices drive nothing else.
/// </summary>
public sealed class InputBindings : IEngineService<InputBindings>
{
    static InputBindings IEngineService<InputBindings>.Create(Engine engine) => new(engine.Settings.Store, engine.Log);

    /// <summary>Keyboard keys (or mouse buttons) per action.</summary>
    public const int KeySlots = 2;
    /// <summary>A wait for a control ends by itself after this long, so a pad alone (which has no Esc) is never stuck.</summary>
    public const double CaptureSeconds = 5;

    private readonly PreferenceStore _store;
    private readonly DeviceKey?[,] _keys = new DeviceKey?[DefaultBindings.All.Count, KeySlots];
    private readonly PadButton?[] _pad = new PadButton?[DefaultBindings.All.Count];
    // Controls held when a wait began or ended drive nothing until let go: the Enter that opened it must not press on.
    private readonly HashSet<DeviceKey> _swallowedKeys = new();
    private readonly HashSet<PadButton> _swallowedPad = new();
    private readonly HashSet<DeviceKey> _lastHeldKeys = new();
    private readonly HashSet<PadButton> _lastHeldPad = new();
    private double _captureStart = double.NaN;

    public InputBindings(PreferenceStore store, DiagnosticLog? log = null)
    {
        _store = store;
        Load(log);
    }

    /// <summary>Grows at every change, so a page showing them knows to redraw.</summary>
    public int Version { get; private set; }
    public BindingCapture? Capture { get; private set; }
    public CaptureOutcome LastOutcome { get; private set; }

    public DeviceKey? KeyAt(InputAction action, int slot) => _keys[(int)action, slot];
    public PadButton? PadOf(InputAction action) => _pad[(int)action];

    public IReadOnlyList<DeviceKey> KeysOf(InputAction action)
    {
        var list = new List<DeviceKey>(KeySlots);
        for (int s = 0; s < KeySlots; s++)
            if (_keys[(int)action, s] is { } k) list.Add(k);
        return list;
    }

    public bool IsDefault => DefaultBindings.All.All(IsDefaultFor);

    /// <summary>Puts <paramref name="key"/> in a keyboard slot; another slot of the same action holding it is emptied.</summary>
    public void BindKey(InputAction action, int slot, DeviceKey key)
    {
        for (int s = 0; s < KeySlots; s++)
            if (s != slot && _keys[(int)action, s] == key) _keys[(int)action, s] = null;
        _keys[(int)action, slot] = key;
        Changed();
    }

    /// <summary>Empties a keyboard slot, unless it holds the action's only key: every action keeps one.</summary>
    public bool ClearKey(InputAction action, int slot)
    {
        if (_keys[(int)action, slot] is null) return true;
        if (KeysOf(action).Count == 1) return false;
        _keys[(int)action, slot] = null;
        Changed();
        return true;
    }

    public void BindPad(InputAction action, PadButton? button)
    {
        _pad[(int)action] = button;
        Changed();
    }

    public void ResetToDefaults()
    {
        Capture = null;
        foreach (var row in DefaultBindings.All) SetRow(row.Action, row.Keys, row.Pad);
        Changed();
    }

    /// <summary>The actions a key makes; more than one is a conflict the Controls page shows.</summary>
    public List<InputAction> ActionsOn(DeviceKey key)
    {
        var list = new List<InputAction>();
        foreach (var row in DefaultBindings.All)
            for (int s = 0; s < KeySlots; s++)
                if (_keys[(int)row.Action, s] == key) { list.Add(row.Action); break; }
        return list;
    }

    public List<InputAction> ActionsOn(PadButton button) =>
        DefaultBindings.All.Where(r => _pad[(int)r.Action] == button).Select(r => r.Action).ToList();

    /// <summary>Waits for the next control for a slot (<see cref="BindingCapture.PadSlot"/> for the pad button).</summary>
    public void BeginCapture(InputAction action, int slot)
    {
        if (slot is < BindingCapture.PadSlot or >= KeySlots) throw new ArgumentOutOfRangeException(nameof(slot));
        Capture = new BindingCapture(action, slot);
        LastOutcome = CaptureOutcome.None;
        _captureStart = double.NaN;
        Swallow(_lastHeldKeys, _lastHeldPad);
        Version++;
    }

    public void CancelCapture() => EndCapture(CaptureOutcome.Cancelled);

    /// <summary>
    /// The input step: takes this frame's physical presses as the bindings say (or as the wait for a control does) and
    /// adds the named buttons, keys and axes they make.
    /// </summary>
    internal void Resolve(InputFrame frame, double unscaledTime)
    {
        _swallowedKeys.IntersectWith(frame.DeviceHeld);
        _swallowedPad.IntersectWith(frame.PadHeld);
        // A control down now and not last frame was pressed, whether or not the source said so (a scripted hold).
        foreach (var k in frame.DeviceHeld) if (!_lastHeldKeys.Contains(k)) frame.DeviceTapped.Add(k);
        foreach (var p in frame.PadHeld) if (!_lastHeldPad.Contains(p)) frame.PadTapped.Add(p);
        // Copied by hand: UnionWith through the interface would allocate an enumerator every frame.
        _lastHeldKeys.Clear();
        foreach (var k in frame.DeviceHeld) _lastHeldKeys.Add(k);
        _lastHeldPad.Clear();
        foreach (var p in frame.PadHeld) _lastHeldPad.Add(p);
        if (Capture is { } capture)
        {
            frame.ControlsTakenByCapture = true;
            Take(capture, frame, unscaledTime);
            // While waiting (and in the frame it ends) the devices steer nothing: a press binds, it does not also click.
            frame.Buttons.Clear(); frame.ButtonPresses.Clear(); frame.Keys.Clear(); frame.KeyPresses.Clear(); frame.Axes.Clear();
            Array.Clear(frame.MouseHeld); Array.Clear(frame.MousePressed);
            frame.PointerActions.RemoveAll(a => a.Kind is not (PointerActionKind.Move or PointerActionKind.Up));
            return;
        }
        var rows = DefaultBindings.All;
        for (int r = 0; r < rows.Count; r++)
        {
            var row = rows[r];
            var (held, tapped) = State(row.Action, frame);
            if (!held && !tapped) continue;
            var t = row.Target;
            switch (t.Kind)
            {
                case InputTargetKind.Button:
                    if (held) frame.Buttons.Add(t.Name);
                    if (tapped) frame.ButtonPresses.Add(t.Name);
                    break;
                case InputTargetKind.Key:
                    if (held) frame.Keys.Add(t.Name);
                    if (tapped) frame.KeyPresses.Add(t.Name);
                    break;
                case InputTargetKind.Axis:
                    frame.AddAxis(t.Name, t.Direction);
                    break;
            }
            // The game reads mouse buttons 1 and 0 for aiming and shooting, whatever makes them.
            if (held && row.Action == InputAction.Aim) frame.MouseHeld[1] = true;
            if (held && row.Action == InputAction.Shoot) frame.MouseHeld[0] = true;
        }
    }

    private (bool Held, bool Tapped) State(InputAction action, InputFrame frame)
    {
        bool held = false, tapped = false;
        for (int s = 0; s < KeySlots; s++)
        {
            if (_keys[(int)action, s] is not { } k || _swallowedKeys.Contains(k)) continue;
            held |= frame.DeviceHeld.Contains(k);
            tapped |= frame.DeviceTapped.Contains(k);
        }
        if (_pad[(int)action] is { } p && !_swallowedPad.Contains(p))
        {
            held |= frame.PadHeld.Contains(p);
            tapped |= frame.PadTapped.Contains(p);
        }
        return (held, tapped);
    }

    private void Take(BindingCapture capture, InputFrame frame, double now)
    {
        if (double.IsNaN(_captureStart)) _captureStart = now;
        if (frame.DeviceTapped.Contains(DeviceKey.Escape)) { EndCapture(CaptureOutcome.Cancelled); return; }
        if (frame.DeviceTapped.Contains(DeviceKey.Backspace))
        {
            bool cleared = capture.IsPad ? Cleared(capture.Action) : ClearKey(capture.Action, capture.Slot);
            EndCapture(cleared ? CaptureOutcome.Cleared : CaptureOutcome.Refused);
            return;
        }
        if (capture.IsPad)
        {
            if (frame.PadTapped.Count > 0) { BindPad(capture.Action, frame.PadTapped.Min()); EndCapture(CaptureOutcome.Bound); return; }
            // Any other key gives up: a keyboard player waiting on a pad cell is not stuck.
            if (frame.DeviceTapped.Count > 0) { EndCapture(CaptureOutcome.Cancelled); return; }
        }
        else
        {
            if (frame.DeviceTapped.Count > 0) { BindKey(capture.Action, capture.Slot, frame.DeviceTapped.Min()); EndCapture(CaptureOutcome.Bound); return; }
            if (frame.PadTapped.Count > 0) { EndCapture(CaptureOutcome.Cancelled); return; }
        }
        if (now - _captureStart >= CaptureSeconds) EndCapture(CaptureOutcome.TimedOut);
    }

    private bool Cleared(InputAction action)
    {
        BindPad(action, null);
        return true;
    }

    private void EndCapture(CaptureOutcome outcome)
    {
        if (Capture is null) return;
        Capture = null;
        LastOutcome = outcome;
        Swallow(_lastHeldKeys, _lastHeldPad);
        Version++;
    }

    private void Swallow(HashSet<DeviceKey> keys, HashSet<PadButton> pad)
    {
        _swallowedKeys.UnionWith(keys);
        _swallowedPad.UnionWith(pad);
    }

    private bool IsDefaultFor(ActionBinding row) =>
        _pad[(int)row.Action] == row.Pad && KeysOf(row.Action).SequenceEqual(row.Keys)
        && KeyAt(row.Action, 0) is not null == row.Keys.Count > 0;

    private void SetRow(InputAction action, IReadOnlyList<DeviceKey> keys, PadButton? pad)
    {
        for (int s = 0; s < KeySlots; s++) _keys[(int)action, s] = s < keys.Count ? keys[s] : null;
        _pad[(int)action] = pad;
    }

    private void Changed()
    {
        Version++;
        var changed = DefaultBindings.All.Where(r => !IsDefaultFor(r))
            .Select(r => new BindingsFormat.Entry(r.Action, KeysOf(r.Action).ToArray(), _pad[(int)r.Action])).ToList();
        if (changed.Count == 0) _store.DeleteKey(PlayerSettings.BindingsKey);
        else _store.SetString(PlayerSettings.BindingsKey, BindingsFormat.Write(changed));
    }

    private void Load(DiagnosticLog? log)
    {
        foreach (var row in DefaultBindings.All) SetRow(row.Action, row.Keys, row.Pad);
        if (!_store.HasKey(PlayerSettings.BindingsKey)) return;
        var problems = new List<string>();
        if (_store.ValueType(PlayerSettings.BindingsKey) != typeof(string)) problems.Add("the value is not text");
        foreach (var e in BindingsFormat.Read(_store.GetString(PlayerSettings.BindingsKey), problems)) SetRow(e.Action, e.Keys, e.Pad);
        foreach (var p in problems) log?.Warning($"settings: bindings: {p}; the default is used instead");
    }
}
