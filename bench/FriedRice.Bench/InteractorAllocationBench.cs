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
    private sealed class NoInput : IInputSource
    {
        public void Fill(InputFrame frame, double gameTime) { }
    }

    public string Name => "interactor-alloc";
    public string Description => "bytes and time per frame of the map with the Interactor on and off [frames]";

    public int Run(string[] args) => RunWith(args);

    private static int RunWith(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 2_000;
        var engine = new Engine();
        engine.Input.Source = new NoInput();
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(MainMap.Name);
        // Past the first physics step, where the map puts the player at its start.
        for (int i = 0; i < 3; i++) engine.Step(1f / 60f);
        var player = engine.FindObject("Veriv")!;
        // Washed hands, or stepping into the house is a death.
        engine.FindOne<FriedRice.Game.Hazards.washHand>()!.isWashHand = true;
        // Facing the chair from its west side, close enough for the reach sphere.
        player.Transform.Position = House.ChairPosition + new Vector3(-1.05f, 0.01f, 0f);
        player.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        // Long enough for the runtime to finish compiling the hot paths, which it counts as this thread's allocations.
        engine.Run(5000);
        var interactor = engine.FindOne<Interactor>()!;
        if (interactor._numFound == 0) { Console.Error.WriteLine("the interactor found nothing at the chair"); return 1; }

        // Each side switches the interactor, lets a few frames pass, then measures; pairs alternate on and off.
        long onBytes = 0, offBytes = 0, onFrames = 0, offFrames = 0;
        double Side(bool on)
        {
            interactor.Enabled = on;
            engine.Run(10);
            var (bytes, ms) = Measure(engine, frames);
            if (on) { onBytes += bytes; onFrames += frames; } else { offBytes += bytes; offFrames += frames; }
            return ms / frames * 1000;
        }
        var r = Paired.Measure(() => Side(true), () => Side(false), pairs: 9);
        interactor.Enabled = true;

        Console.WriteLine($"frames measured: {frames} per run (1/60 s each), map \"{MainMap.Name}\", player at the chair, found {interactor._numFound}; warmed up until steady, 9 pairs");
        Console.WriteLine($"interactor on : {onBytes / (double)onFrames,8:0.00} bytes/frame  {Paired.Spread(r.A, "0.0"),22} us/frame (min / median / max)");
        Console.WriteLine($"interactor off: {offBytes / (double)offFrames,8:0.00} bytes/frame  {Paired.Spread(r.B, "0.0"),22} us/frame");
        Console.WriteLine($"on / off per pair: {r.RatioText} (min / median / max)");
        Console.WriteLine($"interactor's share: {(onBytes / (double)onFrames) - (offBytes / (double)offFrames):0.00} bytes/frame");
        return 0;
    }

    private static (long bytes, double ms) Measure(Engine engine, int frames)
    {
        var sw = System.Diagnostics.Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++) engine.Step(1f / 60f);
        long after = GC.GetAllocatedBytesForCurrentThread();
        return (after - before, sw.Elapsed.TotalMilliseconds);
    }
}
