using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The main camera and the views it takes: over the shoulder while playing, the fallen body after a death.</summary>
internal static class Cameras
{
    public const int FollowPriority = 10;
    public const int RagdollPriority = 20;

    public sealed class Parts
    {
        public SceneObject Main = null!;
        public VirtualCamera Follow = null!;
        public VirtualCamera Ragdoll = null!;
    }

    public static Parts Build(MapContext map, PlayerRig.Parts player)
    {
        var e = map.Engine;
        var p = new Parts();
        p.Main = e.CreateObject("Main Camera");
        p.Main.Tag = Camera.MainCameraTag;
        p.Main.Transform.Position = PlayerRig.Start + new Vector3(0.6f, 1.45f, -4f);
        var cam = p.Main.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        p.Main.AddComponent<CameraBrain>();

        var follow = e.CreateObject("Player Follow Camera");
        p.Follow = follow.AddComponent<VirtualCamera>();
        p.Follow.Priority = FollowPriority;
        p.Follow.FieldOfView = 55f;
        var rig = follow.AddComponent<FollowRig>();
        rig.Target = player.CameraTarget.Transform;
        rig.Distance = 3.5f;
        rig.ShoulderOffset = new Vector3(0.5f, 0.1f, 0f);
        rig.IgnoreRoot = player.Root;
        rig.CollisionMask = ~(1 << MapContext.PlayerLayer);

        var fallen = e.CreateObject("Ragdoll Camera");
        p.Ragdoll = fallen.AddComponent<VirtualCamera>();
        p.Ragdoll.Priority = RagdollPriority;
        p.Ragdoll.FieldOfView = 50f;
        var look = fallen.AddComponent<LookAtRig>();
        look.Target = player.Hips.Transform;
        look.Offset = new Vector3(1.5f, 3.5f, -2.5f);
        look.LookOffset = Vector3.Zero;
        look.Smoothing = 0.4f;
        return p;
    }
}
