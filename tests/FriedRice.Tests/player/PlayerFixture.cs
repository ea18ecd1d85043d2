/*
 * Builds a small walking scene for the controller tests and keeps its pieces in fields for them to
 * read and drive. Build registers the scene, loads it and steps one frame; the scene callback
 * fills the fields, so they are usable only once Build has returned. Tests then set Input and
 * advance time with Frames.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Tests.Player;

/// <summary>A floor, an optional raised block, a main camera and a walking player: the smallest scene the locomotion needs.</summary>
internal sealed class PlayerFixture
{
    /// <summary>
    /// Kept out of the controller's ground mask, so the player cannot stand on its own collider.
    /// </summary>
    public const int PlayerLayer = 8;
    public const float Dt = 1f / 60f;

    public Engine Engine = null!;
    public TestInput Input = null!;
    public ThirdPersonController Tpc = null!;
    public CharacterMover Mover = null!;
    public SceneObject Player = null!;
    public SceneObject CameraTarget = null!;
    public SceneObject MainCamera = null!;

    public static PlayerFixture Build(float cameraYaw = 0f, Vector3? start = null, Action<Engine, PlayerFixture>? more = null)
    {
        var f = new PlayerFixture();
        f.Engine = new Engine();
        f.Input = TestInput.On(f.Engine);
        f.Engine.Scenes.Add(0, "walk", e =>
        {
            var floor = e.CreateObject("floor");
            // One unit thick and centred at -0.5, which puts the walking surface at y 0.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().Size = new Vector3(100, 1, 100);

            f.MainCamera = e.CreateObject("camera");
            f.MainCamera.Tag = Camera.MainCameraTag;
            f.MainCamera.AddComponent<Camera>();
            f.MainCamera.Transform.Rotation = Angles.FromEuler(0, cameraYaw, 0);

            f.Player = e.CreateObject("player");
            f.Player.Layer = PlayerLayer;
            // Spawned a hair above the floor: the mover settles onto it at its skin width.
            f.Player.Transform.Position = start ?? new Vector3(0, 0.01f, 0);
            f.Mover = f.Player.AddComponent<CharacterMover>();
            f.Mover.Radius = 0.3f;
            f.Mover.Height = 1.8f;
            f.Mover.Center = new Vector3(0, 0.9f, 0);
            f.Player.AddComponent<AmbrelInputs>();
            f.CameraTarget = e.CreateObject("camera target", f.Player);
            f.CameraTarget.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
            f.Tpc = f.Player.AddComponent<ThirdPersonController>();
            // Sets every bit except bit 8, so all layers but the player's count as ground.
            f.Tpc.GroundLayers = new LayerMask(~(1 << PlayerLayer));
            f.Tpc.OculaneCameraTarget = f.CameraTarget;
            // Runs last, when the fixture's fields are all set, so a test's extras can use the
            // player or the camera.
            more?.Invoke(e, f);
        });
        f.Engine.Scenes.Load(0);
        // Tests start one frame in, with the components already updated once.
        f.Engine.Step(Dt);
        return f;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Engine.Step(Dt);
    }

    public float Yaw => Player.Transform.EulerAngles.Y;
}
