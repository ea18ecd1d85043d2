using System.Diagnostics;
using System.Numerics;
using FriedRice.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FriedRice.Bench;

/// <summary>
/// The physics step of a map-like scene (200 static boxes, 20 dynamic bodies, a walking character mover,
/// 10 triggers) through our layer, against a bare library world holding the same bodies, in the same run.
/// </summary>
internal sealed class PhysicsBench : IBenchmark
{
    private const float Step = 0.02f;
    private const int Warmup = 600; // more than one lap of the walk, so buffers have reached their size
    private const int Measured = 3000;
    private const int Rounds = 9;

    public string Name => "physics";
    public string Description => "physics step of a map-like world against a bare Jitter2 world, queries, allocation";

    public int Run(string[] args) => RunAll();

    private static int RunAll()
    {
        var stepTimes = new List<double>();
        var moveTimes = new List<double>();
        var bareTimes = new List<double>();
        long oursBytes = 0, oursBytesMin = long.MaxValue;
        // Interleaved rounds, best of each: the machine is shared, so the minimum is the least disturbed figure.
        for (int round = 0; round < Rounds; round++)
        {
            var (step, move, bytes) = MeasureOurs();
            stepTimes.Add(step);
            moveTimes.Add(move);
            oursBytes = Math.Max(oursBytes, bytes);
            oursBytesMin = Math.Min(oursBytesMin, bytes);
            bareTimes.Add(MeasureBare());
        }
        double ours = stepTimes.Min(), moves = moveTimes.Min(), bare = bareTimes.Min();
        Console.WriteLine($"physics step, map-like scene (200 static, 20 dynamic, 1 mover, 10 triggers), {Measured} steps, best of {Rounds} rounds:");
        Console.WriteLine($"  bare library world, same bodies (mover as a teleported capsule): {bare * 1000:F2} us/step");
        Console.WriteLine($"  our world step (sync, step, write-back, triggers, contacts):      {ours * 1000:F2} us/step  ratio {ours / bare:F2} (goal <= 1.30)");
        Console.WriteLine($"  character mover, one move per step (sweeps the bare world lacks): {moves * 1000:F2} us/step");
        Console.WriteLine($"  step + move:                                                     {(ours + moves) * 1000:F2} us/step  ratio {(ours + moves) / bare:F2}");
        Console.WriteLine($"  allocated: {oursBytesMin / (double)Measured:F2} to {oursBytes / (double)Measured:F2} bytes/step over the rounds through our layer (library pools growing included), {BareBytes / (double)Measured:F2} at most in the bare world (goal 0)");
        MeasureQueries();
        return 0;
    }

    private static Vector3 MoverAt(int step, out Vector3 motion)
    {
        // Walks a circle of radius 8 at 5 units/s, always pressing down a little like gravity does.
        float w = 5f / 8f;
        float a = step * Step * w, b = (step + 1) * Step * w;
        var p = new Vector3(8f * MathF.Cos(a), 0.02f, 8f * MathF.Sin(a));
        motion = new Vector3(8f * MathF.Cos(b), 0f, 8f * MathF.Sin(b)) - new Vector3(p.X, 0, p.Z) + new Vector3(0, -0.02f, 0);
        return p;
    }

