/*
 * Tests how CameraBrain chooses among virtual cameras and moves the main camera to the chosen
 * view. Build makes the main camera with its brain, lets the test add virtual cameras and rigs,
 * and steps once. On each step a rig places its virtual camera, the brain picks the live camera
 * with the highest priority, and the main camera takes over its place and field of view, with a
 * blend when the choice changes. The assertions therefore read the main camera after a step, not
 * straight after a change.
 */
using System.Numerics;
using FriedRice.Platform;

namespace Platform.Tests.Cameras;

public class CameraBrainTests
{
    /// <summary>
    /// The fixed frame length the time sums below rely on: 20 steps are 0.4 s and 60 steps are 1.2
    /// s.
    /// </summary>
    private const float Dt = 0.02f;

    /// <summary>
    /// Holds the engine, main camera and brain for a test. It is passed to the scene callback while
    /// still being filled, so the callback can use Make during the build.
    /// </summary>
    private sealed class Fixture
    {
        public Engine Engine = null!;
        public Camera Main = null!;
        public CameraBrain Brain = null!;
        /// <summary>
        /// Needs Engine to be set. It works inside the scene callback and also later on a running
        /// engine, where the new camera takes part from the next step.
        /// </summary>
        public VirtualCamera Make(string name, Vector3 at, int priority, float fov = 60f)
        {
            var o = Engine.CreateObject(name);
            o.Transform.Position = at;
            var v = o.AddComponent<VirtualCamera>();
            v.Priority = priority;
            v.FieldOfView = fov;
            return v;
        }
    }

    /// <summary>
    /// The callback runs after the main camera and brain exist, and the step at the end gives the
    /// brain its first choice. Locals that a test assigns in its callback are valid once this
    /// returns.
    /// </summary>
    private static Fixture Build(Action<Fixture> more)
    {
        var f = new Fixture();
        f.Engine = new Engine();
        f.Engine.Scenes.Add(0, "t", e =>
        {
            var o = e.CreateObject("main");
            o.Tag = Camera.MainCameraTag;
            f.Main = o.AddComponent<Camera>();
            f.Brain = o.AddComponent<CameraBrain>();
            more(f);
        });
        f.Engine.Scenes.Load(0);
        f.Engine.Step(Dt);
        return f;
    }

    [Fact]
    public void Highest_priority_live_camera_wins_and_ties_go_to_the_latest()
    {
        VirtualCamera low = null!, high = null!, tie = null!;
        var f = Build(f =>
        {
            low = f.Make("low", new Vector3(1, 0, 0), 5);
            high = f.Make("high", new Vector3(2, 0, 0), 20, fov: 40f);
        });
        Assert.Same(high, f.Brain.Live);
        Assert.Equal(new Vector3(2, 0, 0), f.Main.Transform.Position); // the first choice cuts
        Assert.Equal(40f, f.Main.FieldOfView);

        // Created after "high" with the same priority of 20, so it must win the tie at the next
        // step.
        tie = f.Make("tie", new Vector3(3, 0, 0), 20);
        f.Engine.Step(Dt);
        Assert.Same(tie, f.Brain.Live);

        // Hiding the object and disabling the component both take a camera out of the choice. One
        // of each is used here, which leaves "low" in spite of its lower priority.
        tie.Object.SetActive(false);
        high.Enabled = false;
        f.Engine.Step(Dt);
        Assert.Same(low, f.Brain.Live);
    }

    [Fact]
    public void A_change_of_view_blends_with_an_ease_over_the_blend_time()
    {
        VirtualCamera a = null!, b = null!;
        var f = Build(f =>
        {
            a = f.Make("a", new Vector3(0, 0, 0), 10, fov: 60f);
            b = f.Make("b", new Vector3(10, 0, 0), 20, fov: 30f);
            // Hidden from the start, so that "a" becomes the first view by a cut. Showing "b"
            // later is then a real change, and that is what starts a blend.
            b.Object.SetActive(false);
        });
        Assert.Same(a, f.Brain.Live);

        b.Object.SetActive(true); // the aim view comes on
        var xs = new List<float>();
        // 20 steps cover 0.4 s, longer than the 0.3 s blend, so the last sample must sit on the
        // new view. Sample i is taken after (i + 1) * 0.02 s: xs[6] at 0.14 s and xs[13] at 0.28
        // s.
        for (int i = 0; i < 20; i++) { f.Engine.Step(Dt); xs.Add(f.Main.Transform.Position.X); }
        Assert.False(f.Brain.IsBlending);
        Assert.Equal(10f, xs[^1], 3);
        Assert.Equal(30f, f.Main.FieldOfView, 3);
        // Near halfway through 0.3 s the eased blend is near halfway; it starts and ends slowly.
        float half = xs[6]; // 0.14 s of 0.3 s
        Assert.InRange(half, 4.0f, 5.0f);
        Assert.True(xs[0] < 0.5f, $"first step moved too far: {xs[0]}");
        Assert.True(xs[13] > 9.8f && xs[13] <= 10f, $"not settled by 0.28 s: {xs[13]}");
        // Pairs each sample with the one after it, so a single step backwards anywhere in the
        // blend fails the test.
        Assert.True(xs.Zip(xs.Skip(1)).All(p => p.Second >= p.First), "blend must not go back");
    }

