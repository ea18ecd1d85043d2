using System.Diagnostics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Frame cost of the map while the player aims at the sky and fires every frame: the cost must level off
/// once shots start expiring instead of growing with every bullet fired.
/// </summary>
internal sealed class ShotsBenchmark : IBenchmark
{
    public string Name => "shots";
    public string Description => "frame cost of the map while firing every frame for [seconds] (default 30)";

    private sealed class Trigger : IInputSource
    {
        public float LookUp;
        public bool Fire;
        public void Fill(InputFrame frame, double gameTime)
        {
            frame.Buttons.Add("Aim");
            frame.MouseHeld[1] = true;
            if (LookUp != 0f) frame.Axes["Mouse Y"] = LookUp;
            if (Fire) frame.ButtonPresses.Add("Shoot");
        }
    }

    public int Run(string[] args)
    {
        int seconds = args.Length > 0 && int.TryParse(args[0], out var s) ? s : 30;
        const float dt = 1f / 60f;
        // As the game's Main does first thing.
        PhysicsWorld.CompileLibraryAhead();
        var engine = new Engine();
        var input = new Trigger();
        engine.Input.Source = input;
        SceneCatalog.AddAll(engine);
        // Every frame is timed from the first one on, so the warm-up (the JIT still compiling) shows in the first windows.
        var frames = new List<double>();
        var jitted = new List<(long methods, double ms)>();
        // Per frame, the CPU time this thread got and the collections that ran: a slow frame whose CPU time is
        // short was the machine's (the thread waited for a core), one with a collection or a compile was the game's.
        var cpu = new List<double>();
        var gcs = new List<int>();
        var sw = new Stopwatch();
        void Run(int n)
        {
            for (int i = 0; i < n; i++)
            {
                long m0 = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
                var t0 = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
                int g0 = GC.CollectionCount(0);
                double c0 = ThreadCpu.Microseconds();
                sw.Restart();
                engine.Step(dt);
                frames.Add(sw.Elapsed.TotalMilliseconds * 1000.0);
                cpu.Add(ThreadCpu.Microseconds() - c0);
                gcs.Add(GC.CollectionCount(0) - g0);
                jitted.Add((System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - m0,
                    (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - t0).TotalMilliseconds));
            }
        }
        engine.Scenes.Load(MainMap.Name);
        Run(30);
        // Tip the view up until it looks at the sky (the second argument turns the other way if the look axis flips).
        var shooter = engine.FindOne<ThirdPersonShooterController>()!;
        input.LookUp = args.Length > 1 && float.TryParse(args[1], out var l) ? l : 1f;
        Run(120);
        input.LookUp = 0f;
        input.Fire = true;
        int firingFrom = frames.Count;
        Run(120);
        if (engine.FindOne<Die>() is { isDie: true })
        {
            Console.Error.WriteLine("shots: the first shots killed the player; the view did not reach the sky");
            return 1;
        }

        Console.WriteLine($"shots: map \"{MainMap.Name}\", 2.5 s of settling and looking up, then one shot per frame at 60 fps, {seconds} s in all");
        Console.WriteLine("  window   mean us/frame   worst us/frame   bullets live");
        int total = seconds * 60;
        while (frames.Count < total)
        {
            int from = frames.Count;
            Run(Math.Min(120, total - from));
            Window(frames, from, frames.Count, engine.FindAll<bullet>().Count);
        }
        Console.WriteLine("  from the start (frames timed before the table above):");
        for (int from = 0; from < firingFrom + 120; from += 60) Window(frames, from, Math.Min(from + 60, firingFrom + 120), -1);
        // Frame 1 builds the scene (the load asked for above happens at the start of the next frame).
        double worst10 = 0;
        int over4 = 0;
        var slow = new List<string>();
        for (int i = 1; i < Math.Min(600, frames.Count); i++)
        {
            worst10 = Math.Max(worst10, frames[i]);
            if (frames[i] > 4000)
            {
                over4++;
                slow.Add($"#{i} {frames[i] / 1000:0.0} ms (thread CPU {cpu[i] / 1000:0.0} ms, {jitted[i].methods} methods compiled in it, {jitted[i].ms:0.0} ms, {gcs[i]} collections)");
            }
        }
        if (slow.Count > 0) Console.WriteLine($"  frames over 4 ms: {string.Join(", ", slow)} (shooting from #{firingFrom})");
        var firstTen = Enumerable.Range(1, Math.Min(600, frames.Count) - 1).ToList();
        Console.WriteLine($"  first 10 s after frame 0, per frame: wall ms min / median / 99th / max {Spread(firstTen.Select(i => frames[i]))}; "
            + $"thread CPU ms {Spread(firstTen.Select(i => cpu[i]))}; frames with methods compiled {firstTen.Count(i => jitted[i].methods > 0)}, with a collection {firstTen.Count(i => gcs[i] > 0)}; load average {StartupBenchmark.LoadAverage()}");
        Console.WriteLine($"  first frame (builds the map) {frames[0] / 1000:0.0} ms; after it, worst frame in the first 10 s: {worst10 / 1000:0.00} ms, {over4} frames over 4 ms (goal 0); GCs gen0/1/2: {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}");
        bool died = engine.FindOne<Die>() is { isDie: true };
        Console.WriteLine(died ? "  (the player died during the run: a shot hit something)" : "  the player stayed alive");
        GC.KeepAlive(shooter);
        return 0;
    }

    private static string Spread(IEnumerable<double> microseconds)
    {
        var v = microseconds.Order().ToList();
        return $"{v[0] / 1000:0.00} / {v[v.Count / 2] / 1000:0.00} / {v[(int)(v.Count * 0.99)] / 1000:0.00} / {v[^1] / 1000:0.00}";
    }

    private static void Window(List<double> frames, int from, int to, int live)
    {
        double sum = 0, worst = 0;
        for (int i = from; i < to; i++) { sum += frames[i]; worst = Math.Max(worst, frames[i]); }
        var n = Math.Max(1, to - from);
        Console.WriteLine($"  {from / 60.0,5:0.0}-{to / 60.0,-5:0.0}s {sum / n,10:0.0} {worst,16:0.0} {(live >= 0 ? live.ToString() : ""),14}");
    }
}
