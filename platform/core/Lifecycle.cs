using System.Collections.Concurrent;
using System.Reflection;

namespace FriedRice.Platform;

/// <summary>
/// Keeps the engine's component lists and calls their hooks. Adds made during a pass wait in
/// a side list until the next first-frame point, so no pass ever walks a list that is changing.
/// </summary>
public sealed class Lifecycle
{
    [Flags]
    private enum Hooks { None = 0, Frame = 1, AfterFrame = 2, Physics = 4 }

    private static readonly ConcurrentDictionary<Type, Hooks> HookCache = new();
    private static readonly Comparison<Component> ByRunOrder = (a, b) =>
    {
        int c = a.RunOrder.CompareTo(b.RunOrder);
        return c != 0 ? c : a.CreationOrder.CompareTo(b.CreationOrder);
    };

    private readonly Engine _engine;
    private readonly List<Component> _all = new();
    private readonly List<Component> _frame = new();
    private readonly List<Component> _afterFrame = new();
    private readonly List<Component> _physics = new();
    private readonly List<Component> _awaitingStart = new();
    private readonly List<Component> _incoming = new();
    private readonly List<Component> _deferredCreate = new();
    private bool _orderDirty;
    private int _buildDepth;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Every component in the loaded scenes, in creation order (removed ones drop out at frame end).</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>Goes up whenever a component joins or leaves <see cref="All"/>, so a reader can keep its own index of it.</summary>
    public int Revision { get; private set; }

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>While a scene is being built, OnCreated and OnEnabled wait until the whole scene exists.</summary>
    internal void BeginBuild() => _buildDepth++;

    internal void EndBuild()
    {
        if (--_buildDepth > 0) return;
        // Index loop: OnCreated may add further components, which are handled at once.
        for (int i = 0; i < _deferredCreate.Count; i++) RunCreated(_deferredCreate[i]);
        _deferredCreate.Clear();
    }

    internal void ComponentAdded(Component c)
    {
        _all.Add(c);
        Revision++;
        _incoming.Add(c);
        c.AwaitingStart = true;
        if (IsBuilding) _deferredCreate.Add(c);
        else RunCreated(c);
    }

    private void RunCreated(Component c)
    {
        if (c.IsRemoved || c.CreatedCalled) return;
        c.CreatedCalled = true;
        try { c.OnCreated(); }
        catch (Exception e) { _engine.Faults.Contain(c, "OnCreated", e); }
        if (!c.IsRemoved && c.IsActiveAndEnabled && !c.EnabledCalled)
        {
            c.EnabledCalled = true;
            try { c.OnEnabled(); }
            catch (Exception e) { _engine.Faults.Contain(c, "OnEnabled", e); }
        }
    }

    internal void EnabledChanged(Component c)
    {
        if (!c.CreatedCalled) return;
        bool shouldBeOn = c.IsActiveAndEnabled;
        if (shouldBeOn == c.EnabledCalled) return;
        c.EnabledCalled = shouldBeOn;
        try { if (shouldBeOn) c.OnEnabled(); else c.OnDisabled(); }
        catch (Exception e) { _engine.Faults.Contain(c, shouldBeOn ? "OnEnabled" : "OnDisabled", e); }
    }

    internal void HierarchyActivityChanged(SceneObject o, bool nowActive)
    {
        if (!nowActive) _engine.Scheduler.StopRoutinesUnder(o);
        Walk(o);

        void Walk(SceneObject node)
        {
            // A child that is itself inactive does not change.
            if (node != o && !node.ActiveSelf) return;
            var comps = node.Components;
            for (int i = 0; i < comps.Count; i++) EnabledChanged(comps[i]);
            var kids = node.Children;
            for (int i = 0; i < kids.Count; i++) Walk(kids[i]);
        }
    }

    internal void RunOrderChanged() => _orderDirty = true;

    private static Hooks HooksOf(Type t) => HookCache.GetOrAdd(t, static type =>
    {
        Hooks h = Hooks.None;
        if (Overrides(type, nameof(Component.OnFrame))) h |= Hooks.Frame;
        if (Overrides(type, nameof(Component.OnAfterFrame))) h |= Hooks.AfterFrame;
        if (Overrides(type, nameof(Component.OnPhysicsStep))) h |= Hooks.Physics;
        return h;
    });

