using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Bytes and time per frame of the map with all five ingredients collected (every panel slot and wok
/// picture kept up each frame), the player standing at each cooking station in turn, and the wok open.
/// </summary>
internal sealed class CookingAllocationBench : IBenchmark
{
    public string Name => "cooking-alloc";
    public string Description => "bytes and time per frame at the cooking stations with every ingredient collected [frames]";

    public int Run(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 10_000);
        var engine = Measure.Map(new Measure.NoInput());
        engine.Step(Measure.Frame);
        var inventory = engine.FindOne<ingredientManager>()!;
        inventory.greenOnion = inventory.hotRice = inventory.coldRice = inventory.egg = inventory.soySauce = true;
        var player = engine.FindObject("Veriv")!;
        var interactor = engine.FindOne<Interactor>()!;
        // Stations and the yaw to face them from 0.9 units away.
        var stations = new (string name, float yaw)[] { ("riceCooker", 0f), ("fridge", -90f), ("greenOnion", 0f), ("kitchenSink", 0f), ("wok", 90f), ("dinerTable", 0f) };
        engine.Run(3000);
        Console.WriteLine($"frames measured: {frames} per station (1/60 s each), map \"{MainMap.Name}\", all five ingredients collected");
        foreach (var (name, yaw) in stations)
        {
            var at = engine.FindObject(name)!.Transform.Position;
            var forward = new Vector3(MathF.Sin(yaw * MathF.PI / 180f), 0, MathF.Cos(yaw * MathF.PI / 180f));
            if (engine.FindOne<washHand>() is { } hands) hands.isWashHand = true;
            player.Transform.Position = new Vector3(at.X, 0.01f, at.Z) - forward * 0.9f;
            player.Transform.Rotation = Angles.FromEuler(0, yaw, 0);
            if (name == "wok") engine.FindOne<wok>()!.openWok();
            // Warm-up: the runtime's compiling of the new paths counts as this thread's allocations.
            engine.Run(2000);
            var run = Measure.Frames(engine, frames);
            Console.WriteLine($"at {name,-12}: {run.PerFrame}  found {interactor._numFound}");
        }
        return 0;
    }
}
