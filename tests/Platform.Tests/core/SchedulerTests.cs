/*
 * Checks when routines and named calls run, counted in exact frames and scaled seconds. Start
 * gives a Worker on an engine whose first frame lasts 0 seconds, so the waits in each test add up
 * from that test's own steps. Worker writes what it does to Log, and the tests compare the order
 * of entries after each step. RoutineCount and PendingCallCount show that nothing stays listed
 * after it has ended or its component is gone.
 */
using System.Collections;
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class SchedulerTests
{
    private sealed class Worker : Component
    {
        public List<string> Log = new();
        public int PhysicsSteps, Frames;
        protected internal override void OnPhysicsStep() => PhysicsSteps++;
        protected internal override void OnFrame() => Frames++;
        public void Ping() => Log.Add($"ping@{Engine.Time.ScaledTime:0.00}");
        /// <summary>
        /// One wait of each kind: "a" comes at the start, "b" once 0.5 scaled seconds have passed,
        /// "c" one frame after "b".
        /// </summary>
        public IEnumerator Steps()
        {
            Log.Add("a");
            yield return new WaitSeconds(0.5f);
            Log.Add("b");
            yield return null;
            Log.Add("c");
        }
    }

    private static (Engine, Worker) Start()
    {
        Worker w = null!;
        var e = TestScene.Start(eng => w = eng.CreateObject("w").AddComponent<Worker>(), firstFrame: 0f);
        return (e, w);
    }

    [Fact]
    public void Routine_runs_to_first_wait_at_once_then_waits_scaled_seconds()
    {
        var (e, w) = Start();
        w.StartRoutine(w.Steps());
        Assert.Equal(new[] { "a" }, w.Log);
        // Two frames reach 0.4 s, short of the 0.5 s wait; the third reaches 0.6 s and lets "b"
        // through.
        e.Run(2, 0.2f);
        Assert.Equal(new[] { "a" }, w.Log);
        e.Step(0.2f);
        Assert.Equal(new[] { "a", "b" }, w.Log);
        e.Step(0.2f);
        Assert.Equal(new[] { "a", "b", "c" }, w.Log);
    }

    [Fact]
    public void Time_scale_zero_holds_scaled_waits_and_physics_but_not_frames()
    {
        var (e, w) = Start();
        w.StartRoutine(w.Steps());
        e.Time.Scale = 0f;
        int frames = w.Frames, steps = w.PhysicsSteps;
        e.Run(10, 0.2f);
        Assert.Equal(new[] { "a" }, w.Log);
        // Frames go on at scale 0 and count all ten, while physics steps follow scaled time and
        // stay where they were.
        Assert.Equal((frames + 10, steps), (w.Frames, w.PhysicsSteps));
        e.Time.Scale = 1f;
        e.Run(3, 0.2f); // 0.6 s counted: the 0.5 s wait is over
        Assert.Equal(new[] { "a", "b" }, w.Log);
        // 0.6 scaled seconds gave 30 physics steps, which is 0.02 s a step. The ten held frames
        // left no backlog to catch up on.
        Assert.Equal(steps + 30, w.PhysicsSteps);
    }

    [Fact]
    public void A_restarted_routine_is_the_same_object_and_starts_clean()
    {
        var (e, w) = Start();
        var waiter = w.ReserveRoutine();
        // A reserved routine has no body yet and counts as done, so it can be handed to
        // RestartRoutine like a finished one.
        Assert.True(waiter.IsDone);
        var done = false;
        IEnumerator Gate()
        {
            yield return new WaitUntil(() => done);
            w.Log.Add("gate");
        }
        // Cut off while it waits on a condition, then while it waits for seconds: neither wait carries over.
        Assert.Same(waiter, w.RestartRoutine(waiter, Gate()));
        e.Step(0.1f);
        Assert.Same(waiter, w.RestartRoutine(waiter, w.Steps()));
        e.Step(0.3f);
        Assert.Same(waiter, w.RestartRoutine(waiter, w.Steps()));
        // Opens the gate of the body that was cut off; if its wait were still alive, "gate" would
        // turn up in the log.
        done = true;
        e.Step(0.3f);
        // Only 0.3 s have passed since the last restart. Had the earlier 0.3 s carried over, the
        // sum of 0.6 s would have let "b" through already.
        Assert.Equal(new[] { "a", "a" }, w.Log);
        e.Step(0.3f);
        e.Step(0.1f);
        Assert.Equal(new[] { "a", "a", "b", "c" }, w.Log);
        Assert.True(waiter.IsDone);
        Assert.Equal(0, e.Scheduler.RoutineCount);

        // Stopped and begun again in one frame it is listed once: each of its steps runs once.
        w.Log.Clear();
        w.RestartRoutine(waiter, w.Steps());
        w.StopAllRoutines();
        w.RestartRoutine(waiter, w.Steps());
        Assert.Equal(1, e.Scheduler.RoutineCount);
        e.Step(0.6f);
        e.Step(0.1f);
        // Both restarts run to their first wait at once, hence two "a"; the stopped run adds
        // nothing more, so "b" and "c" come once.
        Assert.Equal(new[] { "a", "a", "b", "c" }, w.Log);

        // Another component's routine is never taken over.
        var other = e.CreateObject("other").AddComponent<Worker>();
        // The routine belongs to w, so the other component gets an object of its own back.
        Assert.NotSame(waiter, other.RestartRoutine(waiter, other.Steps()));
    }

    [Fact]
    public void A_routine_restarted_during_a_pass_waits_for_the_next_and_one_restarting_itself_gets_a_new_object()
    {
        var (e, w) = Start();
        int runs = 0;
        IEnumerator Counting()
        {
            while (true) { runs++; yield return null; }
        }
        var looped = w.StartRoutine(Counting());
        var first = looped;
        IEnumerator Driver()
        {
            while (true) { yield return null; looped = w.RestartRoutine(looped, Counting()); }
        }
        // The driver comes first in the list: the routine it restarts is not resumed again later in the same pass.
        w.StopAllRoutines();
        w.StartRoutine(Driver());
        looped = w.RestartRoutine(looped, Counting());
        // Cleared because the restart above has already run the body to its first yield; only the
        // three frames below should count.
        runs = 0;
        e.Run(3, 0.1f);
        // Each frame the driver restarts the body, which counts once at once. Being resumed later
        // in the same pass as well would make it 6.
        Assert.Equal(3, runs);
        Assert.Same(first, looped);

        // A body that starts itself again ends its run; the new run cannot share the object it is still running on.
        w.StopAllRoutines();
        e.Step(0.1f);
        Routine? self = null;
        int selfRuns = 0;
        IEnumerator Again()
        {
            selfRuns++;
            yield return null;
            // At this point self is the routine whose body is running this very line, so it is not
            // free to be used again.
            self = w.RestartRoutine(self, Again());
        }
        self = w.StartRoutine(Again());
        var before = self;
        e.Run(3, 0.1f);
        // One run from the start and one from each of the three frames.
        Assert.Equal(4, selfRuns);
        Assert.NotSame(before, self);
        Assert.True(before.IsDone);
        Assert.Equal(1, e.Scheduler.RoutineCount);
    }

    [Fact]
    public void Stop_all_routines_stops_them()
    {
        var (e, w) = Start();
        w.StartRoutine(w.Steps());
        w.StopAllRoutines();
        e.Run(5, 0.2f);
        Assert.Equal(new[] { "a" }, w.Log);
    }

    [Fact]
    public void Delayed_and_repeating_calls_run_by_name_when_due()
    {
        var (e, w) = Start();
        w.CallLater(nameof(Worker.Ping), 0.3f);
        e.Run(3, 0.1f);
        // The call is due at 0.3 s, which the third frame reaches, and it runs once only.
        Assert.Single(w.Log);
        w.Log.Clear();
        w.CallRepeating(nameof(Worker.Ping), 0.1f, 0.2f);
        e.Run(10, 0.1f); // due at +0.1, +0.3, +0.5, +0.7, +0.9
        Assert.Equal(5, w.Log.Count);
        w.CancelCalls(nameof(Worker.Ping));
        // Without the cancel this half second would bring the calls due at +1.1, +1.3 and +1.5.
        e.Run(5, 0.1f);
        Assert.Equal(5, w.Log.Count);
    }

    [Fact]
    public void Unknown_operation_name_is_an_error_at_the_call()
    {
        var (_, w) = Start();
        // The name is looked up when the call is made, so a misspelt one fails here and not a
        // second later.
        var ex = Assert.Throws<MissingOperationException>(() => w.CallLater("Pnig", 1f));
        Assert.Contains("Pnig", ex.Message);
        Assert.Throws<ArgumentOutOfRangeException>(() => w.CallRepeating(nameof(Worker.Ping), 0f, 0f));
    }

    [Fact]
    public void Removed_component_loses_its_routines_and_calls()
    {
        var (e, w) = Start();
        w.StartRoutine(w.Steps());
        w.CallLater(nameof(Worker.Ping), 0.1f);
        e.RemoveNow(w.Object);
        e.Run(10, 0.2f);
        // "a" was written by StartRoutine before the removal; the 2 seconds after it would have
        // been enough for "b", "c" and the ping.
        Assert.Equal(new[] { "a" }, w.Log);
        Assert.Equal(0, e.Scheduler.RoutineCount + e.Scheduler.PendingCallCount);
    }
}
