using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// A guard for the glitch of falling through the world: once the watched object drops below
/// <see cref="killHeight"/>, the scene is loaded again, which puts the player back at the last save point.
/// It is no death: nothing is counted and no death screen shows.
/// </summary>
public sealed class FallOutOfWorld : Component
{
    public SceneTransform? watched;
    public float killHeight = -30f;

    private bool _reloading;

    /// <summary>Every frame until it has asked for the reload.</summary>
    protected override void OnFrame()
    {
        if (_reloading || watched is null || watched.Position.Y >= killHeight) return;
        var scene = Engine.Scenes.ActiveName;
        if (scene.Length == 0) return;
        _reloading = true;
        Engine.Log.Info($"fell out of the world; reloading '{scene}'");
        Engine.Scenes.Load(scene);
    }
}
