/*
 * Checks the order of hooks within a frame, the delay of removal to the end of a frame, and what a
 * copied object refers to. Recorder components append labelled entries to a list shared with the
 * test, so the order of entries is the order of calls. NewEngineWithScene loads a scene but plays
 * no frame, which leaves each test to take the first step itself.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Has to be assigned within the builder: the hooks write to it without a null check, and
        /// the first of them runs once the builder is done.
        /// </summary>
        public List<string> Log = null!;
        public string Label = "";
        protected internal override void OnCreated() => Log.Add($"{Label}:created");
        protected internal override void OnEnabled() => Log.Add($"{Label}:enabled");
        protected internal override void OnDisabled() => Log.Add($"{Label}:disabled");
        protected internal override void OnFirstFrame() => Log.Add($"{Label}:first");
        protected internal override void OnPhysicsStep() => Log.Add($"{Label}:physics");
        protected internal override void OnFrame() => Log.Add($"{Label}:frame");
        protected internal override void OnAfterFrame() => Log.Add($"{Label}:after");
        protected internal override void OnRemoved() => Log.Add($"{Label}:removed");
    }

    private static Engine NewEngineWithScene(Action<Engine> build)
    {
        var e = new Engine();
        e.Scenes.Add(0, "test", build);
        e.Scenes.Load(0);
        return e;
    }

    [Fact]
    public void Hooks_run_in_frame_order_and_created_waits_for_whole_scene()
    {
        var log = new List<string>();
        var e = NewEngineWithScene(eng =>
        {
            var a = eng.CreateObject("a").AddComponent<Recorder>();
            log.Add("built a");
            a.Log = log; a.Label = "a";
        });
        // The step of 0.02 seconds is long enough to include a physics step, which the expected
        // list holds exactly once.
        e.Step(0.02f);
        Assert.Equal(new[] { "built a", "a:created", "a:enabled", "a:first", "a:physics", "a:frame", "a:after" }, log);
    }

    [Fact]
    public void Run_order_value_decides_frame_order_not_creation()
    {
        var log = new List<string>();
        var e = NewEngineWithScene(eng =>
        {
            // Created first but given the higher run order, so creation order and run order
            // disagree: -5 must run before 10.
            var late = eng.CreateObject("x").AddComponent<Recorder>();
            late.Log = log; late.Label = "late"; late.RunOrder = 10;
            var early = eng.CreateObject("y").AddComponent<Recorder>();
            early.Log = log; early.Label = "early"; early.RunOrder = -5;
        });
        e.Step(0.001f);
        // Keeps only the OnFrame entries, since the other hooks are not under test here.
        var frames = log.Where(l => l.EndsWith(":frame")).ToList();
        Assert.Equal(new[] { "early:frame", "late:frame" }, frames);
    }

    [Fact]
    public void Removal_takes_effect_at_end_of_frame_and_removed_gets_no_calls()
    {
        var log = new List<string>();
        Recorder r = null!;
        var e = NewEngineWithScene(eng => { r = eng.CreateObject("a").AddComponent<Recorder>(); r.Log = log; r.Label = "a"; });
        e.Step(0.001f);
        e.Remove(r.Object);
        // Remove only marks the object; it exists until the next step ends.
        Assert.True(r.Object.Exists());
        e.Step(0.001f);
        Assert.False(r.Object.Exists());
        Assert.Null(e.FindOne<Recorder>());
        // Drops everything logged up to and including the removal, so any entry after the next
        // step would be a call to a removed component.
        log.Clear();
        e.Step(0.001f);
        Assert.Empty(log);
    }

    [Fact]
    public void Copy_deep_copies_and_points_internal_references_at_copies()
    {
        Holder h = null!;
        SceneObject outside = null!;
        var e = NewEngineWithScene(eng =>
        {
            outside = eng.CreateObject("outside");
            var t = eng.CreateObject("template");
            var child = eng.CreateObject("child", t);
            h = t.AddComponent<Holder>();
            // Inner points inside the template and Outer points outside it, the two cases that
            // copying must treat differently.
            h.Inner = child; h.Outer = outside; h.Numbers.Add(1);
        });
        e.Step(0.01f);
        var copy = e.Copy(h.Object, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);
        var ch = copy.GetComponent<Holder>()!;
        Assert.NotSame(h, ch);
        // The reference into the template now leads to the copy's own child, whereas the outside
        // one is kept as it was.
        Assert.Same(copy.FindChild("child"), ch.Inner);
        Assert.Same(outside, ch.Outer);
        // The list must be a separate one, or adding a number to the copy would change the
        // template too.
        Assert.NotSame(h.Numbers, ch.Numbers);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), copy.Transform.Position);
    }

    private sealed class Holder : Component
    {
        public SceneObject? Inner, Outer;
        public List<int> Numbers = new();
    }
}
