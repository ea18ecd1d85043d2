using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The parts of a scene its builder hands the save keeper, found by their type: a row of <see cref="ProgressTable"/>
/// reaches its owner as <c>save.Owner&lt;T&gt;()</c>, so a new saved flag is its row plus the part its builder already
/// returns. A type the scene holds more than once has no single owner: asking for it is an error that names it.
/// </summary>
public sealed class SavedOwners : Component
{
    private readonly Dictionary<Type, Component> _one = new();
    private readonly HashSet<Type> _many = new();

    /// <summary>Adds a part (the scene's builder does, once, while building).</summary>
    public void Add(Component part)
    {
        var type = part.GetType();
        if (_many.Contains(type)) return;
        if (_one.TryGetValue(type, out var held))
        {
            if (ReferenceEquals(held, part)) return;
            _one.Remove(type);
            _many.Add(type);
            return;
        }
        _one[type] = part;
    }

    /// <summary>The scene's one <typeparamref name="T"/>, or none when the scene handed over none.</summary>
    public T? Get<T>() where T : Component
    {
        if (_many.Contains(typeof(T)))
            throw new InvalidOperationException($"the scene holds more than one {typeof(T).Name}: a saved row must reach each through a field of its own");
        return _one.TryGetValue(typeof(T), out var part) ? (T)part : null;
    }
}
