using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// Switches a character between animated (limbs kinematic, their colliders off) and ragdoll
/// (limbs fall under physics). Starts animated.
/// </summary>
public sealed class Ragdoll : Component
{
    public RigidBody?[] _ragdollRigidbodies = [];
    public Collider?[] _ragdollColliders = [];
    public Animator? animator;
    /// <summary>
    /// A push (in the character's own space, units per second) given to the first limb and the limbs above it as the body
    /// goes limp, so a body standing square tips at once instead of balancing on its legs; zero for none.
    /// </summary>
    public System.Numerics.Vector3 slump;

    public bool IsRagdoll { get; private set; }

    /// <summary>When created: the limbs are carried by the animation.</summary>
    protected override void OnCreated() => DisableRagdoll();

    private void DisableRagdoll()
    {
        foreach (var body in _ragdollRigidbodies)
        {
            if (body is null) continue;
            body.IsKinematic = true;
            body.UseGravity = false;
        }
        foreach (var col in _ragdollColliders)
            if (col is not null) col.Enabled = false;
        IsRagdoll = false;
    }

    /// <summary>Lets the body fall: limbs dynamic with gravity, their colliders on, the animation stopped.</summary>
    public void EnableRagdoll()
    {
        // The walking capsule would otherwise hold the falling limbs up.
        var mover = GetComponent<CharacterMover>();
        if (mover is not null) mover.Enabled = false;
        foreach (var body in _ragdollRigidbodies)
        {
            if (body is null) continue;
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        foreach (var col in _ragdollColliders)
            if (col is not null) col.Enabled = true;
        // The legs take none of it: they stay planted and the body folds over them.
        if (slump != System.Numerics.Vector3.Zero && _ragdollRigidbodies.Length > 0 && _ragdollRigidbodies[0] is { } first)
            foreach (var body in _ragdollRigidbodies)
                if (body is not null && body.Transform.Position.Y >= first.Transform.Position.Y)
                    body.Velocity += Transform.TransformDirection(slump);
        IsRagdoll = true;
        if (animator is null) return;
        animator.Enabled = false;
    }
}