    // Boxes on a 20 x 10 grid spaced 3 apart (one of them the floor), dynamic bodies above some, triggers on the walk.
    private static IEnumerable<(Vector3 pos, Vector3 size)> StaticBoxes()
    {
        yield return (new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        int n = 0;
        for (int x = 0; x < 20 && n < 199; x++)
            for (int z = 0; z < 10 && n < 199; z++, n++)
                yield return (new Vector3(-28.5f + x * 3f, 0.5f, -13.5f + z * 3f), new Vector3(1, 1 + (x + z) % 3 * 0.5f, 1));
    }

    private static Vector3 DynamicAt(int i) => new(-28.5f + (i % 10) * 6f, 3f + i * 0.2f, -13.5f + (i / 10) * 9f);
    private static Vector3 TriggerAt(int i) => new(8f * MathF.Cos(i * MathF.Tau / 10f), 1f, 8f * MathF.Sin(i * MathF.Tau / 10f));

    private sealed class Counter : Component, ITriggerHandler
    {
        public int Entered;
        public void TriggerEntered(Collider other) => Entered++;
    }

    private static (double stepMs, double moveMs, long bytes) MeasureOurs()
    {
        var e = new Engine();
        CharacterMover mover = null!;
        e.Scenes.Add(0, "bench", e =>
        {
            foreach (var (pos, size) in StaticBoxes())
            {
                var o = e.CreateObject("static");
                o.Transform.Position = pos;
                o.AddComponent<BoxCollider>().Size = size;
            }
            for (int i = 0; i < 20; i++)
            {
                var o = e.CreateObject("dynamic");
                o.Transform.Position = DynamicAt(i);
                if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                else o.AddComponent<SphereCollider>().Radius = 0.4f;
                o.AddComponent<FriedRice.Platform.RigidBody>();
            }
            for (int i = 0; i < 10; i++)
            {
                var o = e.CreateObject("zone");
                o.Transform.Position = TriggerAt(i);
                var z = o.AddComponent<BoxCollider>();
                z.Size = new Vector3(2, 2, 2);
                z.IsTrigger = true;
                o.AddComponent<Counter>();
            }
            var p = e.CreateObject("player");
            p.Transform.Position = MoverAt(0, out _);
            mover = p.AddComponent<CharacterMover>();
            mover.Center = new Vector3(0, 1, 0);
        });
        e.Scenes.Load(0);
        e.Step(0f);
        var world = PhysicsWorld.Of(e);
        for (int i = 0; i < Warmup; i++) OurStep(world, mover, i);
        MoveWatch.Reset();
        StepWatch.Reset();
        // Timed inside the step by the two watches, so the mover and the world step are told apart.
        long bytes = Measure.Run(Measured, i => OurStep(world, mover, Warmup + i)).Bytes;
        return (StepWatch.Elapsed.TotalMilliseconds / Measured, MoveWatch.Elapsed.TotalMilliseconds / Measured, bytes);
    }

    private static long BareBytes;
    private static readonly Stopwatch MoveWatch = new();
    private static readonly Stopwatch StepWatch = new();

    private static void OurStep(PhysicsWorld world, CharacterMover mover, int i)
    {
        MoverAt(i, out var motion);
        MoveWatch.Start();
        mover.Move(motion);
        MoveWatch.Stop();
        StepWatch.Start();
        world.Step(Step);
        StepWatch.Stop();
    }

    private static double MeasureBare()
    {
        var world = new World { SolveMode = SolveMode.Deterministic };
        foreach (var (pos, size) in StaticBoxes()) Body(world, pos, new BoxShape(size.X, size.Y, size.Z), MotionType.Static);
        for (int i = 0; i < 20; i++)
        {
            var b = Body(world, DynamicAt(i), i % 2 == 0 ? new BoxShape(0.8f) : new SphereShape(0.4f), MotionType.Dynamic);
            b.SetMassInertia(1f);
        }
        for (int i = 0; i < 10; i++) Body(world, TriggerAt(i), new BoxShape(2f), MotionType.Static);
        var capsule = Body(world, MoverAt(0, out _) + Vector3.UnitY, new CapsuleShape(0.5f, 1f), MotionType.Kinematic);
        for (int i = 0; i < Warmup; i++) BareStep(world, capsule, i);
        var run = Measure.Run(Measured, i => BareStep(world, capsule, Warmup + i));
        BareBytes = Math.Max(BareBytes, run.Bytes);
        world.Dispose();
        return run.Ms / Measured;
    }

    private static void BareStep(World world, Jitter2.Dynamics.RigidBody capsule, int i)
    {
        var p = MoverAt(i + 1, out _) + Vector3.UnitY;
        capsule.Position = new JVector(p.X, p.Y, p.Z);
        world.Step(Step, false);
    }

    private static Jitter2.Dynamics.RigidBody Body(World world, Vector3 pos, RigidBodyShape shape, MotionType type)
    {
        var b = world.CreateRigidBody();
        b.AddShape(shape);
        b.Position = new JVector(pos.X, pos.Y, pos.Z);
        b.MotionType = type;
        return b;
    }

    private static void MeasureQueries()
    {
        var e = new Engine();
        e.Scenes.Add(0, "q", e =>
        {
            foreach (var (pos, size) in StaticBoxes())
            {
                var o = e.CreateObject("static");
                o.Transform.Position = pos;
                o.AddComponent<BoxCollider>().Size = size;
            }
        });
        e.Scenes.Load(0);
        e.Step(0f);
        var buffer = new Collider[8];
        const int n = 20000;
        int found = 0;
        for (int i = 0; i < 100; i++) found += PhysicsQuery.OverlapSphere(e, new Vector3(-27, 0.5f, -12), 3f, buffer);
        var overlap = Measure.Run(n, i => found += PhysicsQuery.OverlapSphere(e, new Vector3(-27 + i % 50, 0.5f, -12), 3f, buffer));
        var casts = Measure.Run(n, i =>
        {
            PhysicsQuery.RayCast(e, new Vector3(-30, 0.5f, -13.5f + i % 10 * 3f), Vector3.UnitX, out _, 100f);
            PhysicsQuery.SphereCast(e, new Vector3(-30, 0.5f, -13.5f + i % 10 * 3f), 0.3f, Vector3.UnitX, out _, 100f);
        });
        Console.WriteLine($"  OverlapSphere: {overlap.UsEach:F2} us/query, {overlap.BytesEach:F1} bytes/query (goal 0); found {found / (n + 100.0):F1} on average");
        Console.WriteLine($"  ray + sphere cast pair: {casts.UsEach:F2} us, {casts.BytesEach:F1} bytes/pair (goal 0)");
    }
}
