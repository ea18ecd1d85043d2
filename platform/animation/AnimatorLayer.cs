namespace FriedRice.Platform;

/// <summary>One layer of a controller: its states, the default state and the transitions from any state.</summary>
public sealed class AnimatorLayer
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorTransition> _fromAny = new();

    internal AnimatorLayer(AnimatorController controller, int index)
    {
        Controller = controller;
        Index = index;
    }

    public AnimatorController Controller { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => _states;
    public IReadOnlyList<AnimatorTransition> FromAnyState => _fromAny;
    internal List<AnimatorState> StateList => _states;
    internal List<AnimatorTransition> FromAnyList => _fromAny;

    /// <summary>Where the layer starts: the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    /// <summary>Adds a state lasting <paramref name="duration"/> seconds at speed 1.</summary>
    public AnimatorState State(string name, float duration, bool loop = false, float speed = 1f)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"layer {Index} already has a state named '{name}'");
        if (!(duration >= 0f) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a state lasts 0 seconds or more");
        var s = new AnimatorState(this, name, duration, loop, speed, _states.Count);
        _states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states) if (s.Name == name) return s;
        return null;
    }

    /// <summary>A transition taken from whatever state the layer is in (checked before the state's own).</summary>
    public AnimatorTransition FromAny(AnimatorState destination)
    {
        var t = new AnimatorTransition(null, Check(destination));
        _fromAny.Add(t);
        return t;
    }

    internal AnimatorState Check(AnimatorState s) =>
        s.Layer == this ? s : throw new ArgumentException($"state '{s.Name}' belongs to layer {s.Layer.Index}, not to layer {Index}");
}
