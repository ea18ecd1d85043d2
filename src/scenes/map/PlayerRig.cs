using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// Veriv: a capsule mover with the locomotion, input and interaction components, and an articulated
/// body (hips, torso, head, upper and lower arms and legs) whose limbs are the ragdoll's bodies and
/// colliders, jointed to their parent limb. Each limb's origin is its joint, so the walking clip
/// swings it from there.
/// </summary>
internal static class PlayerRig
{
    public static readonly Vector3 Start = new(0f, Ground.TerraceHeight + 0.01f, -7.5f);

    /// <summary>The parts the rest of the map wires to.</summary>
    public sealed record Parts(SceneObject Root, ThirdPersonController Controller, Interactor Interactor, Ragdoll Ragdoll,
        SceneObject CameraTarget, SceneObject Hips, SceneObject RightForearm);

    private sealed record LimbPlan(string Name, string? Parent, Vector3 Joint, ShapeKind Shape, Vector3 Size, Vector3 Offset, float Mass, float Swing, Colour Colour);

    // Joint positions are in the player's space (feet at 0); offsets place the limb's shape below its joint.
    private static readonly LimbPlan[] Limbs =
    [
        new("Hips", null, new(0, 0.95f, 0), ShapeKind.Box, new(0.34f, 0.2f, 0.2f), Vector3.Zero, 10f, 0f, Palette.Navy),
        new("Torso", "Hips", new(0, 1.05f, 0), ShapeKind.Box, new(0.4f, 0.5f, 0.22f), new(0, 0.25f, 0), 12f, 25f, Palette.Vermilion),
        new("Head", "Torso", new(0, 1.55f, 0), ShapeKind.Sphere, new(0.26f, 0.26f, 0.26f), new(0, 0.15f, 0), 4f, 40f, Palette.Skin.Colour),
        new("UpperArmL", "Torso", new(-0.27f, 1.52f, 0), ShapeKind.Capsule, new(0.11f, 0.3f, 0.11f), new(0, -0.14f, 0), 2f, 80f, Palette.Vermilion),
        new("LowerArmL", "UpperArmL", new(-0.27f, 1.24f, 0), ShapeKind.Capsule, new(0.1f, 0.3f, 0.1f), new(0, -0.14f, 0), 1.5f, 70f, Palette.Skin.Colour),
        new("UpperArmR", "Torso", new(0.27f, 1.52f, 0), ShapeKind.Capsule, new(0.11f, 0.3f, 0.11f), new(0, -0.14f, 0), 2f, 80f, Palette.Vermilion),
        new("LowerArmR", "UpperArmR", new(0.27f, 1.24f, 0), ShapeKind.Capsule, new(0.1f, 0.3f, 0.1f), new(0, -0.14f, 0), 1.5f, 70f, Palette.Skin.Colour),
        new("UpperLegL", "Hips", new(-0.1f, 0.88f, 0), ShapeKind.Capsule, new(0.14f, 0.44f, 0.14f), new(0, -0.21f, 0), 6f, 70f, Palette.Navy),
        new("LowerLegL", "UpperLegL", new(-0.1f, 0.45f, 0), ShapeKind.Capsule, new(0.12f, 0.44f, 0.12f), new(0, -0.22f, 0), 4f, 70f, Palette.Navy),
        new("UpperLegR", "Hips", new(0.1f, 0.88f, 0), ShapeKind.Capsule, new(0.14f, 0.44f, 0.14f), new(0, -0.21f, 0), 6f, 70f, Palette.Navy),
        new("LowerLegR", "UpperLegR", new(0.1f, 0.45f, 0), ShapeKind.Capsule, new(0.12f, 0.44f, 0.12f), new(0, -0.22f, 0), 4f, 70f, Palette.Navy),
    ];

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