    [Fact]
    public void Follow_rig_sits_behind_the_shoulder_and_pulls_in_at_a_wall()
    {
        SceneObject target = null!;
        FollowRig rig = null!;
        var f = Build(f =>
        {
            var player = f.Engine.CreateObject("player");
            player.AddComponent<CapsuleCollider>(); // the player's own body never blocks its camera
            target = f.Engine.CreateObject("camera target", player);
            target.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            var v = f.Make("follow", Vector3.Zero, 10);
            rig = v.Object.AddComponent<FollowRig>();
            rig.Target = target.Transform;
            rig.Distance = 4f;
            rig.ShoulderOffset = new Vector3(0.5f, 0, 0);
        });
        // The target is at height 1.5 facing +Z, so 4 units behind it is z = -4, and the shoulder
        // offset adds 0.5 to its right on X.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1.5f, -4f), f.Main.Transform.Position) < 1e-3f, $"{f.Main.Transform.Position}");

        // Turn the target to face +X: the camera swings round behind it.
        target.Transform.Rotation = Angles.FromEuler(0, 90, 0);
        f.Engine.Step(Dt);
        Assert.True(Vector3.Distance(new Vector3(-4f, 1.5f, -0.5f), f.Main.Transform.Position) < 1e-3f, $"{f.Main.Transform.Position}");

        // A wall 2 units behind: pulled in in front of it at once.
        var wall = f.Engine.CreateObject("wall");
        // The wall is 1 thick around x = -2.5, so its near face is at -2. The camera has to stop
        // short of that face, hence the upper limit of 1.85 on the distance.
        wall.Transform.Position = new Vector3(-2.5f, 1.5f, 0);
        wall.AddComponent<BoxCollider>().Size = new Vector3(1f, 5, 5);
        f.Engine.Step(Dt);
        Assert.InRange(f.Main.Transform.Position.X, -1.85f, -1.5f);
        Assert.InRange(rig.CurrentDistance, 1.2f, 1.85f);

        // Wall gone: the camera eases back out, not in one jump.
        f.Engine.RemoveNow(wall);
        // Pulling in happens within one frame, so the view does not stay behind the wall, but
        // moving out is spread over time. After this single step the distance must still be below
        // 4, and after 60 more it is back.
        f.Engine.Step(Dt);
        Assert.True(rig.CurrentDistance < 4f);
        f.Engine.Run(60, Dt);
        Assert.Equal(4f, rig.CurrentDistance, 3);
    }

    [Fact]
    public void Look_at_rig_watches_its_target_from_a_fixed_offset()
    {
        SceneObject body = null!;
        var f = Build(f =>
        {
            body = f.Engine.CreateObject("body");
            var v = f.Make("ragdoll view", Vector3.Zero, 10);
            var rig = v.Object.AddComponent<LookAtRig>();
            rig.Target = body.Transform;
            rig.Offset = new Vector3(0, 3, -4);
            rig.LookOffset = Vector3.Zero;
        });
        // Moved after the first step so that the rig has to follow: (5, 0, 5) plus the offset (0,
        // 3, -4) is (5, 3, 1). From there the body lies in direction (0, -3, 4).
        body.Transform.Position = new Vector3(5, 0, 5);
        f.Engine.Step(Dt);
        Assert.True(Vector3.Distance(new Vector3(5, 3, 1), f.Main.Transform.Position) < 1e-3f);
        var toBody = Vector3.Normalize(new Vector3(0, -3, 4));
        Assert.True(Vector3.Distance(toBody, f.Main.Transform.Forward) < 1e-3f, $"{f.Main.Transform.Forward}");
    }

    [Fact]
    public void Look_at_rig_with_a_collision_radius_pulls_in_under_a_ceiling_and_keeps_looking_at_its_target()
    {
        SceneObject body = null!;
        var f = Build(f =>
        {
            body = f.Engine.CreateObject("body");
            body.AddComponent<BoxCollider>().Size = new Vector3(0.4f, 0.3f, 1.6f); // its own body never blocks the view
            var floor = f.Engine.CreateObject("floor");
            floor.Transform.Position = new Vector3(0, -0.05f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(20, 0.1f, 20);
            var ceiling = f.Engine.CreateObject("ceiling");
            // The ceiling is 0.2 thick around 2.6, so its underside is at 2.5, between the body
            // and the place the offset asks for.
            ceiling.Transform.Position = new Vector3(0, 2.6f, 0);
            ceiling.AddComponent<BoxCollider>().Size = new Vector3(20, 0.2f, 20);
            var v = f.Make("ragdoll view", Vector3.Zero, 10);
            var rig = v.Object.AddComponent<LookAtRig>();
            rig.Target = body.Transform;
            rig.Offset = new Vector3(1.5f, 3.5f, -2.5f);
            rig.LookOffset = Vector3.Zero;
            rig.CollisionRadius = 0.2f;
        });
        // The body is 0.3 high and the floor's top is at 0, so its centre rests at 0.15. The
        // wanted camera height is then 0.15 + 3.5 = 3.65, above the ceiling.
        body.Transform.Position = new Vector3(0, 0.15f, 0);
        f.Engine.Step(Dt);
        var at = f.Main.Transform.Position;
        // Under the ceiling (2.5) rather than above it (3.65), on the line from above the body to the wanted place.
        Assert.InRange(at.Y, 1.2f, 2.3f);
        // The camera is pulled in along a line that begins 0.5 above the target. Seen from there
        // the wanted place is 3.5 - 0.5 = 3.0 up, which is the Y of the direction below.
        var start = body.Transform.Position + new Vector3(0, 0.5f, 0);
        var wanted = Vector3.Normalize(new Vector3(1.5f, 3.0f, -2.5f));
        Assert.True(Vector3.Distance(Vector3.Normalize(at - start), wanted) < 1e-3f, $"{at}");
        // The view still aims at the body itself, not at the raised point where the line begins,
        // so the aim is worked out from the position after pulling in.
        Assert.True(Vector3.Distance(Vector3.Normalize(body.Transform.Position - at), f.Main.Transform.Forward) < 1e-3f);
    }
}
