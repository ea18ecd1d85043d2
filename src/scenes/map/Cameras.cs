using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The main camera and the views it takes: over the shoulder while playing, the fallen body after a death.</summary>
internal static class Cameras
{
    public const int FollowPriority = 10;
    public const int RagdollPriority = 20;

    public sealed record Parts(Camera Main, VirtualCamera Follow, VirtualCamera Ragdoll);

    public static Parts Build(MapContext map, PlayerRig.Parts player)
    {
        var e = map.Engine;
        var main = e.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = PlayerRig.Start + new Vector3(0.6f, 1.45f, -4f);
        var cam = main.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        main.AddComponent<CameraBrain>();

        var follow = e.CreateObject("Player Follow Camera");
        var followView = follow.AddComponent<VirtualCamera>();
        followView.Priority = FollowPriority;
        followView.FieldOfView = 55f;
        var rig = follow.AddComponent<FollowRig>();
        rig.Target = player.CameraTarget.Transform;
        // Pulled back, a little higher and looking down, with the character in the left third of the view.
        rig.Distance = 4.4f;
        rig.ShoulderOffset = new Vector3(1.15f, 0.3f, 0f);
        rig.Tilt = 7f;
        rig.IgnoreRoot = player.Root;
        rig.CollisionMask = ~(1 << MapContext.PlayerLayer);
        var focus = follow.AddComponent<InteractableFocus>();
        focus.interactor = player.Interactor;
        focus.rig = rig;

        var fallen = e.CreateObject("Ragdoll Camera");
        var fallenView = fallen.AddComponent<VirtualCamera>();
        fallenView.Priority = RagdollPriority;
        fallenView.FieldOfView = 50f;
        var look = fallen.AddComponent<LookAtRig>();
        look.Target = player.Hips.Transform;
        look.Offset = new Vector3(1.5f, 3.5f, -2.5f);
        look.LookOffset = Vector3.Zero;
        look.Smoothing = 0.4f;
        // Indoors the view from above and behind would be the wall's or the ceiling's far side: pull in against them.
        look.CollisionRadius = 0.2f;
        look.CollisionMask = ~(1 << MapContext.PlayerLayer);
        look.IgnoreRoot = player.Root;
        return new Parts(cam, followView, fallenView);
    }
}
