/*
 * Measures what the platform's physics layer adds to a Jitter2 step. For each size a Layout fixes
 * the positions once, and OurWorld and BareWorld both build from it. Each world warms up in its
 * constructor, then Paired.Measure calls the two Measure methods in turn; every call moves its
 * world on by another 400 steps, so state carries over from one measurement to the next. MoverAt
 * leads the character mover in one world and a kinematic capsule in the other round the same
 * circle. MeasureQueries runs last in an engine of its own, and its figures don't affect the exit
 * code.
 */
using System.Diagnostics;
using System.Numerics;
using FriedRice.Platform;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FriedRice.Bench;

/// <summary>
/// The physics step of a map-like scene through our layer, against a bare library world holding the same bodies,
/// at several sizes. A world of N bodies has N/20 triggers (at least 1), N/10 dynamic bodies (at least 2), one
/// walking character mover, and static boxes for the rest (one of them the floor); the dynamic bodies fall onto the
/// boxes and go to sleep, as most of a map does. Both worlds step side by side, measured in pairs (see <see cref="Paired"/>).
/// </summary>
internal sealed class PhysicsBench : IBenchmark
{
    private const float Step = 0.02f;
    /// <summary>
    /// A lap is 2π · 8 / 5 ≈ 10.05 s, or about 503 steps of 0.02 s.
    /// </summary>
    private const int Warmup = 600; // more than one lap of the walk, and time for the dynamic bodies to settle
    /// <summary>
    /// At 0.02 s a step this is 8 s, about four fifths of a lap, so successive runs start at
    /// different points of the circle.
    /// </summary>
    private const int StepsPerRun = 400;

    public string Name => "physics";
    public string Description => "physics step against a bare Jitter2 world at sizes [bodies...] (default 20 100 1000 5000) [bullets=N], queries";

    public int Run(string[] args)
    {
        // Whatever is not a number, "bullets=N" included, becomes -1 and drops out together with
        // sizes below 8; if nothing is left, the default sizes are used.
        var sizes = args.Select(a => int.TryParse(a, out var n) ? n : -1).Where(n => n >= 8).ToList();
        if (sizes.Count == 0) sizes = new() { 20, 100, 1000, 5000 };
        // "bullets=N" adds N awake spheres flying up through the world, each with a collision listener, like shots.
        int bullets = args.Where(a => a.StartsWith("bullets=")).Select(a => int.TryParse(a[8..], out var b) ? b : 0).LastOrDefault();
        Console.WriteLine($"physics step, ours against a bare Jitter2 world with the same bodies; {StepsPerRun} steps a run, warmed up until steady, 9 pairs{(bullets > 0 ? $"; plus {bullets} flying bullets" : "")}");
        Console.WriteLine("  bodies  static dynamic triggers   bare us/step   ours us/step   ours/bare min / median / max   mover us/move   bytes/step");
        bool ok = true;
        foreach (var n in sizes)
        {
            // Bullets come on top of the n bodies and are not counted in the printed columns.
            var layout = new Layout(n) { Bullets = bullets };
            using var ours = new OurWorld(layout);
            using var bare = new BareWorld(layout);
            // Ours is passed first, so it is side A and the ratio reads ours/bare; swapping the
            // arguments would turn the goal below upside down.
            var r = Paired.Measure(ours.Measure, bare.Measure);
            ok &= r.MedianRatio <= 1.30;
            Console.WriteLine($"  {n,6} {layout.Static,7} {layout.Dynamic,7} {layout.Triggers,8} {r.MedianB,14:0.00} {r.MedianA,14:0.00}   {r.RatioText,28}   {ours.MoveMicros,13:0.00} {ours.BytesPerStep,12:0.00}");
        }
        Console.WriteLine("  goal: ours/bare <= 1.30 at every size (the mover's sweeps, which the bare world does not do, are not in the step)");
        MeasureQueries();
        return ok ? 0 : 1;
    }

