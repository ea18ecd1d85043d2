namespace FriedRice.Platform;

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
