/*
 * Checks the animator's state machine by stepping an Engine by hand: parameters, transitions,
 * timed events, enabling, copying and late changes to the controller. Build loads a scene with one
 * animator on "panel" and a Calls component beside it, which receives the operations that events
 * name. Tests set parameters or call Play, step the engine, then read the state name and
 * normalized time, which is state time divided by state length. Problems are expected as log lines
 * with exact wording, so a changed message breaks these tests.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Operations that animation events call.</summary>
    private sealed class Calls : Component
    {
        /// <summary>
        /// Keeps the calls in the order they arrive, so a test can check both the count and the
        /// order of events.
        /// </summary>
        public readonly List<string> Log = new();
        public void Ping() => Log.Add("ping");
        public void Say(string text) => Log.Add($"say {text}");
        /// <summary>
        /// Changes state from inside an event, while the animator is still working through the
        /// events of that frame.
        /// </summary>
        public void Go() => GetComponent<Animator>()!.Play("other");
    }

    /// <summary>
    /// The optional callback runs inside the scene builder, after the animator and Calls are on the
    /// panel, so it can add children or further animators before the first step. The returned
    /// animator is already in its default state at time 0.
    /// </summary>
    private static (Engine engine, Animator animator, Calls calls) Build(AnimatorController ctl, Action<Engine, SceneObject>? more = null)
    {
        var e = new Engine();
        Animator a = null!;
        Calls c = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            var o = eng.CreateObject("panel");
            a = o.AddComponent<Animator>();
            a.Controller = ctl;
            c = o.AddComponent<Calls>();
            more?.Invoke(eng, o);
        });
        e.Scenes.Load(0);
        e.Step(0f); // builds the scene; the animators enter their default states
        return (e, a, c);
    }

    [Fact]
    public void Parameters_set_and_read_and_an_unknown_name_is_reported_once()
    {
        var ctl = new AnimatorController().Bool("hint").Float("Speed", 2f);
        var (e, a, _) = Build(ctl);
        e.Step(0.02f);
        Assert.Equal(2f, a.GetFloat("Speed"));
        a.SetBool("hint", true);
        a.SetFloat("Speed", 0.5f);
        Assert.Equal((true, 0.5f), (a.GetBool("hint"), a.GetFloat("Speed")));

        // Setting the misspelt name twice must log one line. Reading it returns false and has a
        // message of its own, so a set and a read of the same name are reported separately.
        a.SetBool("hnit", true);
        a.SetBool("hnit", true);
        Assert.False(a.GetBool("hnit"));
        a.SetBool("Speed", true); // the wrong kind changes nothing
        Assert.Equal(0.5f, a.GetFloat("Speed"));
        Assert.Equal(1, e.Log.Count("Animator on 'panel' has no parameter named 'hnit'; it was not set."));
        Assert.True(e.Log.Contains("Animator on 'panel' has no parameter named 'hnit'; it was not read."));
        Assert.True(e.Log.Contains("Animator on 'panel': parameter 'Speed' is a Float, not a Bool; it was not set."));
    }

    [Fact]
    public void Bool_condition_then_exit_time_reaches_the_end_state()
    {
        var ctl = new AnimatorController().Bool("correct");
        var layer = ctl.Layer(0);
        var idle = layer.State("idle", 1f, loop: true);
        var success = layer.State("success", 0.5f);
        var over = layer.State("Over", 0f);
        idle.To(success).When("correct");
        success.To(over).AtExitTime();
        var (e, a, _) = Build(ctl);

        // 100 steps of 0.1 s make about 10 passes of the 1 s state. Normalized time keeps counting
        // over the loops instead of wrapping to 0, and the limit of 9 leaves room for rounding.
        e.Run(100, 0.1f); // a looping state without its condition stays
        Assert.True(a.IsInState(0, "idle"));
        Assert.True(a.NormalizedTime(0) > 9f);
        a.SetBool("correct", true);
        // The transition is taken in this step and the new state starts at 0. Four more steps give
        // 0.4 / 0.5 = 0.8, and the fifth reaches the end, where the exit-time transition leads to
        // "Over".
        e.Step(0.1f);
        Assert.Equal("success", a.CurrentStateName(0));
        e.Run(4, 0.1f);
        Assert.Equal(("success", 0.8f), (a.CurrentStateName(0), MathF.Round(a.NormalizedTime(0), 3)));
        e.Step(0.1f);
        Assert.True(a.IsInState(0, "Over"));
    }

    /// <summary>
    /// Both transitions leave the same state: 3 is above 2, -1 is below 0, and 0.5 meets neither
    /// condition, so the animator stays in "idle".
    /// </summary>
    [Theory]
    [InlineData(3f, "fast")]
    [InlineData(-1f, "back")]
    [InlineData(0.5f, "idle")]
    public void Float_conditions_pick_the_transition_that_holds(float speed, string expected)
    {
        var ctl = new AnimatorController().Float("Speed");
        var layer = ctl.Layer(0);
        var idle = layer.State("idle", 1f, loop: true);
        idle.To(layer.State("fast", 1f, loop: true)).WhenAbove("Speed", 2f);
        idle.To(layer.State("back", 1f, loop: true)).WhenBelow("Speed", 0f);
        var (e, a, _) = Build(ctl);
        a.SetFloat("Speed", speed);
        e.Step(0.02f);
        Assert.Equal(expected, a.CurrentStateName());
    }

    [Fact]
    public void From_any_state_enters_once_while_its_condition_holds()
    {
        var ctl = new AnimatorController().Bool("isDie");
        var layer = ctl.Layer(0);
        layer.State("walk", 1f, loop: true);
        var dead = layer.State("dead", 2f);
        layer.FromAny(dead).When("isDie");
        dead.Event(0f, "Ping");
        var (e, a, c) = Build(ctl);
        a.SetBool("isDie", true);
        // The first step enters "dead" at time 0 and the other nine add 0.9 s, which is 0.45 of
        // its 2 s. If the still-true condition entered the state again, the time would fall back
        // and the event at 0 would call Ping more than once.
        e.Run(10, 0.1f);
        Assert.Equal("dead", a.CurrentStateName());
        Assert.Equal(0.45f, a.NormalizedTime(), 2); // entered in the first frame and not restarted since
        Assert.Single(c.Log);
    }

    [Theory]
    // frame length -> calls of the events at 0.2 s and 0.7 s of a looping 1 s state after 2.5 s
    [InlineData(0.05f)]
    [InlineData(0.5f)]   // steps land exactly on nothing special
    [InlineData(1.25f)]  // every frame jumps over both events, once over a whole loop
    [InlineData(2.5f)]   // one frame over two and a half loops
    public void Events_fire_once_per_pass_however_the_frames_fall(float dt)
    {
        var ctl = new AnimatorController();
        var s = ctl.Layer(0).State("spin", 1f, loop: true);
        // The later event is added first on purpose: calls must follow the event times, not the
        // order of adding.
        s.Event(0.7f, "Say", "b").Event(0.2f, "Say", "a");
        var (e, _, c) = Build(ctl);
        // The small margin keeps rounding in the summed time from adding a step beyond 2.5 s. Up
        // to then events fall due at 0.2, 0.7, 1.2, 1.7 and 2.2 s, which gives five calls whatever
        // the frame length. The next would come at 2.7 s.
        for (float t = 0; t < 2.5f - 1e-4f; t += dt) e.Step(dt);
        Assert.Equal(new[] { "say a", "say b", "say a", "say b", "say a" }, c.Log);
    }

    [Fact]
    public void A_missing_event_operation_is_reported_when_it_falls_due_and_the_animator_goes_on()
    {
        var ctl = new AnimatorController();
        var layer = ctl.Layer(0);
        var s = layer.State("show", 1f);
        s.Event(0.5f, "playConfirm").Event(0.6f, "Go");
        layer.State("other", 1f);
        var (e, a, _) = Build(ctl);
        // At 0.4 s neither event is due, so the missing operation must not have been reported as
        // an error yet. The check comes at call time, not when the state is built or entered.
        e.Step(0.4f);
        Assert.DoesNotContain(e.Log.Lines, l => l.Level == LogLevel.Error);
        e.Step(0.4f); // both fall due: the missing one is reported, the next one still runs
        Assert.True(e.Log.Contains("Animator on 'panel': no component has an operation named 'playConfirm' for the event of state 'show' at 0.5 s."));
        Assert.Equal("other", a.CurrentStateName());
    }

    [Fact]
    public void Disabled_or_hidden_animators_do_not_advance_and_start_over_when_enabled_again()
    {
        var ctl = new AnimatorController();
        // The exit time of 0.5 is halfway through "a". Any time gained while the animator is off
        // would carry it past that point into "b", so a name that is still "a" is part of the
        // proof.
        ctl.Layer(0).State("a", 1f).To(ctl.Layer(0).State("b", 1f)).AtExitTime(0.5f);
        var (e, a, _) = Build(ctl);
        e.Step(0.3f);
        a.Enabled = false;
        e.Run(5, 0.3f);
        // Disabling by itself leaves the state and time readable at 0.3. The return to the default
        // state comes with enabling again.
        Assert.Equal(("a", 0.3f), (a.CurrentStateName(), a.NormalizedTime()));
        a.Enabled = true;
        a.Object.SetActive(false);
        e.Run(5, 0.3f);
        // Showing the object starts the animator over at once: the time reads 0 without another
        // step.
        a.Object.SetActive(true);
        Assert.Equal(("a", 0f), (a.CurrentStateName(), a.NormalizedTime()));
        // With this set, switching off and on keeps the 0.3 reached in the step before.
        a.KeepStateWhenDisabled = true;
        e.Step(0.3f);
        a.Enabled = false; a.Enabled = true;
        Assert.Equal(0.3f, a.NormalizedTime(), 4);
    }

    [Fact]
    public void Unscaled_animators_run_while_the_game_is_paused()
    {
        var ctl = new AnimatorController();
        ctl.Layer(0).State("s", 1f, loop: true);
        // Both animators use the same controller object yet reach different times, because the
        // playing state belongs to the animator and not to the controller.
        var (e, scaled, _) = Build(ctl, (eng, o) =>
        {
            var u = eng.CreateObject("menu").AddComponent<Animator>();
            u.Controller = ctl;
            u.UseUnscaledTime = true;
        });
        // With a scale of 0 the scaled animator gains nothing from the five steps, while the
        // unscaled one gains 5 * 0.1 = 0.5 s.
        e.Time.Scale = 0f;
        e.Run(5, 0.1f);
        var unscaled = e.FindObject("menu")!.GetComponent<Animator>()!;
        Assert.Equal((0f, 0.5f), (scaled.NormalizedTime(), MathF.Round(unscaled.NormalizedTime(), 4)));
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_state_or_layer_is_reported()
    {
        var ctl = new AnimatorController();
        ctl.Layer(0).State("a", 1f);
        ctl.Layer(0).State("b", 1f);
        var (e, a, _) = Build(ctl);
        e.Step(0.5f);
        // Play takes effect without a step: the new state is current immediately, at time 0 rather
        // than at the 0.5 of the state it leaves.
        a.Play("b");
        Assert.Equal(("b", 0f), (a.CurrentStateName(), a.NormalizedTime()));
        // An unknown state is logged and leaves "b" playing. Asking about a layer that does not
        // exist answers false and logs as well; neither throws.
        a.Play("c");
        Assert.False(a.IsInState(3, "b"));
        Assert.Equal("b", a.CurrentStateName());
        Assert.True(e.Log.Contains("Animator on 'panel' has no state named 'c' on layer 0."));
        Assert.True(e.Log.Contains("Animator on 'panel' has no layer 3."));
    }

    [Fact]
    public void A_copied_animator_keeps_its_own_values_and_state()
    {
        var ctl = new AnimatorController().Bool("hint");
        ctl.Layer(0).State("s", 1f, loop: true);
        var (e, a, _) = Build(ctl);
        e.Step(0.25f);
        a.SetBool("hint", true);
        // The copy is made after 0.25 s and begins its state at 0, so the next 0.25 s bring the
        // original to 0.5 and the copy to 0.25. Setting the parameter on the copy must not reach
        // the original.
        var copy = e.Copy(a.Object).GetComponent<Animator>()!;
        copy.SetBool("hint", false);
        e.Step(0.25f);
        Assert.Equal((true, false), (a.GetBool("hint"), copy.GetBool("hint")));
        Assert.Equal((0.5f, 0.25f), (a.NormalizedTime(), copy.NormalizedTime()));
    }

    [Fact]
    public void Each_track_drives_its_own_child_after_a_removal_and_after_the_controller_grows()
    {
        var ctl = new AnimatorController();
        // The two layers play side by side, one state on each, and drive different children. That
        // makes a mix-up between their targets visible as a wrong value.
        ctl.Layer(0).State("a", 1f, loop: true).Position("left", new Key<Vector3>(0f, new Vector3(1, 0, 0)));
        ctl.Layer(1).State("b", 1f, loop: true).Position("right", new Key<Vector3>(0f, new Vector3(2, 0, 0)));
        SceneObject left = null!, right = null!;
        var (e, a, _) = Build(ctl, (eng, o) =>
        {
            left = eng.CreateObject("left", o);
            right = eng.CreateObject("right", o);
        });
        e.Step(0.1f);
        Assert.Equal((1f, 2f), (left.Transform.LocalPosition.X, right.Transform.LocalPosition.X));

        // A removed target is found again under the same name.
        e.RemoveNow(left);
        var newLeft = e.CreateObject("left", a.Object);
        e.Step(0.1f);
        Assert.Equal(1f, newLeft.Transform.LocalPosition.X);

        // States and tracks added to the controller afterwards drive their own targets, and the others keep theirs.
        var c = ctl.Layer(0).State("c", 1f, loop: true).Position("right", new Key<Vector3>(0f, new Vector3(3, 0, 0)));
        c.Position("left", new Key<Vector3>(0f, new Vector3(4, 0, 0)));
        ctl.Layer(1).State("b2", 1f, loop: true).Position("left", new Key<Vector3>(0f, new Vector3(5, 0, 0)));
        // "c" drives "right" to 3 and "left" to 4 on layer 0, while layer 1 still plays "b", which
        // sets "right" to 2. Its tracks name the children in the opposite order to the earlier
        // ones, so a target matched by position instead of by path would show up here.
        a.Play("c");
        e.Step(0.1f);
        Assert.Equal(2f, right.Transform.LocalPosition.X); // layer 1 sets it after layer 0
        Assert.Equal(4f, newLeft.Transform.LocalPosition.X);
        // "b2" replaces "b" on layer 1 and drives "left" to 5, over the 4 from layer 0. Nothing on
        // layer 1 touches "right" any more, so the 3 from "c" comes through.
        a.Play("b2", 1);
        e.Step(0.1f);
        Assert.Equal((5f, 3f), (newLeft.Transform.LocalPosition.X, right.Transform.LocalPosition.X));
    }

    [Fact]
    public void A_condition_on_a_parameter_declared_after_the_animator_was_made_still_holds()
    {
        var ctl = new AnimatorController().Bool("early");
        var idle = ctl.Layer(0).State("idle", 1f, loop: true);
        var on = ctl.Layer(0).State("on", 1f, loop: true);
        var late = ctl.Layer(0).State("late", 1f, loop: true);
        idle.To(on).When("early");
        on.To(late).When("late");
        // The animator is built while a transition already names "late", which the controller does
        // not have yet. Declaring it on the next line must be enough for the running animator to
        // set it and to test the condition.
        var (e, a, _) = Build(ctl);
        ctl.Bool("late");
        a.SetBool("early", true);
        e.Step(0.1f);
        Assert.Equal("on", a.CurrentStateName());
        a.SetBool("late", true);
        e.Step(0.1f);
        Assert.Equal("late", a.CurrentStateName());
    }
}
