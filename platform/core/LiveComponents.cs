namespace FriedRice.Platform;

/// <summary>
/// The components of one type that are enabled on an active object now, in creation order: what a frame would
/// otherwise find by scanning every component. The engine keeps it as components come, go, and are switched on
/// and off (<see cref="Lifecycle.Live{T}"/>). A loop whose work may switch one of them copies it first.
/// </summary>
public sealed class LiveComponents<T> : LiveComponentList where T : Component
{
    private readonly List<T> _items = new();

    internal LiveComponents() : base(typeof(T)) { }

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    internal override void Add(Component c)
    {
        var t = (T)c;
        int at = _items.Count;
        // Mostly the newest: they are made and switched on in creation order.
        if (at > 0 && _items[at - 1].CreationOrder >= t.CreationOrder)
        {
            at = IndexOf(t.CreationOrder);
            if (at >= 0) return;
            at = ~at;
        }
        _items.Insert(at, t);
    }

    internal override void Remove(Component c)
    {
        int at = IndexOf(c.CreationOrder);
        if (at >= 0) _items.RemoveAt(at);
    }

    private int IndexOf(long creationOrder)
    {
        int lo = 0, hi = _items.Count - 1;
        while (lo <= hi)
        {
            int mid = (lo + hi) >>> 1;
            long m = _items[mid].CreationOrder;
            if (m == creationOrder) return mid;
            if (m < creationOrder) lo = mid + 1;
            else hi = mid - 1;
        }
        return ~lo;
    }
}

/// <summary>What the engine needs of a <see cref="LiveComponents{T}"/> whatever its type.</summary>
public abstract class LiveComponentList
{
    private protected LiveComponentList(Type type) => Type = type;

    internal Type Type { get; }
    internal abstract void Add(Component c);
    internal abstract void Remove(Component c);
}
