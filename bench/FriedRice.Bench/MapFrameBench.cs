using System.Diagnostics;
using FriedRice.Game.Hazards;
using FriedRice.Game.Interaction;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// The whole map's frame cost headless: idle at the spawn and with the Interactor at each quest station (the traffic
/// driving throughout), measured in interleaved rounds after a warm-up that lasts until the figures settle; then the
/// quest script played from the spawn point to the verdict, frame by frame, in fresh maps. With "x10" the map
/// gets copies of its buildings and grounds side by side, far apart, until it holds ten times its objects: the
/// frame should follow what moves and is looked at, not how much the scene holds. (The classroom stays single:
/// copies of its blackboard would answer the one quiz.)
/// </summary>
internal sealed class MapFrameBench : IBenchmark
{
    private const float Dt = 1f / 60f;

    private sealed class NoInput : IInputSource
    {
        public void Fill(InputFrame frame, double gameTime) { }
    }

    public string Name => "map-frame";
    public string Description => "time and bytes per frame of the whole map: idle, at the quest stations, and during the quest script [frames rounds] [x10]";

    /// <summary>The map's buildings and grounds: what the grown map has ten of.</summary>
    private static readonly string[] Scenery =
        ["House", "Kitchen", "Yard", "School Building", "Temple Building", "Temple Altar", "Bounds", "Diner", "Phone Corner"];

    private static bool _tenfold;

    /// <summary>Where the player stands still: the spawn, then in front of each station the quest uses.</summary>
    private static readonly string[] Places =
        ["spawn", "Rurud", "BlackBoard", "IncenseTable", "IncenseBurner", "sink", "riceCooker", "fridge", "greenOnion", "barrier", "wok", "dinerTable"];

    public int Run(string[] args)
    {
        _tenfold = args.Contains("x10");
        args = args.Where(a => a != "x10").ToArray();
        int frames = args.Length > 0 && int.TryParse(args[0], out var f) ? f : 2_000;
        int rounds = args.Length > 1 && int.TryParse(args[1], out var r) ? r : 7;
        var probe = Map(new NoInput());
        int objects = probe.Roots.Sum(CountObjects);
        Console.WriteLine($"map \"{MainMap.Name}\"{(_tenfold ? " with copies of its buildings and grounds" : "")}: {objects} objects, {probe.Lifecycle.All.Count} components");
        Console.WriteLine($"headless, 1/60 s frames; {frames} frames per place per round, {rounds} rounds, places interleaved");
        if (Steady(frames, rounds) != 0) return 1;
        return Quest(Math.Max(3, rounds / 2));
    }

    private static Engine Map(IInputSource input)
    {
        var engine = new Engine(0);
        engine.Input.Source = input;
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(MainMap.Name);
        engine.Step(Dt);
        if (!_tenfold) return engine;
        var scenery = engine.Roots.Where(o => Scenery.Contains(o.Name)).ToList();
        int map = engine.Roots.Sum(CountObjects), each = scenery.Sum(CountObjects);
        int copies = (9 * map + each - 1) / each;
        for (int k = 1; k <= copies; k++)
            foreach (var o in scenery)
                engine.Copy(o, o.Transform.Position + new System.Numerics.Vector3(0, 0, 400f * k), o.Transform.Rotation);
        engine.Step(Dt);
        return engine;
    }

    private static int CountObjects(SceneObject o)
    {
        int n = 1;
        foreach (var c in o.Children) n += CountObjects(c);
        return n;
    }

    private static int Steady(int frames, int rounds)
    {
        var engine = Map(new NoInput());
        var go = engine.FindOne<ScriptedGoto>()!;
        var player = engine.FindObject("Veriv")!;
        var interactor = engine.FindOne<Interactor>()!;
        var spawn = player.Transform.Position;
        var spawnTurn = player.Transform.Rotation;

        void StandAt(string place)
        {
            // Washed, as a player who walked in would be: the house would kill unwashed hands.
            if (engine.FindOne<washHand>() is { } hands) hands.isWashHand = true;
            if (place == "spawn") { player.Transform.Position = spawn; player.Transform.Rotation = spawnTurn; }
            else go.Go(place);
            engine.Run(30);                         // settle: the bubble shows, the mover rests
        }

        // Warm-up: every place in turn until a whole pass costs within 3 % of the pass before (the runtime's
        // compiling of new paths counts as allocations and time of this thread).
        double last = double.MaxValue;
        for (int pass = 0; pass < 30; pass++)
        {
            var sw = Stopwatch.StartNew();
            foreach (var p in Places) { StandAt(p); engine.Run(frames / 2); }
            double now = sw.Elapsed.TotalMilliseconds;
            if (pass >= 3 && Math.Abs(now - last) / last < 0.03) break;
            last = now;
        }

        var us = new double[Places.Length][];
        var bytes = new double[Places.Length][];
        var found = new int[Places.Length];
        for (int i = 0; i < Places.Length; i++) { us[i] = new double[rounds]; bytes[i] = new double[rounds]; }
        for (int round = 0; round < rounds; round++)
            for (int i = 0; i < Places.Length; i++)
            {
                StandAt(Places[i]);
                found[i] = interactor._numFound;
                long before = GC.GetAllocatedBytesForCurrentThread();
                long start = Stopwatch.GetTimestamp();
                for (int k = 0; k < frames; k++) engine.Step(Dt);
                long ticks = Stopwatch.GetTimestamp() - start;
                bytes[i][round] = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
                us[i][round] = ticks * 1e6 / Stopwatch.Frequency / frames;
            }
        if (engine.FindOne<FriedRice.Game.Deaths.Die>() is { isDie: true })
        {
            Console.Error.WriteLine("the player died while standing at the stations");
            return 1;
        }

        Console.WriteLine($"{"place",-14} {"us/frame min",12} {"median",8} {"max",8}   {"bytes/frame min",15} {"median",8} {"max",8}   in reach");
        for (int i = 0; i < Places.Length; i++)
        {
            var (a, b, c) = Spread(us[i]);
            var (x, y, z) = Spread(bytes[i]);
            Console.WriteLine($"{Places[i],-14} {a,12:0.0} {b,8:0.0} {c,8:0.0}   {x,15:0.00} {y,8:0.00} {z,8:0.00}   {found[i]}");
        }
        return 0;
    }

