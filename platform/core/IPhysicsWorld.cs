namespace FriedRice.Platform;

/// <summary>The world the physics step advances; implemented by the physics module.</summary>
public interface IPhysicsWorld
{
    /// <summary>Advances the simulation by one fixed step and dispatches contacts.</summary>
    void Step(float fixedStep);

    /// <summary>A scene has been built: work its first step would do that does not move anything can be done now.</summary>
    void SceneBuilt();
}