    private sealed class Layout
    {
        public readonly int Static, Dynamic, Triggers;
        public readonly List<(Vector3 pos, Vector3 size)> Boxes = new();
        public readonly List<Vector3> Dynamics = new();
        public readonly List<Vector3> Zones = new();
        public int Bullets;

        /// <summary>Where bullet <paramref name="i"/> starts, and starts again once it is 200 units up.</summary>
        public static Vector3 BulletStart(int i) => new((i % 25) * 0.7f - 8f, 1.5f, (i / 25 % 25) * 0.7f - 8f);

        /// <summary>
        /// For 100 bodies: 5 triggers, 10 dynamic, 1 mover and 84 static, of which 83 are boxes and
        /// one is the floor.
        /// </summary>
        public Layout(int bodies)
        {
            Triggers = Math.Max(1, bodies / 20);
            Dynamic = Math.Max(2, bodies / 10);
            Static = bodies - Triggers - Dynamic - 1;
            int boxes = Static - 1;
            // Makes the grid about twice as wide as deep: 83 boxes give ceil(sqrt(166)) = 13
            // columns and 7 rows, 91 cells in all, with the last ones left empty.
            int cols = Math.Max(1, (int)Math.Ceiling(Math.Sqrt(boxes * 2.0)));
            int rows = Math.Max(1, (boxes + cols - 1) / cols);
            float w = cols * 3f, d = rows * 3f;
            // The floor comes first and its top lies at y = 0. The extra 30 units keep the walking
            // circle of radius 8 on it even when the grid is tiny.
            Boxes.Add((new Vector3(0, -0.5f, 0), new Vector3(MathF.Max(w, d) + 30, 1, MathF.Max(w, d) + 30)));
            for (int i = 0; i < boxes; i++)
            {
                int x = i % cols, z = i / cols;
                // Heights cycle through 1, 1.5 and 2 along the diagonals, while the centre stays
                // at y = 0.5.
                Boxes.Add((new Vector3(-w / 2 + 1.5f + x * 3f, 0.5f, -d / 2 + 1.5f + z * 3f), new Vector3(1, 1 + (x + z) % 3 * 0.5f, 1)));
            }
            // The fixed seed repeats the same layout in every run. Dynamic bodies and zones draw
            // from this one generator in turn, so an added draw shifts everything placed after it.
            var rng = new Random(7);
            // The x offset of 3 puts a body midway between two columns, while z lies on a row's
            // centre line. Starting heights cycle from 3 to 5, which spreads out bodies that drew
            // the same cell.
            for (int i = 0; i < Dynamic; i++)
                Dynamics.Add(new Vector3(-w / 2 + rng.Next(cols) * 3f + 3f, 3f + (i % 5) * 0.5f, -d / 2 + rng.Next(rows) * 3f + 1.5f));
            // The first ten zones sit on the walking circle, 36 degrees apart, in the mover's
            // path; later ones go to random spots between the boxes.
            for (int i = 0; i < Triggers; i++)
                Zones.Add(i < 10
                    ? new Vector3(8f * MathF.Cos(i * MathF.Tau / 10f), 1f, 8f * MathF.Sin(i * MathF.Tau / 10f))
                    : new Vector3(-w / 2 + rng.Next(cols) * 3f + 3f, 1f, -d / 2 + rng.Next(rows) * 3f + 3f));
        }
    }

    /// <summary>
    /// Depends on the step number alone. A step turns 0.02 · 0.625 = 0.0125 radians, which is 0.1
    /// units along the circle. The position is the point for this step, and the motion leads to the
    /// point for the next.
    /// </summary>
    private static Vector3 MoverAt(int step, out Vector3 motion)
    {
        // Walks a circle of radius 8 at 5 units/s, always pressing down a little like gravity does.
        float w = 5f / 8f;
        float a = step * Step * w, b = (step + 1) * Step * w;
        var p = new Vector3(8f * MathF.Cos(a), 0.02f, 8f * MathF.Sin(a));
        // The height of p is left out of the difference, so the vertical part is just the -0.02
        // press; step 0 gives roughly (-0.0006, -0.02, 0.1).
        motion = new Vector3(8f * MathF.Cos(b), 0f, 8f * MathF.Sin(b)) - new Vector3(p.X, 0, p.Z) + new Vector3(0, -0.02f, 0);
        return p;
    }

