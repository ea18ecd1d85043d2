using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Veriv in the map: a capsule mover with the locomotion, input and interaction components on his
/// articulated figure (<see cref="VerivFigure"/>), whose limbs are the ragdoll's bodies.
/// </summary>
internal static class PlayerRig
{
    public static readonly Vector3 Start = new(0f, Ground.TerraceHeight + 0.01f, -7.5f);

    /// <summary>The parts the rest of the map wires to.</summary>
    public sealed record Parts(SceneObject Root, ThirdPersonController Controller, Interactor Interactor, Ragdoll Ragdoll,
        SceneObject CameraTarget, SceneObject Hips, SceneObject RightForearm);

    public static Parts Build(MapContext map, DieManager deaths)
    {
        var e = map.Engine;
        var root = e.CreateObject("Veriv");
        root.Tag = "Player";
        root.Layer = MapContext.PlayerLayer;
        root.Transform.Position = Start;

        var mover = root.AddComponent<CharacterMover>();
        mover.Radius = 0.3f;
        mover.Height = 1.8f;
        mover.Center = new Vector3(0, 0.9f, 0);
        root.AddComponent<AmbrelInputs>();
        var animator = root.AddComponent<Animator>();

        var cameraTarget = e.CreateObject("PlayerCameraRoot", root);
        cameraTarget.Transform.LocalPosition = new Vector3(0, 1.45f, 0);

        var figure = VerivFigure.Build(e, root, MapContext.PlayerLayer);
        var hips = figure.Limbs["Hips"];
        MapAnimators.Locomotion(animator);

        var point = e.CreateObject("InteractionPoint", root);
        point.Transform.LocalPosition = new Vector3(0, 1.0f, 0.7f);
        var interactor = root.AddComponent<Interactor>();
        interactor._interactionpoint = point.Transform;
        interactor._interactableMask = LayerMask.Of(MapContext.InteractableLayer);
        interactor.tpc = root;

        var controller = root.AddComponent<ThirdPersonController>();
        controller.GroundLayers = new LayerMask(~(1 << MapContext.PlayerLayer));
        controller.OculaneCameraTarget = cameraTarget;
        controller.die = deaths;
        controller.DontJumpString = MapTexts.JumpDeath;

        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll._ragdollRigidbodies = figure.Bodies;
        ragdoll._ragdollColliders = figure.Colliders;
        ragdoll.animator = animator;
        // The body sags back over its legs as it goes limp, so even a death standing still falls at once.
        ragdoll.slump = new Vector3(0f, 0f, -1.2f);
        return new Parts(root, controller, interactor, ragdoll, cameraTarget, hips, figure.Limbs["LowerArmR"]);
    }
}
