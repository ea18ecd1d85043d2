using FriedRice.Platform;

namespace Platform.Tests.Core;

public class ServicesTests
{
    [Fact]
    public void Random_ranges_are_half_open_for_integers_closed_for_floats_and_repeat_by_seed()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++)
        {
            int x = a.Range(0, 3);
            Assert.Equal(x, b.Range(0, 3));
            seen.Add(x);
            float f = a.Range(-1f, 1f);
            // The second generator has to make the same draws in the same order, or the two would
            // drift apart and the integer check would fail next time round.
            b.Range(-1f, 1f);
            Assert.InRange(f, -1f, 1f);
        }
        Assert.Equal(new[] { 0, 1, 2 }, seen.OrderBy(x => x));
        // An empty integer range gives back its lower end instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
    }

    [Fact]
    public void Clock_set_by_a_test_advances_with_real_game_time()
    {
        var e = new Engine();
        e.Clock.Set(new DateTime(2026, 12, 31, 23, 59, 59));
        e.Time.Scale = 0f; // the clock is wall time: the time scale does not stop it
        e.Run(120, 1f / 60f);
        // 120 frames of 1/60 s are 2 seconds, which carry 23:59:59 over midnight into the new year
        // at 00:00:01. The 5 ms allow for the rounding of the frame length.
        Assert.Equal(new DateTime(2027, 1, 1, 0, 0, 1), e.Clock.Now, TimeSpan.FromMilliseconds(5));
    }

    [Fact]
    public void Log_switched_off_stays_off_for_diagnostic_lines_but_lets_errors_through()
    {
        var log = new DiagnosticLog();
        var sunk = new List<string>();
        log.AddSink(l => sunk.Add(l.Text));
        log.Info("one");
        log.TurnOffForRun();
        log.Info("two");
        log.Warning("three");
        log.Error("four");
        // Turning the log off holds back both information and warnings; "four" arrives because it
        // is an error.
        Assert.Equal(new[] { "one", "four" }, sunk);
        Assert.False(log.IsOn);
    }

    private sealed class Receiver : Component
    {
        public List<string> Got = new();
        /// <summary>
        /// The host reaches this method by its text name, so the spelling here must match the one
        /// posted, and the attribute is what opens it to the host.
        /// </summary>
        [HostCallback] public void setEmail(string value) => Got.Add(value);
        public void NoArgs() => Got.Add("no-args");
    }

    private sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, IReadOnlyList<string> arguments) => throw new InvalidOperationException("host broke");
    }

    [Fact]
    public void Host_messages_are_delivered_between_frames_and_bad_targets_are_logged_and_dropped()
    {
        Receiver r = null!;
        var e = TestScene.Start(eng => r = eng.CreateObject("Mail").AddComponent<Receiver>());
        e.Host.Post("Mail", "setEmail", "-1");
        e.Host.Post("Nobody", "setEmail", "x");
        e.Host.Post("Mail", "Missing", "x");
        e.Host.Post("Mail", "NoArgs", "ignored");
        // Post only queues; nothing reaches the receiver before the step.
        Assert.Empty(r.Got);
        e.Step(0.01f);
        // Only marked callbacks taking one text are reachable; an unmarked operation is dropped like a missing one.
        Assert.Equal(new[] { "-1" }, r.Got);
        // One line each for the unknown object, the missing method and the method without the
        // attribute.
        Assert.Equal(3, e.Log.Lines.Count(l => l.Level == LogLevel.Error && l.Text.Contains("dropped")));
    }

    [Fact]
    public void Host_calls_never_throw_and_are_recorded_with_their_arguments()
    {
        var e = new Engine();
        e.Host.Call("ShowAD_YS"); // no host: nothing happens
        var rec = new RecordingHost();
        e.Host.Activity = rec;
        e.Host.Call("SetEmail", "Mail", "setEmail", "v");
        Assert.Equal("SetEmail", rec.Calls[0].Method);
        Assert.Equal(new[] { "Mail", "setEmail", "v" }, rec.Calls[0].Arguments);
        e.Host.Activity = new ThrowingHost();
        // Passes if the exception from the host doesn't come out of Call.
        e.Host.Call("GameExit");
    }

    [Fact]
    public void Input_press_is_one_frame_and_hold_keeps_held()
    {
        var e = new Engine();
        var src = new FakeSource();
        e.Input.Source = src;
        src.Held.Add("Space");
        // The first frame that finds the button held is the press; the next finds it held before
        // too, so only GetButton stays true.
        e.Step(0.01f);
        Assert.True(e.Input.GetButtonDown("Space"));
        e.Step(0.01f);
        Assert.True(e.Input.GetButton("Space"));
        Assert.False(e.Input.GetButtonDown("Space"));
        src.Held.Clear();
        e.Step(0.01f);
        Assert.True(e.Input.GetButtonUp("Space"));
        // A name the input doesn't know throws instead of reading as not pressed.
        Assert.Throws<ArgumentException>(() => e.Input.GetButton("Jump"));
    }

    private sealed class FakeSource : IInputSource
    {
        public HashSet<string> Held = new();
        /// <summary>
        /// Reports only what is held now; the engine works out press and release by comparing with
        /// the frame before.
        /// </summary>
        public void Fill(InputFrame frame, double gameTime) { foreach (var h in Held) frame.Buttons.Add(h); }
    }
}
