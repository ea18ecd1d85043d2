using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>A component that announces happenings to an ordered list of observers (the same one may be listed twice).</summary>
public class Subject : Component
{
    protected readonly List<IObserverable> _observer = new();

    public IReadOnlyList<IObserverable> Observers => _observer;

    public void AddObserver(IObserverable observer)
    {
        if (observer is not null) _observer.Add(observer);
    }

    /// <summary>Removes the first listing of <paramref name="observer"/>, if any.</summary>
    public void RemoveObserver(IObserverable observer) => _observer.Remove(observer);

    /// <summary>Tells every observer in list order; observers may add or remove observers while being told.</summary>
    public void NotifyObservers(string action)
    {
        if (_observer.Count == 0) return;
        foreach (var o in _observer.ToArray()) o.OnNotify(action);
    }
}
