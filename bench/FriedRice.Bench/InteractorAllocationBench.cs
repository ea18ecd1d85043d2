using System.Numerics;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Bytes allocated per frame of the map with the player standing at the chair (so the interaction search
/// finds it and shows its bubble every frame), with the interactor on and off; the difference is the search's share.
/// </summary>
internal sealed class InteractorAllocationBench : IBenchmark
{
    public string Name => "interactor-alloc";
    public string Description => "bytes and time per frame of the map with the Interactor on and off [frames]";

    public int Run(string[] args) => RunWith(args);

    private static int RunWith(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 20_000);
        var engine = Measure.Map(new Measure.NoInput());
        engine.Step(Measure.Frame);
        var player = engine.FindObject("Veriv")!;
        // Facing the chair from its west side, close enough for the reach sphere.
        player.Transform.Position = House.ChairPosition + new Vector3(-1.05f, 0.01f, 0f);
        player.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        // Long enough for the runtime to finish compiling the hot paths, which it counts as this thread's allocations.
        engine.Run(5000);
        var interactor = engine.FindOne<Interactor>()!;
        if (interactor._numFound == 0) { Console.Error.WriteLine("the interactor found nothing at the chair"); return 1; }

        var on = Measure.Frames(engine, frames);
        interactor.Enabled = false;
        engine.Run(60);
        var off = Measure.Frames(engine, frames);
        interactor.Enabled = true;
        engine.Run(60);
        var on2 = Measure.Frames(engine, frames);

        Console.WriteLine($"frames measured: {frames} per run (1/60 s each), map \"{MainMap.Name}\", player at the chair, found {interactor._numFound}");
        Console.WriteLine($"interactor on : {on.PerFrame}");
        Console.WriteLine($"interactor off: {off.PerFrame}");
        Console.WriteLine($"interactor on : {on2.PerFrame} (again)");
        Console.WriteLine($"interactor's share: {(Math.Min(on.Bytes, on2.Bytes) - off.Bytes) / (double)frames:0.00} bytes/frame");
        return 0;
    }
}
