using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Trigger contacts, dispatched after each physics step to the enabled components of both sides.
/// A pair counts when at least one side belongs to a rigid body or a character mover; two static
/// colliders never meet, and two triggers ignore each other.
/// </summary>
public interface ITriggerHandler
{
    /// <summary>The physics step in which <paramref name="other"/> first overlaps.</summary>
    void TriggerEntered(Collider other) { }
    /// <summary>Every later physics step while it still overlaps.</summary>
    void TriggerStaying(Collider other) { }
    /// <summary>Once, the step it stops overlapping or leaves the world (disabled, deactivated, removed).</summary>
    void TriggerLeft(Collider other) { }
}

/// <summary>Solid contacts, dispatched after each physics step to the enabled components of both sides.</summary>
public interface ICollisionHandler
{
    /// <summary>The physics step in which the two colliders start touching.</summary>
    void CollisionEntered(Collision c) { }
    /// <summary>Every later physics step while they keep touching.</summary>
    void CollisionStaying(Collision c) { }
    /// <summary>Once, the step they stop touching or one leaves the world.</summary>
    void CollisionLeft(Collision c) { }
}

/// <summary>
/// One contact as seen from one side: <see cref="Normal"/> points from the other collider toward this
/// side, <see cref="RelativeVelocity"/> is this side's velocity minus the other's.
/// </summary>
public readonly record struct Collision(
    Collider Other, SceneObject OtherObject, Vector3 Point, Vector3 Normal, RigidBody? OtherBody, Vector3 RelativeVelocity);
