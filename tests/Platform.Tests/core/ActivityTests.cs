/*
 * Checks when a component's hooks fire as its object is switched off or on, as the component is
 * disabled, spawned mid-frame or removed, and which objects a search can see. A nested Counter
 * tallies its own hook calls, and the tests compare those tallies between calls to Step.
 * TestScene.Start runs the builder and has already played one frame when it returns, so a live
 * component starts the checks with one enable and one frame.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class ActivityTests
{
    private sealed class Counter : Component
    {
        public int Enables, Disables, Frames, Firsts;
        protected internal override void OnEnabled() => Enables++;
        protected internal override void OnDisabled() => Disables++;
        protected internal override void OnFirstFrame() => Firsts++;
        protected internal override void OnFrame() => Frames++;
    }

    [Fact]
    public void Deactivating_a_parent_disables_components_below_and_reactivating_enables_them_again()
    {
        Counter c = null!;
        SceneObject parent = null!;
        var e = TestScene.Start(eng =>
        {
            parent = eng.CreateObject("p");
            c = eng.CreateObject("child", parent).AddComponent<Counter>();
        });
        Assert.Equal((1, 0, 1), (c.Enables, c.Disables, c.Frames));
        parent.SetActive(false);
        e.Step(0.01f);
        // The step added a disable but no frame: an inactive parent stops the child's OnFrame
        // although the child itself was not touched.
        Assert.Equal((1, 1, 1), (c.Enables, c.Disables, c.Frames));
        Assert.False(c.IsActiveAndEnabled);
        parent.SetActive(true);
        e.Step(0.01f);
        Assert.Equal((2, 1, 2), (c.Enables, c.Disables, c.Frames));
        // Reactivation repeats OnEnabled but not OnFirstFrame, which runs once in a component's
        // life.
        Assert.Equal(1, c.Firsts);
    }

    [Fact]
    public void Component_on_inactive_object_waits_for_first_frame_until_activated()
    {
        Counter c = null!;
        SceneObject o = null!;
        var e = TestScene.Start(eng =>
        {
            o = eng.CreateObject("o");
            c = o.AddComponent<Counter>();
            // Switched off inside the builder, before any hook has run, so even the enable count
            // is still 0 below.
            o.SetActive(false);
        });
        e.Step(0.01f);
        Assert.Equal((0, 0), (c.Firsts, c.Enables));
        o.SetActive(true);
        e.Step(0.01f);
        Assert.Equal((1, 1, 1), (c.Firsts, c.Enables, c.Frames));
    }

    private sealed class Spawner : Component
    {
        public Counter? Spawned;
        public long SpawnedAtFrame;
        protected internal override void OnFrame()
        {
            // Spawns once only, so the component checked after the second frame is the one made in
            // the first.
            if (Spawned is not null) return;
            Spawned = Engine.CreateObject("new").AddComponent<Counter>();
            SpawnedAtFrame = Engine.Time.FrameCount;
        }
    }

    [Fact]
    public void Component_added_during_a_frame_starts_in_the_next_frame()
    {
        Spawner s = null!;
        var e = TestScene.Start(eng => s = eng.CreateObject("s").AddComponent<Spawner>());
        Assert.NotNull(s.Spawned);
        // Enabling happens within the creating frame, while OnFirstFrame and OnFrame wait for the
        // next step.
        Assert.Equal((1, 0, 0), (s.Spawned!.Enables, s.Spawned.Firsts, s.Spawned.Frames));
        e.Step(0.01f);
        Assert.Equal((1, 1), (s.Spawned.Firsts, s.Spawned.Frames));
    }

    [Fact]
    public void Disabled_component_gets_no_frames_but_removal_during_frame_keeps_it_until_frame_end()
    {
        Counter c = null!;
        var e = TestScene.Start(eng => c = eng.CreateObject("o").AddComponent<Counter>());
        c.Enabled = false;
        e.Step(0.01f);
        Assert.Equal(1, c.Frames);
        Assert.Equal(1, c.Disables);
        c.Enabled = true;
        // Removal is only queued here: the component still exists until the step below finishes.
        e.Remove(c);
        Assert.True(c.Exists());
        e.Step(0.01f);
        Assert.False(c.Exists());
        // Only the component was removed, so its object can still be queried.
        Assert.Null(c.Object.GetComponent<Counter>());
    }

    [Fact]
    public void Lookup_by_interface_and_single_instance_search()
    {
        var e = TestScene.Start(eng =>
        {
            var o = eng.CreateObject("o");
            o.AddComponent<Counter>();
            eng.CreateObject("hidden").AddComponent<Counter>().Object.SetActive(false);
        });
        var o = e.FindObject("o")!;
        Assert.NotNull(o.GetComponent<Component>());
        // The plain search skips the Counter on the inactive object; including inactive ones
        // raises the count from 1 to 2.
        Assert.Single(e.FindAll<Counter>());
        Assert.Equal(2, e.FindAll<Counter>(includeInactive: true).Count);
        Assert.Null(e.FindObject("hidden"));
    }
}
