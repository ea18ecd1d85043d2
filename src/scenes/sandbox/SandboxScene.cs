/*
 * Builds a yard, a walker and two camera rigs, then connects them by handing components references
 * to one another. The order matters: the walker's helper objects come before the movement and
 * camera components that point at them, and the switcher comes last because it needs both cameras
 * and the aiming component. The orientation object is shared by playerMovement and ThirdPersonCam,
 * which is how the camera's heading reaches the movement.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Sandbox;

/// <summary>
/// A test yard for the rigid-body walker and its two cameras: the orbit camera that gives the walker its
/// axes, and the aiming camera on mouse button 1. Ground, a ramp, a few crates. Not on the game's route.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";
    public const int BuildIndex = 9;
    /// <summary>
    /// Block puts its objects on this layer and the walker's whatIsGround mask is made from it, so
    /// both follow a change here.
    /// </summary>
    public const int GroundLayer = 10;

    public static void Build(Engine e)
    {
        var sun = e.CreateObject("Sun");
        sun.Transform.Rotation = Angles.FromEuler(50f, -30f, 0f);
        // The developer's shortcut: "R" jumps to the map (kept out of the shipped scenes, where "R" restarts).
        sun.AddComponent<Game.Ambience.test>();
        var light = sun.AddComponent<LightSource>();
        light.Kind = LightKind.Directional;

        // Centred at -0.5 and 1 thick, the slab has its top at height 0, the level that the crates
        // and the walker's start are measured from.
        Block(e, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), new Colour(0.45f, 0.6f, 0.4f));
        var ramp = Block(e, "Ramp", new Vector3(8f, 0.6f, 8f), new Vector3(4f, 0.3f, 8f), new Colour(0.7f, 0.6f, 0.45f));
        // The 15 degree tilt is well under the walker's maxSlopeAngle of 40.
        ramp.Transform.Rotation = Angles.FromEuler(-15f, 0f, 0f);
        // The crates stand in a row at x = -6, -3.5, -1 and 1.5; a centre height of 0.5 rests a
        // unit cube on the ground.
        for (int i = 0; i < 4; i++)
            Block(e, $"Crate{i}", new Vector3(-6f + i * 2.5f, 0.5f, 10f), Vector3.One, new Colour(0.6f, 0.4f, 0.2f));

        // The walker: a rigid body pushed along the orbit camera's heading.
        var walker = e.CreateObject("Walker");
        walker.Transform.Position = new Vector3(0f, 0.05f, 0f);
        var capsule = walker.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.35f;
        capsule.Height = 1.8f;
        // Half the height of 1.8, so the capsule's foot is at the walker's origin. A change of
        // height must also reach this centre, playerHeight, the ground probe and the visible body,
        // which repeat these numbers.
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        var body = walker.AddComponent<RigidBody>();
        body.Mass = 1f;
        var orientation = e.CreateObject("Orientation", walker);
        var probe = e.CreateObject("GroundProbe", walker);
        probe.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        var look = e.CreateObject("CameraLookAt", walker);
        look.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        // The visible body is a child of its own, so ThirdPersonCam can be given it as playerObj,
        // apart from the walker that holds the rigid body.
        var visible = e.CreateObject("PlayerObj", walker);
        var bodyView = visible.AddComponent<ShapeView>();
        bodyView.Shape = ShapeKind.Capsule;
        // The width of 0.7 is twice the collider's radius of 0.35, so what is seen matches what
        // collides.
        bodyView.Size = new Vector3(0.7f, 1.8f, 0.7f);
        bodyView.Offset = new Vector3(0f, 0.9f, 0f);
        bodyView.Colour = new Colour(0.85f, 0.35f, 0.3f);
        var nose = e.CreateObject("Nose", visible);
        // Set forward by the capsule's radius, it marks which way the otherwise round body is
        // facing.
        nose.Transform.LocalPosition = new Vector3(0f, 1.5f, 0.35f);
        var noseView = nose.AddComponent<ShapeView>();
        noseView.Size = new Vector3(0.2f, 0.15f, 0.25f);
        noseView.Colour = new Colour(0.95f, 0.85f, 0.7f);
        var animator = walker.AddComponent<Animator>();
        // The parameters are declared with playerMovement's own constants, so the names here match
        // the ones that class defines.
        animator.Controller = new AnimatorController().Bool(playerMovement.WalkingParameter).Bool(playerMovement.RunningParameter).Bool(playerMovement.AimingParameter);

        var move = walker.AddComponent<playerMovement>();
        move.moveSpeed = 7f;
        move.groundDrag = 5f;
        move.playerHeight = 1.8f;
        move.whatIsGround = LayerMask.Of(GroundLayer);
        move.orientation = orientation.Transform;
        move.raycasthitting = probe.Transform;
        move.maxSlopeAngle = 40f;
        move.animator = animator;

        // Cameras: the main camera follows whichever virtual camera is live.
        var main = e.CreateObject("MainCamera");
        main.Tag = Camera.MainCameraTag;
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>().BlendTime = 0.25f;

        // Not a child of the walker: OrbitPivot copies the walker's position each frame and takes
        // its rotation from the look axes alone.
        var pivot = e.CreateObject("OrbitPivot");
        var orbit = pivot.AddComponent<OrbitPivot>();
        orbit.follow = walker.Transform;

        var orbitCam = e.CreateObject("ThirdPersonCam");
        var orbitView = orbitCam.AddComponent<VirtualCamera>();
        orbitView.Priority = 10;
        var orbitRig = orbitCam.AddComponent<FollowRig>();
        orbitRig.Target = pivot.Transform;
        orbitRig.Distance = 5f;
        orbitRig.ShoulderOffset = Vector3.Zero;
        orbitRig.IgnoreRoot = walker;
        var tpc = orbitCam.AddComponent<ThirdPersonCam>();
        tpc.orientation = orientation.Transform;
        tpc.player = walker.Transform;
        tpc.playerObj = visible.Transform;
        tpc.rotationSpeed = 7f;

        var aimCam = e.CreateObject("AimingCam");
        var aimView = aimCam.AddComponent<VirtualCamera>();
        aimView.Priority = 20;
        aimView.FieldOfView = 45f;
        var aimRig = aimCam.AddComponent<FollowRig>();
        aimRig.Target = look.Transform;
        aimRig.Distance = 2f;
        aimRig.ShoulderOffset = new Vector3(0.7f, 0.1f, 0f);
        aimRig.IgnoreRoot = walker;
        // The aiming camera has the higher priority, 20 against 10, so it starts inactive and
        // leaves the view to the orbit camera.
        aimCam.SetActive(false);

        var aiming = walker.AddComponent<AimingCam>();
        aiming.thirdcam = aimView;
        aiming.cameralookat = look.Transform;
        aiming.tpc = tpc;

        var switcher = e.CreateObject("CameraSwitch").AddComponent<CamController>();
        switcher.ThirdPersonCam = orbitCam;
        switcher.AimingCam = aimCam;
        switcher.AC = aiming;
    }

    /// <summary>
    /// Makes a solid box on the ground layer, so the ramp and the crates count as ground for the
    /// walker just as the floor does.
    /// </summary>
    private static SceneObject Block(Engine e, string name, Vector3 at, Vector3 size, Colour colour)
    {
        var o = Shapes.Unnamed(e, name, ShapeKind.Box, at, size, colour, solid: true);
        o.Layer = GroundLayer;
        return o;
    }
}
