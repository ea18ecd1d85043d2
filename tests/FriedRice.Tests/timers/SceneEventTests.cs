/*
 * Checks how a SceneEvent runs calls given as delegates or as a component's method name. Names are
 * resolved when the call is added, and a component that has left the scene is passed over at run
 * time. Both Target components write to one shared list, so that list shows the order across them.
 */
using FriedRice.Platform;

namespace FriedRice.Tests.Timers;

public class SceneEventTests
{
    [Fact]
    public void Calls_run_in_order_and_skip_components_that_left_the_scene()
    {
        Target first = null!, second = null!;
        var engine = TestGame.Start(e =>
        {
            first = e.CreateObject("first").AddComponent<Target>();
            second = e.CreateObject("second").AddComponent<Target>();
        });
        var order = new List<string>();
        first.Order = second.Order = order;
        var evt = new SceneEvent()
            .Add(first, nameof(Target.Hit))
            .Add(() => order.Add("plain"))
            .Add(second, nameof(Target.HitWith), "7");

        evt.Invoke();
        engine.RemoveNow(first.Object);
        evt.Invoke();

        Assert.Equal(new[] { "first", "plain", "second:7", "plain", "second:7" }, order);
    }

    [Fact]
    public void A_call_added_while_running_waits_for_the_next_run()
    {
        int runs = 0;
        var evt = new SceneEvent();
        // The first run counts 1 and adds a +10 call. The second counts 2, adds another that
        // waits, then runs the first +10, giving 12.
        evt.Add(() => { runs++; evt.Add(() => runs += 10); });
        evt.Invoke();
        Assert.Equal(1, runs);
        evt.Invoke();
        Assert.Equal(12, runs);
    }

    [Fact]
    public void An_unknown_operation_fails_while_the_scene_is_built()
    {
        Target t = null!;
        TestGame.Start(e => t = e.CreateObject("t").AddComponent<Target>());
        var error = Assert.Throws<MissingOperationException>(() => new SceneEvent().Add(t, "Nope"));
        Assert.Contains("Nope", error.Message);
    }

    private sealed class Target : Component
    {
        public List<string> Order = null!;
        public void Hit() => Order.Add(Name);
        /// <summary>
        /// Takes an int although the test registers the text "7", so the event has to convert the
        /// argument.
        /// </summary>
        public void HitWith(int n) => Order.Add($"{Name}:{n}");
    }
}
