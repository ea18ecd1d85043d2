using System.Diagnostics;
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>The bare frame loop: 1,000 objects with three components each, stepped headless.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "engine frame cost and bytes per frame at sizes [objects...] (default 100 1000 5000) x 3 components [frames=N]";

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        protected internal override void OnFrame() => Transform.RotateAboutOwnAxis(Vector3.UnitY, Speed * Engine.Time.Delta);
    }

    private sealed class Bobber : Component
    {
        private float _t;
        protected internal override void OnFrame()
        {
            _t += Engine.Time.Delta;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(p.X, MathF.Sin(_t), p.Z);
        }
    }

    private sealed class Stepper : Component
    {
        public int Steps;
        protected internal override void OnPhysicsStep() => Steps++;
        protected internal override void OnAfterFrame() { if (Engine.Input.GetButtonDown("E")) Steps = 0; }
    }

    public int Run(string[] args)
    {
        // Sizes are object counts; "frames=N" sets the frames of one measured run.
        int frames = 2000;
        var sizes = new List<int>();
        foreach (var a in args)
        {
            if (a.StartsWith("frames=") && int.TryParse(a[7..], out var f)) frames = f;
            else if (int.TryParse(a, out var n) && n > 0) sizes.Add(n);
        }
        if (sizes.Count == 0) sizes.AddRange(new[] { 100, 1000, 5000 });
        Console.WriteLine($"frame-loop: objects x 3 components, {frames} frames a run, warmed up until steady, then 9 runs");
        Console.WriteLine("  objects   us/frame min / median / max   per object   bytes/frame");
        foreach (var n in sizes)
        {
            var engine = Build(n);
            long bytes = 0, measured = 0;
            double Once()
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                var sw = Stopwatch.StartNew();
                for (int i = 0; i < frames; i++) engine.Step(dt);
                sw.Stop();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                measured += frames;
                return sw.Elapsed.TotalMilliseconds * 1000.0 / frames;
            }
            Paired.WarmUp(Once);
            bytes = measured = 0;
            var runs = Enumerable.Range(0, 9).Select(_ => Once()).ToList();
            Console.WriteLine($"  {n,7}   {Paired.Spread(runs, "0.0"),26}   {Paired.Median(runs) / n * 1000,10:0.0} ns   {(double)bytes / measured,10:0.00}");
        }
        return 0;
    }

    private const float dt = 1f / 60f;

    private static Engine Build(int objects)
    {
        var engine = new Engine(seed: 1);
        engine.Scenes.Add(0, "bench", e =>
        {
            for (int i = 0; i < objects; i++)
            {
                var o = e.CreateObject($"obj{i}");
                o.Transform.Position = new Vector3(i % 32, 0, i / 32);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Stepper>();
            }
        });
        engine.Scenes.Load(0);
        engine.Step(dt);
        return engine;
    }
}