    /// <summary>
    /// Gives each bullet a handler to be called on contact; the body is a bare increment, so a call
    /// costs little beyond its delivery.
    /// </summary>
    private sealed class Hits : Component, ICollisionHandler
    {
        public int Count;
        public void CollisionEntered(Collision c) => Count++;
    }

    /// <summary>
    /// Does the same for the trigger zones. The bare world has no listener in their place.
    /// </summary>
    private sealed class Counter : Component, ITriggerHandler
    {
        public int Entered;
        public void TriggerEntered(Collider other) => Entered++;
    }

    private sealed class OurWorld : IDisposable
    {
        private readonly PhysicsWorld _world;
        private readonly CharacterMover _mover;
        /// <summary>
        /// _step is reset for each measurement, but _move runs on from the first warm-up step, so
        /// the mover figure is an average over the world's whole life.
        /// </summary>
        private readonly Stopwatch _move = new(), _step = new();
        private int _i;
        private long _moves;
        /// <summary>
        /// Counted in Measure alone, so the constructor's warm-up is left out while the settling
        /// runs of Paired are included.
        /// </summary>
        private long _bytes, _measuredSteps;

        private readonly List<FriedRice.Platform.RigidBody> _bullets = new();

        public OurWorld(Layout layout)
        {
            var e = new Engine();
            var bullets = _bullets;
            // Filled in by the scene callback below. A local is needed because C# doesn't allow a
            // readonly field to be assigned inside a lambda.
            CharacterMover mover = null!;
            e.Scenes.Add(0, "bench", e =>
            {
                foreach (var (pos, size) in layout.Boxes)
                {
                    var o = e.CreateObject("static");
                    o.Transform.Position = pos;
                    o.AddComponent<BoxCollider>().Size = size;
                }
                for (int i = 0; i < layout.Dynamics.Count; i++)
                {
                    var o = e.CreateObject("dynamic");
                    o.Transform.Position = layout.Dynamics[i];
                    // Even indices are boxes and odd ones spheres; BareWorld must keep the same
                    // rule and sizes, or the two worlds stop being comparable.
                    if (i % 2 == 0) o.AddComponent<BoxCollider>().Size = new Vector3(0.8f);
                    else o.AddComponent<SphereCollider>().Radius = 0.4f;
                    o.AddComponent<FriedRice.Platform.RigidBody>();
                }
                foreach (var at in layout.Zones)
                {
                    var o = e.CreateObject("zone");
                    o.Transform.Position = at;
                    var z = o.AddComponent<BoxCollider>();
                    z.Size = new Vector3(2, 2, 2);
                    z.IsTrigger = true;
                    o.AddComponent<Counter>();
                }
                for (int i = 0; i < layout.Bullets; i++)
                {
                    var o = e.CreateObject("bullet");
                    o.Transform.Position = Layout.BulletStart(i);
                    o.AddComponent<SphereCollider>().Radius = 0.05f;
                    var rb = o.AddComponent<FriedRice.Platform.RigidBody>();
                    rb.UseGravity = false;
                    rb.Velocity = new Vector3(0, 100, 0);
                    o.AddComponent<Hits>();
                    bullets.Add(rb);
                }
                var p = e.CreateObject("player");
                p.Transform.Position = MoverAt(0, out _);
                mover = p.AddComponent<CharacterMover>();
                // Lifts the shape so that the object's position is at its foot, as BareWorld does
                // by adding UnitY to the capsule.
                mover.Center = new Vector3(0, 1, 0);
            });
            e.Scenes.Load(0);
            // The requested scene is built during this step, so the mover and the bullets can't be
            // read before it.
            e.Step(0f);
            _world = e.Service<PhysicsWorld>();
            _mover = mover;
            for (int i = 0; i < Warmup; i++) OneStep();
        }

