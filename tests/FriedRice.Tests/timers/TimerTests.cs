/*
 * Checks Timer on its own by calling Update with a scaled and an unscaled frame time, without a
 * manager. Update advances the elapsed time and runs at most one cycle's action; ShouldClear then
 * tells whether the timer is finished. The tests cover loop counts, duration, pausing,
 * descriptors, comparison and owners that go missing. An engine is made only where a test needs
 * its log or a component that can be removed.
 */
using FriedRice.Platform;
using Timer = FriedRice.Timers.Timer;

namespace FriedRice.Tests.Timers;

public class TimerTests
{
    /// <summary>
    /// A plain object is a valid owner too. It belongs to no scene, so these timers finish by their
    /// counts alone.
    /// </summary>
    private readonly object _owner = new();

    /// <summary>
    /// In the endless row the first frame brings elapsed time to 0.35, enough for three cycles of
    /// 0.1, but only one action runs. The next two tiny frames run the two owed, the fourth finds
    /// 0.353 still short of 0.4, and the last passes it.
    /// </summary>
    public static TheoryData<string, float, uint, float[], int[], bool[]> Cycles => new()
    {
        // name, interval, loops, frame times, actions so far after each frame, finished after each frame
        { "one-shot, frames of 0.4", 1f, 1u, [0.4f, 0.4f, 0.4f], [0, 0, 1], [false, false, true] },
        { "endless catches up one cycle a frame", 0.1f, Timer.INFINITE_LOOPS, [0.35f, 0.001f, 0.001f, 0.001f, 0.1f], [1, 2, 3, 3, 4], [false, false, false, false, false] },
        { "three loops in one long frame run once", 1f, 3u, [5f], [1], [true] },
        { "two loops, frames of 0.3", 1f, 2u, [0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f, 0.3f], [0, 0, 0, 1, 1, 1, 2], [false, false, false, false, false, false, true] },
    };

    [Theory]
    [MemberData(nameof(Cycles))]
    public void Cycles_end_once_per_frame_at_most(string name, float interval, uint loops, float[] frames, int[] actionsAfter, bool[] finishedAfter)
    {
        int actions = 0;
        var t = new Timer(_owner, interval, loops, false, () => actions++);
        for (int i = 0; i < frames.Length; i++)
        {
            t.Update(frames[i], 0f);
            Assert.True(actionsAfter[i] == actions, $"{name}: frame {i} ran {actions} actions, expected {actionsAfter[i]}");
            Assert.True(finishedAfter[i] == t.ShouldClear, $"{name}: frame {i} finished = {t.ShouldClear}");
        }
        // The loop count follows the actions run, not the intervals that passed: the 5-second
        // frame over three loops leaves it at 1.
        Assert.Equal((uint)actions, t.CurrentLoopsCount);
    }

    [Fact]
    public void Elapsed_time_is_capped_at_the_duration()
    {
        var t = new Timer(_owner, 1f, 3u, false, () => { });
        // A frame of 5 seconds exceeds the whole duration of 3 × 1, so elapsed time stops at 3.
        // Only one action ran, which is why two loops still count as remaining on a finished
        // timer.
        t.Update(5f, 0f);
        Assert.Equal(3f, t.ElapsedTime);
        Assert.Equal(0f, t.RemainingTime);
        Assert.Equal(3f, t.Duration);
        Assert.Equal(2u, t.RemainingLoopsCount);
        Assert.Equal(0f, t.CurrentCycleElapsedTime);
    }

    [Fact]
    public void Unscaled_timer_counts_real_time_only()
    {
        var scaled = new Timer(_owner, 1f, 1u, false, () => { });
        var real = new Timer(_owner, 1f, 1u, true, () => { });
        // The first argument is scaled time and the second unscaled; each timer reads just one of
        // them, so the different values show which.
        scaled.Update(0.25f, 0.5f);
        real.Update(0.25f, 0.5f);
        Assert.Equal(0.25f, scaled.ElapsedTime);
        Assert.Equal(0.5f, real.ElapsedTime);
        Assert.Equal(0.5f, real.CurrentCycleRemainingTime);
    }

    [Fact]
    public void Construction_normalises_loops_and_interval()
    {
        // Zero loops become one, and a negative interval becomes 0 without touching the loop
        // count.
        var zeroLoops = new Timer(_owner, 1f, 0u, false, () => { });
        var negative = new Timer(_owner, -2f, 4u, false, () => { });
        Assert.Equal(1u, zeroLoops.LoopsCount);
        Assert.Equal(0f, negative.Interval);
        Assert.Equal(4u, negative.LoopsCount);
        Assert.NotEqual(0, zeroLoops.Id);
        Assert.NotEqual(zeroLoops.Id, negative.Id);
    }

    [Fact]
    public void Missing_owner_is_logged_and_leaves_an_inert_timer()
    {
        // The timer is handed no engine, yet its message lands in this one's log, so the engine
        // has to exist before the timer is constructed.
        var engine = new Engine();
        var t = new Timer(null, 2f, 5u, false, () => { });
        Assert.True(engine.Log.Contains("Timer requre a valid owner, got null"));
        Assert.Null(t.Action);
        Assert.Null(t.Owner);
        // The interval of 2 and the five loops passed in are dropped for 0 and 1, and the timer
        // counts as finished from the start.
        Assert.Equal(0f, t.Interval);
        Assert.Equal(1u, t.LoopsCount);
        Assert.True(t.ShouldClear);
    }

