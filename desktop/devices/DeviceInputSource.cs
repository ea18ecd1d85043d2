/*
 * Builds one frame of game input from Raylib's device state. Fill first decides who owns a fresh
 * click (a widget, the rig or the 3D view), then updates mouse capture and the cursor, and only
 * then runs the Read methods, which write held and tapped controls, axes and pointer actions into
 * the frame. The ownership flags outlive the frame, so a press keeps its owner until the button
 * goes up. KeyTaps must have been collected earlier in the same frame, and the Read methods rely
 * on the capture state and flags that Fill has already settled.
 */
using System.Numerics;
using FriedRice.Platform;
using Raylib_cs;
using static FriedRice.Desktop.Devices.DeviceBindings;

namespace FriedRice.Desktop.Devices;

/// <summary>
/// Input from the keyboard, mouse, first gamepad and the on-screen control rig. Turns the free
/// mouse into UI pointer actions and typed text, and captures it for mouse look when the 3D view
/// is clicked. Needs an open window; runs during the frame's input step.
/// </summary>
public sealed class DeviceInputSource : IInputSource
{
    private readonly Engine _engine;
    /// <summary>
    /// Kept between frames, so a frame without any input reports the scheme used last.
    /// </summary>
    private string _scheme = InputState.KeyboardMouseScheme;
    /// <summary>
    /// Owners of the presses in progress. _swallowLeft marks a left press that was spent on
    /// capturing the mouse; the game does not see that button as held until it has been let go and
    /// pressed again.
    /// </summary>
    private bool _leftOnView, _rightOnView, _rigPressed, _swallowLeft;
    private bool _wasCaptured;
    private readonly PointerRelease _release = new();
    /// <summary>
    /// NaN equals nothing, so the first uncaptured frame counts as a move and tells the UI where
    /// the pointer is.
    /// </summary>
    private Vector2 _lastPointer = new(float.NaN);
    private readonly KeyTaps _keys;
    /// <summary>
    /// Index 0 is the left trigger, 1 the right: whether the axis was past the threshold when last
    /// read, from which a fresh pull is told.
    /// </summary>
    private readonly bool[] _triggerWasDown = new bool[2];

    /// <param name="keys">Collected by the window at the start of each frame.</param>
    public DeviceInputSource(Engine engine, KeyTaps keys)
    {
        _engine = engine;
        _keys = keys;
    }

    public MouseCapture Capture { get; } = new();
    public ControlRig Rig { get; } = new();
    /// <summary>Tells whether a UI widget is under a screen point; clicks there stay with the UI.</summary>
    public Func<Vector2, bool>? WidgetAt { get; set; }

    public void Fill(InputFrame frame, double gameTime)
    {
        var screen = new Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Rig.Arrange(screen);
        // Set each frame; while true, the setter also releases the rig, so a stick held when a
        // menu opens springs back. _rigPressed stays set until the button goes up, so the rest of
        // that press does not reach the UI.
        Rig.HiddenByGame = !OnScreenControls.ShownIn(_engine);
        var mouse = Raylib.GetMousePosition();
        bool leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        bool leftPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool rightPressed = Raylib.IsMouseButtonPressed(MouseButton.Right);
        bool kbm = false;

        // Who gets a fresh left press: a widget, the rig, or the 3D view.
        bool clickOnView = false;
        if (leftPressed)
        {
            kbm = true;
            // A captured mouse has no pointer on screen, so neither widgets nor the rig are asked
            // and the press goes to the view.
            bool onWidget = !Capture.Captured && (WidgetAt?.Invoke(mouse) ?? false);
            if (!onWidget && !Capture.Captured && Rig.Press(mouse)) _rigPressed = true;
            else if (!onWidget)
            {
                _leftOnView = true;
                // Only a click with a free mouse may ask for capture; with the mouse already
                // captured it is an ordinary game click.
                clickOnView = !Capture.Captured;
            }
        }
        if (rightPressed)
        {
            kbm = true;
            _rightOnView = Capture.Captured || !(WidgetAt?.Invoke(mouse) ?? false);
        }

        // Needs clickOnView from above, and must come before the cursor and mouse are handled,
        // since both act on the new capture state.
        Capture.Update(_engine.Cursor, Raylib.IsWindowFocused(), Tapped(KeyboardKey.Escape), clickOnView);
        if (Capture.JustCaptured && clickOnView) _swallowLeft = true;
        ApplyCursor();

        if (_rigPressed)
        {
            // Dragging goes on wherever the pointer moves, outside the stick's circle too, until
            // the button is up.
            if (leftDown) Rig.Drag(mouse);
            else { Rig.Release(); _rigPressed = false; }
        }
        if (!leftDown) { _leftOnView = false; _swallowLeft = false; }
        if (!Raylib.IsMouseButtonDown(MouseButton.Right)) _rightOnView = false;

        // While a text field has the typing focus, letters and Space type; they do not walk or act.
        bool typing = _engine.Service<UiSystem>().FocusedField is { AcceptsTyping: true };
        // The |= operator runs the read even when kbm is already true; a short-circuiting || would
        // lose the frame's keys.
        kbm |= ReadKeyboard(frame, typing);
        ReadMouseButtons(frame, _engine.Service<InputBindings>().Capture is not null);
        kbm |= ReadMouse(frame, mouse, screen, leftPressed);
        ReadRig(frame);
        bool pad = ReadGamepad(frame);

        // The pad wins when both kinds of device are used in one frame.
        if (pad) _scheme = InputState.GamepadScheme;
        else if (kbm) _scheme = InputState.KeyboardMouseScheme;
        frame.ControlScheme = _scheme;
    }

