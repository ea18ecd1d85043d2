/*
 * Checks the way from a device control through the bindings to the inputs the game sees. Game
 * builds an engine with a Watcher in its scene, Play adds a script of presses and runs it, and
 * Watcher turns each frame into one line of text for the tests to compare. Other tests build
 * InputBindings straight on a PreferenceStore to see how the setting is written, read and mended.
 * The capture tests step the engine by hand, because what counts there is whether a control was
 * held before the wait for a key began.
 */
using FriedRice.Platform;

namespace Platform.Tests.Input;

public class InputBindingsTests
{
    /// <summary>
    /// Script times are in seconds and turn into frames by this: 0.1 s is 6 frames, 0.6 s is 36.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Writes down, per frame, the named inputs the game sees.</summary>
    private sealed class Watcher : Component
    {
        public readonly List<string> Frames = new();
        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            var seen = new List<string>();
            foreach (var b in InputState.ButtonNames)
            {
                // The press is asked first, since a button that has just gone down is held as well
                // and would otherwise show up without "down".
                if (input.GetButtonDown(b)) seen.Add(b + " down");
                else if (input.GetButton(b)) seen.Add(b);
            }
            foreach (var k in InputState.KeyNames)
                if (input.GetKeyDown(k)) seen.Add(k + " down");
                else if (input.GetKey(k)) seen.Add(k);
            for (int m = 0; m < 2; m++) if (input.GetMouseButton(m)) seen.Add("mouse" + m);
            // An axis at 0 is left out, so a frame without any input gives an empty string, which
            // several tests look for.
            foreach (var a in new[] { "Horizontal", "Vertical" }) if (input.GetAxis(a) != 0) seen.Add($"{a}={input.GetAxis(a)}");
            Frames.Add(string.Join(",", seen));
        }
    }

    /// <summary>The watcher's frames: it comes with the scene, in the first frame run.</summary>
    private sealed class Seen
    {
        /// <summary>
        /// Null until the first frame has built the scene, so Frames may be read only after a Run.
        /// Game returns before that, which is why it hands out this holder and not the watcher.
        /// </summary>
        public Watcher? W;
        public List<string> Frames => W!.Frames;
    }

    private static (Engine Engine, Seen Seen) Game(PreferenceStore? settings = null)
    {
        var engine = new Engine();
        // Provided before anyone asks for the bindings, so that changes made through them land in
        // the store the test holds.
        if (settings is not null) engine.Provide(new PlayerSettings(settings));
        var seen = new Seen();
        engine.Scenes.Add(0, "t", e => seen.W = e.CreateObject("watcher").AddComponent<Watcher>());
        engine.Scenes.Load(0);
        return (engine, seen);
    }

    private static (Engine Engine, Seen Seen) Play(string script, int frames, Action<InputBindings>? before = null, PreferenceStore? settings = null)
    {
        var (engine, w) = Game(settings);
        // Runs before the first frame, so a changed binding already holds for a press at time 0.
        before?.Invoke(engine.Service<InputBindings>());
        // A script line is a start time, a device, a control, and either a press or a hold with
        // its length in seconds.
        engine.Input.Source = ScriptedInput.Parse(script);
        engine.Run(frames, Dt);
        return (engine, w);
    }

    /// <summary>
    /// One control may feed several inputs: the right trigger gives both the Shoot button and mouse
    /// button 0. Each press starts at time 0, so the single frame run is the one that shows it.
    /// </summary>
    [Theory]
    [InlineData("keyboard E press", "E down")]
    [InlineData("keyboard KpEnter press", "Return down")]
    [InlineData("keyboard Escape press", "Pause down")]
    [InlineData("keyboard MouseRight hold 1", "Aim down,mouse1")]
    [InlineData("gamepad RightTrigger hold 1", "Shoot down,mouse0")]
    [InlineData("gamepad LeftBumper press", "G down")]
    [InlineData("keyboard Up hold 1", "Vertical=1")]
    [InlineData("gamepad DpadLeft hold 1", "Horizontal=-1")]
    public void The_default_table_turns_each_device_control_into_its_named_input(string line, string seen)
    {
        var (_, w) = Play("0 " + line, 1);
        Assert.Equal(seen, w.Frames[0]);
    }

    [Fact]
    public void Opposite_directions_cancel_and_two_keys_of_one_direction_do_not_add_up()
    {
        var (_, w) = Play("0 keyboard W hold 1\n0 keyboard Up hold 1\n0 keyboard A hold 1\n0 keyboard D hold 1", 1);
        // W and Up together stay at 1 instead of 2. A and D sum to 0, so the watcher doesn't list
        // Horizontal at all.
        Assert.Equal("Vertical=1", w.Frames[0]);
    }

    [Fact]
    public void A_rebound_action_follows_its_new_key_and_the_old_key_makes_nothing_and_the_file_keeps_only_the_change()
    {
        var store = new PreferenceStore();
        var (_, w) = Play("0 keyboard E press\n0.1 keyboard F press", 8, b => b.BindKey(InputAction.Interact, 0, DeviceKey.F), store);
        // Frame 0 holds the press of E, which no longer belongs to any input.
        Assert.Equal("", w.Frames[0]);
        Assert.Contains("E down", w.Frames);
        // An entry is the action, its keys, a bar and its pad button. The pad button X is written
        // along though only the key changed; actions left at their defaults are not written.
        Assert.Equal("interact=F|X", store.GetString(PlayerSettings.BindingsKey));

        // The next run reads it back; a reset goes back to the table and empties the setting.
        var again = new InputBindings(store);
        Assert.Equal([DeviceKey.F], again.KeysOf(InputAction.Interact));
        Assert.False(again.IsDefault);
        again.ResetToDefaults();
        Assert.True(again.IsDefault);
        Assert.False(store.HasKey(PlayerSettings.BindingsKey));
    }

    /// <summary>
    /// Entries are parted by ';', and a fault in one costs only that one. It is dropped whole: in
    /// "E|Z" the key is good, yet key and pad button both come from the default. "7" has its own
    /// row because .NET's enum parsing takes numbers as well as names, so digits must be turned
    /// down separately. The good jump entry in each row proves that reading goes on after the bad
    /// one.
    /// </summary>
    [Theory]
    [InlineData("interact=Foo|X;jump=J|A", "interact: 'Foo' is not a key")]
    [InlineData("interact=|X;jump=J|A", "interact: it names no key")]
    [InlineData("interact=E|Z;jump=J|A", "interact: 'Z' is not a pad button")]
    [InlineData("interact=7|X;jump=J|A", "interact: '7' is not a key")]
    [InlineData("interact=E,F,G|X;jump=J|A", "interact: it names more than 2 keys")]
    [InlineData("interact=E|X|Y;jump=J|A", "interact: it has more than one '|'")]
    [InlineData("dance=E|X;jump=J|A", "'dance=E|X' names no action")]
    public void A_bad_hand_edited_entry_falls_back_to_the_default_with_a_log_line_and_the_good_ones_stay(string value, string problem)
    {
        var store = new PreferenceStore();
        store.SetString(PlayerSettings.BindingsKey, value);
        var log = new DiagnosticLog();
        var b = new InputBindings(store, log);

        Assert.Equal([DeviceKey.E], b.KeysOf(InputAction.Interact));
        Assert.Equal(PadButton.X, b.PadOf(InputAction.Interact));
        Assert.Equal([DeviceKey.J], b.KeysOf(InputAction.Jump));
        // Single also proves that one bad entry gives one line and the good entry none.
        Assert.Equal($"settings: bindings: {problem}; the default is used instead", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void A_value_that_is_not_text_is_told_and_every_action_keeps_its_default()
    {
        var store = new PreferenceStore();
        // A number under the key where text is expected, as a hand-edited file might hold.
        store.SetInt(PlayerSettings.BindingsKey, 3);
        var log = new DiagnosticLog();
        Assert.True(new InputBindings(store, log).IsDefault);
        Assert.Contains("the value is not text", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void Waiting_for_a_key_binds_the_next_press_and_that_press_drives_nothing_until_it_is_let_go()
    {
        // Space held when the wait begins (it pressed the cell) neither binds nor jumps; F binds, and F held on drives nothing.
        var (engine, w) = Game();
        var b = engine.Service<InputBindings>();
        engine.Input.Source = ScriptedInput.Parse("0 keyboard Space hold 0.3\n0.1 keyboard F hold 0.3\n0.6 keyboard F press");
        // These two frames let Space go down before the wait begins, so it counts as already held
        // and not as a press.
        engine.Run(2, Dt);
        b.BeginCapture(InputAction.Interact, 1);
        // Brings the run to 12 frames or 0.2 s, past the press of F at 0.1 s that ends the wait.
        engine.Run(10, Dt);
        Assert.Null(b.Capture);
        Assert.Equal(CaptureOutcome.Bound, b.LastOutcome);
        // Slot 1 is the second key, so F joins E and doesn't replace it.
        Assert.Equal([DeviceKey.E, DeviceKey.F], b.KeysOf(InputAction.Interact));
        // Runs on to frame 42, or 0.7 s. F is let go at 0.4 s and pressed again at 0.6 s, and only
        // that second press may interact.
        engine.Run(30, Dt);
        Assert.Equal(1, w.Frames.Count(f => f.Contains("E down")));
        Assert.True(w.Frames.FindIndex(f => f == "E down") >= 35, "only the fresh press at 0.6 s interacts");
        // The two frames before the wait are skipped, as Space was still free to act then. It
        // stays held until 0.3 s, after the wait has ended, and must keep quiet until let go.
        Assert.DoesNotContain(w.Frames.Skip(2), f => f.Contains("Space"));
    }

    /// <summary>
    /// The columns are whether F is bound as a second key, the slot waiting, the press, how the
    /// wait ends, and the keys left. Backspace empties a slot only while another key remains, so an
    /// action can't lose its last one this way.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "keyboard Escape press", CaptureOutcome.Cancelled, "E,F")] // Esc gives up, and does not pause
    [InlineData(true, 1, "keyboard Backspace press", CaptureOutcome.Cleared, "E")]  // a second key can go
    [InlineData(false, 0, "keyboard Backspace press", CaptureOutcome.Refused, "E")] // the only one stays
    [InlineData(true, 0, "gamepad A press", CaptureOutcome.Cancelled, "E,F")]       // a pad button does not bind a key
    [InlineData(true, 0, "keyboard MouseMiddle press", CaptureOutcome.Bound, "MouseMiddle,F")]
    public void A_wait_for_a_key_ends_as_the_press_says_and_drives_nothing_else(bool secondKey, int slot, string line, CaptureOutcome outcome, string keys)
    {
        var (engine, w) = Game();
        var b = engine.Service<InputBindings>();
        if (secondKey) b.BindKey(InputAction.Interact, 1, DeviceKey.F);
        b.BeginCapture(InputAction.Interact, slot);
        // Set after the wait has begun, so the press at time 0 is a fresh one that the wait may
        // take.
        engine.Input.Source = ScriptedInput.Parse("0 " + line);
        engine.Run(3, Dt);
        Assert.Null(b.Capture);
        Assert.Equal(outcome, b.LastOutcome);
        Assert.Equal(keys, string.Join(",", b.KeysOf(InputAction.Interact)));
        // The press that ends the wait is swallowed in its own frame and in those after it,
        // whether it bound anything or not.
        Assert.All(w.Frames, f => Assert.Equal("", f));
    }

    [Fact]
    public void A_wait_for_a_pad_button_takes_the_pad_and_gives_up_by_itself_when_nothing_comes()
    {
        var (engine, _) = Game();
        var b = engine.Service<InputBindings>();
        b.BeginCapture(InputAction.Jump, BindingCapture.PadSlot);
        engine.Input.Source = ScriptedInput.Parse("0.1 keyboard J press\n0.2 gamepad Y press");
        // 20 frames are 0.33 s, enough for both J at 0.1 s and Y at 0.2 s.
        engine.Run(20, Dt);
        Assert.Equal(PadButton.A, b.PadOf(InputAction.Jump)); // the key J gave up the wait before Y came
        Assert.Equal(CaptureOutcome.Cancelled, b.LastOutcome);

        b.BeginCapture(InputAction.Jump, BindingCapture.PadSlot);
        // Script times count from the start of the engine, not from when the script is set, so the
        // current time is added. 0.05 s is 3 frames, within the 5 run below.
        engine.Input.Source = ScriptedInput.Parse($"{engine.Time.UnscaledTime + 0.05} gamepad Y press");
        engine.Run(5, Dt);
        Assert.Equal(PadButton.Y, b.PadOf(InputAction.Jump));

        b.BeginCapture(InputAction.Jump, BindingCapture.PadSlot);
        // No further press comes, so only the time limit can end this wait. The 2 extra frames
        // make up for the fraction the cast cuts off and for rounding.
        engine.Run((int)(InputBindings.CaptureSeconds / Dt) + 2, Dt);
        Assert.Equal(CaptureOutcome.TimedOut, b.LastOutcome);
        Assert.Equal(PadButton.Y, b.PadOf(InputAction.Jump));
    }

    [Fact]
    public void The_table_has_one_row_per_action_in_order_and_no_control_on_two_actions()
    {
        // Compares the sequences, so a missing, doubled or misplaced row fails as well.
        Assert.Equal(Enum.GetValues<InputAction>(), DefaultBindings.All.Select(r => r.Action));
        var b = new InputBindings(new PreferenceStore());
        // The store is empty, so these are the default bindings; a control on two actions would
        // set off both with one press.
        Assert.All(Enum.GetValues<DeviceKey>(), k => Assert.True(b.ActionsOn(k).Count <= 1, k.ToString()));
        Assert.All(Enum.GetValues<PadButton>(), p => Assert.True(b.ActionsOn(p).Count <= 1, p.ToString()));
        // An action needs at least one key and can't have more than there are slots to show and
        // rebind it.
        Assert.All(DefaultBindings.All, r => Assert.InRange(r.Keys.Count, 1, InputBindings.KeySlots));
    }
}
