using System.Diagnostics;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Map;

namespace FriedRice.Bench;

/// <summary>
/// What the benchmarks share: their arguments, the map loaded headless, timing a loop together with the bytes this
/// thread allocates in it, and the spread of paired ratios.
/// </summary>
internal static class Measure
{
    /// <summary>The frame time every headless benchmark steps by.</summary>
    public const float Frame = 1f / 60f;

    /// <summary>Argument <paramref name="index"/> as a whole number, or <paramref name="fallback"/> when it is missing or not one.</summary>
    public static int IntArg(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out var v) ? v : fallback;

    /// <summary>An input source that never presses anything.</summary>
    public sealed class NoInput : IInputSource
    {
        public void Fill(InputFrame frame, double gameTime) { }
    }

    /// <summary>A fresh engine with every scene of the game and the map's load asked for (it happens on the first step).</summary>
    public static Engine Map(IInputSource? input = null)
    {
        var engine = new Engine();
        if (input is not null) engine.Input.Source = input;
        SceneCatalog.AddAll(engine);
        engine.Scenes.Load(MainMap.Name);
        return engine;
    }

    /// <summary>The wall time and this thread's allocated bytes of <see cref="Count"/> runs of a loop body.</summary>
    public readonly record struct Loop(int Count, long Bytes, double Ms)
    {
        public double BytesEach => Bytes / (double)Count;
        public double UsEach => Ms * 1000.0 / Count;
        /// <summary>"  123.45 bytes/frame      1.2 us/frame", the columns the map benchmarks print.</summary>
        public string PerFrame => $"{BytesEach,8:0.00} bytes/frame  {UsEach,8:0.0} us/frame";
    }

    /// <summary>Times <paramref name="count"/> calls of <paramref name="body"/> (given the call's number) and counts what they allocate.</summary>
    public static Loop Run(int count, Action<int> body)
    {
        var sw = Stopwatch.StartNew();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < count; i++) body(i);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        sw.Stop();
        return new Loop(count, bytes, sw.Elapsed.TotalMilliseconds);
    }

    /// <summary><paramref name="frames"/> engine frames of <see cref="Frame"/> each, timed and counted.</summary>
    public static Loop Frames(Engine engine, int frames) => Run(frames, _ => engine.Step(Frame));

    /// <summary>The smallest, median and largest of <paramref name="values"/> (the upper middle one for an even count).</summary>
    public static (double Min, double Median, double Max) Spread(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return (sorted[0], sorted[sorted.Count / 2], sorted[^1]);
    }
}
