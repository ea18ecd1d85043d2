using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Time and bytes per frame of the whole town block headless, with the traffic driving and the crossing's sign
/// popping for it: the player idle at the spawn point, at the crossing, and at the bathroom sink (in reach of it).
/// </summary>
internal sealed class TownBench : IBenchmark
{
    public string Name => "town";
    public string Description => "time and bytes per frame of the town block, traffic driving [frames]";

    public int Run(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 20_000);
        var engine = Measure.Map(new Measure.NoInput());
        engine.Step(Measure.Frame);
        var player = engine.FindObject("Veriv")!;
        var sign = engine.FindOne<OneTwoZeroZero>()!;
        var interactor = engine.FindOne<Interactor>()!;
        var hands = engine.FindOne<washHand>()!;
        Console.WriteLine($"frames measured: {frames} per place (1/60 s each), map \"{MainMap.Name}\"");

        var places = new (string name, Vector3 at, float yaw)[]
        {
            ("spawn", MapLayout.PlayerStart + new Vector3(0, 0.01f, 0), 0f),
            ("crossing", new Vector3(MapLayout.Crossing.X, 0.01f, -10.6f), 180f),
            ("bathroom sink", MapLayout.BathroomSink + new Vector3(0.9f, 0.01f, 0f), -90f),
            // Again, once every path has been compiled: the first place also pays for the runtime's late compiling.
            ("spawn (again)", MapLayout.PlayerStart + new Vector3(0, 0.01f, 0), 0f),
        };
        foreach (var (name, at, yaw) in places)
        {
            player.Transform.Position = at;
            player.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
            // Long enough for the runtime to finish compiling the hot paths, which it counts as this thread's allocations.
            engine.Run(5000);
            if (name == "bathroom sink") hands.isWashHand = false;   // so the sink offers its wash
            engine.Run(10);
            int pops = 0;
            bool shown = sign.mesh!.ActiveSelf;
            var run = Measure.Run(frames, _ =>
            {
                engine.Step(Measure.Frame);
                bool now = sign.mesh.ActiveSelf;
                if (now && !shown) pops++;
                shown = now;
            });
            if (engine.FindOne<Die>() is { isDie: true }) { Console.Error.WriteLine($"the player died at the {name}"); return 1; }
            Console.WriteLine($"{name,-14}: {run.PerFrame}  (in reach: {interactor._numFound}, sign pops: {pops})");
        }
        return 0;
    }
}