    /// <summary>
    /// Brings the window's cursor in line with the capture state. Capturing and freeing are done
    /// only on a change; the game's wish to show or hide the cursor counts only while the mouse is
    /// free.
    /// </summary>
    private void ApplyCursor()
    {
        if (Capture.Captured != _wasCaptured)
        {
            if (Capture.Captured) Raylib.DisableCursor();
            else Raylib.EnableCursor();
            _wasCaptured = Capture.Captured;
        }
        if (Capture.Captured) return;
        bool hidden = Raylib.IsCursorHidden();
        if (_engine.Cursor.Visible && hidden) Raylib.ShowCursor();
        else if (!_engine.Cursor.Visible && !hidden) Raylib.HideCursor();
    }

    private bool Tapped(KeyboardKey key) => _keys.Tapped(key);

    private bool ReadKeyboard(InputFrame frame, bool typing)
    {
        bool any = false;
        // Alt+Enter toggles fullscreen; it is not the game's confirm.
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, raylib) in KeyboardKeys)
        {
            if (typing && IsTypingKey(key) || alt && key is DeviceKey.Enter or DeviceKey.KpEnter) continue;
            // Held and tapped are separate: a key pressed and released between two frames is
            // tapped without ever being held.
            if (Raylib.IsKeyDown(raylib)) { frame.DeviceHeld.Add(key); any = true; }
            if (Tapped(raylib)) { frame.DeviceTapped.Add(key); any = true; }
        }
        return any;
    }

    private void ReadMouseButtons(InputFrame frame, bool capturing)
    {
        // A press that began on a widget or the rig never sets _leftOnView, so dragging it onto
        // the view does not act in the game.
        bool left = _leftOnView && !_swallowLeft && Raylib.IsMouseButtonDown(MouseButton.Left);
        bool right = _rightOnView && Raylib.IsMouseButtonDown(MouseButton.Right);
        frame.MouseHeld[0] = left;
        frame.MouseHeld[1] = right;
        frame.MouseHeld[2] = Raylib.IsMouseButtonDown(MouseButton.Middle);
        if (left) frame.DeviceHeld.Add(DeviceKey.MouseLeft);
        if (right) frame.DeviceHeld.Add(DeviceKey.MouseRight);
        if (frame.MouseHeld[2]) frame.DeviceHeld.Add(DeviceKey.MouseMiddle);
        // Waiting for a control to bind, a click anywhere is the answer (on the page's own widgets too).
        if (capturing)
            foreach (var key in MouseKeys)
                if (Raylib.IsMouseButtonPressed(MouseOf(key)!.Value)) frame.DeviceTapped.Add(key);
    }

    private bool ReadMouse(InputFrame frame, Vector2 mouse, Vector2 screen, bool leftPressed)
    {
        if (Capture.Captured)
        {
            // While captured, the pointer is reported at the middle of the window: 1280 by 720
            // gives (640, 360).
            frame.PointerPosition = screen * 0.5f;
            var delta = Raylib.GetMouseDelta();
            // The first delta after capture is a jump, so it neither turns the view nor counts as
            // mouse use.
            if (Capture.JustCaptured) return false;
            // With sensitivity 1, 100 pixels to the right give 100 * 0.0015 = 0.15 on "Mouse X".
            var look = LookScaling.FromMouse(delta, _engine.Settings);
            frame.AddAxis("Mouse X", look.X);
            frame.AddAxis("Mouse Y", look.Y);
            return delta != Vector2.Zero;
        }

        frame.PointerPosition = mouse;
        bool moved = mouse != _lastPointer;
        _lastPointer = mouse;
        // The rig owns this press, so the UI gets no pointer actions or typed text until it ends.
        if (_rigPressed) return moved;
        if (moved) frame.PointerActions.Add(new PointerAction(PointerActionKind.Move, mouse));
        if (leftPressed) frame.PointerActions.Add(new PointerAction(PointerActionKind.Down, mouse));
        // Checked after Down is added, so a press and release within one frame reach the UI in
        // that order.
        if (_release.Update(leftPressed, Raylib.IsMouseButtonReleased(MouseButton.Left), Raylib.IsMouseButtonDown(MouseButton.Left)))
            frame.PointerActions.Add(new PointerAction(PointerActionKind.Up, mouse));
        // Raylib queues typed characters as code points and returns 0 when the queue is empty; one
        // beyond U+FFFF becomes a two-char string.
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            frame.PointerActions.Add(new PointerAction(PointerActionKind.Text, mouse, Text: char.ConvertFromUtf32(c)));
        // Backspace and Enter do not come through the character queue, so they are sent as control
        // characters. Backspace also repeats while held; Enter does not.
        if (Tapped(KeyboardKey.Backspace) || Raylib.IsKeyPressedRepeat(KeyboardKey.Backspace))
            frame.PointerActions.Add(new PointerAction(PointerActionKind.Text, mouse, Text: "\b"));
        if (Tapped(KeyboardKey.Enter) || Tapped(KeyboardKey.KpEnter))
            frame.PointerActions.Add(new PointerAction(PointerActionKind.Text, mouse, Text: "\n"));
        return moved;
    }

    private void ReadRig(InputFrame frame)
    {
        if (!Rig.Active) return;
        if (Rig.Stick.X != 0f) frame.AddAxis("Horizontal", Rig.Stick.X);
        if (Rig.Stick.Y != 0f) frame.AddAxis("Vertical", Rig.Stick.Y);
        // The rig names an input button directly, so it goes to Buttons and not through the device
        // keys.
        if (Rig.HeldButton is { } b) frame.Buttons.Add(b);
    }

    private bool ReadGamepad(InputFrame frame)
    {
        // Only the first gamepad is read.
        const int pad = 0;
        if (!Raylib.IsGamepadAvailable(pad)) return false;
        bool any = false;
        foreach (var (button, raylib) in PadButtons)
        {
            bool down = Raylib.IsGamepadButtonDown(pad, raylib);
            bool pressed = Raylib.IsGamepadButtonPressed(pad, raylib);
            // Triggers rest at -1 on most pads, which report them only as axes.
            if (button is PadButton.LeftTrigger or PadButton.RightTrigger)
            {
                int i = button == PadButton.LeftTrigger ? 0 : 1;
                bool axis = Raylib.GetGamepadAxisMovement(pad, i == 0 ? GamepadAxis.LeftTrigger : GamepadAxis.RightTrigger) > TriggerThreshold;
                // The axis has no pressed event, so one is made from the crossing: readings of
                // 0.3, 0.7, 0.8 against the threshold 0.5 give a press on the second and only a
                // hold on the third.
                pressed |= axis && !_triggerWasDown[i];
                _triggerWasDown[i] = axis;
                down |= axis;
            }
            if (down) { frame.PadHeld.Add(button); any = true; }
            if (pressed) { frame.PadTapped.Add(button); any = true; }
        }
        var move = Stick(pad, GamepadAxis.LeftX, GamepadAxis.LeftY);
        if (move != Vector2.Zero)
        {
            // Raylib's stick Y grows downward; the game's Vertical grows forward.
            frame.AddAxis("Horizontal", move.X);
            frame.AddAxis("Vertical", -move.Y);
            any = true;
        }
        var look = Stick(pad, GamepadAxis.RightX, GamepadAxis.RightY);
        if (look != Vector2.Zero)
        {
            // The same axes as the mouse, but a rate rather than a distance: full deflection at
            // sensitivity 1 gives 1.5 in each frame it is held.
            var turn = LookScaling.FromStick(look, _engine.Settings);
            frame.AddAxis("Mouse X", turn.X);
            frame.AddAxis("Mouse Y", turn.Y);
            any = true;
        }
        return any;
    }

    private static Vector2 Stick(int pad, GamepadAxis x, GamepadAxis y)
    {
        var v = new Vector2(Raylib.GetGamepadAxisMovement(pad, x), Raylib.GetGamepadAxisMovement(pad, y));
        // The dead zone is a circle and the rest is not rescaled: (0.1, 0.1) has length 0.14 and
        // gives zero, while (0.12, 0.12) has length 0.17 and passes unchanged.
        return v.Length() < StickDeadZone ? Vector2.Zero : v;
    }
}
