/*
 * Drives the sandbox scene with simulated input and checks how its orbit and aiming cameras take
 * turns and steer the walker. Start loads the scene and returns a Sandbox, through which a test
 * sets held input, steps the engine and then reads transforms and active flags. Input keeps its
 * value until it is changed, so a test puts an axis back to 0 before it measures a settled pose.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Sandbox;
using FriedRice.Tests.Aiming;

namespace FriedRice.Tests.CameraRigs;

public class WalkerCameraTests
{
    /// <summary>
    /// A fixed step, so frame counts are times: Step(30) is half a second and Step(90) one and a
    /// half.
    /// </summary>
    private const float Dt = 1f / 60f;

    private sealed record Sandbox(Engine Engine, HeldInput Input)
    {
        public SceneObject Find(string name) => Engine.FindObject(name) ?? Engine.Roots.First(o => o.Name == name);
        public SceneObject Walker => Find("Walker");
        /// <summary>
        /// Engine.Roots has to list inactive objects too, because the switching test reads
        /// ActiveSelf on the camera that is off. First throws if the name is missing.
        /// </summary>
        public SceneObject OrbitCam => Engine.Roots.First(o => o.Name == "ThirdPersonCam");
        public SceneObject AimCam => Engine.Roots.First(o => o.Name == "AimingCam");
        public AimingCam Aiming => Walker.GetComponent<AimingCam>()!;
        public SceneTransform PlayerObj => Walker.Transform.Find("PlayerObj")!;
        public SceneTransform Orientation => Walker.Transform.Find("Orientation")!;
        public void Step(int frames = 1) => Engine.Run(frames, Dt);
    }

    private static Sandbox Start()
    {
        // The held input is put on the engine before the scene loads, and one frame runs before
        // any test looks at the scene.
        var e = new Engine();
        var input = HeldInput.On(e);
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(SandboxScene.Name));
        e.Step(Dt);
        return new Sandbox(e, input);
    }

    [Fact]
    public void Mouse_button_1_switches_between_the_orbit_and_the_aiming_camera_every_frame()
    {
        var s = Start();
        // The scene starts with both shown; the first frame puts that right.
        s.AimCam.SetActive(true);
        s.Step();
        // The order covers both changes and a button that stays down for a second frame. It ends
        // held, so the aiming camera is the one on when the brain is checked below.
        foreach (bool held in new[] { false, true, true, false, true })
        {
            s.Input.Mouse1 = held;
            s.Step();
            Assert.Equal(!held, s.OrbitCam.ActiveSelf);
            Assert.Equal(held, s.AimCam.ActiveSelf);
            Assert.Equal(held, s.Aiming.Enabled);
        }
        s.Step(30);
        var brain = s.Engine.Roots.First(o => o.Name == "MainCamera").GetComponent<CameraBrain>()!;
        Assert.Same(s.AimCam.GetComponent<VirtualCamera>(), brain.Live);
    }

    [Fact]
    public void The_orbit_camera_gives_the_walker_its_axes_and_turns_the_body_only_while_moving()
    {
        var s = Start();
        s.Step(10);
        var cam = s.OrbitCam.Transform.Position;
        var walker = s.Walker.Transform.Position;
        // The heading is the level direction from camera to walker; height is dropped so that the
        // camera's tilt does not count. A dot above 0.999 allows about 2.5 degrees of error.
        var expected = Vector3.Normalize(new Vector3(walker.X - cam.X, 0f, walker.Z - cam.Z));
        Assert.True(Vector3.Dot(s.Orientation.Forward, expected) > 0.999f);

        // No movement input: the body keeps its facing even as the camera swings round.
        var facing = s.PlayerObj.Forward;
        s.Input.Axes["Mouse X"] = 1f;
        s.Step(40);
        s.Input.Axes["Mouse X"] = 0f;
        s.Step(5);
        Assert.True(Vector3.Dot(s.PlayerObj.Forward, facing) > 0.999f);
        // The expected heading dates from before the swing, so a dot under 0.99 means a turn of
        // more than about 8 degrees.
        Assert.True(Vector3.Dot(s.Orientation.Forward, expected) < 0.99f, "the heading follows the camera");

        // Pushing right: the body turns toward the camera's right and the walker goes that way.
        var start = s.Walker.Transform.Position;
        s.Input.Axes["Horizontal"] = 1f;
        s.Step(90);
        var right = s.Orientation.Right;
        Assert.True(Vector3.Dot(s.PlayerObj.Forward, right) > 0.95f, $"body {s.PlayerObj.Forward}, right {right}");
        var moved = s.Walker.Transform.Position - start;
        moved.Y = 0f;
        // The length is tested first, so a walker that stood still fails there and a zero vector
        // is never normalised.
        Assert.True(moved.Length() > 1f && Vector3.Dot(Vector3.Normalize(moved), right) > 0.9f, $"moved {moved}");
    }

    [Fact]
    public void Aiming_at_the_sky_turns_the_walker_toward_the_origin_and_the_axes_turn_the_look_target()
    {
        var s = Start();
        s.Walker.Transform.Position = new Vector3(10f, 0.05f, -10f);
        s.Step(5);
        s.Input.Mouse1 = true;
        s.Input.Axes["Mouse Y"] = 1f; // look up, far above everything
        s.Step(60);
        s.Input.Axes["Mouse Y"] = 0f;
        s.Step(30);

        var look = s.Walker.Transform.Find("CameraLookAt")!;
        var angles = look.EulerAngles;
        // The Euler pitch is brought to a signed angle before comparing, so 330 degrees would
        // count as -30. Looking up is negative.
        Assert.Equal(s.Aiming.yAxis.Value, Angles.DeltaAngle(0f, angles.X), 1);
        Assert.True(s.Aiming.yAxis.Value < -30f, $"pitch {s.Aiming.yAxis.Value}");

        // From (10, -10) the level way to the origin is (-10, 10), about (-0.71, 0.71) once
        // normalised.
        var toOrigin = Vector3.Normalize(new Vector3(-10f, 0f, 10f));
        Assert.True(Vector3.Dot(s.Walker.Transform.Forward, toOrigin) > 0.999f, $"facing {s.Walker.Transform.Forward}");
    }
}