        var built = new Dictionary<string, (SceneObject obj, RigidBody body, Collider col)>();
        var bodies = new List<RigidBody?>();
        var colliders = new List<Collider?>();
        foreach (var limbPlan in Limbs)
        {
            var parent = limbPlan.Parent is null ? root : built[limbPlan.Parent].obj;
            var limb = e.CreateObject(limbPlan.Name, parent);
            limb.Layer = MapContext.PlayerLayer;
            limb.Transform.Position = Start + limbPlan.Joint;
            var view = limb.AddComponent<ShapeView>();
            view.Shape = limbPlan.Shape;
            view.Size = limbPlan.Size;
            view.Offset = limbPlan.Offset;
            view.Colour = limbPlan.Colour;
            Collider col = limbPlan.Shape switch
            {
                ShapeKind.Sphere => Sphere(limb, limbPlan),
                ShapeKind.Capsule => Capsule(limb, limbPlan),
                _ => Box(limb, limbPlan),
            };
            var body = limb.AddComponent<RigidBody>();
            body.Mass = limbPlan.Mass;
            body.AngularDrag = 0.5f;
            if (limbPlan.Parent is not null)
            {
                var joint = limb.AddComponent<BodyJoint>();
                joint.ConnectedBody = built[limbPlan.Parent].body;
                joint.Anchor = Vector3.Zero;
                joint.Axis = limbPlan.Offset.LengthSquared() > 0f ? Vector3.Normalize(limbPlan.Offset) : Vector3.UnitY;
                joint.SwingLimit = limbPlan.Swing;
                joint.TwistMin = -20f;
                joint.TwistMax = 20f;
            }
            built[limbPlan.Name] = (limb, body, col);
            bodies.Add(body);
            colliders.Add(col);
        }
        var hips = built["Hips"].obj;
        Dress(e, name => built[name].obj);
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
        ragdoll._ragdollRigidbodies = bodies.ToArray();
        ragdoll._ragdollColliders = colliders.ToArray();
        ragdoll.animator = animator;
        return new Parts(root, controller, interactor, ragdoll, cameraTarget, hips, built["LowerArmR"].obj);
    }

    /// <summary>
    /// What makes Veriv read as Veriv from any side: a face and short hair (so front and back differ),
    /// a neck and white collar, a belt, hands and shoes. Look-only shapes on the limbs, so they swing
    /// and fall with them.
    /// </summary>

    private static void Dress(Engine e, Func<string, SceneObject> limb)
    {
        var head = new Figures.Head(new Vector3(0f, 0.15f, 0f), 0.13f);
        Figures.Face(e, limb("Head"), head, "Veriv");
        Figures.Hair(e, limb("Head"), head, "Veriv", Palette.Hair.Colour);
        var torso = limb("Torso");
        Figures.Part(e, torso, "Veriv Neck", ShapeKind.Cylinder, new Vector3(0f, 0.53f, 0f), new Vector3(0.1f, 0.08f, 0.1f), Palette.Skin);
        Figures.Part(e, torso, "Veriv Collar", ShapeKind.Cylinder, new Vector3(0f, 0.5f, 0.005f), new Vector3(0.2f, 0.06f, 0.2f), Palette.Shirt,
            scale: new Vector3(1.15f, 1f, 1f));
        Figures.Part(e, torso, "Veriv Belt", ShapeKind.Box, new Vector3(0f, 0.03f, 0f), new Vector3(0.41f, 0.05f, 0.23f), Palette.Ink);
        Figures.Part(e, torso, "Veriv Pocket", ShapeKind.Box, new Vector3(-0.1f, 0.36f, 0.112f), new Vector3(0.09f, 0.08f, 0.01f), Palette.Cloth,
            colour: Palette.PocketRed);
        Figures.Hand(e, limb("LowerArmL"), "Veriv Hand L", new Vector3(0f, -0.29f, 0f), 0.11f);
        Figures.Hand(e, limb("LowerArmR"), "Veriv Hand R", new Vector3(0f, -0.29f, 0f), 0.11f);
        Figures.Shoe(e, limb("LowerLegL"), "Veriv Shoe L", new Vector3(0f, -0.38f, 0f), 0.13f, Palette.ShoeLeather);
        Figures.Shoe(e, limb("LowerLegR"), "Veriv Shoe R", new Vector3(0f, -0.38f, 0f), 0.13f, Palette.ShoeLeather);
    }

    private static Collider Sphere(SceneObject limb, LimbPlan s)
    {
        var c = limb.AddComponent<SphereCollider>();
        c.Radius = s.Size.X * 0.5f;
        c.Center = s.Offset;
        return c;
    }

    private static Collider Capsule(SceneObject limb, LimbPlan s)
    {
        var c = limb.AddComponent<CapsuleCollider>();
        c.Radius = s.Size.X * 0.5f;
        c.Height = s.Size.Y;
        c.Center = s.Offset;
        return c;
    }

    private static Collider Box(SceneObject limb, LimbPlan s)
    {
        var c = limb.AddComponent<BoxCollider>();
        c.Size = s.Size;
        c.Center = s.Offset;
        return c;
    }
}