        /// <summary>
        /// Max guards the division while no move has been made yet.
        /// </summary>
        public double MoveMicros => _move.Elapsed.TotalMilliseconds * 1000 / Math.Max(1, _moves);
        public double BytesPerStep => _bytes / (double)Math.Max(1, _measuredSteps);

        private void OneStep()
        {
            // Uses step i and then advances, so after the move the mover has been asked to reach
            // point i + 1, the point where BareWorld puts its capsule. The returned position is
            // dropped: the mover stays where its own sweeps leave it.
            MoverAt(_i++, out var motion);
            _move.Start();
            _mover.Move(motion);
            _move.Stop();
            _moves++;
            // Starts after the move, which keeps the sweeps out of the compared figure. Sending
            // bullets back is timed here because the bare world's time contains it too.
            _step.Start();
            for (int i = 0; i < _bullets.Count; i++)
            {
                var t = _bullets[i].Transform;
                // At 100 units/s a bullet rises 2 units a step and so returns after about 100
                // steps. The velocity is set again because contacts may have changed it.
                if (t.Position.Y > 200f) { t.Position = Layout.BulletStart(i); _bullets[i].Velocity = new Vector3(0, 100, 0); }
            }
            // Steps the physics world directly instead of the engine, so the rest of a frame is
            // not in the figure.
            _world.Step(Step);
            _step.Stop();
        }

        /// <summary>
        /// Returns microseconds per step of the physics part. The bytes are taken around the whole
        /// loop and so include what the mover allocates.
        /// </summary>
        public double Measure()
        {
            _step.Reset();
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int k = 0; k < StepsPerRun; k++) OneStep();
            _bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            _measuredSteps += StepsPerRun;
            return _step.Elapsed.TotalMilliseconds * 1000 / StepsPerRun;
        }

