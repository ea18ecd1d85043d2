using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Hazards;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using Xunit.Abstractions;

namespace FriedRice.Tests.Playthrough;

/// <summary>The town block in the real map: every building reached on foot from the spawn point, and each hazard's death.</summary>
public class TownMapTests(ITestOutputHelper log)
{
    private static Vector2 P(float x, float z) => new(x, z);

    [Fact]
    public void Scratch()
    {
        var run = new MapRun();
        bool ok = run.WalkTo(20f, P(0, -12), P(19, -19), P(19, -23));
        log.WriteLine($"{ok} {run.Where()} dead={run.Die.isDie} msg={run.Message.Text}");
    }
}
