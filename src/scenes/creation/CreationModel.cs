using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Creation;

/// <summary>
/// The figure being created: jointed limbs that fall as a ragdoll at a death, and three parts (hair, top,
/// bottom) whose looks the gender preview swaps.
/// </summary>
internal static class CreationModel
{
    /// <summary>The figure's ragdoll (the death falls it) and its gender preview (the gender panel drives it).</summary>
    public sealed record Parts(Ragdoll Ragdoll, changeGender Gender);

    public static readonly PartLook[] Male =
    [
        new(ShapeKind.Box, new Vector3(0.3f, 0.1f, 0.3f), new Vector3(0, 0.3f, 0), Palette.DarkHair),
        new(ShapeKind.Box, new Vector3(0.42f, 0.52f, 0.24f), new Vector3(0, 0.25f, 0), Palette.Cloth.Colour),
        new(ShapeKind.Box, new Vector3(0.36f, 0.22f, 0.22f), Vector3.Zero, Palette.ClothDark.Colour),
    ];

    public static readonly PartLook[] Female =
    [
        new(ShapeKind.Box, new Vector3(0.34f, 0.42f, 0.34f), new Vector3(0, 0.16f, -0.03f), Palette.DarkHair),
        new(ShapeKind.Box, new Vector3(0.38f, 0.5f, 0.22f), new Vector3(0, 0.25f, 0), Palette.Orchid),
        new(ShapeKind.Cylinder, new Vector3(0.6f, 0.5f, 0.6f), new Vector3(0, -0.18f, 0), Palette.Orchid),
    ];

    public static Parts Build(Engine e, Vector3 at)
    {
        var root = e.CreateObject("Veriv");
        root.Transform.Position = at;

        var hips = Limb(e, root, "Hips", new Vector3(0, 0.95f, 0), ShapeKind.Box, new Vector3(0.36f, 0.22f, 0.22f), Vector3.Zero, Palette.ClothDark.Colour, null);
        var torso = Limb(e, hips.obj, "Torso", new Vector3(0, 1.05f, 0), ShapeKind.Box, new Vector3(0.42f, 0.52f, 0.24f), new Vector3(0, 0.25f, 0), Palette.Cloth.Colour, hips.body);
        var head = Limb(e, torso.obj, "Head", new Vector3(0, 1.57f, 0), ShapeKind.Sphere, new Vector3(0.28f), new Vector3(0, 0.15f, 0), Palette.Skin.Colour, torso.body);
        var hair = e.CreateObject("Hair", head.obj);
        hair.Transform.LocalPosition = Vector3.Zero;
        var hairView = hair.AddComponent<ShapeView>();
        Male[0].ApplyTo(hairView);
        var armL = Limb(e, torso.obj, "ArmL", new Vector3(-0.28f, 1.52f, 0), ShapeKind.Capsule, new Vector3(0.11f, 0.56f, 0.11f), new Vector3(0, -0.27f, 0), Palette.Skin.Colour, torso.body);
        var armR = Limb(e, torso.obj, "ArmR", new Vector3(0.28f, 1.52f, 0), ShapeKind.Capsule, new Vector3(0.11f, 0.56f, 0.11f), new Vector3(0, -0.27f, 0), Palette.Skin.Colour, torso.body);
        var legL = Limb(e, hips.obj, "LegL", new Vector3(-0.1f, 0.88f, 0), ShapeKind.Capsule, new Vector3(0.14f, 0.86f, 0.14f), new Vector3(0, -0.43f, 0), Palette.ClothDark.Colour, hips.body);
        var legR = Limb(e, hips.obj, "LegR", new Vector3(0.1f, 0.88f, 0), ShapeKind.Capsule, new Vector3(0.14f, 0.86f, 0.14f), new Vector3(0, -0.43f, 0), Palette.ClothDark.Colour, hips.body);

        // Turned to face the camera once the limbs stand where they belong, with a slight lean on one leg (a pose, and
        // a perfectly upright stack of limbs would balance instead of collapsing at a death).
        root.Transform.Rotation = Angles.FromEuler(0f, 180f + 25f, 0f);
        legR.obj.Transform.LocalRotation = Angles.FromEuler(0f, 0f, 8f);
        torso.obj.Transform.LocalRotation = Angles.FromEuler(6f, 0f, -3f);
        var limbs = new[] { hips, torso, head, armL, armR, legL, legR };
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll._ragdollRigidbodies = limbs.Select(l => (RigidBody?)l.body).ToArray();
        ragdoll._ragdollColliders = limbs.Select(l => (Collider?)l.col).ToArray();

        var gender = root.AddComponent<changeGender>();
        gender.SMR = [hairView, torso.obj.GetComponent<ShapeView>(), hips.obj.GetComponent<ShapeView>()];
        gender.meshToChangeMale = Male;
        gender.meshToChangeFe = Female;
        return new Parts(ragdoll, gender);
    }

    private static (SceneObject obj, RigidBody body, Collider col) Limb(Engine e, SceneObject parent, string name, Vector3 joint, ShapeKind shape,
        Vector3 size, Vector3 offset, Colour colour, RigidBody? connected)
    {
        var o = e.CreateObject(name, parent);
        o.Transform.Position = Root(parent).Transform.Position + joint;
        var view = o.AddComponent<ShapeView>();
        view.Shape = shape;
        view.Size = size;
        view.Offset = offset;
        view.Colour = colour;
        Collider col;
        if (shape == ShapeKind.Sphere) { var c = o.AddComponent<SphereCollider>(); c.Radius = size.X * 0.5f; c.Center = offset; col = c; }
        else if (shape == ShapeKind.Capsule) { var c = o.AddComponent<CapsuleCollider>(); c.Radius = size.X * 0.5f; c.Height = size.Y; c.Center = offset; col = c; }
        else { var c = o.AddComponent<BoxCollider>(); c.Size = size; c.Center = offset; col = c; }
        var body = o.AddComponent<RigidBody>();
        body.Mass = 3f;
        if (connected is not null)
        {
            var j = o.AddComponent<BodyJoint>();
            j.ConnectedBody = connected;
            j.Anchor = Vector3.Zero;
            j.SwingLimit = 60f;
        }
        return (o, body, col);
    }

    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is not null) o = o.Parent;
        return o;
    }
}
