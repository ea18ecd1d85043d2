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
/// once), paired run by run (A B A B) after a warm-up: the high preset against a bare program with the same
/// shaders, shadow map and draw calls ("heavy"), and every preset against one drawing the same triangles with
/// Raylib's plain shader ("plain"). Each side's frames a second and CPU time a frame (the whole process, the
/// software GL's threads included); then the renderer's CPU time per frame for the map and for ten times its static
/// geometry, and the bytes a window frame allocates.
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    public const string MapTimesTen = "main map x10";

    public string Name => "render";
    public string Description => "map window per preset vs bare Raylib (plain shader; heavy: the same shaders and draw calls), A B pairs: render [frames] [pairs] [low,medium,high]";

    private static GraphicsPreset[] Presets = [GraphicsPreset.Low, GraphicsPreset.Medium, GraphicsPreset.High];

    public int Run(string[] args)
    {
        int frames = Measure.IntArg(args, 0, 400);
        int pairs = Measure.IntArg(args, 1, 3);
        if (args.Length > 2)
            Presets = args[2].Split(',').Select(n => GraphicsPresets.Parse(n) ?? throw new ArgumentException($"no preset '{n}'")).ToArray();
        bool withHigh = Presets.Contains(GraphicsPreset.High);
        using var x = BenchDisplay.Ensure();
        if (x.Problem is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }

        // Warm everything up once (JIT, window, font atlas, each preset's shaders); not counted.
        var cold = Game(MainMap.Name, 60, GraphicsPreset.High);
        foreach (var p in Presets) Game(MainMap.Name, 60, p);
        BareMap.Run(60);
        BareMap.Run(60, plain: true);

        var games = Presets.ToDictionary(p => p, _ => new List<Figures>());
        var plains = new List<BareMap.Result>();
        var heavies = new List<BareMap.Result>();
        for (int i = 0; i < pairs; i++)
        {
            foreach (var p in Presets)
            {
                games[p].Add(Game(MainMap.Name, frames, p));
                plains.Add(BareMap.Run(frames, plain: true));
            }
            if (!withHigh) continue;
            games[GraphicsPreset.High].Add(Game(MainMap.Name, frames, GraphicsPreset.High));
            heavies.Add(BareMap.Run(frames));
        }
        if (!withHigh)
        {
            Report(frames, pairs, games, plains, heavies);
            return 0;
        }
        var tenfold = Game(MapTimesTen, frames, GraphicsPreset.High);

        Report(frames, pairs, games, plains, heavies);
        var high = games[GraphicsPreset.High].Where((_, i) => i % 2 == 1).ToList();
        Console.WriteLine($"  game high / heavy  CPU a frame {Spread(high.Select((g, i) => g.CpuMs / heavies[i].CpuMsPerFrame), "x")}   fps {Spread(high.Select((g, i) => g.Fps / heavies[i].Fps), "x")}");
        Details(high[^1], tenfold, cold);
        return 0;
    }

    private static void Report(int frames, int pairs, Dictionary<GraphicsPreset, List<Figures>> games, List<BareMap.Result> plains, List<BareMap.Result> heavies)
    {
        Console.WriteLine($"render: the main map, 1280x720, {frames} frames a run, {pairs} rounds of A B pairs, display {Environment.GetEnvironmentVariable("DISPLAY")}, " +
            $"{Environment.ProcessorCount} cores seen, load average {LoadAverage()}");
        var plain = plains[^1];
        Console.WriteLine($"  bare plain     {Spread(plains.Select(b => b.Fps))} fps, {Spread(plains.Select(b => b.CpuMsPerFrame))} ms CPU a frame ({plain.DrawCalls} draw calls)");
        if (heavies.Count > 0) Console.WriteLine($"  bare heavy     {Spread(heavies.Select(b => b.Fps))} fps, {Spread(heavies.Select(b => b.CpuMsPerFrame))} ms CPU a frame ({heavies[^1].DrawCalls} draw calls)");
        for (int k = 0; k < Presets.Length; k++)
        {
            var p = Presets[k];
            // Each preset's runs pair with the plain run that followed them.
            var mine = games[p].Where((_, i) => p != GraphicsPreset.High || i % 2 == 0).ToList();
            var cpu = mine.Select((g, i) => g.CpuMs / plains[i * Presets.Length + k].CpuMsPerFrame);
            var fps = mine.Select((g, i) => g.Fps / plains[i * Presets.Length + k].Fps);
            Console.WriteLine($"  game {p.Name(),-8}  {Spread(mine.Select(g => g.Fps))} fps, {Spread(mine.Select(g => g.CpuMs))} ms CPU a frame ({mine[^1].DrawCalls} draw calls, shadow map drawn {mine[^1].ShadowRedraws} times in {mine[^1].Frames} frames)");
            Console.WriteLine($"    / plain      CPU a frame {Spread(cpu, "x")}   fps {Spread(fps, "x")}");
        }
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

    private readonly record struct Figures(double Fps, double CpuMs, double RenderMs, int DrawCalls, int StaticVertices, long BytesPerFrame, double FirstFrame, double StepMs, double UiMs, double PrepareMs, int Frames, int ShadowRedraws);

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

    private static Figures Game(string scene, int frames, GraphicsPreset preset)
    {
        var engine = MapEngine(scene);
        int code = WindowRunner.Run(engine, new LaunchOptions { Frames = frames, FpsCap = 0, Graphics = preset });
        var stats = WindowRunner.LastStats;
        if (code != 0 || stats is null) throw new InvalidOperationException("the game window did not run");
        return new Figures(stats.FramesPerSecond, stats.CpuMsPerFrame, stats.RenderMsPerFrame, stats.DrawCalls, stats.StaticVertices, stats.BytesPerFrame, stats.SecondsToFirstFrame, stats.StepMsPerFrame, stats.UiMsPerFrame, stats.PrepareMsPerFrame, stats.Frames, stats.ShadowRedraws);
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
