/*
 * Checks that an exception thrown by game code is logged with the place it came from and does not
 * stop the rest of the game, or is rethrown when Faults.Strict is set. Build makes a scene with a
 * Faulty component, told by a string where to throw, and a Healthy neighbour, then plays the first
 * frame. The tests play further frames, trigger the failures that need outside help, such as
 * clicks and removal, and read the engine's log for lines starting with "Fault: ". The last test
 * covers a scene builder that itself throws.
 */
using System.Collections;
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Core;

public class FaultContainmentTests
{
    /// <summary>Throws from the hook named in <see cref="FailIn"/> and counts the frames it lived through.</summary>
    private sealed class Faulty : Component, ITriggerHandler
    {
        /// <summary>
        /// Selects the failure by hook name or by a keyword such as "routine". It is set after
        /// AddComponent, which is early enough even for OnCreated because that hook waits until the
        /// scene is built.
        /// </summary>
        public string FailIn = "";
        public int Frames;
        public int Ticks;

        private void Fail(string hook) { if (FailIn == hook) throw new InvalidOperationException($"broken {hook}"); }

        protected internal override void OnCreated() => Fail("OnCreated");
        protected internal override void OnEnabled() => Fail("OnEnabled");
        protected internal override void OnFirstFrame()
        {
            Fail("OnFirstFrame");
            // These three failures need something started first, and OnFirstFrame starts each just
            // once. The exception then comes later, from the routine or timer and not from this
            // hook, so the fault is reported under a different place.
            if (FailIn == "routine") StartRoutine(Broken());
            if (FailIn == "delayed") CallLater(nameof(Boom), 0.05f);
            if (FailIn == "repeating") CallRepeating(nameof(Tick), 0.05f, 0.05f);
        }
        /// <summary>
        /// Counts before failing, so a frame whose hook threw is still counted.
        /// </summary>
        protected internal override void OnFrame() { Frames++; Fail("OnFrame"); }
        protected internal override void OnAfterFrame() => Fail("OnAfterFrame");
        protected internal override void OnPhysicsStep() => Fail("OnPhysicsStep");
        protected internal override void OnDisabled() => Fail("OnDisabled");
        protected internal override void OnRemoved() => Fail("OnRemoved");
        public void TriggerEntered(Collider other) => Fail("TriggerEntered");
        /// <summary>
        /// Serves two cases: the delayed call and the scene event, which both name it by string.
        /// </summary>
        public void Boom() => throw new InvalidOperationException("broken delayed call");
        public void Tick() { Ticks++; throw new InvalidOperationException("broken tick"); }
        public void Say() => throw new InvalidOperationException("broken event");

        private IEnumerator Broken()
        {
            // Yields once so that the exception comes when the waiting routine is resumed, not
            // while StartRoutine is being called.
            yield return null;
            throw new InvalidOperationException("broken routine");
        }
    }

    /// <summary>A healthy neighbour: it must keep running whatever the faulty one does.</summary>
    private sealed class Healthy : Component
    {
        public int Frames;
        protected internal override void OnFrame() => Frames++;
    }

    private static (Engine engine, Faulty faulty, Healthy healthy) Build(string failIn, bool strict) => Build(new Engine(), failIn, strict);

