using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// Veriv's articulated body, the one figure the map plays and the character creation previews: hips, torso, head,
/// upper and lower arms and legs, each a ragdoll body with its collider, jointed to its parent limb, dressed with a
/// face, hair, collar, belt, hands and shoes. Each limb's origin is its joint, so a clip swings it from there.
/// The figure also knows its female look: the same body with long hair, a blouse and a skirt.
/// </summary>
public static class VerivFigure
{
    /// <summary>
    /// What was built: the limbs by name, their bodies and colliders in build order (the ragdoll's lists), and the
    /// parts whose looks differ between the male and the female figure, paired by index with the two look lists.
    /// </summary>
    public sealed record Parts(IReadOnlyDictionary<string, SceneObject> Limbs, RigidBody[] Bodies, Collider[] Colliders,
        ShapeView[] Gendered, PartLook[] MaleLooks, PartLook[] FemaleLooks);

    private sealed record LimbPlan(string Name, string? Parent, Vector3 Joint, ShapeKind Shape, Vector3 Size, Vector3 Offset, float Mass, float Swing, Colour Colour);

    // Joint positions are in the figure's space (feet at 0); offsets place the limb's shape below its joint. The
    // shoulders sit a little outside the torso's sides so that the arm capsules clear it when the ragdoll starts.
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

    private static readonly Figures.Head HeadShape = new(new Vector3(0f, 0.15f, 0f), 0.13f);

    /// <summary>Builds the figure under <paramref name="root"/>, which must not be turned yet (turn it afterwards).</summary>
    public static Parts Build(Engine e, SceneObject root, int layer = 0)
    {
        var built = new Dictionary<string, SceneObject>();
        var bodies = new List<RigidBody>();
        var colliders = new List<Collider>();
        foreach (var plan in Limbs)
        {
            var limb = e.CreateObject(plan.Name, plan.Parent is null ? root : built[plan.Parent]);
            limb.Layer = layer;
            limb.Transform.Position = root.Transform.Position + plan.Joint;
            var view = limb.AddComponent<ShapeView>();
            view.Shape = plan.Shape;
            view.Size = plan.Size;
            view.Offset = plan.Offset;
            view.Colour = plan.Colour;
            var body = limb.AddComponent<RigidBody>();
            body.Mass = plan.Mass;
            body.AngularDrag = 0.5f;
            // Cloth and skin on the ground: a body thrown along the road tumbles to a stop, not skates on for metres. The
            // shins keep the default, so a body that dies standing still folds at the knees rather than stands on its feet.
            if (!plan.Name.StartsWith("LowerLeg", StringComparison.Ordinal)) body.Friction = 0.9f;
            if (plan.Parent is not null)
            {
                var joint = limb.AddComponent<BodyJoint>();
                joint.ConnectedBody = built[plan.Parent].GetComponent<RigidBody>();
                joint.Anchor = Vector3.Zero;
                joint.Axis = plan.Offset.LengthSquared() > 0f ? Vector3.Normalize(plan.Offset) : Vector3.UnitY;
                joint.SwingLimit = plan.Swing;
                joint.TwistMin = -20f;
                joint.TwistMax = 20f;
                // The arms hang beside the chest, not through it: they touch the torso they hang from.
                joint.IgnoreConnectedCollision = plan.Parent != "Torso" || plan.Shape != ShapeKind.Capsule;
            }
            built[plan.Name] = limb;
            bodies.Add(body);
            colliders.Add(Collide(limb, plan));
        }
        var gendered = Dress(e, name => built[name]);
        var male = gendered.Select(Look).ToArray();
        return new Parts(built, bodies.ToArray(), colliders.ToArray(), gendered, male, FemaleOf(male));
    }

    /// <summary>
    /// The look-only parts that make Veriv read as Veriv from any side: a face and short hair (so front and back
    /// differ), a neck and white collar, a belt, a pocket, hands and shoes; they swing and fall with their limbs.
    /// Returns the parts the female look changes, in the order <see cref="FemaleOf"/> changes them.
    /// </summary>
    private static ShapeView[] Dress(Engine e, Func<string, SceneObject> limb)
    {
        var head = limb("Head");
        Figures.Face(e, head, HeadShape, "Veriv");
        Figures.Hair(e, head, HeadShape, "Veriv", Palette.Hair.Colour);
        // Long hair down the back of the neck: nothing on the male figure until the female look gives it a size.
        var longHair = Figures.Part(e, head, "Veriv Hair Long", ShapeKind.Capsule, HeadShape.Centre + new Vector3(0f, -0.1f, -0.08f), Vector3.Zero,
            Palette.ClothDark, scale: new Vector3(1f, 1f, 0.6f), colour: Palette.Hair.Colour);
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
        ShapeView View(SceneObject o) => o.GetComponent<ShapeView>()!;
        return
        [
            View(head.Children.First(c => c.Name == "Veriv Hair")), View(head.Children.First(c => c.Name == "Veriv Hair Back")), View(longHair),
            View(torso), View(limb("UpperArmL")), View(limb("UpperArmR")), View(limb("Hips")),
            View(limb("UpperLegL")), View(limb("UpperLegR")), View(limb("LowerLegL")), View(limb("LowerLegR")),
        ];
    }

    // A shade deeper than the blouse, so the skirt reads as its own piece.
    private static readonly Colour SkirtOrchid = new(Palette.Orchid.R * 0.8f, Palette.Orchid.G * 0.8f, Palette.Orchid.B * 0.8f);

    private static PartLook Look(ShapeView v) => new(v.Shape, v.Size, v.Offset, v.Colour);

    /// <summary>The female figure: darker, longer hair falling to the shoulders, an orchid blouse and skirt, bare legs.</summary>
    private static PartLook[] FemaleOf(PartLook[] male)
    {
        float r = HeadShape.Radius;
        var hair = Palette.DarkHair;
        return
        [
            male[0] with { Colour = hair },
            male[1] with { Size = male[1].Size * 1.06f, Offset = male[1].Offset + new Vector3(0f, -r * 0.2f, 0f), Colour = hair },
            male[2] with { Size = new Vector3(r * 2.1f, r * 2.6f, r * 2.1f), Colour = hair },
            male[3] with { Colour = Palette.Orchid },
            male[4] with { Colour = Palette.Orchid },
            male[5] with { Colour = Palette.Orchid },
            // The skirt: a flared drum on the hips, reaching over the top of the thighs.
            new PartLook(ShapeKind.Cylinder, new Vector3(0.46f, 0.36f, 0.46f), new Vector3(0f, -0.1f, 0f), SkirtOrchid),
            male[7] with { Colour = Palette.Skin.Colour },
            male[8] with { Colour = Palette.Skin.Colour },
            male[9] with { Colour = Palette.Skin.Colour },
            male[10] with { Colour = Palette.Skin.Colour },
        ];
    }

    private static Collider Collide(SceneObject limb, LimbPlan s)
    {
        switch (s.Shape)
        {
            case ShapeKind.Sphere:
            {
                var c = limb.AddComponent<SphereCollider>();
                c.Radius = s.Size.X * 0.5f;
                c.Center = s.Offset;
                return c;
            }
            case ShapeKind.Capsule:
            {
                var c = limb.AddComponent<CapsuleCollider>();
                c.Radius = s.Size.X * 0.5f;
                c.Height = s.Size.Y;
                c.Center = s.Offset;
                return c;
            }
            default:
            {
                var c = limb.AddComponent<BoxCollider>();
                c.Size = s.Size;
                c.Center = s.Offset;
                return c;
            }
        }
    }
}
