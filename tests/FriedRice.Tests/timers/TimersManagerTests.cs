/*
 * Checks TimersManager, the static registry that advances timers once per engine frame. Its calls
 * work on the engine started last, where the first use creates a manager object that outlives
 * scene changes. Set calls return an id, or 0 when the timer is refused, and queries and clearing
 * take that id, an action or an owner. Each frame is one pass over the registered timers: it
 * advances them, runs due actions and drops those that are finished or whose owner is gone. The
 * tests drive passes with Step and Run and count actions in a shared counter.
 */
using FriedRice.Platform;
using FriedRice.Timers;
using Timer = FriedRice.Timers.Timer;

namespace FriedRice.Tests.Timers;

public class TimersManagerTests
{
    private readonly Engine _engine;
    private readonly Marker _owner;

    /// <summary>
    /// xUnit makes a new instance for each test, so each starts with its own engine, owner and zero
    /// run count.
    /// </summary>
    public TimersManagerTests()
    {
        // A readonly field cannot be assigned inside a lambda, so the owner passes through this
        // local.
        Marker owner = null!;
        _engine = TestGame.Start(e => owner = e.CreateObject("owner").AddComponent<Marker>());
        _owner = owner;
    }

    private int _runs;
    /// <summary>
    /// Each mention of Count as an argument makes a new delegate, but delegates with the same
    /// method and target are equal. Replacing, finding and clearing by action rely on that.
    /// </summary>
    private void Count() => _runs++;

    [Fact]
    public void First_use_makes_one_manager_object_that_survives_scene_changes()
    {
        // Starting an engine does not create the manager object; the first SetTimer below does.
        Assert.Equal(0, TestGame.CountObjectsNamed(_engine, "TimersManager"));
        TimersManager.SetTimer(_owner, 1f, Count);
        TimersManager.SetLoopableTimer(_owner, 1f, () => { });
        Assert.False(TimersManager.IsTimerActive(12345));
        var manager = _engine.FindObject("TimersManager");
        Assert.NotNull(manager);

        TestGame.ChangeToOtherScene(_engine);
        TimersManager.SetTimer(new object(), 1f, Count);

        Assert.Equal(1, TestGame.CountObjectsNamed(_engine, "TimersManager"));
        Assert.Same(manager, _engine.FindObject("TimersManager"));
        Assert.True(manager.KeptAcrossScenes);
    }