        public void Dispose() => _world.Dispose();
    }

    private sealed class BareWorld : IDisposable
    {
        private readonly World _world = new() { SolveMode = SolveMode.Deterministic };
        private readonly Jitter2.Dynamics.RigidBody _capsule;
        private readonly List<Jitter2.Dynamics.RigidBody> _bullets = new();
        private int _i;

        public BareWorld(Layout layout)
        {
            foreach (var (pos, size) in layout.Boxes) Body(_world, pos, new BoxShape(size.X, size.Y, size.Z), MotionType.Static);
            for (int i = 0; i < layout.Dynamics.Count; i++)
            {
                var b = Body(_world, layout.Dynamics[i], i % 2 == 0 ? new BoxShape(0.8f) : new SphereShape(0.4f), MotionType.Dynamic);
                // Jitter2 would otherwise derive the mass from the shape's volume, 0.512 for the
                // 0.8 cube.
                b.SetMassInertia(1f);
            }
            // Triggers are stood in for by plain static boxes of the same 2-unit size.
            foreach (var at in layout.Zones) Body(_world, at, new BoxShape(2f), MotionType.Static);
            // Radius 0.5 and a straight part of 1 make the capsule 2 units high, so its centre
            // belongs 1 unit above the foot position.
            _capsule = Body(_world, MoverAt(0, out _) + Vector3.UnitY, new CapsuleShape(0.5f, 1f), MotionType.Kinematic);
            for (int i = 0; i < layout.Bullets; i++)
            {
                var b = Body(_world, Layout.BulletStart(i), new SphereShape(0.05f), MotionType.Dynamic);
                b.SetMassInertia(1f);
                b.AffectedByGravity = false;
                b.Velocity = new JVector(0, 100, 0);
                _bullets.Add(b);
            }
            for (int i = 0; i < Warmup; i++) OneStep();
        }

        private void OneStep()
        {
            // Increments first because the constructor has already placed the capsule at step 0.
            // The position is set outright, so boxes can't hold it back.
            var p = MoverAt(++_i, out _) + Vector3.UnitY;
            _capsule.Position = new JVector(p.X, p.Y, p.Z);
            for (int i = 0; i < _bullets.Count; i++)
            {
                var b = _bullets[i];
                if (b.Position.Y > 200f)
                {
                    var s = Layout.BulletStart(i);
                    b.Position = new JVector(s.X, s.Y, s.Z);
                    b.Velocity = new JVector(0, 100, 0);
                }
            }
            // The false keeps the step on the calling thread.
            _world.Step(Step, false);
        }

        public double Measure()
        {
            var sw = Stopwatch.StartNew();
            for (int k = 0; k < StepsPerRun; k++) OneStep();
            return sw.Elapsed.TotalMilliseconds * 1000 / StepsPerRun;
        }

        public void Dispose() => _world.Dispose();
    }

    private static Jitter2.Dynamics.RigidBody Body(World world, Vector3 pos, RigidBodyShape shape, MotionType type)
    {
        var b = world.CreateRigidBody();
        b.AddShape(shape);
        b.Position = new JVector(pos.X, pos.Y, pos.Z);
        b.MotionType = type;
        return b;
    }

    // A fixed map-like world for the query figures: 200 boxes on a 20 x 10 grid spaced 3 apart, one of them the floor.
    private static IEnumerable<(Vector3 pos, Vector3 size)> StaticBoxes()
    {
        // The 20 x 10 grid has 200 cells, but n stops at 199, so the last cell stays empty and the
        // floor makes up the 200.
        yield return (new Vector3(0, -0.5f, 0), new Vector3(80, 1, 80));
        int n = 0;
        for (int x = 0; x < 20 && n < 199; x++)
            for (int z = 0; z < 10 && n < 199; z++, n++)
                yield return (new Vector3(-28.5f + x * 3f, 0.5f, -13.5f + z * 3f), new Vector3(1, 1 + (x + z) % 3 * 0.5f, 1));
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
        // One buffer serves all the overlap queries, so the bytes counted below don't come from
        // the caller's side.
        var buffer = new Collider[8];
        const int n = 20000;
        int found = 0;
        // Untimed first calls let the query path compile and its buffers grow. Their hits are in
        // found, which is why the average divides by n + 100.
        for (int i = 0; i < 100; i++) found += PhysicsQuery.OverlapSphere(e, new Vector3(-27, 0.5f, -12), 3f, buffer);
        long before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        // The centre moves in unit steps from x = -27 to 22 and starts over, so the queries meet
        // different boxes.
        for (int i = 0; i < n; i++) found += PhysicsQuery.OverlapSphere(e, new Vector3(-27 + i % 50, 0.5f, -12), 3f, buffer);
        sw.Stop();
        long overlapBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        double overlapUs = sw.Elapsed.TotalMilliseconds * 1000 / n;

        before = GC.GetAllocatedBytesForCurrentThread();
        sw.Restart();
        for (int i = 0; i < n; i++)
        {
            // Each cast starts at x = -30 on the centre line of one of the ten rows and heads
            // along +X. The first box's face is at -29, so the ray meets it after 1 unit and the
            // sphere of radius 0.3 after 0.7.
            PhysicsQuery.RayCast(e, new Vector3(-30, 0.5f, -13.5f + i % 10 * 3f), Vector3.UnitX, out _, 100f);
            PhysicsQuery.SphereCast(e, new Vector3(-30, 0.5f, -13.5f + i % 10 * 3f), 0.3f, Vector3.UnitX, out _, 100f);
        }
        sw.Stop();
        long castBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"  OverlapSphere: {overlapUs:F2} us/query, {overlapBytes / (double)n:F1} bytes/query (goal 0); found {found / (n + 100.0):F1} on average");
        Console.WriteLine($"  ray + sphere cast pair: {sw.Elapsed.TotalMilliseconds * 1000 / n:F2} us, {castBytes / (double)n:F1} bytes/pair (goal 0)");
    }
}
