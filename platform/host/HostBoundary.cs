using System.Collections.Concurrent;

namespace FriedRice.Platform;

/// <summary>
/// The host boundary. Calls never throw and never wait; with no host they do nothing.
/// Messages may arrive from any thread and are delivered on the game thread between frames.
/// </summary>
public sealed class HostBoundary
{
    private readonly Engine _engine;
    private readonly ConcurrentQueue<HostMessage> _inbox = new();

    internal HostBoundary(Engine engine) => _engine = engine;

    public IHostActivity? Activity { get; set; }

    public void Call(string method) => CallWith(method, []);

    public void Call(string method, string receiverObject, string receiverMethod, string value) =>
        CallWith(method, [receiverObject, receiverMethod, value]);

    private void CallWith(string method, string[] args)
    {
        var host = Activity;
        if (host is null || string.IsNullOrEmpty(method)) return;
        try { host.Call(method, args); }
        catch (Exception) { /* a failing host call is quiet by contract */ }
    }

    /// <summary>Queues a message for delivery at the next frame's input step; safe from any thread.</summary>
    public void Post(string objectName, string method, string value) => _inbox.Enqueue(new HostMessage(objectName, method, value ?? ""));

    public int PendingMessages => _inbox.Count;

    /// <summary>
    /// Delivers queued messages in arrival order. A message reaches only operations marked as host callbacks
    /// that take one text; a message for a missing object or operation is dropped with one log line, and an
    /// exception inside the callback is contained like any hook's.
    /// </summary>
    internal void Deliver()
    {
        while (_inbox.TryDequeue(out var m))
        {
            var target = ObjectPaths.Find(_engine, m.ObjectName, $"Host message '{m.Method}' for");
            if (target is null)
            {
                _engine.Log.Error($"Host message '{m.Method}' for '{m.ObjectName}' dropped: no active object has that name.");
                continue;
            }
            bool delivered = false;
            foreach (var c in target.Components.ToArray())
            {
                if (c.IsRemoved) continue;
                var op = Operations.FindHostCallback(c.GetType(), m.Method);
                if (op is null) continue;
                delivered = true;
                try { Operations.Invoke(c, op, m.Value); }
                catch (Exception e) { _engine.Faults.Contain(c, $"the host message '{m.Method}'", e); }
            }
            if (!delivered)
                _engine.Log.Error($"Host message '{m.Method}' for '{m.ObjectName}' dropped: no component there has a host callback of that name taking one text.");
        }
    }
}