    [Fact]
    public void A_manager_placed_in_a_scene_removes_itself_before_its_first_frame()
    {
        SceneObject placed = null!;
        int laterFirstFrames = 0;
        var engine = TestGame.Start(e =>
        {
            placed = e.CreateObject("placed");
            // Removal happens during the first-frame pass itself, so the components created after
            // this one show whether the pass still reaches them all.
            placed.AddComponent<TimersManager>();
            // Components after it in the same first-frame pass still start.
            for (int i = 0; i < 3; i++) e.CreateObject("later" + i).AddComponent<FirstFrameCounter>().OnStart = () => laterFirstFrames++;
        });

        Assert.False(placed.Exists());
        Assert.Equal(3, laterFirstFrames);

        // This engine has taken over from the one made in the constructor, so it is the one that
        // must be run. The timer gets a working manager although the placed one is gone, and fires
        // on the second frame of 0.25.
        int id = TimersManager.SetTimer(new object(), 0.5f, Count);
        engine.Run(3, 0.25f);
        Assert.NotEqual(0, id);
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void Rejected_timers_are_not_registered()
    {
        // Refusal always shows as id 0, for a zero or negative interval, a null action, a null
        // owner or a null timer, and the count must stay where it was.
        int before = TimersManager.Count;
        Assert.Equal(0, TimersManager.SetTimer(_owner, 0f, Count));
        Assert.Equal(0, TimersManager.SetTimer(_owner, -1f, Count));
        Assert.Equal(0, TimersManager.SetTimer(_owner, 1f, null));
        Assert.Equal(0, TimersManager.SetTimer(null, 1f, Count));
        Assert.Equal(0, TimersManager.SetTimer((Timer?)null));
        Assert.Equal(before, TimersManager.Count);
        Assert.Equal(1, _engine.Log.Count("Trying to set an invalid null target"));
        Assert.Equal(1, _engine.Log.Count("Timer requre a valid owner, got null"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 2)]
    public void Equal_actions_replace_each_other_only_when_asked(bool overrideOld, int expectedTimers)
    {
        var other = new object();
        int first = TimersManager.SetLoopableTimer(_owner, 0.5f, Count);
        // Replacement goes by action alone: the two timers have different owners, yet the second
        // removes the first when overriding is on.
        int second = TimersManager.SetLoopableTimer(other, 0.5f, Count, false, overrideOld); // a new delegate, same operation and object
        _engine.Step(0.5f);

        Assert.Equal(expectedTimers, TimersManager.GetTimersByAction(Count).Count);
        // A replaced timer's id is unknown by now, and an unknown id reports 0 loops; left in
        // place, it has completed one.
        Assert.Equal(overrideOld ? 0 : 1, (int)TimersManager.CurrentLoopsCount(first));
        Assert.Equal(1u, TimersManager.CurrentLoopsCount(second));
        Assert.Equal(expectedTimers, _runs);
    }

    [Fact]
    public void Registering_the_same_timer_again_keeps_its_counts()
    {
        var t = new Timer(_owner, 1f, 3u, false, Count);
        int id = TimersManager.SetTimer(t);
        _engine.Step(1f);
        // Setting a timer that is already registered returns the same id without a second entry,
        // and the loop done in the step before is not reset.
        Assert.Equal(id, TimersManager.SetTimer(t));
        Assert.Single(TimersManager.GetTimersByOwner(_owner));
        Assert.Equal(1u, TimersManager.CurrentLoopsCount(id));
    }

    [Fact]
    public void A_finishing_action_that_registers_a_new_timer_hands_over_at_the_next_frame()
    {
        int oldId = 0, newId = 0;
        // The action runs in the middle of the pass, so the manager has to accept a new timer
        // while it goes through the others.
        oldId = TimersManager.SetTimer(_owner, 0.5f, () => newId = TimersManager.SetTimer(_owner, 0.5f, Count));
        _engine.Step(0.5f);

        Assert.NotEqual(0, newId);
        Assert.False(TimersManager.IsTimerActive(oldId));
        Assert.Equal(0f, TimersManager.ElapsedTime(newId)); // added during the pass: not advanced yet
        _engine.Step(0.5f);
        Assert.Equal(1, _runs);
        Assert.False(TimersManager.IsTimerActive(newId));
    }

    [Fact]
    public void A_timer_cleared_earlier_in_the_pass_does_not_advance()
    {
        int a = 0, b = 0, aRuns = 0, bRuns = 0;
        // Each clears the other; whichever the pass reaches first wins, the other must not move.
        a = TimersManager.SetLoopableTimer(_owner, 0.5f, () => { aRuns++; TimersManager.ClearTimer(b); });
        b = TimersManager.SetLoopableTimer(_owner, 0.5f, () => { bRuns++; TimersManager.ClearTimer(a); });
        _engine.Step(0.5f);

        // The sum leaves the visiting order open: either timer may run, but not both. Both are
        // endless, so the winner is still registered afterwards.
        Assert.Equal(1, aRuns + bRuns);
        Assert.Single(TimersManager.GetTimersByOwner(_owner));
    }

    [Fact]
    public void Application_pause_stops_every_timer_and_resume_goes_on_from_the_counts()
    {
        int id = TimersManager.SetTimer(_owner, 1f, Count);
        _engine.Step(0.6f);
        _engine.NotifyApplicationPause(true);
        // Five seconds of frames go by while paused. Elapsed time stays at 0.6, and the 0.4 after
        // resuming completes the second.
        _engine.Run(5, 1f);
        Assert.Equal(0, _runs);
        Assert.Equal(0.6f, TimersManager.ElapsedTime(id), 4);

        _engine.NotifyApplicationPause(false);
        _engine.Step(0.4f);
        Assert.Equal(1, _runs);
    }

    [Fact]
    public void A_pause_before_first_use_is_remembered()
    {
        // No timer call has been made in this engine yet, so no manager object exists to hear the
        // pause; the one created by SetTimer must pick it up.
        _engine.NotifyApplicationPause(true);
        TimersManager.SetTimer(_owner, 0.5f, Count);
        _engine.Run(3, 0.5f);
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void Queries_on_an_unknown_id_give_the_defaults()
    {
        const int unknown = -77;
        // Settings and counts fall back to 0 but running times to -1, which sets an unknown id
        // apart from a timer whose time is 0.
        Assert.Equal(0f, TimersManager.Interval(unknown));
        Assert.Equal(0u, TimersManager.LoopsCount(unknown));
        Assert.Equal(0u, TimersManager.CurrentLoopsCount(unknown));
        Assert.Equal(0u, TimersManager.RemainingLoopsCount(unknown));
        Assert.Equal(0f, TimersManager.Duration(unknown));
        Assert.Equal(-1f, TimersManager.RemainingTime(unknown));
        Assert.Equal(-1f, TimersManager.ElapsedTime(unknown));
        Assert.Equal(-1f, TimersManager.CurrentCycleElapsedTime(unknown));
        Assert.Equal(-1f, TimersManager.CurrentCycleRemainingTime(unknown));
        Assert.False(TimersManager.IsTimerActive(unknown));
        Assert.False(TimersManager.IsTimerPaused(unknown));
        // Pausing an unknown id does nothing and must not throw.
        TimersManager.SetPaused(unknown, true);
        Assert.Null(TimersManager.GetTimer(unknown));
    }

    [Fact]
    public void Per_id_queries_and_pause_reach_the_timer()
    {
        int id = TimersManager.SetTimer(_owner, 2f, 3u, Count);
        _engine.Step(0.5f);
        Assert.Equal(2f, TimersManager.Interval(id));
        // Three loops of 2 seconds make 6; after 0.5 seconds 5.5 remain in all and 1.5 in the
        // current cycle.
        Assert.Equal(6f, TimersManager.Duration(id));
        Assert.Equal(5.5f, TimersManager.RemainingTime(id));
        Assert.Equal(1.5f, TimersManager.CurrentCycleRemainingTime(id));

        TimersManager.SetPaused(id, true);
        _engine.Step(0.5f);
        Assert.True(TimersManager.IsTimerPaused(id));
        Assert.Equal(0.5f, TimersManager.ElapsedTime(id));
    }

    [Fact]
    public void Finished_timers_leave_in_the_pass_that_finishes_them()
    {
        int finite = TimersManager.SetTimer(_owner, 1f, 3u, Count);
        _engine.Step(0.9f);
        Assert.True(TimersManager.IsTimerActive(finite));
        // Elapsed time would reach 5.9, past the duration of 3, so the timer runs one action and
        // leaves in this same pass.
        _engine.Step(5f);
        Assert.False(TimersManager.IsTimerActive(finite));
        _engine.Run(3, 1f);
        Assert.Equal(1, _runs); // the two cycles skipped by the long frame never run
    }

    [Fact]
    public void Timers_of_an_unloaded_scene_are_dropped_at_the_next_pass()
    {
        int id = TimersManager.SetLoopableTimer(_owner, 0.5f, Count);
        var keeper = new object();
        int kept = TimersManager.SetLoopableTimer(keeper, 0.5f, () => { });
        TestGame.ChangeToOtherScene(_engine);
        // Half a second would complete a cycle for both timers, so zero runs shows the owner is
        // checked before the action. The keeper is a plain object tied to no scene, and its timer
        // stays.
        _engine.Step(0.5f);

        Assert.False(TimersManager.IsTimerActive(id));
        Assert.True(TimersManager.IsTimerActive(kept));
        Assert.Equal(0, _runs);
    }

    [Fact]
    public void Clearing_by_action_removes_every_equal_timer_whoever_owns_it()
    {
        var other = new object();
        // The last argument turns overriding off, so that two timers with equal actions can stand
        // side by side.
        int x = TimersManager.SetLoopableTimer(_owner, 1f, Count, false, false);
        TimersManager.SetLoopableTimer(other, 2f, Count, false, false);
        int unrelated = TimersManager.SetLoopableTimer(other, 1f, () => { });

        Assert.Equal(2, TimersManager.GetTimersByAction(Count).Count);
        Assert.Equal(2, TimersManager.GetTimersByOwner(other).Count);
        Assert.Same(TimersManager.GetTimer(x), Assert.Single(TimersManager.GetTimersByOwner(_owner)));

        TimersManager.ClearTimer(Count);
        Assert.Empty(TimersManager.GetTimersByAction(Count));
        Assert.True(TimersManager.IsTimerActive(unrelated));
        TimersManager.ClearTimer(unrelated);
        Assert.Equal(0, TimersManager.Count);
    }

    [Fact]
    public void More_timers_than_the_first_key_room_all_advance_each_frame()
    {
        const int many = 640;
        var runs = new int[many];
        for (int i = 0; i < many; i++)
        {
            // The copy gives each lambda its own captured variable. Sharing the loop variable
            // would make them all use its final value, which is outside the array.
            int k = i;
            Assert.NotEqual(0, TimersManager.SetLoopableTimer(_owner, 0.5f, () => runs[k]++));
        }
        _engine.Step(0.5f);
        _engine.Step(0.5f);
        Assert.All(runs, r => Assert.Equal(2, r));
    }

    [Fact]
    public void Descriptors_become_timers_in_order_with_zero_for_rejected_ones()
    {
        // The returned ids line up with the descriptors by index; the refused zero interval leaves
        // a 0 in its place instead of shortening the array.
        var ids = TimersManager.AddTimers(_owner, [new Timer.Descriptor(1f), new Timer.Descriptor(0f), new Timer.Descriptor(2f, infiniteLoops: true)]);
        Assert.Equal(3, ids.Length);
        Assert.Equal(0, ids[1]);
        Assert.Equal(1f, TimersManager.Interval(ids[0]));
        Assert.Equal(Timer.INFINITE_LOOPS, TimersManager.LoopsCount(ids[2]));

        var a = new Timer(_owner, 1f, 1u, false, Count);
        var b = new Timer(_owner, 1f, 1u, false, () => { });
        // A null entry is skipped and does not stop the timers after it from being registered.
        TimersManager.AddTimers([a, null, b]);
        Assert.True(TimersManager.IsTimerActive(a.Id) && TimersManager.IsTimerActive(b.Id));
    }

    [Fact]
    public void A_new_engine_starts_with_no_timers()
    {
        TimersManager.SetLoopableTimer(new object(), 1f, Count);
        Assert.Equal(1, TimersManager.Count);
        var next = TestGame.Start();
        // Count is the first timer call in the new engine, so it also creates the manager object
        // looked up next.
        Assert.Equal(0, TimersManager.Count);
        Assert.NotNull(next.FindObject("TimersManager"));
    }

    private sealed class FirstFrameCounter : Component
    {
        /// <summary>
        /// Set after AddComponent returns, which is early enough because OnFirstFrame waits for the
        /// engine's first step.
        /// </summary>
        public Action? OnStart;
        protected internal override void OnFirstFrame() => OnStart?.Invoke();
    }
}
