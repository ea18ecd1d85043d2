/*
 * Checks the bookkeeping of mass removal through counts the engine exposes: compactions, roots,
 * live components, routines and pending calls. Scene builds a fixed population and runs it until
 * each Waiter has a routine and a repeating call. The tests then remove by scene change, by Remove
 * with a step, or by RemoveNow without one, and compare the counts with numbers worked out from
 * that population.
 */
using System.Collections;
using FriedRice.Platform;

namespace Platform.Tests.Core;

/// <summary>
/// Removing many objects at once (closing a scene, the frame's removals) compacts the engine's lists once, and
/// still leaves every object out of its parent and the roots, its components told and its routines stopped.
/// </summary>
public class RemovalTests
{
    private sealed class Waiter : Component
    {
        public int Removed, Ticks;
        protected internal override void OnFirstFrame()
        {
            StartRoutine(Tick());
            // The first Ping is due only after 10 seconds, so the call is still waiting when a
            // test removes its owner, and removal has to cancel it.
            CallRepeating(nameof(Ping), 10f, 10f);
        }
        private IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
        public void Ping() { }
        protected internal override void OnRemoved() => Removed++;
    }

    private const int Objects = 200;

    /// <summary>A scene of <see cref="Objects"/> objects, half under one parent, half at the top, each with a waiter.</summary>
    private static (Engine Engine, SceneObject Parent, List<Waiter> Waiters, SceneObject Kept) Scene()
    {
        var waiters = new List<Waiter>();
        SceneObject parent = null!, kept = null!;
        var e = new Engine();
        // This delegate runs during the first frame, not here, so parent and kept are null until
        // Run below has returned.
        e.Scenes.Add(0, "big", eng =>
        {
            kept = eng.CreateObject("kept");
            eng.KeepAcrossScenes(kept);
            parent = eng.CreateObject("parent");
            for (int i = 0; i < Objects; i++)
            {
                var o = eng.CreateObject($"o{i}", i % 2 == 0 ? parent : null);
                // The leaf carries no component, so the component list holds 200 waiters and
                // nothing else, while each removal still has a branch to take down.
                eng.CreateObject("leaf", o);
                waiters.Add(o.AddComponent<Waiter>());
            }
        });
        e.Scenes.Add(1, "empty", _ => { });
        e.Scenes.Load(0);
        e.Run(2);
        return (e, parent, waiters, kept);
    }

    [Fact]
    public void Closing_a_scene_compacts_the_lists_once_and_takes_everything_out()
    {
        var (e, _, waiters, kept) = Scene();
        int before = e.Lifecycle.CompactionCount;
        e.Scenes.Load(1);
        // Load only asks for the change; the old scene is taken out in this step, so the count
        // must be read before it.
        e.Step(0.01f);

        Assert.Equal(1, e.Lifecycle.CompactionCount - before);
        Assert.Equal([kept], e.Roots);
        Assert.Empty(e.Lifecycle.All);
        Assert.All(waiters, w => Assert.Equal(1, w.Removed));
        Assert.All(waiters, w => Assert.False(w.IsCallPending(nameof(Waiter.Ping))));
        Assert.Equal(0, e.Scheduler.RoutineCount + e.Scheduler.PendingCallCount);
    }

    [Fact]
    public void The_frames_removals_compact_once_and_leave_parents_and_roots_without_them()
    {
        var (e, parent, waiters, _) = Scene();
        // Every other object: a quarter of the parent's children and a quarter of the roots.
        var gone = waiters.Where((_, i) => i % 4 < 2).ToList();
        foreach (var w in gone) e.Remove(w.Object);
        int before = e.Lifecycle.CompactionCount;
        e.Step(0.01f);
        // Read after the step that carried out the removals; a routine that survived would raise
        // it in the next step.
        int ticks = gone[0].Ticks;

        Assert.Equal(1, e.Lifecycle.CompactionCount - before);
        Assert.All(gone, w => Assert.True(w.Object.IsRemoved && w.Removed == 1));
        Assert.DoesNotContain(parent.Children, o => o.IsRemoved);
        Assert.DoesNotContain(e.Roots, o => o.IsRemoved);
        // Indexes 0 and 1 of each four go: 100 waiters, 50 even ones from under the parent and 50
        // odd ones from the roots. The parent had 100 of them, so 200 / 4 = 50 stay.
        Assert.Equal(Objects / 4, parent.Children.Count);
        Assert.Equal(Objects - gone.Count, e.Lifecycle.All.Count);
        e.Step(0.01f);
        Assert.Equal(ticks, gone[0].Ticks);
        Assert.Equal(Objects - gone.Count, e.Scheduler.RoutineCount);
    }

    [Fact]
    public void Removing_one_object_now_drops_it_from_its_parent_and_its_branch_from_the_lists()
    {
        var (e, parent, waiters, _) = Scene();
        var o = waiters[0].Object;
        // No step follows, so the checks below see what RemoveNow has done by the time it returns.
        // Waiter 0 sits under the parent and waiter 1 at the top, which covers both places an
        // object can be listed.
        e.RemoveNow(o);

        Assert.DoesNotContain(o, parent.Children);
        Assert.True(o.Children.All(c => c.IsRemoved) && o.Children.Count == 0);
        Assert.DoesNotContain(waiters[0], e.Lifecycle.All);
        Assert.False(waiters[0].IsCallPending(nameof(Waiter.Ping)));
        e.RemoveNow(waiters[1].Object);
        Assert.DoesNotContain(waiters[1].Object, e.Roots);
    }
}