    /// <summary>
    /// Takes the engine from the caller so that a strict test still holds it, and its log, when
    /// this method throws and returns nothing.
    /// </summary>
    private static (Engine engine, Faulty faulty, Healthy healthy) Build(Engine e, string failIn, bool strict)
    {
        // Must be set before the scene is loaded and stepped, since some hooks already fail in the
        // first frame.
        e.Faults.Strict = strict;
        Faulty f = null!;
        Healthy h = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            var o = eng.CreateObject("crate");
            f = o.AddComponent<Faulty>();
            f.FailIn = failIn;
            h = eng.CreateObject("neighbour").AddComponent<Healthy>();
            if (failIn == "TriggerEntered")
            {
                // The trigger box and the ball overlap from the start, and without gravity the
                // ball does not fall away, so TriggerEntered fires without further help.
                o.AddComponent<BoxCollider>().IsTrigger = true;
                var ball = Ball(eng, "ball", Vector3.Zero, 0.25f);
                ball.UseGravity = false;
            }
            if (failIn == "event")
            {
                var a = o.AddComponent<Animator>();
                var ctl = new AnimatorController();
                // The event sits at 0.05 and names the method Say, so playing the idle state calls
                // it on the Faulty component of the same object.
                ctl.Layer(0).State("idle", 1f).Event(0.05f, nameof(Faulty.Say));
                a.Controller = ctl;
            }
            if (failIn == "submit")
                eng.CreateObject("Answer").AddComponent<UiTextField>().AddSubmitHandler(_ => throw new InvalidOperationException("broken submit"));
            if (failIn == "click")
            {
                var button = eng.CreateObject("Start").AddComponent<UiButton>();
                button.AddClickHandler(() => throw new InvalidOperationException("broken click"));
            }
        });
        e.Scenes.Load(0);
        // This is frame 1; the callers' loops start at 1 for that reason.
        e.Step(1f / 60f);
        return (e, f, h);
    }

    /// <summary>
    /// Pairs each failure selector with the text that the first fault line must contain. Hooks are
    /// reported by hook, component type and object name, while handlers given as lambdas are
    /// reported only by their kind.
    /// </summary>
    public static TheoryData<string, string> Hooks => new()
    {
        { "OnCreated", "OnCreated of Faulty on 'crate'" },
        { "OnEnabled", "OnEnabled of Faulty on 'crate'" },
        { "OnFirstFrame", "OnFirstFrame of Faulty on 'crate'" },
        { "OnFrame", "OnFrame of Faulty on 'crate'" },
        { "OnAfterFrame", "OnAfterFrame of Faulty on 'crate'" },
        { "OnPhysicsStep", "OnPhysicsStep of Faulty on 'crate'" },
        { "routine", "a waiting routine of Faulty on 'crate'" },
        { "delayed", "the delayed call 'Boom' of Faulty on 'crate'" },
        { "repeating", "the repeating call 'Tick' of Faulty on 'crate'" },
        { "event", "the animation event 'Say' of state 'idle' of Faulty on 'crate'" },
        { "TriggerEntered", "TriggerEntered of Faulty on 'crate'" },
        { "click", "the click handler" },
        { "submit", "the submit handler" },
        { "scene event", "the scene event call Boom of Faulty on 'crate'" },
        { "OnDisabled", "OnDisabled of Faulty on 'crate'" },
        { "OnRemoved", "OnRemoved of Faulty on 'crate'" },
    };

    [Theory]
    [MemberData(nameof(Hooks))]
    public void An_exception_in_a_hook_is_logged_with_its_place_and_the_game_goes_on(string failIn, string where)
    {
        var (e, f, h) = Build(failIn, strict: false);
        // Plays 29 frames on top of the one in Build, which gives the 30 expected below.
        for (int i = 1; i < 30; i++)
        {
            if (i == 10 && failIn == "click") e.FindObject("Start")!.GetComponent<UiButton>()!.Click();
            if (i == 10 && failIn == "submit") e.FindObject("Answer")!.GetComponent<UiTextField>()!.Submit();
            if (i == 10 && failIn == "scene event")
            {
                int after = 0;
                // The failing call is added first, so the second one running shows that a fault
                // skips just its own call and not the rest of the event.
                new SceneEvent().Add(f, nameof(Faulty.Boom)).Add(() => after++).Invoke();
                Assert.Equal(1, after); // the call after the failing one still ran
            }
            // The "or" belongs to the pattern, so i == 20 guards both names and the object is
            // removed once, before the step that takes it away.
            if (i == 20 && failIn is "OnDisabled" or "OnRemoved") e.Remove(f.Object);
            e.Step(1f / 60f);
        }

        var faults = e.Log.Lines.Where(l => l.Text.StartsWith("Fault: ", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(faults);
        Assert.All(faults, l => Assert.Equal(LogLevel.Error, l.Level));
        Assert.Contains(where, faults[0].Text);
        Assert.Contains("InvalidOperationException: broken", faults[0].Text);
        // Repeated faults are counted without all being logged, so there may be fewer lines than
        // faults but never more.
        Assert.InRange(faults.Count, 1, e.Faults.Count);
        Assert.Equal(30, h.Frames); // the rest of the game never missed a frame
        // The 30 frames cover 0.5 seconds, room for roughly nine ticks at 0.05 seconds apart;
        // asking for five leaves slack for timing.
        if (failIn == "repeating") Assert.True(f.Ticks >= 5, "a repeating call that threw must keep repeating");
        if (failIn == "OnFrame")
        {
            Assert.Equal(30, f.Frames); // skipped once each frame, tried again the next
            Assert.Equal(30, e.Faults.Count);
            // Logged the 1st and the 10th time, not every frame.
            Assert.Equal(2, faults.Count);
            Assert.EndsWith("(the call was skipped); the same fault 10 times so far", faults[1].Text);
        }
    }

    [Theory]
    [InlineData("OnFrame")]
    [InlineData("routine")]
    [InlineData("click")]
    public void Strict_mode_rethrows_the_first_fault_after_logging_it_once(string failIn)
    {
        // Created outside the lambda because Build may throw, and the log is read afterwards.
        var e = new Engine();
        var thrown = Assert.Throws<InvalidOperationException>(() =>
        {
            // An OnFrame fault already escapes from the first step in here, while the click case
            // needs the loop to reach 10. The lambda covers both.
            Build(e, failIn, strict: true);
            for (int i = 1; i < 30; i++)
            {
                if (i == 10 && failIn == "click") e.FindObject("Start")!.GetComponent<UiButton>()!.Click();
                e.Step(1f / 60f);
            }
        });
        Assert.StartsWith("broken", thrown.Message);
        // The exception passes through the engine's own calls on its way out, yet must leave just
        // one fault line.
        Assert.Equal(1, e.Log.Lines.Count(l => l.Text.StartsWith("Fault: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_scene_builder_that_throws_leaves_what_it_built_running()
    {
        var e = new Engine();
        e.Faults.Strict = false;
        Healthy h = null!;
        e.Scenes.Add(0, "boom", eng =>
        {
            // Built before the throw, so it is part of the half-finished scene that must keep
            // running.
            h = eng.CreateObject("neighbour").AddComponent<Healthy>();
            throw new InvalidOperationException("broken builder");
        });
        e.Scenes.Load(0);
        e.Run(3);
        Assert.Equal(3, h.Frames);
        Assert.Contains(e.Log.Lines, l => l.Text.StartsWith("Fault: building the scene 'boom' threw InvalidOperationException: broken builder", StringComparison.Ordinal));
    }
}
