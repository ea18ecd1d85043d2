/*
 * Pins down the scene helpers in MyHelper (child search, one service per run, turning, the
 * selected UI name) and the observer list behind Subject. Create, LookAtTarget and
 * EventSystemCurrentObj are handed no engine, so each test starts one through TestGame.Start
 * before calling them. Small object trees are built with Make, and the observer tests read the
 * order of calls from a list that their Listener objects share.
 */
using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Tests.Progress;

public class SceneUtilitiesTests
{
    private static SceneObject Make(Engine e, string name, SceneObject? parent = null) => e.CreateObject(name, parent);

    [Fact]
    public void Find_child_prefers_a_direct_child_then_the_lowest_indexed_subtree()
    {
        var engine = TestGame.Start();
        var root = Make(engine, "root");
        var c0 = Make(engine, "c0", root);
        var c1 = Make(engine, "c1", root);
        // This target sits three levels below root (c0, g0, target), the one under c1 only two, so
        // the pair tells a depth-first search from one that goes level by level.
        var deepUnder0 = Make(engine, "target", Make(engine, "g0", c0));
        var under1 = Make(engine, "target", c1);
        var lonely = Make(engine, "lonely");

        // The whole subtree of c0 is searched before c1, so the deeper match wins; a
        // level-by-level search would return under1 here.
        Assert.Same(deepUnder0.Transform, MyHelper.FindChild(root.Transform, "target"));
        Assert.Same(under1.Transform, MyHelper.FindChild(c1.Transform, "target"));
        Assert.Null(MyHelper.FindChild(lonely.Transform, "target"));
        Assert.Null(MyHelper.FindChild(root.Transform, "missing"));

        // Being last in order and still winning shows that the direct children are all compared by
        // name before the search goes down into any of them.
        var direct = Make(engine, "target", root); // now also a direct child, last in order
        Assert.Same(direct.Transform, MyHelper.FindChild(root.Transform, "target"));
    }

    [Fact]
    public void Find_child_of_a_type_needs_the_component_on_the_found_descendant()
    {
        var engine = TestGame.Start();
        var root = Make(engine, "root");
        var plain = Make(engine, "a", root);
        Make(engine, "a", plain).AddComponent<Marker>(); // deeper, never reached: the first "a" wins
        var marked = Make(engine, "b", Make(engine, "mid", root)).AddComponent<Marker>();

        // The name picks the object first and the component is looked up afterwards: the first "a"
        // has no Marker, so the result is null even though a deeper "a" carries one.
        Assert.Null(MyHelper.FindChild<Marker>(root.Transform, "a"));
        Assert.Same(marked, MyHelper.FindChild<Marker>(root.Transform, "b"));
        Assert.Null(MyHelper.FindChild<Marker>(root.Transform, "c"));
    }

    [Fact]
    public void Create_gives_one_service_per_run_across_scene_changes()
    {
        var engine = TestGame.Start();
        var first = MyHelper.Create<Service>();
        Assert.Same(first, MyHelper.Create<Service>());
        Assert.Equal("Service", first.Object.Name);
        // The service has to outlive the scene it was created in. The count below also catches a
        // second object left behind, which comparing references alone would miss.
        TestGame.ChangeToOtherScene(engine);
        Assert.Same(first, MyHelper.Create<Service>());
        Assert.Equal(1, TestGame.CountObjectsNamed(engine, "Service"));
    }

    [Fact]
    public void Create_uses_an_instance_already_in_the_scene()
    {
        // Filled in by the setup callback while Start runs; the null only satisfies the compiler
        // until then.
        Service placed = null!;
        var engine = TestGame.Start(e => placed = e.CreateObject("placed").AddComponent<Service>());
        Assert.Same(placed, MyHelper.Create<Service>());
        // The placed component sits on an object called "placed", so a count of zero shows that
        // Create made no object of its own.
        Assert.Equal(0, TestGame.CountObjectsNamed(engine, "Service"));
    }

