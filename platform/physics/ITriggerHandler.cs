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
