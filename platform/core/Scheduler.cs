using System.Collections;
using System.Reflection;

namespace FriedRice.Platform;

/// <summary>
/// Runs waiting routines and delayed/repeating named calls at their point of the frame.
/// Work started during a pass waits for the next one.
/// </summary>
public sealed class Scheduler
{
    private sealed class PendingCall
    {
        public Component Owner = null!;
        public string Operation = "";
        public MethodInfo Method = null!;
        public double DueAt;
        public float Period;
        public bool Cancelled;
    }

    private readonly Engine _engine;
    private readonly List<Routine> _routines = new();
    private readonly List<PendingCall> _calls = new();

    private const double TimeTolerance = 1e-5;

    internal Scheduler(Engine engine) => _engine = engine;

    public int RoutineCount => _routines.Count;
    public int PendingCallCount => _calls.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (owner.IsRemoved) throw new InvalidOperationException($"{owner} has been removed; it cannot start a routine.");
        var r = new Routine(owner, body);
        Begin(r);
        return r;
    }

    internal Routine Reserve(Component owner) => new(owner, null);

    internal Routine Restart(Component owner, Routine? previous, IEnumerator body)
    {
        ArgumentNullException.ThrowIfNull(body);
        if (previous is null || previous.Owner != owner) return Start(owner, body);
        if (previous.Advancing)
        {
            // Restarted from inside its own body: that run ends, and the new one needs an object of its own.
            previous.IsDone = true;
            return Start(owner, body);
        }
        if (owner.IsRemoved) throw new InvalidOperationException($"{owner} has been removed; it cannot start a routine.");
        var r = previous;
        r.Stack.Clear();
        r.Stack.Push(body);
        r.IsDone = false;
        // Out of a pass it goes to the end of the list, as a new routine would; in one it keeps its place.
        if (r.Listed && !_running)
        {
            _routines.Remove(r);
            r.Listed = false;
        }
        Begin(r);
        return r;
    }

    private void Begin(Routine r)
    {
        // A routine started during a pass resumes from the next one, wherever it stands in the list.
        r.FirstPass = _running ? _pass + 1 : _pass;
        // Like a call: runs at once up to its first wait.
        Advance(r);
        if (!r.IsDone && !r.Listed)
        {
            r.Listed = true;
            _routines.Add(r);
        }
    }

    private bool _running;
    // The number of the scheduler's pass now running, or the next one.
    private long _pass;

    internal void Stop(Routine r) => r.IsDone = true;

    internal void StopAll(Component owner)
    {
        foreach (var r in _routines) if (r.Owner == owner) r.IsDone = true;
    }

    internal void StopRoutinesUnder(SceneObject o)
    {
        foreach (var r in _routines)
            for (var p = r.Owner.Object; p != null; p = p.Parent)
                if (p == o) { r.IsDone = true; break; }
    }

    internal void CallLater(Component owner, string operation, float delay, float period)
    {
        var m = Operations.Require(owner, operation);
        _calls.Add(new PendingCall
        {
            Owner = owner, Operation = operation, Method = m,
            DueAt = _engine.Time.ScaledTime + Math.Max(0f, delay), Period = period,
        });
    }

    internal void CancelCalls(Component owner, string? operation)
    {
        foreach (var c in _calls)
            if (c.Owner == owner && (operation is null || c.Operation == operation)) c.Cancelled = true;
    }

    internal bool IsCallPending(Component owner, string operation)
    {
        foreach (var c in _calls)
            if (!c.Cancelled && c.Owner == owner && !owner.IsRemoved && c.Operation == operation) return true;
        return false;
    }

    internal void Forget(Component owner)
    {
        StopAll(owner);
        CancelCalls(owner, null);
    }

    /// <summary>What <see cref="Forget"/> does for every owner removed in a batch, in one pass.</summary>
    internal void ForgetRemovedOwners()
    {
        foreach (var r in _routines) if (r.Owner.IsRemoved) r.IsDone = true;
        foreach (var c in _calls) if (c.Owner.IsRemoved) c.Cancelled = true;
    }

    /// <summary>Step 6: runs what is due.</summary>
    internal void RunDue()
    {
        // A small tolerance so a wait of 0.3 s is over after three frames of 0.1 s despite float rounding.
        double now = _engine.Time.ScaledTime + TimeTolerance;
        double nowReal = _engine.Time.UnscaledTime + TimeTolerance;
        int n = _routines.Count;
        _running = true;
        try
        {
            RunRoutines(n, now, nowReal);
        }
        finally
        {
            _running = false;
            _pass++;
        }
        _routines.RemoveAll(static r =>
        {
            if (!r.IsDone) return false;
            r.Listed = false;
            return true;
        });

        n = _calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = _calls[i];
            if (c.Cancelled || c.Owner.IsRemoved) { c.Cancelled = true; continue; }
            if (now < c.DueAt) continue;
            if (c.Period > 0f) c.DueAt += c.Period; else c.Cancelled = true;
            try { Operations.Invoke(c.Owner, c.Method); }
            catch (Exception e) { _engine.Faults.Contain(c.Owner, $"the {(c.Period > 0f ? "repeating" : "delayed")} call '{c.Operation}'", e); }
        }
        _calls.RemoveAll(static c => c.Cancelled);
    }

    private void RunRoutines(int n, double now, double nowReal)
    {
        for (int i = 0; i < n; i++)
        {
            var r = _routines[i];
            if (r.IsDone || r.Owner.IsRemoved) { r.IsDone = true; continue; }
            if (r.FirstPass > _pass) continue;
            if (now < r.ResumeAtScaled || nowReal < r.ResumeAtUnscaled) continue;
            if (r.Until is not null && !r.Until()) continue;
            Advance(r);
        }
    }

    private void Advance(Routine r)
    {
        bool outer = !r.Advancing;
        r.Advancing = true;
        try { AdvanceUnguarded(r); }
        catch (Exception e)
        {
            // A routine that threw cannot be resumed: it ends here.
            r.IsDone = true;
            _engine.Faults.Contain(r.Owner, "a waiting routine", e);
        }
        finally { if (outer) r.Advancing = false; }
    }

    private void AdvanceUnguarded(Routine r)
    {
        r.ResumeAtScaled = r.ResumeAtUnscaled = double.NegativeInfinity;
        r.Until = null;
        while (r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            if (!top.MoveNext())
            {
                r.Stack.Pop();
                continue;
            }
            if (r.IsDone) return;
            switch (top.Current)
            {
                case null: return; // next frame
                case IEnumerator nested: r.Stack.Push(nested); continue;
                case WaitSeconds w: r.ResumeAtScaled = _engine.Time.ScaledTime + w.Seconds; return;
                case WaitUnscaledSeconds w: r.ResumeAtUnscaled = _engine.Time.UnscaledTime + w.Seconds; return;
                case WaitUntil w: r.Until = w.Condition; return;
                case float f: r.ResumeAtScaled = _engine.Time.ScaledTime + f; return;
                case double d: r.ResumeAtScaled = _engine.Time.ScaledTime + d; return;
                case int k: r.ResumeAtScaled = _engine.Time.ScaledTime + k; return;
                case Routine other: r.Until = DoneOf(other); return;
                default: return;
            }
        }
        r.IsDone = true;
    }

    // Made here rather than inline: a lambda in the switch above has its captured variable allocated on every
    // pass through the switch, so every resumed routine paid for it, waiting on another routine or not.
    private static Func<bool> DoneOf(Routine other) => () => other.IsDone;
}
