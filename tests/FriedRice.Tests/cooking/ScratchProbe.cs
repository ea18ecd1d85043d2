/*
 * Replays the input script named by PROBE_SCRIPT in a map run and prints the player's position,
 * camera yaw and death state; it asserts nothing, and without the variable it returns at once and
 * passes.
 */
using FriedRice.Platform;
using FriedRice.Tests.Playthrough;
using Xunit.Abstractions;

namespace FriedRice.Tests.Cooking;

public class ScratchProbe(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        var path = Environment.GetEnvironmentVariable("PROBE_SCRIPT");
        if (path is null) return;
        var run = new MapRun();
        var script = ScriptedInput.Load(path);
        run.Engine.Input.Source = script;
        // 60 * 24 is 1440 frames, or 24 seconds by the i / 60f clock; i % 30 prints every half
        // second.
        for (int i = 0; i < 60 * 24; i++)
        {
            run.Frames(1);
            if (i % 30 == 0) output.WriteLine($"{i / 60f:F1}s pos {run.Position} camYaw {Camera.Main(run.Engine)!.Transform.EulerAngles.Y:F0} dead {run.Die.isDie}");
        }
        foreach (var l in run.Engine.Log.Lines) if (l.Level >= LogLevel.Warning) output.WriteLine(l.Text);
    }
}
