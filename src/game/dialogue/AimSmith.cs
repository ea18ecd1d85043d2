using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// The aim rule, on the player's side: aiming at a Smith for 5 seconds in all (the time adds up over
/// separate stretches) turns that Smith toward the aimer, and he keeps turning until a shot at a
/// Smith puts the time back to 0.
/// </summary>
public sealed class AimSmith : Component
{
    /// <summary>Seconds of aiming after which the Smith under the aim turns.</summary>
    public const float TurnAfter = 5f;

    public float Radius = 0.3f;
    public float maxDistence = 50f;
    /// <summary>Where the aim test starts.</summary>
    public SceneTransform? SmithCheck;
    /// <summary>The Smiths' layers.</summary>
    public LayerMask SmithLayer = LayerMask.None;
    /// <summary>The last sweep's result.</summary>
    public RayHit hit;
    /// <summary>Seconds spent aiming at a Smith.</summary>
    public float timer;
    /// <summary>The Smith being turned.</summary>
    public SceneObject? Smith;

    private static readonly Quaternion HalfTurn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    protected override void OnFrame()
    {
        float dt = Engine.Time.Delta;
        if (Player.AimMath.AimHeld(Engine.Input) && SmithCheck is not null
            && PhysicsQuery.SphereCast(Engine, SmithCheck.Position, Radius, Transform.Forward, out hit, maxDistence, SmithLayer)
            && hit.Object.GetComponent<CheckVeriv>() is not null)
        {
            timer += dt;
            if (timer >= TurnAfter) Smith = hit.Object;
        }

        if (timer >= TurnAfter && Smith is { IsRemoved: false } smith)
        {
            var target = Transform.Rotation * HalfTurn;
            smith.Transform.Rotation = Quaternion.Slerp(smith.Transform.Rotation, target, Math.Clamp(5f * dt, 0f, 1f));
        }
    }
}
