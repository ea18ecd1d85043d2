/*
 * Drives the map through a scripted chain of deaths and restarts to show whether anything piles up
 * from one load to the next. Run writes all key presses ahead as timed text, hands them to the
 * engine as its input, then steps fixed frames and takes a sample whenever the death counter
 * reaches the next threshold and the map has been reloaded. CountObjects supplies the object
 * figures for each sample. The exit code rests on the death count and the object counts; the heap
 * is only printed.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// Dies and reloads the map over and over from an input script (jump, which kills; then "R" on the death screen)
/// and samples the managed heap, the number of scene objects and the objects kept across scenes. All three must stay flat;
/// the heap may only grow with the diagnostic log's in-memory tail, which is bounded (4,096 lines, then halved).
/// </summary>
internal sealed class DeathReloadBenchmark : IBenchmark
{
    public string Name => "death-reload";
    public string Description => "map deaths and reloads in a row [count] (default 1000): heap and scene objects sampled";

    /// <summary>
    /// Seconds of game time within one cycle. DieAt must come before RestartAt, and both before
    /// Cycle, or the presses of neighbouring deaths would run into each other.
    /// </summary>
    private const float Dt = Measure.Frame, Cycle = 2.0f, DieAt = 0.4f, RestartAt = 1.7f;

    public int Run(string[] args)
    {
        int deaths = Measure.IntArg(args, 0, 1000);
        var script = new StringBuilder();
        for (int i = 0; i < deaths; i++)
        {
            // For i = 3 the cycle starts at 6, giving "6.4 press Space" and "7.7 press R". Three
            // decimals round off the float error, and the invariant culture keeps the decimal
            // point a dot.
            double t = i * Cycle;
            script.Append((t + DieAt).ToString("0.###", CultureInfo.InvariantCulture)).AppendLine(" press Space");
            script.Append((t + RestartAt).ToString("0.###", CultureInfo.InvariantCulture)).AppendLine(" press R");
        }
        var engine = Measure.Map(ScriptedInput.Parse(script.ToString()));

        Console.WriteLine($"{deaths} deaths and reloads of the map, one every {Cycle} s of game time, frames of 1/60 s");
        Console.WriteLine("  deaths   loads   heap after GC (KB)   scene objects   log lines kept   kept across scenes");
        var clock = Stopwatch.StartNew();
        // The 30 extra frames leave room after the last cycle for the final reload to be sampled.
        long frames = (long)Math.Ceiling(deaths * Cycle / Dt) + 30;
        // About ten steps: 1000 deaths sample every 100, and fewer than 10 sample at every death,
        // since a step of 0 would never advance the threshold.
        int sampleEvery = Math.Max(1, deaths / 10);
        int nextSample = 0;
        long firstHeap = 0, lastHeap = 0;
        int firstObjects = 0, lastObjects = 0;
        bool keptOk = true;
        for (long f = 0; f < frames; f++)
        {
            engine.Step(Dt);
            int died = engine.Prefs.GetInt(Die.CounterKey);
            if (died < nextSample || engine.Scenes.LoadPending) continue;
            // Sample just after a reload, on a fresh map.
            if (engine.FindOne<Die>() is { isDie: true }) continue;
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            int objects = CountObjects(engine, out var kept);
            keptOk &= kept.Values.All(c => c == 1);
            Console.WriteLine($"  {died,6}  {engine.Scenes.LoadCount,6}  {heap / 1024,18}  {objects,14}   {engine.Log.Lines.Count,14}   {string.Join(", ", kept.Select(k => $"{k.Key}×{k.Value}"))}");
            // The threshold is 0 only for the first sample, taken before any death, so that one
            // becomes the baseline.
            if (nextSample == 0) { firstHeap = heap; firstObjects = objects; }
            lastHeap = heap;
            lastObjects = objects;
            nextSample += sampleEvery;
        }
        int total = engine.Prefs.GetInt(Die.CounterKey);
        Console.WriteLine($"deaths counted: {total}; wall time {clock.Elapsed.TotalSeconds:0.0} s");
        Console.WriteLine($"heap first → last sample: {firstHeap / 1024} KB → {lastHeap / 1024} KB ({(lastHeap - firstHeap) / 1024.0:+0.0;-0.0} KB); scene objects {firstObjects} → {lastObjects}");
        Console.WriteLine(keptOk ? "every object kept across scenes exists exactly once" : "SOME KEPT OBJECT EXISTS MORE THAN ONCE");
        return total == deaths && keptOk && firstObjects == lastObjects ? 0 : 1;
    }

    private static int CountObjects(Engine e, out Dictionary<string, int> kept)
    {
        kept = new Dictionary<string, int>();
        int n = 0;
        foreach (var r in e.Roots)
        {
            // A root without a scene is one kept across loads; counting by name makes a second
            // copy show up as 2.
            if (r.Scene is null) kept[r.Name] = kept.GetValueOrDefault(r.Name) + 1;
            n += Count(r);
        }
        return n;

        static int Count(SceneObject o)
        {
            int c = 1;
            foreach (var ch in o.Children) c += Count(ch);
            return c;
        }
    }
}