    private static bool Overrides(Type type, string name)
    {
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    /// <summary>Step 3 of the frame: new components join the passes and get their first-frame call.</summary>
    internal void RunFirstFrames()
    {
        if (_incoming.Count > 0)
        {
            foreach (var c in _incoming)
            {
                if (c.IsRemoved) continue;
                var h = HooksOf(c.GetType());
                if ((h & Hooks.Frame) != 0) _frame.Add(c);
                if ((h & Hooks.AfterFrame) != 0) _afterFrame.Add(c);
                if ((h & Hooks.Physics) != 0) _physics.Add(c);
                _awaitingStart.Add(c);
            }
            _incoming.Clear();
            _orderDirty = true;
        }
        if (_orderDirty)
        {
            _frame.Sort(ByRunOrder);
            _afterFrame.Sort(ByRunOrder);
            _physics.Sort(ByRunOrder);
            _orderDirty = false;
        }
        int n = _awaitingStart.Count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = _awaitingStart[i];
                if (c.IsRemoved || !c.AwaitingStart) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.AwaitingStart = false;
                c.Started = true;
                try { c.OnFirstFrame(); }
                catch (Exception e) { _engine.Faults.Contain(c, "OnFirstFrame", e); }
            }
        }
        finally { _walking--; }
        _awaitingStart.RemoveAll(static c => c.IsRemoved || !c.AwaitingStart);
    }

    internal void RunPhysicsSteps() => RunPass(_physics, 0);
    internal void RunFrames() => RunPass(_frame, 1);
    internal void RunAfterFrames() => RunPass(_afterFrame, 2);

    private void RunPass(List<Component> list, int which)
    {
        int n = list.Count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
            {
                var c = list[i];
                if (!c.Started || c.IsRemoved || !c.IsActiveAndEnabled) continue;
                try
                {
                    switch (which)
                    {
                        case 0: c.OnPhysicsStep(); break;
                        case 1: c.OnFrame(); break;
                        default: c.OnAfterFrame(); break;
                    }
                }
                catch (Exception e) { _engine.Faults.Contain(c, which == 0 ? "OnPhysicsStep" : which == 1 ? "OnFrame" : "OnAfterFrame", e); }
            }
        }
        finally { _walking--; }
    }

    /// <summary>Takes a component out of the scene now: disabled, told it is removed, dropped from every pass.</summary>
    internal void RemoveComponentNow(Component c)
    {
        if (c.IsRemoved) return;
        if (c.EnabledCalled)
        {
            c.EnabledCalled = false;
            if (c.CreatedCalled)
            {
                try { c.OnDisabled(); }
                catch (Exception e) { _engine.Faults.Contain(c, "OnDisabled", e); }
            }
        }
        c.IsRemoved = true;
        // In a batch the scheduler forgets every removed owner in one pass at the end.
        if (_removing == 0) _engine.Scheduler.Forget(c);
        if (c.CreatedCalled)
        {
            try { c.OnRemoved(); }
            catch (Exception e) { _engine.Faults.Contain(c, "OnRemoved", e); }
        }
        _dirtyLists = true;
    }

    private bool _dirtyLists;
    // While a pass walks the lists by index, a removal made at once must not shift them; compaction waits.
    private int _walking;
    private int _removing;

    /// <summary>Lists compacted so far: once per batch of removals, not once per removed object.</summary>
    internal int CompactionCount { get; private set; }

    /// <summary>
    /// Starts a batch of removals (a branch, a scene, the frame's removals): the per-component bookkeeping that
    /// would scan a whole list waits for <see cref="EndRemovals"/> and <see cref="Compact"/>, so removing N
    /// components costs one pass over each list, not N.
    /// </summary>
    internal void BeginRemovals() => _removing++;

    internal void EndRemovals()
    {
        if (--_removing > 0 || !_dirtyLists) return;
        _engine.Scheduler.ForgetRemovedOwners();
    }

    /// <summary>Drops removed components from the lists; run at the end of the frame.</summary>
    internal void Compact()
    {
        if (!_dirtyLists || _walking > 0 || _removing > 0) return;
        CompactionCount++;
        _dirtyLists = false;
        if (_all.RemoveAll(static c => c.IsRemoved) > 0) Revision++;
        _frame.RemoveAll(static c => c.IsRemoved);
        _afterFrame.RemoveAll(static c => c.IsRemoved);
        _physics.RemoveAll(static c => c.IsRemoved);
        _awaitingStart.RemoveAll(static c => c.IsRemoved);
    }

    /// <summary>Notifies every listening component of an application pause change.</summary>
    internal void BroadcastPause(bool paused)
    {
        int n = _all.Count;
        _walking++;
        try
        {
            for (int i = 0; i < n; i++)
                if (_all[i] is IApplicationPauseListener l && !_all[i].IsRemoved)
                {
                    try { l.ApplicationPauseChanged(paused); }
                    catch (Exception e) { _engine.Faults.Contain(_all[i], "ApplicationPauseChanged", e); }
                }
        }
        finally { _walking--; }
    }
}
