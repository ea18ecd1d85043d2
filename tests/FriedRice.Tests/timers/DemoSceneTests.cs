/*
 * Runs the demo scene from the catalogue for 400 frames of 1/60 second, about 6.7 seconds of game
 * time, with a recording host set before loading, and checks the log and the host calls it leaves.
 */
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Tests.Timers;

public class DemoSceneTests
{
    [Fact]
    public void Demo_scene_runs_the_timer_chain_the_listed_timers_and_one_custom_ad()
    {
        var engine = new Engine();
        var host = new RecordingHost();
        engine.Host.Activity = host;
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(DemoScene.Name);
        engine.Run(400, 1f / 60f);

        var lines = engine.Log.Lines.Select(l => l.Text).ToList();
        // The filter keeps log order, so this checks both order and count and ignores other lines
        // in between.
        Assert.Equal(new[] { "Timer 1", "Timer 2", "Timer 3", "Timer 4", "Timer 5" }, lines.Where(l => l.StartsWith("Timer ")));
        Assert.Equal(new[] { "Demo beat 1", "Demo beat 2", "Demo beat 3" }, lines.Where(l => l.StartsWith("Demo beat")));
        Assert.Equal(3, engine.Log.Count("Demo heartbeat"));
        Assert.Equal(new[] { "ShowAD_YS" }, host.Calls.Select(c => c.Method));
        Assert.DoesNotContain(engine.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
