namespace FriedRice.Platform;

/// <summary>
/// A list of calls set up by a scene builder and run in the order they were added, for example
/// what a timer description or a UI hover does. A call bound to a component is skipped once that
/// component has left the scene.
/// </summary>
public sealed class SceneEvent
{
    private readonly struct Call(Action? action, Component? target, System.Reflection.MethodInfo? method, object? argument)
    {
        public readonly Action? Action = action;
        public readonly Component? Target = target;
        public readonly System.Reflection.MethodInfo? Method = method;
        public readonly object? Argument = argument;
    }

    private readonly List<Call> _calls = new();

    public int Count => _calls.Count;

    /// <summary>Adds a plain call.</summary>
    public SceneEvent Add(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _calls.Add(new Call(call, null, null, null));
        return this;
    }

    /// <summary>Adds a call of a component's operation by name; an unknown name fails here, while the scene is built.</summary>
    public SceneEvent Add(Component target, string operation, object? argument = null)
    {
        ArgumentNullException.ThrowIfNull(target);
        _calls.Add(new Call(null, target, Operations.Require(target, operation), argument));
        return this;
    }

    public void Clear() => _calls.Clear();

    /// <summary>Runs every call in order; calls added while it runs wait for the next time.</summary>
    public void Invoke()
    {
        int n = _calls.Count;
        for (int i = 0; i < n && i < _calls.Count; i++)
        {
            var c = _calls[i];
            try
            {
                if (c.Action is { } a) a();
                else if (c.Target is { IsRemoved: false } t) Operations.Invoke(t, c.Method!, c.Argument);
            }
            catch (Exception e)
            {
                // One failing call is skipped; the calls after it still run.
                var owner = c.Target ?? c.Action?.Target as Component;
                var faults = (owner?.Engine ?? Engine.Current)?.Faults;
                if (faults is null) throw;
                faults.Contain(owner, $"the scene event call {c.Method?.Name ?? c.Action?.Method.Name}", e);
            }
        }
    }
}
