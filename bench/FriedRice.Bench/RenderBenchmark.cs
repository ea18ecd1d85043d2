using System.Diagnostics;
using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// The game window drawing the map against a bare Raylib-cs program that draws exactly the map's meshes
/// (uploaded once) with the same shaders and the same draw calls, paired run by run (A B A B); the
/// renderer's CPU time per frame for the map and for ten times its static geometry; the bytes a window
/// frame allocates.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public const string MapTimesTen = "main map x10";

    public string Name => "render";
    public string Description => "map window vs bare Raylib with the same meshes, shaders and draw calls, A B pairs: render [frames] [pairs]";

    public int Run(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 400);
        int pairs = Measure.IntArg(args, 1, 3);
        using var x = BenchDisplay.Ensure();
        if (x.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Warm both up once (JIT, window, font atlas); not counted.
        var cold = Game(MainMap.Name, 60);
        BareMap.Run(60);

        var ratios = new List<double>();
        var games = new List<Figures>();
        var bares = new List<BareMap.Result>();
        for (int i = 0; i < pairs; i++)
        {
            var a = Game(MainMap.Name, frames);
            var b = BareMap.Run(frames);
            games.Add(a);
            bares.Add(b);
            ratios.Add(a.Fps / b.Fps);
        }
        var tenfold = Game(MapTimesTen, frames);
        var map = games[^1];
        var (low, median, high) = Measure.Spread(ratios);

        Console.WriteLine($"render: the main map, 1280x720, {frames} frames a run, {pairs} pairs, display {Environment.GetEnvironmentVariable("DISPLAY")}");
        for (int i = 0; i < pairs; i++)
            Console.WriteLine($"  pair {i + 1}: game {games[i].Fps,7:F1} fps ({games[i].DrawCalls} draw calls)   bare {bares[i].Fps,7:F1} fps ({bares[i].DrawCalls} draw calls)   ratio {games[i].Fps / bares[i].Fps:F3}");
        Console.WriteLine($"  game / bare    min {low:F3}  median {median:F3}  max {high:F3}  (goal: at least 0.9)");
        var (mapCpu, mapVertices) = RendererCpu(MainMap.Name);
        var (tenCpu, tenVertices) = RendererCpu(MapTimesTen);
        Console.WriteLine($"  renderer CPU   map {mapCpu * 1000,7:F1} us a frame ({mapVertices} static vertices);  10x static geometry {tenCpu * 1000,7:F1} us ({tenVertices} static vertices): {tenCpu / mapCpu:F2}x (goal: at most 1.5x)");
        Console.WriteLine($"                 in the window: {map.PrepareMs * 1000:F1} us a frame (10x: {tenfold.PrepareMs * 1000:F1} us), {map.DrawCalls} draw calls (10x: {tenfold.DrawCalls})");
        Console.WriteLine($"  game frame     engine step {map.StepMs:F3} ms, UI {map.UiMs:F3} ms, 3D renderer {map.RenderMs:F3} ms (GL calls included: a software GL waits in them)");
        Console.WriteLine($"  allocation     {map.BytesPerFrame} managed bytes a window frame in steady state (10x: {tenfold.BytesPerFrame})");
        Console.WriteLine($"  first frame    {cold.FirstFrame * 1000,6:F0} ms from the call, cold");
        return 0;
    }

    private readonly record struct Figures(double Fps, double RenderMs, int DrawCalls, int StaticVertices, long BytesPerFrame, double FirstFrame, double StepMs, double UiMs, double PrepareMs);

    private static Engine MapEngine(string scene)
    {
        var engine = new Engine(seed: 1);
        SceneCatalog.AddAll(engine);
        engine.Scenes.Add(97, MapTimesTen, e =>
        {
            MainMap.Build(e);
            RepeatStaticShapes(e, 9);
        });
        engine.Scenes.Load(scene);
        return engine;
    }

    private static Figures Game(string scene, int frames)
    {
        var engine = MapEngine(scene);
        int code = WindowRunner.Run(engine, new LaunchOptions { Frames = frames, FpsCap = 0 });
        var stats = WindowRunner.LastStats;
        if (code != 0 || stats is null) throw new InvalidOperationException("the game window did not run");
        return new Figures(stats.FramesPerSecond, stats.RenderMsPerFrame, stats.DrawCalls, stats.StaticVertices, stats.BytesPerFrame, stats.SecondsToFirstFrame, stats.StepMsPerFrame, stats.UiMsPerFrame, stats.PrepareMsPerFrame);
    }

    /// <summary>
    /// Adds <paramref name="copies"/> more of every shape nothing moves, in the same place, so the static
    /// meshes hold that many times the vertices while the draw calls stay the same.
    /// </summary>
    public static void RepeatStaticShapes(Engine e, int copies)
    {
        var originals = new List<ShapeView>();
        foreach (var c in e.Lifecycle.All)
            if (c is ShapeView s && SceneShapes.CanStayStill(s)) originals.Add(s);
        foreach (var s in originals)
        {
            var t = s.Transform;
            for (int k = 0; k < copies; k++)
            {
                var o = e.CreateObject($"{s.Object.Name} copy {k}");
                o.Transform.Position = t.Position;
                o.Transform.Rotation = t.Rotation;
                o.Transform.LocalScale = t.LossyScale;
                var v = o.AddComponent<ShapeView>();
                v.Shape = s.Shape;
                v.Size = s.Size;
                v.Offset = s.Offset;
                v.Colour = s.Colour;
                v.Material = s.Material;
                v.Lit = s.Lit;
            }
        }
    }

    /// <summary>The renderer's CPU work per frame (scene changes, lights, moving shapes' matrices), headless, as the map idles.</summary>
    private static (double Ms, int StaticVertices) RendererCpu(string scene)
    {
        var engine = MapEngine(scene);
        var renderer = new SceneRenderer();
        engine.Step(1f / 60f);
        var camera = Platform.Camera.Main(engine)!;
        for (int i = 0; i < 60; i++) { engine.Step(1f / 60f); renderer.Prepare(engine, camera, 16f / 9f); }
        const int runs = 300;
        double total = 0;
        for (int i = 0; i < runs; i++)
        {
            engine.Step(1f / 60f);
            renderer.Prepare(engine, camera, 16f / 9f);
            total += renderer.PrepareSeconds;
        }
        int vertices = 0;
        foreach (var c in renderer.Shapes.Chunks) vertices += c.Data.VertexCount;
        return (total * 1000.0 / runs, vertices);
    }
}
