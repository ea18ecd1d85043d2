using System.Runtime.ExceptionServices;

namespace FriedRice.Platform;

/// <summary>
/// Keeps one failing hook from ending the game: an exception thrown by a component hook, a click handler,
/// a routine, a delayed call, an animation event, a contact handler or a host message is logged with the
/// object, the component and the hook, that one call is skipped, and the frame goes on. With
/// <see cref="Strict"/> on (tests, <c>--strict</c>) the first such exception is rethrown instead, once logged.
/// </summary>
public sealed class Faults
{
    // Marks an exception already logged, so an outer containment point rethrows it without a second line.
    private const string ReportedKey = "friedrice.fault-reported";

    /// <summary>What new engines start with; the test suites turn it on so that a fault fails the test.</summary>
    public static bool StrictByDefault { get; set; }

    private readonly DiagnosticLog _log;
    // How often each fault line has come up: a hook that throws every frame is logged at its 1st, 10th, 100th… time, not 60 times a second.
    private readonly Dictionary<string, long> _seen = new(StringComparer.Ordinal);
    private const int MaxTracked = 1000;

    internal Faults(DiagnosticLog log)
    {
        _log = log;
        Strict = StrictByDefault;
    }

    /// <summary>Rethrow the first contained exception instead of skipping the call.</summary>
    public bool Strict { get; set; }

    /// <summary>Exceptions contained so far this run.</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Logs an exception from <paramref name="hook"/> of <paramref name="component"/> (or of an object when the
    /// handler is not a component); rethrows it in strict mode. Call from a catch block.
    /// </summary>
    public void Contain(object? component, string hook, Exception e)
    {
        if (e.Data.Contains(ReportedKey)) ExceptionDispatchInfo.Throw(e);
        string who = component switch
        {
            Component c => $" of {c.GetType().Name} on '{c.Object?.Name}'",
            SceneObject o => $" of '{o.Name}'",
            null => "",
            _ => $" of {component.GetType().Name}",
        };
        string text = $"Fault: {hook}{who} threw {e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")} (the call was skipped)";
        Count++;
        long n = _seen.TryGetValue(text, out var before) ? before + 1 : 1;
        if (n > 1 || _seen.Count < MaxTracked) _seen[text] = n;
        if (DiagnosticLog.LogsRepeat(n))
        {
            string line = n == 1 ? text : $"{text}; the same fault {n} times so far";
            _log.Error(line);
        }
        if (!Strict) return;
        try { e.Data[ReportedKey] = true; } catch (Exception) { /* a read-only Data only costs a second log line */ }
        ExceptionDispatchInfo.Throw(e);
    }
}