    [Fact]
    public void Endless_timer_has_infinite_duration_and_counts_loops_down_from_the_maximum()
    {
        var t = new Timer(_owner, 0.25f, Timer.INFINITE_LOOPS, false, () => { });
        var zero = new Timer(_owner, 0f, Timer.INFINITE_LOOPS, false, () => { });
        for (int i = 0; i < 5; i++) t.Update(0.25f, 0f);
        Assert.Equal(5u, t.CurrentLoopsCount);
        Assert.Equal(uint.MaxValue - 5u, t.RemainingLoopsCount);
        Assert.Equal(float.PositiveInfinity, t.Duration);
        Assert.Equal(float.PositiveInfinity, t.RemainingTime);
        // With a zero interval an endless timer still reports an infinite duration, but its
        // remaining time is 0 rather than infinite.
        Assert.Equal(float.PositiveInfinity, zero.Duration);
        Assert.Equal(0f, zero.RemainingTime);
    }

    [Theory]
    [InlineData(true, 7u, Timer.INFINITE_LOOPS)]
    [InlineData(false, 0u, 1u)]
    [InlineData(false, 3u, 3u)]
    public void Descriptor_loop_count(bool infinite, uint loops, uint expected)
    {
        var d = new Timer.Descriptor(1f, loops, infinite);
        // The descriptor reports its loop count as given, even 0; the rise to 1 happens in the
        // timer made from it. The infinite flag wins over any number, as with 7.
        Assert.Equal(infinite ? Timer.INFINITE_LOOPS : loops, d.LoopsCount);
        Assert.Equal(expected, Timer.FromDescriptor(_owner, d).LoopsCount);
    }

    [Fact]
    public void Descriptor_timer_runs_its_event_or_ends_silently_without_one()
    {
        var calls = new List<string>();
        var evt = new SceneEvent().Add(() => calls.Add("a")).Add(() => calls.Add("b"));
        var withEvent = Timer.FromDescriptor(_owner, new Timer.Descriptor(0.5f, 2, sceneEvent: evt));
        var silent = Timer.FromDescriptor(_owner, new Timer.Descriptor(0.5f, unscaledTime: true));

        withEvent.Update(0.5f, 0f);
        evt.Add(() => calls.Add("c")); // the event object is shared with the scene, not copied
        withEvent.Update(0.5f, 0f);
        // This timer uses unscaled time, so only the second argument moves it. With no event it
        // still has an action and completes its one loop.
        silent.Update(0f, 0.5f);

        Assert.Equal(new[] { "a", "b", "a", "b", "c" }, calls);
        Assert.NotNull(silent.Action);
        Assert.Equal(1u, silent.CurrentLoopsCount);
        Assert.True(silent.ShouldClear);
    }

    [Fact]
    public void Paused_timer_counts_nothing_and_resumes_from_its_counts()
    {
        int actions = 0;
        var t = new Timer(_owner, 1f, 1u, false, () => actions++);
        t.Update(0.6f, 0f);
        t.SetPaused(true);
        t.Update(5f, 0f);
        Assert.True(t.IsPaused);
        Assert.Equal(0.6f, t.ElapsedTime);
        t.SetPaused(false);
        // 0.6 before the pause and 0.4 after it make the full second; the 5 seconds passed in
        // while paused add nothing.
        t.Update(0.4f, 0f);
        Assert.Equal(1, actions);
    }

    [Fact]
    public void Timer_of_a_removed_component_stops_and_is_finished()
    {
        Marker owner = null!;
        var engine = TestGame.Start(e => owner = e.CreateObject("o").AddComponent<Marker>());
        int actions = 0;
        // Endless, so its counts can never finish it and only the loss of its owner can make
        // ShouldClear true.
        var t = new Timer(owner, 1f, Timer.INFINITE_LOOPS, false, () => actions++);
        t.Update(0.5f, 0f);
        Assert.False(t.ShouldClear);

        engine.Remove(owner.Object);
        Assert.False(t.ShouldClear); // removal waits for the end of the frame
        engine.Step(0f);
        t.Update(5f, 0f);

        Assert.Equal(0.5f, t.ElapsedTime);
        Assert.Equal(0, actions);
        Assert.True(t.ShouldClear);
        Assert.Same(owner, t.Owner); // still reachable, yet no longer a valid owner
    }

    [Fact]
    public void Ordering_compares_intervals_in_reverse_and_is_true_with_a_missing_side()
    {
        var shortT = new Timer(_owner, 1f, 1u, false, () => { });
        var longT = new Timer(_owner, 2f, 1u, false, () => { });
        var same = new Timer(_owner, 1f, 1u, false, () => { });
        Timer? none = null;

        // The timer with the shorter interval is the greater one, so in an ascending order the
        // longest interval comes first.
        Assert.True(shortT > longT);
        Assert.False(longT > shortT);
        Assert.True(longT < shortT);
        Assert.False(shortT < longT);
        Assert.True(shortT >= same && shortT <= same);
        Assert.False(longT >= shortT);
        // With null on either side every comparison tried here is true, even > and < for the same
        // pair, so nulls have to be kept out of anything that sorts by these operators.
        Assert.True(none > shortT && shortT > none && none < shortT && shortT <= none && none >= shortT);
    }
}
