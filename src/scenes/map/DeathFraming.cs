using System.Numerics;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>On the fallen body's view: once the death has happened, takes that death's framing from the table.</summary>
internal sealed class DeathFraming : Component
{
    public Die? die;
    public LookAtRig? rig;
    /// <summary>Where the player stood when it died (the body flies; its feet's place stays).</summary>
    public SceneTransform? feet;
    public DeathShots.Shot[] shots = [];
    public Vector3 defaultOffset;

    private int _applied;

    protected override void OnAfterFrame()
    {
        if (die is null || rig is null || die.Number == 0 || die.Number == _applied) return;
        _applied = die.Number;
        var shot = Array.Find(shots, s => s.Number == die.Number);
        rig.Offset = shot?.Offset ?? defaultOffset;
        rig.Also = shot?.Keep?.Transform;
        if (shot?.Prop is { } prop && feet is not null)
        {
            // Stood beside where he was hit, on the ground he stood on.
            prop.Transform.Position = feet.Position + Vector3.Transform(new Vector3(0.45f, 0f, 0.2f), feet.Rotation);
            prop.SetActive(true);
        }
    }
}
