using System.Diagnostics;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>
/// Closing a big scene: N widgets (a rect, an image and a label each, as a grid of album cards is made), half of
/// them under one canvas and half at the top of the hierarchy, some with a waiting routine, and a few colliders;
/// the time of the frame that unloads them for an empty scene.
/// </summary>
public sealed class SceneUnloadBenchmark : IBenchmark
{
    public string Name => "scene-unload";
    public string Description => "time to close a scene of N widget objects [objects...] (default 10000 20000) [runs=N]";

    private sealed class Ticker : Component
    {
        public int Ticks;
        protected internal override void OnFirstFrame() => StartRoutine(Tick());
        private System.Collections.IEnumerator Tick() { while (true) { Ticks++; yield return null; } }
    }

    public int Run(string[] args)
    {
        int runs = 3;
        var sizes = new List<int>();
        foreach (var a in args)
        {
            if (a.StartsWith("runs=") && int.TryParse(a[5..], out var r)) runs = Math.Max(1, r);
            else if (int.TryParse(a, out var n) && n > 0) sizes.Add(n);
        }
        if (sizes.Count == 0) sizes.AddRange(new[] { 10_000, 20_000 });
        Console.WriteLine($"scene-unload: widgets of 3 components each, half under one canvas, half top level; {runs} runs after one warm-up");
        Console.WriteLine("  objects   components   unload ms min / median / max");
        Once(1_000); // warm-up: compiles the paths at a small size
        foreach (var n in sizes)
        {
            var ms = new List<double>();
            int components = 0;
            for (int i = 0; i < runs; i++) ms.Add(Once(n, c => components = c));
            Console.WriteLine($"  {n,7}   {components,10}   {Paired.Spread(ms, "0.0"),28}");
        }
        return 0;
    }

    /// <summary>Builds the scene, runs two frames, then times the frame that replaces it with an empty one.</summary>
    private static double Once(int objects, Action<int>? components = null)
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Add(0, "big", e => Build(e, objects));
        engine.Scenes.Add(1, "empty", _ => { });
        engine.Scenes.Load(0);
        engine.Run(2);
        components?.Invoke(engine.Lifecycle.All.Count);
        engine.Scenes.Load(1);
        var sw = Stopwatch.StartNew();
        engine.Step(Measure.Frame);
        sw.Stop();
        if (engine.Lifecycle.All.Count != 0) throw new InvalidOperationException($"{engine.Lifecycle.All.Count} components left after the unload");
        return sw.Elapsed.TotalMilliseconds;
    }

    private static void Build(Engine e, int objects)
    {
        var canvas = e.CreateObject("grid");
        canvas.AddComponent<UiCanvas>();
        canvas.AddComponent<UiRect>().Stretch();
        for (int i = 0; i < objects; i++)
        {
            var card = e.CreateObject($"card {i}", i % 2 == 0 ? canvas : null);
            card.AddComponent<UiRect>();
            card.AddComponent<UiImage>();
            card.AddComponent<UiLabel>().Text = $"#{i}";
            if (i % 10 == 0) card.AddComponent<Ticker>();
            if (i % 100 == 0) card.AddComponent<BoxCollider>();
        }
    }
}
