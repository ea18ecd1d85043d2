namespace FriedRice.Platform;

/// <summary>
/// A service an engine holds one of (the UI, the audio mix, the physics world, the game's registries), found by its
/// type through <see cref="Engine.Service{T}"/> and made the first time anything asks for it.
/// </summary>
public interface IEngineService<TSelf> where TSelf : class, IEngineService<TSelf>
{
    /// <summary>Makes the service of <paramref name="engine"/>; called once, on the first ask.</summary>
    static abstract TSelf Create(Engine engine);
}
