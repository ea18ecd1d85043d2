namespace FriedRice.Platform;

/// <summary>The world the physics step advances; implemented by the physics module.</summary>
public interface IPhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step and dispatches contacts.</summary>
    void Step(float fixedStep);
}
