using System.Diagnostics;
using System.Numerics;
using FriedRice.Desktop;
using FriedRice.Desktop.Rendering;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// The game window drawing the map against bare Raylib-cs programs that draw exactly the map's meshes (uploaded
/// once) from the same spot, paired run by run (A B A B) after a warm-up: every preset against a bare program drawing
/// the same triangles with Raylib's plain shader ("plain") and against one with the high preset's shaders, shadow map
/// and draw calls ("heavy"). All at the same window size, uncapped, measured alike from the end of the same warm-up
/// frames (<see cref="FrameMeter"/>): frames a second and CPU time a frame of the whole process (the software GL's
/// threads included) and of the drawing thread; then the renderer's CPU time per frame for the map and for ten times
/// its static geometry, and the bytes a window frame allocates.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public const string MapTimesTen = "main map x10";

    public string Name => "render";
    public string Description => "map window per preset vs bare Raylib (plain shader; heavy: the high preset's shaders and draw calls), A B pairs: render [frames] [pairs] [low,medium,high] [WxH]";

    public int Run(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 400);
        int pairs = Measure.IntArg(args, 1, 3);
        GraphicsPreset[] presets = [GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High];
        if (args.Length > 2)
            presets = args[2].Split(',').Select(n => GraphicsPresets.Parse(n) ?? throw new ArgumentException($"no preset '{n}'")).ToArray();
        int width = 1280, height = 720;
        if (args.Length > 3 && !BareMap.Options.TrySize(args[3], out width, out height)) throw new ArgumentException($"no size '{args[3]}' (WxH)");
        using var x = BenchDisplay.Ensure();
        if (x.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Warm everything up once (JIT, window, font atlas, each preset's shaders); not counted.
        var cold = Game(MainMap.Name, 60, GraphicsPreset.High, width, height);
        foreach (var p in presets) Game(MainMap.Name, 60, p, width, height);
        var plainRun = new BareMap.Options(Plain: true, frames, width, height);
        var heavyRun = plainRun with { Plain = false };
        BareMap.Run(plainRun with { Frames = 60 });
        BareMap.Run(heavyRun with { Frames = 60 });

        var runs = presets.ToDictionary(p => p, _ => new List<(Figures Game, BareMap.Result Plain, BareMap.Result Heavy)>());
        for (int i = 0; i < pairs; i++)
            foreach (var p in presets)
            {
                var game = Game(MainMap.Name, frames, p, width, height);
                runs[p].Add((game, BareMap.Run(plainRun), BareMap.Run(heavyRun)));
            }

        Console.WriteLine($"render: the main map from the spawn, {width}x{height}, uncapped, {frames} frames a run after {FrameMeter.WarmupFrames} warm-up frames, " +
            $"{pairs} rounds of A B pairs, display {Environment.GetEnvironmentVariable("DISPLAY")}, {Environment.ProcessorCount} cores seen, load average {LoadAverage()}");
        var all = runs.Values.SelectMany(r => r).ToList();
        foreach (var (name, pick) in new (string, Func<(Figures, BareMap.Result Plain, BareMap.Result Heavy), BareMap.Result>)[] { ("plain", r => r.Plain), ("heavy", r => r.Heavy) })
        {
            var bare = all.Select(pick).ToList();
            Console.WriteLine($"  bare {name,-8}  {Spread(bare.Select(b => b.Fps))} fps, {Spread(bare.Select(b => b.CpuMsPerFrame))} ms CPU a frame " +
                $"(drawing thread {Spread(bare.Select(b => b.MainThreadMsPerFrame))}; {bare[^1].DrawCalls} draw calls, {bare[^1].Triangles} triangles)");
        }
        foreach (var p in presets)
        {
            var mine = runs[p];
            var last = mine[^1].Game;
            Console.WriteLine($"  game {p.Name(),-8}  {Spread(mine.Select(r => r.Game.Fps))} fps, {Spread(mine.Select(r => r.Game.CpuMs))} ms CPU a frame " +
                $"(game thread {Spread(mine.Select(r => r.Game.GameThreadMs))}; {last.DrawCalls} draw calls, shadow map drawn {last.ShadowRedraws} times in {last.Frames} frames)");
            Console.WriteLine($"    / plain      CPU a frame {Spread(mine.Select(r => r.Game.CpuMs / r.Plain.CpuMsPerFrame), "x")}   fps {Spread(mine.Select(r => r.Game.Fps / r.Plain.Fps), "x")}");
            Console.WriteLine($"    / heavy      CPU a frame {Spread(mine.Select(r => r.Game.CpuMs / r.Heavy.CpuMsPerFrame), "x")}   fps {Spread(mine.Select(r => r.Game.Fps / r.Heavy.Fps), "x")}");
        }
        if (!presets.Contains(GraphicsPreset.High)) return 0;
        var tenfold = Game(MapTimesTen, frames, GraphicsPreset.High, width, height);
        Details(runs[GraphicsPreset.High][^1].Game, tenfold, cold);
        return 0;
    }

    private static void Details(Figures map, Figures tenfold, Figures cold)
    {
        var (mapCpu, mapVertices) = RendererCpu(MainMap.Name);
        var (tenCpu, tenVertices) = RendererCpu(MapTimesTen);
        Console.WriteLine($"  renderer CPU   map {mapCpu * 1000,7:F1} us a frame ({mapVertices} static vertices);  10x static geometry {tenCpu * 1000,7:F1} us ({tenVertices} static vertices): {tenCpu / mapCpu:F2}x (goal: at most 1.5x)");
        Console.WriteLine($"                 in the window: {map.PrepareMs * 1000:F1} us a frame (10x: {tenfold.PrepareMs * 1000:F1} us), {map.DrawCalls} draw calls (10x: {tenfold.DrawCalls})");
        Console.WriteLine($"  game frame     engine step {map.StepMs:F3} ms, UI {map.UiMs:F3} ms, 3D renderer {map.RenderMs:F3} ms (GL calls included: a software GL waits in them)");
        Console.WriteLine($"  allocation     {map.BytesPerFrame} managed bytes a window frame in steady state (10x: {tenfold.BytesPerFrame})");
        Console.WriteLine($"  first frame    {cold.FirstFrame * 1000,6:F0} ms from the call, cold");
    }

    private static string Spread(IEnumerable<double> values, string unit = "")
    {
        var (low, median, high) = Measure.Spread(values.ToList());
        return $"min {low:F2}{unit} median {median:F2}{unit} max {high:F2}{unit}";
    }

    private static string LoadAverage()
    {
        try { return string.Join(' ', File.ReadAllText("/proc/loadavg").Split(' ').Take(3)); }
        catch (IOException) { return "unknown"; }
    }

    private readonly record struct Figures(double Fps, double CpuMs, double GameThreadMs, double RenderMs, int DrawCalls, int StaticVertices, long BytesPerFrame, double FirstFrame, double StepMs, double UiMs, double PrepareMs, int Frames, int ShadowRedraws);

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

    private static Figures Game(string scene, int frames, GraphicsPreset preset, int width, int height)
    {
        var engine = MapEngine(scene);
        var meter = FrameMeter.On(engine);
        int code = WindowRunner.Run(engine, new LaunchOptions { Frames = FrameMeter.WarmupFrames + frames, FpsCap = 0, Graphics = preset, WindowSize = (width, height) });
        var stats = WindowRunner.LastStats;
        if (code != 0 || stats is null) throw new InvalidOperationException("the game window did not run");
        return new Figures(meter.Fps, meter.CpuMsPerFrame, meter.GameThreadMsPerFrame, stats.RenderMsPerFrame, stats.DrawCalls, stats.StaticVertices, stats.BytesPerFrame,
            stats.SecondsToFirstFrame, stats.StepMsPerFrame, stats.UiMsPerFrame, stats.PrepareMsPerFrame, stats.Frames, stats.ShadowRedraws);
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
