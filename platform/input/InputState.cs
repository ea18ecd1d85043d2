using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// What the player is doing this frame: named buttons and axes, keys and mouse buttons,
/// held and pressed-this-frame. Filled once per frame from an <see cref="IInputSource"/>.
/// </summary>
public sealed class InputState
{
    public static readonly string[] ButtonNames = ["E", "R", "P", "Pause", "Space", "LeftShift", "Aim", "Shoot"];
    public static readonly string[] AxisNames = ["Horizontal", "Vertical", "Mouse X", "Mouse Y"];
    public static readonly string[] KeyNames = ["G", "Return"];
    public const string KeyboardMouseScheme = "KeyboardMouse";
    public const string GamepadScheme = "Gamepad";

    private readonly Dictionary<string, ButtonState> _buttons = new(StringComparer.Ordinal);
    private readonly Dictionary<string, ButtonState> _keys = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    private readonly ButtonState[] _mouse = [new(), new(), new()];
    private readonly InputFrame _frame = new();

    private sealed class ButtonState
    {
        public bool Held, WasHeld, Pressed, Released;
    }

    public InputState()
    {
        foreach (var b in ButtonNames) _buttons[b] = new ButtonState();
        foreach (var k in KeyNames) _keys[k] = new ButtonState();
        foreach (var a in AxisNames) _axes[a] = 0f;
    }

    public IInputSource? Source { get; set; }
    /// <summary>Hears every polled frame, whatever its source (the <c>--record</c> recorder).</summary>
    public InputRecorder? Recorder { get; set; }
    public string ControlScheme { get; private set; } = KeyboardMouseScheme;
    /// <summary>Pointer position in window pixels, top-left origin.</summary>
    public Vector2 PointerPosition { get; private set; }
    /// <summary>UI pointer actions (clicks, drags, typed text) that arrived this frame, for the UI system.</summary>
    public IReadOnlyList<PointerAction> PointerActions => _frame.PointerActions;
    /// <summary>Objects a script asked the player to be put in front of this frame (scripts only; the game decides who the player is).</summary>
    public IReadOnlyList<string> GotoRequests => _frame.Gotos;
    /// <summary>A script asked for the visible UI texts this frame.</summary>
    public bool UiTextRequested => _frame.UiTextWanted;

    public bool GetButton(string name) => Button(name).Held;
    public bool GetButtonDown(string name) => Button(name).Pressed;
    public bool GetButtonUp(string name) => Button(name).Released;
    public float GetAxis(string name) => _axes.TryGetValue(name, out var v) ? v : throw Unknown("axis", name);
    public bool GetKey(string key) => Key(key).Held;
    public bool GetKeyDown(string key) => Key(key).Pressed;
    public bool GetMouseButton(int button) => Mouse(button).Held;
    public bool GetMouseButtonDown(int button) => Mouse(button).Pressed;
    public bool GetMouseButtonUp(int button) => Mouse(button).Released;

    /// <summary>Both movement axes as a vector (x: Horizontal, y: Vertical).</summary>
    public Vector2 Move => new(_axes["Horizontal"], _axes["Vertical"]);
    /// <summary>Both look axes (x: Mouse X, y: Mouse Y).</summary>
    public Vector2 Look => new(_axes["Mouse X"], _axes["Mouse Y"]);

    private ButtonState Button(string name) => _buttons.TryGetValue(name, out var b) ? b : throw Unknown("button", name);
    private ButtonState Key(string name) => _keys.TryGetValue(name, out var b) ? b : throw Unknown("key", name);
    private ButtonState Mouse(int i) => i >= 0 && i < _mouse.Length ? _mouse[i] : throw Unknown("mouse button", i.ToString());

    private static ArgumentException Unknown(string kind, string name) => new($"there is no input {kind} named '{name}'");

    /// <summary>
    /// Takes this frame's press of a button or key away from the game, for a press the UI has acted on (a focused
    /// button pressed with Space must not also jump). It still counts as held.
    /// </summary>
    internal void ConsumePress(string name)
    {
        if (_buttons.TryGetValue(name, out var b) || _keys.TryGetValue(name, out b)) b.Pressed = false;
    }

    public static bool IsButton(string name) => Array.IndexOf(ButtonNames, name) >= 0;
    public static bool IsAxis(string name) => Array.IndexOf(AxisNames, name) >= 0;
    public static bool IsKey(string name) => Array.IndexOf(KeyNames, name) >= 0;

    /// <summary>Step 2 of the frame: asks the source for this frame's state and works out presses.</summary>
    internal void Poll(double gameTime, Engine engine)
    {
        _frame.Clear();
        Source?.Fill(_frame, gameTime);
        // Bindings are made only once a control of a device (or a script's keyboard or gamepad line) is reported; the
        // recorder then hears the named inputs they made, so a replay does not depend on the bindings.
        if ((_frame.HasDeviceControls ? engine.Service<InputBindings>() : engine.FindService<InputBindings>()) is { } bindings)
            bindings.Resolve(_frame, gameTime);
        Recorder?.Record(_frame, gameTime, engine.Time.UnscaledDelta);
        Apply(_buttons, _frame.Buttons, _frame.ButtonPresses);
        Apply(_keys, _frame.Keys, _frame.KeyPresses);
        for (int i = 0; i < _mouse.Length; i++)
            Step(_mouse[i], _frame.MouseHeld[i], _frame.MousePressed[i]);
        foreach (var a in AxisNames)
            _axes[a] = _frame.Axes.TryGetValue(a, out var v) ? v : 0f;
        if (_frame.ControlScheme is { } scheme) ControlScheme = scheme;
        if (_frame.PointerPosition is { } p) PointerPosition = p;
        foreach (var m in _frame.HostMessages) engine.Host.Post(m.ObjectName, m.Method, m.Value);
    }

    private static void Apply(Dictionary<string, ButtonState> states, HashSet<string> held, HashSet<string> pressed)
    {
        foreach (var (name, s) in states) Step(s, held.Contains(name), pressed.Contains(name));
    }

    private static void Step(ButtonState s, bool held, bool pressedNow)
    {
        s.WasHeld = s.Held;
        bool isHeld = held || pressedNow;
        s.Pressed = pressedNow || (isHeld && !s.WasHeld);
        s.Released = !isHeld && s.WasHeld;
        s.Held = isHeld;
    }
}
