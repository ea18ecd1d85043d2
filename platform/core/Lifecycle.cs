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
    private readonly List<LiveComponentList> _liveLists = new();
    // Per concrete type, the live lists it belongs to (made when first needed, dropped when a list is added).
    private readonly Dictionary<Type, LiveComponentList[]> _liveListsOf = new();
    // The first-frame walk's place in _awaitingStart and its end, so a component switched on during it is placed
    // as if it had waited in the list all along.
    private int _startCursor, _startEnd;
    private bool _walkingStarts;
    private bool _orderDirty;
    private int _buildDepth;

    internal Lifecycle(Engine engine) => _engine = engine;

    /// <summary>Every component in the loaded scenes, in creation order (removed ones drop out at frame end).</summary>
    public IReadOnlyList<Component> All => _all;

    /// <summary>Goes up whenever a component joins or leaves <see cref="All"/>, so a reader can keep its own index of it.</summary>
    public int Revision { get; private set; }

    internal bool IsBuilding => _buildDepth > 0;

    /// <summary>Components the next first-frame point will look at (the parked ones are not among them).</summary>
    internal int WaitingForFirstFrame => _awaitingStart.Count;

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
        c.Joined = true;
        c.Wait = StartWait.Incoming;
        UpdateLiveness(c);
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
        UpdateLiveness(c);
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

    /// <summary>
    /// The live components of type <typeparamref name="T"/> (enabled, on an active object), in creation order,
    /// kept from now on as they change: for a frame that would otherwise look through every component.
    /// </summary>
    public LiveComponents<T> Live<T>() where T : Component
    {
        for (int i = 0; i < _liveLists.Count; i++)
            if (_liveLists[i] is LiveComponents<T> known) return known;
        var list = new LiveComponents<T>();
        for (int i = 0; i < _all.Count; i++)
            if (_all[i] is T t && t.IsListedLive) list.Add(t);
        _liveLists.Add(list);
        _liveListsOf.Clear();
        return list;
    }

    /// <summary>Called wherever a component may have been switched on or off: keeps the live lists and the parked starts.</summary>
    private void UpdateLiveness(Component c)
    {
        if (!c.Joined) return;
        bool live = c.IsActiveAndEnabled;
        if (live == c.IsListedLive) return;
        c.IsListedLive = live;
        if (live && c.Wait == StartWait.Parked) Unpark(c);
        if (_liveLists.Count == 0) return;
        var lists = ListsOf(c.GetType());
        for (int i = 0; i < lists.Length; i++)
        {
            if (live) lists[i].Add(c);
            else lists[i].Remove(c);
        }
    }

    private LiveComponentList[] ListsOf(Type type) =>
        _liveListsOf.TryGetValue(type, out var lists) ? lists : _liveListsOf[type] = FindListsOf(type);

    // Apart from ListsOf: a lambda capturing the type there would allocate on every call, found or not. Most
    // types are in no list and share the empty array.
    private LiveComponentList[] FindListsOf(Type type)
    {
        int n = 0;
        foreach (var l in _liveLists) if (l.Type.IsAssignableFrom(type)) n++;
        if (n == 0) return [];
        var lists = new LiveComponentList[n];
        n = 0;
        foreach (var l in _liveLists) if (l.Type.IsAssignableFrom(type)) lists[n++] = l;
        return lists;
    }

    /// <summary>A parked component was switched on: it waits for its first frame in creation order with the others.</summary>
    private void Unpark(Component c)
    {
        if (c.IsRemoved || !c.AwaitingStart) { c.Wait = StartWait.None; return; }
        c.Wait = StartWait.Waiting;
        int lo = 0, hi = _awaitingStart.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            if (_awaitingStart[mid].CreationOrder < c.CreationOrder) lo = mid + 1;
            else hi = mid;
        }
        _awaitingStart.Insert(lo, c);
        if (!_walkingStarts) return;
        // Behind the walk's place it waits for the next frame; ahead of it, it starts in this one.
        if (lo <= _startCursor) _startCursor++;
        _startEnd++;
    }

    /// <summary>
    /// Step 3 of the frame: new components join the passes and get their first-frame call. Only the components
    /// that can start wait in the list; those switched off are parked until they are switched on
    /// (<see cref="Unpark"/>), so a scene full of inactive objects costs nothing here each frame.
    /// </summary>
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
                // Newer than everything waiting, so appending keeps the list in creation order.
                if (c.IsActiveAndEnabled) { c.Wait = StartWait.Waiting; _awaitingStart.Add(c); }
                else c.Wait = StartWait.Parked;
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
        if (_awaitingStart.Count == 0) return;
        _walking++;
        _walkingStarts = true;
        try
        {
            for (_startCursor = 0, _startEnd = _awaitingStart.Count; _startCursor < _startEnd; _startCursor++)
            {
                var c = _awaitingStart[_startCursor];
                if (c.IsRemoved || !c.AwaitingStart) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.AwaitingStart = false;
                c.Started = true;
                try { c.OnFirstFrame(); }
                catch (Exception e) { _engine.Faults.Contain(c, "OnFirstFrame", e); }
            }
        }
        finally
        {
            _walkingStarts = false;
            _walking--;
        }
        _awaitingStart.RemoveAll(static c =>
        {
            if (!c.IsRemoved && c.AwaitingStart && c.IsActiveAndEnabled) return false;
            c.Wait = !c.IsRemoved && c.AwaitingStart ? StartWait.Parked : StartWait.None;
            return true;
        });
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
                // IsListedLive is IsActiveAndEnabled kept up to date, without walking the parents for every call.
                if (!c.Started || !c.IsListedLive) continue;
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
        UpdateLiveness(c);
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
