/*
 * Checks in which frame scripted input reaches the game, and for how long. Most tests load a
 * one-object scene, attach a parsed script as the input source and run at 60 frames a second,
 * while a watcher component notes what the input state shows in each frame; the assertions then
 * look up the frame numbers. One test skips the engine and fills an input frame directly at chosen
 * times, to cover long and uneven frames. The last also records the input and inspects the written
 * lines.
 */
using FriedRice.Platform;

namespace Platform.Tests.Input;

public class ScriptedInputTimingTests
{
    /// <summary>
    /// With this step, time T falls in frame T * 60, rounded up: 0.5 s is frame 30, and 0.51 s
    /// gives 30.6 and so frame 31.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>Writes down, per frame, what the game sees of the input.</summary>
    private sealed class Watcher : Component
    {
        /// <summary>
        /// One entry per frame, added even when nothing was seen. An entry's index plus 1 is
        /// therefore its frame number, which the frame lookup relies on.
        /// </summary>
        public readonly List<string> Frames = new();
        public readonly List<string> Messages = new();
        protected internal override void OnFrame()
        {
            var input = Engine.Input;
            var seen = new List<string>();
            // Down, held and up are noted as separate words, and lookups match a whole word
            // between commas, so "E" does not also match "E down".
            if (input.GetButtonDown("E")) seen.Add("E down");
            if (input.GetButton("E")) seen.Add("E");
            if (input.GetButton("Aim")) seen.Add("Aim");
            if (input.GetButtonUp("Aim")) seen.Add("Aim up");
            if (input.GetKeyDown("G")) seen.Add("G down");
            if (input.GetMouseButton(1)) seen.Add("mouse1");
            if (input.GetAxis("Horizontal") != 0) seen.Add($"H={input.GetAxis("Horizontal")}");
            // Target and text are written one after the other, so a click reads "ClickNamed Start"
            // and typed text reads "Text 42".
            foreach (var a in input.PointerActions) seen.Add($"{a.Kind} {a.Target}{a.Text}");
            Frames.Add(string.Join(",", seen));
        }

        /// <summary>
        /// Reached by name from a script line such as "message watcher Ping hi". The frame count is
        /// stored with the value so that a test can check the moment as well as the content.
        /// </summary>
        [HostCallback] public void Ping(string value) => Messages.Add($"{Engine.Time.FrameCount}:{value}");
    }

    private static (Engine, Watcher) Run(string script, int frames)
    {
        var engine = new Engine();
        Watcher w = null!;
        // The watcher exists only once this callback has run during the scene load, so w must not
        // be read before then.
        engine.Scenes.Add(0, "t", e => w = e.CreateObject("watcher").AddComponent<Watcher>());
        engine.Scenes.Load(0);
        engine.Input.Source = ScriptedInput.Parse(script);
        engine.Run(frames, Dt);
        return (engine, w);
    }

    /// <summary>Frame numbers (1-based) in which the watcher saw <paramref name="what"/>.</summary>
    private static int[] FramesWith(Watcher w, string what) =>
        w.Frames.Select((f, i) => (f, i + 1)).Where(x => x.f.Split(',').Contains(what)).Select(x => x.Item2).ToArray();

    [Fact]
    public void Press_is_down_in_exactly_the_first_frame_at_or_after_its_time()
    {
        // 0.5 s is frame 30; 0.51 falls between frames 30 and 31.
        var (_, w) = Run("0.5 press E\n0.51 key G press", 60);
        Assert.Equal(new[] { 30 }, FramesWith(w, "E down"));
        Assert.Equal(new[] { 30 }, FramesWith(w, "E"));
        Assert.Equal(new[] { 31 }, FramesWith(w, "G down"));
    }

    [Fact]
    public void Holds_and_axes_last_their_seconds_from_the_frame_they_start_in()
    {
        var (_, w) = Run("0.1 hold Aim 0.25\n0 axis Horizontal 0.75 0.05\n0 axis Horizontal 0.5 0.05\n1 mouse 1 hold 0.001", 90);
        // 0.1 s starts at frame 6; a quarter second at 60 frames a second is 15 frames.
        Assert.Equal(Enumerable.Range(6, 15), FramesWith(w, "Aim"));
        // Held in frames 6 to 20, so the release shows in the next frame.
        Assert.Equal(new[] { 21 }, FramesWith(w, "Aim up"));
        // Two axis lines at once add up, clamped to 1, for 3 frames.
        Assert.Equal(new[] { 1, 2, 3 }, FramesWith(w, "H=1"));
        // A hold shorter than a frame still shows in one frame.
        Assert.Equal(new[] { 60 }, FramesWith(w, "mouse1"));
    }

