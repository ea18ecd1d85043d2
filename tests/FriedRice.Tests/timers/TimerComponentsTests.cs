/*
 * Checks the two components that set timers from inside a scene, ChainedTimers and GUI_TimersList.
 * Each test builds a small scene, runs whole frames, and reads the results from the engine's log
 * or from a list filled by scene events. Both components own their timers, so taking the component
 * out of the scene must also end them, which TimersManager's queries confirm.
 */
using FriedRice.Platform;
using FriedRice.Timers;
using Timer = FriedRice.Timers.Timer;

namespace FriedRice.Tests.Timers;

public class TimerComponentsTests
{
    [Fact]
    public void Chained_timers_write_five_lines_one_second_apart()
    {
        var engine = TestGame.Start(e => e.CreateObject("chain").AddComponent<ChainedTimers>());
        var seen = new List<(string Text, double At)>();
        // The sink notes the game time as each line is written, which the log text alone would not
        // give.
        engine.Log.AddSink(l => seen.Add((l.Text, engine.Time.ScaledTime)));
        engine.Run(80, 0.1f);

        Assert.Equal(new[] { "Timer 1", "Timer 2", "Timer 3", "Timer 4", "Timer 5" }, seen.Select(s => s.Text));
        for (int i = 1; i < seen.Count; i++)
        {
            double gap = seen[i].At - seen[i - 1].At;
            Assert.InRange(gap, 0.95, 1.25); // a new link first advances the frame after it is set
        }
        Assert.Empty(TimersManager.GetTimersByOwner(engine.FindOne<ChainedTimers>()!));
    }

    [Fact]
    public void Chain_stops_when_its_component_leaves_the_scene()
    {
        var engine = TestGame.Start(e => e.CreateObject("chain").AddComponent<ChainedTimers>());
        // Stops at 2.5 seconds, after the second link has fired and before the third is due.
        engine.Run(25, 0.1f);
        engine.Remove(engine.FindObject("chain"));
        engine.Run(60, 0.1f);
        Assert.True(engine.Log.Contains("Timer 2"));
        Assert.False(engine.Log.Contains("Timer 3"));
        Assert.Equal(0, TimersManager.Count);
    }

    [Fact]
    public void Timers_list_registers_its_descriptions_owned_by_itself()
    {
        var calls = new List<string>();
        GUI_TimersList list = null!;
        var shared = new SceneEvent().Add(() => calls.Add("shared"));
        var engine = TestGame.Start(e =>
        {
            list = e.CreateObject("list").AddComponent<GUI_TimersList>();
            list.Timers.Add(new Timer.Descriptor(0.5f, 2, sceneEvent: new SceneEvent().Add(() => calls.Add("twice"))));
            list.Timers.Add(new Timer.Descriptor(1f, infiniteLoops: true, sceneEvent: shared));
            list.Timers.Add(new Timer.Descriptor(1f, infiniteLoops: true, sceneEvent: shared));
            list.Timers.Add(new Timer.Descriptor(0.25f)); // no event: ends silently
        });

        Assert.Equal(4, TimersManager.GetTimersByOwner(list).Count);
        // Two seconds in frames of 0.5: the first timer ends its two loops in two frames, and each
        // endless one fires at 1 and 2 seconds, 2 × 2 = 4 shared calls.
        engine.Run(4, 0.5f);
        Assert.Equal(2, calls.Count(c => c == "twice"));
        Assert.Equal(4, calls.Count(c => c == "shared")); // both descriptions sharing an event keep running

        engine.Remove(list);
        engine.Run(4, 0.5f);
        Assert.Equal(4, calls.Count(c => c == "shared"));
        Assert.Empty(TimersManager.GetTimersByOwner(list));
    }
}
