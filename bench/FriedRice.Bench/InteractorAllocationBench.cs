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
        int frames = args.Length > 0 && int.TryParse(args[0], out var n) ? n : 20_000;
        var engine = new Engine();
        engine.Input.Source = new NoInput();
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(MainMap.Name);
        engine.Step(1f / 60f);
        var player = engine.FindObject("Veriv")!;
        // Facing the chair from its west side, close enough for the reach sphere.
        player.Transform.Position = House.ChairPosition + new Vector3(-1.05f, 0.01f, 0f);
        player.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        // Long enough for the runtime to finish compiling the hot paths, which it counts as this thread's allocations.
        engine.Run(5000);
        var interactor = engine.FindOne<Interactor>()!;
        if (interactor._numFound == 0) { Console.Error.WriteLine("the interactor found nothing at the chair"); return 1; }

        var on = Measure(engine, frames);
        interactor.Enabled = false;
        engine.Run(60);
        var off = Measure(engine, frames);
        interactor.Enabled = true;
        engine.Run(60);
        var on2 = Measure(engine, frames);

        Console.WriteLine($"frames measured: {frames} per run (1/60 s each), map \"{MainMap.Name}\", player at the chair, found {interactor._numFound}");
        Console.WriteLine($"interactor on : {on.bytes / (double)frames,8:0.00} bytes/frame  {on.ms / frames * 1000,8:0.0} us/frame");
        Console.WriteLine($"interactor off: {off.bytes / (double)frames,8:0.00} bytes/frame  {off.ms / frames * 1000,8:0.0} us/frame");
        Console.WriteLine($"interactor on : {on2.bytes / (double)frames,8:0.00} bytes/frame  {on2.ms / frames * 1000,8:0.0} us/frame (again)");
        Console.WriteLine($"interactor's share: {(Math.Min(on.bytes, on2.bytes) - off.bytes) / (double)frames:0.00} bytes/frame");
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
