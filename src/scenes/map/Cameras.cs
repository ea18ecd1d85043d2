using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The main camera and the views it takes: over the shoulder while playing, the fallen body after a death.</summary>
internal static class Cameras
{
    public const int FollowPriority = 10;
    public const int RagdollPriority = 20;

    /// <summary><see cref="Hider"/> hides Veriv in the follow view; the map adds the other views that follow him.</summary>
    public sealed record Parts(Camera Main, VirtualCamera Follow, VirtualCamera Ragdoll, CloseUpHider Hider);

    public static Parts Build(MapContext map, PlayerRig.Parts player)
    {
        var e = map.Engine;
        var main = e.CreateObject("Main Camera");
        main.Tag = Camera.MainCameraTag;
        main.Transform.Position = PlayerRig.Start + new Vector3(0.6f, 1.45f, -4f);
        var cam = main.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        main.AddComponent<CameraBrain>();
        // After the brain: a wall that pulled the view into Veriv takes him out of the picture rather than fill it with his shirt.
        var hider = main.AddComponent<CloseUpHider>();
        hider.Character = player.Root;
        hider.Height = 1.8f;

        var follow = e.CreateObject("Player Follow Camera");
        var followView = follow.AddComponent<VirtualCamera>();
        followView.Priority = FollowPriority;
        followView.FieldOfView = 55f;
        // Pulled back, a little higher and looking down, with the character in the left third of the view.
        var rig = FollowVeriv(follow, player, 4.4f, new Vector3(1.15f, 0.3f, 0f), 7f);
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
        // Nor the reach box of the thing that killed him, which the body lies beside, nor a car driving between or a
        // Smith the body fell against: a view pulled in for those is a close-up of a limb.
        look.CollisionMask = ~(1 << MapContext.PlayerLayer | 1 << MapContext.InteractableLayer | 1 << MapContext.VehicleLayer | 1 << Smiths.SmithLayer);
        look.IgnoreRoot = player.Root;
        hider.Views = [followView];
        return new Parts(cam, followView, fallenView, hider);
    }

    /// <summary>A view over Veriv's shoulder on <paramref name="view"/>, pulled in by walls but never by his own body.</summary>
    public static FollowRig FollowVeriv(SceneObject view, PlayerRig.Parts player, float distance, Vector3 shoulder, float tilt)
    {
        var rig = view.AddComponent<FollowRig>();
        rig.Target = player.CameraTarget.Transform;
        rig.Distance = distance;
        rig.ShoulderOffset = shoulder;
        rig.Tilt = tilt;
        rig.IgnoreRoot = player.Root;
        rig.CollisionMask = ~(1 << MapContext.PlayerLayer);
        return rig;
    }
}
