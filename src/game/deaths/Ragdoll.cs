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
        IsRagdoll = true;
        if (animator is null) return;
        animator.Enabled = false;
    }
}
