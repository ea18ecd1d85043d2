/*
 * Measures what the engine itself costs by stepping a scene whose components do almost no work.
 * Run registers a scene builder, loads it, warms up, and then has Measure time the frames. Between
 * them the three components touch rotation, position, physics steps and input, so each of those
 * paths is exercised.
 */
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Bench;

/// <summary>The bare frame loop: 1,000 objects with three components each, stepped headless.</summary>
public sealed class FrameLoopBenchmark : IBenchmark
{
    public string Name => "frame-loop";
    public string Description => "engine frame cost and managed bytes per frame, 1000 objects x 3 components";

    private sealed class Spinner : Component
    {
        public float Speed = 30f;
        /// <summary>
        /// Scaled by the frame's time, so at 1/60 s a speed of 30 turns 0.5 a frame.
        /// </summary>
        protected internal override void OnFrame() => Transform.RotateAboutOwnAxis(Vector3.UnitY, Speed * Engine.Time.Delta);
    }

    private sealed class Bobber : Component
    {
        private float _t;
        protected internal override void OnFrame()
        {
            _t += Engine.Time.Delta;
            var p = Transform.LocalPosition;
            // Only Y is replaced, swinging between -1 and 1; X and Z keep the grid place.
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
        int frames = Measure.IntArg(args, 0, 20000);
        var engine = new Engine(seed: 1);
        engine.Scenes.Add(0, "bench", e =>
        {
            for (int i = 0; i < 1000; i++)
            {
                var o = e.CreateObject($"obj{i}");
                // Rows of 32 along X: object 33 stands at (1, 0, 1).
                o.Transform.Position = new Vector3(i % 32, 0, i / 32);
                o.AddComponent<Spinner>();
                o.AddComponent<Bobber>();
                o.AddComponent<Stepper>();
            }
        });
        engine.Scenes.Load(0);
        engine.Run(600, Measure.Frame); // warm up: JIT, first frames, list growth

        // Clears garbage left by building and warm-up, so that collecting it is less likely to
        // fall inside the timed frames.
        GC.Collect();
        var run = Measure.Frames(engine, frames);

        Console.WriteLine($"frame-loop: {frames} frames, 1000 objects x 3 components");
        Console.WriteLine($"  cost per frame:   {run.UsEach:0.0} us");
        Console.WriteLine($"  bytes per frame:  {run.BytesEach:0.00}");
        return 0;
    }
}
