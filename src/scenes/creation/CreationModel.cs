using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Creation;

/// <summary>
/// The figure being created: Veriv as the map plays him, turned to face the player, whose limbs fall as a ragdoll at
/// a death and whose hair, clothes and legs the gender preview swaps for the female look.
/// </summary>
internal static class CreationModel
{
    /// <summary>The figure's ragdoll (the death falls it) and its gender preview (the gender panel drives it).</summary>
    public sealed record Parts(Ragdoll Ragdoll, changeGender Gender);

    /// <summary>The figure's turn away from facing the camera square on, in degrees: a little towards the panels on its right.</summary>
    public const float TurnTowardsPanels = -20f;

    public static Parts Build(Engine e, Vector3 at, Vector3 camera)
    {
        var root = e.CreateObject("Veriv");
        root.Transform.Position = at;
        var figure = VerivFigure.Build(e, root);

        // Turned to face the camera once the limbs stand where they belong, with a slight lean on one leg (a pose, and
        // a perfectly upright stack of limbs would balance instead of collapsing at a death).
        var toCamera = camera - at;
        float yaw = MathF.Atan2(toCamera.X, toCamera.Z) * 180f / MathF.PI;
        root.Transform.Rotation = Angles.FromEuler(0f, yaw + TurnTowardsPanels, 0f);
        figure.Limbs["UpperLegR"].Transform.LocalRotation = Angles.FromEuler(0f, 0f, 8f);
        figure.Limbs["Torso"].Transform.LocalRotation = Angles.FromEuler(6f, 0f, -3f);
        var ragdoll = root.AddComponent<Ragdoll>();
        ragdoll._ragdollRigidbodies = figure.Bodies;
        ragdoll._ragdollColliders = figure.Colliders;

        var gender = root.AddComponent<changeGender>();
        gender.SMR = figure.Gendered;
        gender.meshToChangeMale = figure.MaleLooks;
        gender.meshToChangeFe = figure.FemaleLooks;
        return new Parts(ragdoll, gender);
    }
}