    [Fact]
    public void Pointer_actions_and_host_messages_arrive_once_in_their_frame()
    {
        // At 60 frames a second these times are frames 3, 3, 6 and 12. The click and the drag
        // share a frame, and both must arrive.
        var (engine, w) = Run("0.05 click Start\n0.05 drag egg 10 20\n0.1 text 42\n0.2 message watcher Ping hi", 30);
        Assert.Equal(new[] { 3 }, FramesWith(w, "ClickNamed Start"));
        Assert.Equal(new[] { 3 }, FramesWith(w, "DragTo egg"));
        Assert.Equal(new[] { 6 }, FramesWith(w, "Text 42"));
        Assert.Equal(new[] { "12:hi" }, w.Messages);
        // The pointer stays where the drag left it in frame 3; neither the later events nor the
        // empty frames move it.
        Assert.Equal(new System.Numerics.Vector2(10, 20), engine.Input.PointerPosition);
        Assert.True(((ScriptedInput)engine.Input.Source!).IsFinished);
    }

    [Fact]
    public void Coarse_frames_still_fire_every_event_in_the_frame_that_passes_its_time()
    {
        var script = ScriptedInput.Parse("0.1 press E\n0.2 press R\n0.3 press E\n0.3 hold P 0.05");
        // The same frame object is filled again and again, so it must be cleared between fills or
        // old presses would be counted twice. The first fill adds nothing, which is why no clear
        // follows it.
        var frame = new InputFrame();
        script.Fill(frame, 0.05);
        Assert.Empty(frame.ButtonPresses);
        // A frame time summed from float steps can land a hair before 0.1: that is still the frame of 0.1.
        script.Fill(frame, 0.1 - 1e-8);
        Assert.Equal(new[] { "E" }, frame.ButtonPresses);
        frame.Clear();
        script.Fill(frame, 0.35); // one long frame passes the other times
        // The E here is the one of 0.3 s, as that of 0.1 s was already delivered. The names are
        // sorted because their order within a frame is not part of the check.
        Assert.Equal(new[] { "E", "R" }, frame.ButtonPresses.Order());
        // P is held from 0.3 to 0.35 s, so its whole span lies inside this one long frame, yet it
        // must be seen once.
        Assert.Contains("P", frame.Buttons);
        frame.Clear();
        script.Fill(frame, 0.40);
        Assert.Empty(frame.ButtonPresses);
        Assert.Empty(frame.Buttons);
        Assert.True(script.IsFinished);
    }

    [Fact]
    public void A_scheme_line_switches_the_control_scheme_from_its_frame_and_a_recording_keeps_each_switch_once()
    {
        var engine = new Engine();
        var schemes = new List<string>();
        engine.Scenes.Add(0, "t", e => e.CreateObject("watcher"));
        engine.Scenes.Load(0);
        // The second gamepad line changes nothing; it is there to show that the recording does not
        // repeat it.
        engine.Input.Source = ScriptedInput.Parse("0.1 scheme gamepad\n0.2 scheme gamepad\n0.3 scheme keyboard\n");
        var recorded = new StringWriter();
        engine.Input.Recorder = new InputRecorder(recorded, "test");
        // Running one frame at a time allows the scheme to be sampled after each. Thirty frames
        // reach 0.5 s, well past the last switch at 0.3 s.
        for (int i = 0; i < 30; i++)
        {
            engine.Run(1, Dt);
            schemes.Add(engine.Input.ControlScheme);
        }
        // The pad from the frame at 0.1 s to the one before 0.3 s (12 frames), the keyboard before and after.
        int pad = schemes.IndexOf(InputState.GamepadScheme), back = schemes.FindIndex(pad, s => s != InputState.GamepadScheme);
        // 0.1 s is frame 6, which is index 5 in this list; the range leaves room for rounding in
        // the summed time.
        Assert.InRange(pad, 5, 7);
        Assert.Equal(12, back - pad);
        Assert.All(schemes.Skip(back), s => Assert.Equal(InputState.KeyboardMouseScheme, s));
        var lines = recorded.ToString().Split('\n');
        Assert.Single(lines, l => l.EndsWith(" scheme gamepad", StringComparison.Ordinal));
        // Exactly one such line also means that the keyboard scheme in force at the start is not
        // written as a switch.
        Assert.Single(lines, l => l.EndsWith(" scheme keyboard", StringComparison.Ordinal));
    }
}