    [Theory]
    [InlineData(0.1f, 10f, 1.0f)]   // factor exactly 1: there at once
    [InlineData(0.1f, 50f, 1.0f)]   // factor above 1 is clamped
    [InlineData(0.1f, 5f, 0.5f)]    // halfway (by a linear blend of the two rotations)
    [InlineData(0.1f, 0f, 0f)]
    public void Look_at_target_turns_toward_the_direction_by_time_times_speed(float dt, float speed, float share)
    {
        var engine = TestGame.Start();
        var t = Make(engine, "turner").Transform;
        // LookAtTarget takes no time step, so the engine has to advance by dt first; the turn is
        // then dt times speed, for example 0.1 × 5 = 0.5 of the way.
        engine.Step(dt);
        var target = new Vector3(1, 0, 0);
        MyHelper.LookAtTarget(target, t, speed);

        var goal = Angles.LookRotation(target);
        // The turner starts at identity, facing +Z, and the target is +X, so the goal is a quarter
        // turn and a share of 0.5 stands for 45 degrees. The blend is normalized because a plain
        // Lerp of two rotations is shorter than unit length.
        var expected = Quaternion.Normalize(Quaternion.Lerp(Quaternion.Identity, goal, share));
        Assert.True(Angles.AngleBetween(expected, t.Rotation) < 0.01f, $"off by {Angles.AngleBetween(expected, t.Rotation)} degrees");
        // Checks the full turn independently of LookRotation: the forward axis +Z must itself land
        // on the target.
        if (share >= 1f) Assert.True(Vector3.Distance(target, Vector3.Transform(Vector3.UnitZ, t.Rotation)) < 1e-4f);
    }

    [Fact]
    public void Look_at_a_zero_direction_leaves_the_rotation_alone()
    {
        var engine = TestGame.Start();
        var t = Make(engine, "turner").Transform;
        var start = Angles.FromEuler(0, 30, 0);
        t.Rotation = start;
        engine.Step(0.1f);
        // The direction is tiny rather than exactly zero, so a plain comparison with zero would
        // not catch it. Time times speed is 0.1 × 100 = 10, a full turn if the direction were
        // used, so an unchanged rotation proves that it was ignored.
        MyHelper.LookAtTarget(new Vector3(1e-6f, 0, 0), t, 100f);
        Assert.Equal(start, t.Rotation);
    }

    [Fact]
    public void Current_ui_object_name_is_empty_when_nothing_live_is_selected()
    {
        var engine = TestGame.Start();
        Assert.Equal("", MyHelper.EventSystemCurrentObj());
        var button = Make(engine, "Start button");
        engine.SelectedUiObject = button;
        Assert.Equal("Start button", MyHelper.EventSystemCurrentObj());
        // The selection is not cleared by hand here; a removed object must count as nothing
        // selected.
        engine.RemoveNow(button);
        Assert.Equal("", MyHelper.EventSystemCurrentObj());
    }

    [Fact]
    public void Subject_notifies_in_list_order_with_repeats_and_removes_the_first_listing()
    {
        var engine = TestGame.Start();
        var subject = Make(engine, "s").AddComponent<GettingStuff>();
        var heard = new List<string>();
        var a = new Listener("a", heard);
        var b = new Listener("b", heard);

        // Notifying with no observers must simply do nothing.
        subject.NotifyObservers("nobody");
        subject.AddObserver(a);
        subject.AddObserver(b);
        subject.AddObserver(a);
        // The subject observes itself here, yet the expected list has only the three Listener
        // lines, so its own OnNotify must neither write to heard nor disturb the round.
        subject.AddObserver(subject); // a GettingStuff hears and ignores
        subject.NotifyObservers("x");
        Assert.Equal(new[] { "a:x", "b:x", "a:x" }, heard);

        heard.Clear();
        // The list goes from a, b, a, subject to b, a, subject: only the first listing of a is
        // dropped. Removing a listener that was never added leaves the list as it is.
        subject.RemoveObserver(a);
        subject.RemoveObserver(new Listener("absent", heard));
        subject.NotifyObservers("y");
        Assert.Equal(new[] { "b:y", "a:y" }, heard);
        Assert.Equal(new IObserverable[] { b, a, subject }, subject.Observers);
    }

    [Fact]
    public void An_observer_may_leave_while_being_notified()
    {
        var engine = TestGame.Start();
        var subject = Make(engine, "s").AddComponent<Subject>();
        var heard = new List<string>();
        // Removing itself from inside the callback changes the list in the middle of a round. A
        // plain foreach over that list would throw, and an index loop would skip "stays", so
        // "stays:go" is the line that guards this.
        var leaver = new Listener("leaver", heard) { OnHeard = s => subject.RemoveObserver(s) };
        subject.AddObserver(leaver);
        subject.AddObserver(new Listener("stays", heard));

        subject.NotifyObservers("go");
        subject.NotifyObservers("again");
        Assert.Equal(new[] { "leaver:go", "stays:go", "stays:again" }, heard);
    }

    private sealed class Service : Component { }

    private sealed class Listener(string name, List<string> heard) : IObserverable
    {
        /// <summary>
        /// Runs inside OnNotify and is handed the listener itself, which lets a test change the
        /// observer list during a round.
        /// </summary>
        public Action<Listener>? OnHeard;
        public void OnNotify(string action)
        {
            // Recorded before the callback runs, so a listener that removes itself still shows the
            // message it left on.
            heard.Add($"{name}:{action}");
            OnHeard?.Invoke(this);
        }
    }
}
