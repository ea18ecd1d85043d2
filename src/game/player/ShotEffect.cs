using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>A short-lived effect left where a shot lands (explosion, smoke): it removes itself after <see cref="lifetime"/> seconds.</summary>
public sealed class ShotEffect : Component
{
    public float lifetime = 1.5f;
    private float _age;

    protected override void OnFirstFrame() => _age = 0f;

    protected override void OnFrame()
    {
        _age += Engine.Time.Delta;
        if (_age >= lifetime) Engine.Remove(Object);
    }
}