    /// <summary>The quest script from the spawn point to the verdict, each frame timed, in fresh maps after one warm-up run.</summary>
    private static int Quest(int runs)
    {
        var path = QuestScript();
        if (path is null) { Console.Error.WriteLine("scripts/quest/map-quest.txt not found"); return 1; }
        int frames = (int)Math.Ceiling(97.0 / Dt);
        var times = new double[frames];
        var allocs = new long[frames];
        var means = new List<double>();
        var perFrameBytes = new List<double>();
        var medians = new List<double>();
        var p99s = new List<double>();
        var worst = new List<double>();
        int allocatingFrames = 0;
        string firstAllocating = "";
        // Warm-up runs until a whole run's mean settles within 3 %: the verdict's few seconds a run reach the
        // runtime's optimised code only after several runs.
        int warm = 0;
        for (double last = double.MaxValue; warm < 12;)
        {
            double now = QuestOnce(path, frames, times, allocs, out _, out _, out _);
            warm++;
            if (now < 0) return 1;
            if (warm >= 3 && Math.Abs(now - last) / last < 0.03) break;
            last = now;
        }
        for (int run = 1; run <= runs; run++)
        {
            double mean = QuestOnce(path, frames, times, allocs, out long total, out int allocating, out string first);
            if (mean < 0) return 1;
            if (Environment.GetEnvironmentVariable("MAP_FRAME_DUMP") is { } dump)
                File.WriteAllLines(dump, Enumerable.Range(0, frames).Select(k => $"{(k + 1) * Dt:0.000}\t{allocs[k]}\t{times[k]:0.0}"));
            var sorted = (double[])times.Clone();
            Array.Sort(sorted);
            means.Add(times.Average());
            medians.Add(sorted[frames / 2]);
            p99s.Add(sorted[(int)(frames * 0.99)]);
            worst.Add(sorted[^1]);
            perFrameBytes.Add(total / (double)frames);
            allocatingFrames = allocating;
            firstAllocating = first;
        }
        Console.WriteLine($"quest script ({frames} frames, spawn to verdict), {runs} fresh maps after {warm} warm-up runs: min / median / max over the runs");
        Console.WriteLine($"  mean us/frame   {Fmt(means)}");
        Console.WriteLine($"  median frame    {Fmt(medians)}");
        Console.WriteLine($"  99th percentile {Fmt(p99s)}");
        Console.WriteLine($"  slowest frame   {Fmt(worst)}");
        Console.WriteLine($"  bytes/frame     {Fmt(perFrameBytes, "0.0")}   frames that allocate: {allocatingFrames} of {frames};{firstAllocating}");
        return 0;
    }

    /// <summary>One play of the quest script in a fresh map, each frame timed; the mean µs per frame, or -1 when it failed.</summary>
    private static double QuestOnce(string path, int frames, double[] times, long[] allocs, out long total, out int allocating, out string first)
    {
        var engine = Map(ScriptedInput.Load(path));
        total = 0;
        allocating = 0;
        first = "";
        for (int k = 0; k < frames; k++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            engine.Step(Dt);
            long ticks = Stopwatch.GetTimestamp() - start;
            long b = GC.GetAllocatedBytesForCurrentThread() - before;
            times[k] = ticks * 1e6 / Stopwatch.Frequency;
            allocs[k] = b;
            total += b;
            if (b > 0) { allocating++; if (first.Length < 200) first += $" {k * Dt:0.00}s:{b}B"; }
        }
        var table = engine.FindOne<FriedRice.Game.Deaths.dinerTable>();
        if (table is not { isWin: true } || engine.Prefs.GetInt(FriedRice.Game.Deaths.Die.CounterKey) != 0)
        {
            Console.Error.WriteLine("the quest script did not reach the verdict without a death");
            return -1;
        }
        return times.Average();
    }

    private static string Fmt(List<double> v, string f = "0.0")
    {
        var (a, b, c) = Spread(v.ToArray());
        return $"{a.ToString(f)} / {b.ToString(f)} / {c.ToString(f)}";
    }

    private static (double min, double median, double max) Spread(double[] v)
    {
        var s = (double[])v.Clone();
        Array.Sort(s);
        return (s[0], s[s.Length / 2], s[^1]);
    }

    private static string? QuestScript()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            var p = Path.Combine(d.FullName, "scripts", "quest", "map-quest.txt");
            if (File.Exists(p)) return p;
        }
        return null;
    }
}
