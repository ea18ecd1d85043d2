/*
 * Keeps each host call in arrival order as a method name with its arguments, then tells the
 * subscribers.
 */
namespace FriedRice.Platform;

/// <summary>A host that writes down every call, for tests and <c>--host record:FILE</c>.</summary>
public sealed class RecordingHost : IHostActivity
{
    private readonly List<(string Method, string[] Arguments)> _calls = new();
    public IReadOnlyList<(string Method, string[] Arguments)> Calls => _calls;
    public event Action<string, string[]>? Called;

    public void Call(string method, IReadOnlyList<string> arguments)
    {
        var args = arguments.ToArray();
        _calls.Add((method, args));
        // Raised after the call is stored, so a handler already finds it in Calls; both hold the
        // same array.
        Called?.Invoke(method, args);
    }

    public int CountOf(string method) => _calls.Count(c => c.Method == method);
    public void Clear() => _calls.Clear();
}
