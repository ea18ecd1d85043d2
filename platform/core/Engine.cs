using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// The running game: scenes, objects, time, input, the preference store, the log and the host boundary.
/// <see cref="Step"/> runs one frame in this order: scene load, input and host messages,
/// first-frame calls, physics steps, frame steps, routines and delayed calls, animators,
/// after-frame steps, removals and the store flush.
/// </summary>
public sealed partial class Engine
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<SceneObject> _pendingRemovals = new();
    private readonly List<Component> _pendingComponentRemovals = new();
    private readonly List<SceneObject> _parentsToSweep = new();
    private readonly Dictionary<FramePhase, List<Action>> _phaseHooks = new();
    private long _creationCounter;

    // Per flow of control, not per process: tests side by side each see their own engine.
    private static readonly AsyncLocal<Engine?> CurrentInFlow = new();

    /// <summary>
    /// The engine the game's static views (the timers, the host bridge) talk to: on this thread or task, the engine
    /// made, stepped or loaded last, or set with <see cref="MakeCurrent"/>.
    /// </summary>
    public static Engine? Current => CurrentInFlow.Value;

    public Engine(int seed = 0)
    {
        Time = new GameTime();
        Random = new GameRandom(seed);
        Clock = new LocalClock(() => Time.UnscaledTime);
        Log = new DiagnosticLog();
        Faults = new Faults(Log);
        Input = new InputState();
        Cursor = new CursorState();
        Scenes = new SceneList(this);
        Host = new HostBoundary(this);
        Scheduler = new Scheduler(this);
        Lifecycle = new Lifecycle(this);
        foreach (FramePhase p in Enum.GetValues<FramePhase>()) _phaseHooks[p] = new List<Action>();
        CurrentInFlow.Value = this;
    }

    public void MakeCurrent() => CurrentInFlow.Value = this;

    public GameTime Time { get; }
    public GameRandom Random { get; }
    public LocalClock Clock { get; }
    public DiagnosticLog Log { get; }
    /// <summary>Where exceptions thrown by the game's hooks are logged and skipped (or, strict, rethrown).</summary>
    public Faults Faults { get; }
    /// <summary>The progress store (a service: <see cref="Provide{T}"/> one opened on the data folder before first use).</summary>
    public PreferenceStore Prefs => Service<PreferenceStore>();
    /// <summary>The player's own settings (volumes, look, full screen), kept apart from the progress in <see cref="Prefs"/>.</summary>
    public PlayerSettings Settings => Service<PlayerSettings>();
    public InputState Input { get; }
    public CursorState Cursor { get; }
    public SceneList Scenes { get; }
    public HostBoundary Host { get; }
    public Scheduler Scheduler { get; }
    public Lifecycle Lifecycle { get; }
    /// <summary>Window size in pixels; the desktop build keeps it current, headless runs keep the default.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);
    public bool ApplicationPaused { get; private set; }
    /// <summary>The UI object the UI system has selected (last pressed or focused), or none.</summary>
    public SceneObject? SelectedUiObject { get; set; }
    /// <summary>Set by a component that asks the program to end (for example a quit button).</summary>
    public bool QuitRequested { get; private set; }

    /// <summary>Objects at the top of the hierarchy, loaded scene and kept ones alike.</summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    internal long NextCreationOrder() => ++_creationCounter;

    /// <summary>Counts layer changes of any object, so a remembered physics answer that filtered by layer knows it may be stale.</summary>
    internal long LayerChanges { get; set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Plugs work into a point of the frame (UI events, animators, cameras).</summary>
    public void AddPhaseHook(FramePhase phase, Action hook) => _phaseHooks[phase].Add(hook);

    /// <summary>Makes a scene object in the active scene, under <paramref name="parent"/> if given.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name, parent is null ? Scenes.ActiveLoaded : null);
        if (parent is null) RootChanged(o, true);
        else o.SetParent(parent, keepWorldPose: false);
        return o;
    }

    internal void RootChanged(SceneObject o, bool isRoot)
    {
        // The flag spares a search of every root when an object that never was one gets a parent.
        if (isRoot == o.ListedAsRoot) return;
        o.ListedAsRoot = isRoot;
        if (isRoot) _roots.Add(o);
        else _roots.Remove(o);
    }

    /// <summary>Keeps a top-level object (and everything under it) across scene changes.</summary>
    public void KeepAcrossScenes(SceneObject o)
    {
        if (o.Parent is not null) o.SetParent(null);
        o.Scene = null;
    }

    /// <summary>Takes the object out of the scene at the end of this frame.</summary>
    public void Remove(SceneObject? o)
    {
        if (o is null || o.IsRemoved || o.RemovalRequested) return;
        o.RemovalRequested = true;
        _pendingRemovals.Add(o);
    }

    public void Remove(Component? c)
    {
        if (c is null || c.IsRemoved || c.RemovalRequested) return;
        c.RemovalRequested = true;
        _pendingComponentRemovals.Add(c);
    }

    /// <summary>Takes the object and everything under it out of the scene now.</summary>
    public void RemoveNow(SceneObject? o)
    {
        if (o is null || o.IsRemoved) return;
        Lifecycle.BeginRemovals();
        try { RemoveTree(o); }
        finally { Lifecycle.EndRemovals(); }
        if (o.Parent is { } p) p.DetachChild(o);
        else RootChanged(o, false);
        Lifecycle.Compact();
    }

    public void RemoveNow(Component? c)
    {
        if (c is null || c.IsRemoved) return;
        Lifecycle.RemoveComponentNow(c);
        c.Object.DetachComponent(c);
    }

    /// <summary>
    /// Takes an object and its branch out, children first; the object itself stays in its parent's list (or the
    /// roots) for the caller to drop, so a batch of removals sweeps each list once instead of once per object.
    /// </summary>
    private void RemoveTree(SceneObject o)
    {
        var children = o.Children;
        for (int i = children.Count - 1; i >= 0; i--)
            if (i < children.Count && !children[i].IsRemoved) RemoveTree(children[i]);
        o.DropRemovedChildren();
        foreach (var c in o.Components) Lifecycle.RemoveComponentNow(c);
        o.IsRemoved = true;
    }

    /// <summary>Takes out every object at the top that is not kept across scenes, with everything under it.</summary>
    internal void UnloadSceneObjects()
    {
        Lifecycle.BeginRemovals();
        try
        {
            // Removal hooks may add or remove roots; whatever is gone by the end leaves the list in one sweep.
            for (int i = _roots.Count - 1; i >= 0; i--)
            {
                if (i >= _roots.Count) continue;
                var r = _roots[i];
                if (r.Scene is not null && !r.IsRemoved) RemoveTree(r);
            }
        }
        finally { Lifecycle.EndRemovals(); }
        DropRemovedRoots();
        _pendingRemovals.Clear();
        _pendingComponentRemovals.Clear();
        Lifecycle.Compact();
    }

    private void DropRemovedRoots()
    {
        int kept = 0;
        for (int i = 0; i < _roots.Count; i++)
        {
            var r = _roots[i];
            if (r.IsRemoved) { r.ListedAsRoot = false; continue; }
            _roots[kept++] = r;
        }
        _roots.RemoveRange(kept, _roots.Count - kept);
    }

    /// <summary>The first live object with that name, active ones only, searched depth first from the roots.</summary>
    public SceneObject? FindObject(string name) => FindFirst(name, static (o, n) => o.Name == n);

    /// <summary>The first live object with that tag, active ones only, searched depth first from the roots.</summary>
    public SceneObject? FindObjectWithTag(string tag) => FindFirst(tag, static (o, t) => o.Tag == t);

    private SceneObject? FindFirst(string key, Func<SceneObject, string, bool> match)
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = Search(_roots[i], key, match);
            if (found is not null) return found;
        }
        return null;
    }

    // Static and indexed: a capturing local function or a foreach over the read-only children would allocate on
    // every search, and scripts and triggers search during play.
    private static SceneObject? Search(SceneObject o, string key, Func<SceneObject, string, bool> match)
    {
        if (!o.ActiveInHierarchy) return null;
        if (match(o, key)) return o;
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++)
        {
            var f = Search(kids[i], key, match);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>The single live component of type <typeparamref name="T"/> on an active object, or none.</summary>
    public T? FindOne<T>(bool includeInactive = false) where T : class
    {
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c.IsRemoved || c is not T t) continue;
            if (!includeInactive && !c.Object.ActiveInHierarchy) continue;
            return t;
        }
        return null;
    }

    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        FindAll(list, includeInactive);
        return list;
    }

    public void FindAll<T>(List<T> into, bool includeInactive = false) where T : class
    {
        // An index loop: enumerating the read-only list view would allocate every call.
        var all = Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
            if (!all[i].IsRemoved && all[i] is T t && (includeInactive || all[i].Object.ActiveInHierarchy)) into.Add(t);
    }

    /// <summary>A deep copy of <paramref name="template"/> and its descendants under <paramref name="parent"/>.</summary>
    public SceneObject Copy(SceneObject template, SceneObject? parent = null) => ObjectCopier.Copy(this, template, parent, null, null);

    /// <summary>A deep copy placed at a world position and rotation.</summary>
    public SceneObject Copy(SceneObject template, Vector3 position, Quaternion rotation, SceneObject? parent = null) =>
        ObjectCopier.Copy(this, template, parent, position, rotation);

    /// <summary>Tells components the application paused or resumed (window focus).</summary>
    public void NotifyApplicationPause(bool paused)
    {
        ApplicationPaused = paused;
        Lifecycle.BroadcastPause(paused);
    }

    /// <summary>
    /// Builds the scene a load was asked for now instead of at the start of the next <see cref="Step"/>, which then
    /// has nothing left to load. The window does this on a worker thread while the window opens; nothing else may
    /// use the engine until it returns.
    /// </summary>
    public void LoadPendingScene()
    {
        CurrentInFlow.Value = this;
        Scenes.RunPendingLoad();
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Step(float unscaledDelta)
    {
        if (!(unscaledDelta >= 0f) || !float.IsFinite(unscaledDelta)) unscaledDelta = 0f;
        CurrentInFlow.Value = this;
        Time.BeginFrame(unscaledDelta);

        // 1. A scene load asked for in the previous frame.
        Scenes.RunPendingLoad();

        // 2. Input, UI pointer events, then host messages.
        Input.Poll(Time.UnscaledTime, this);
        RunHooks(FramePhase.Input);
        Host.Deliver();

        // 3. First-frame calls.
        Lifecycle.RunFirstFrames();

        // 4. Physics at a fixed step.
        Time.PhysicsAccumulator += Time.FrameDelta;
        float step = Time.FixedStep;
        int guard = 0;
        while (Time.PhysicsAccumulator >= step - 1e-7 && guard++ < 16)
        {
            Time.PhysicsAccumulator -= step;
            Time.InPhysicsStep = true;
            try
            {
                Lifecycle.RunPhysicsSteps();
                _physics?.Step(step);
            }
            finally { Time.InPhysicsStep = false; }
        }
        if (guard >= 16) Time.PhysicsAccumulator = 0; // too far behind: drop the backlog rather than spiral

        // 5. Frame steps in run order.
        Lifecycle.RunFrames();

        // 6. Routines and named calls that are due.
        Scheduler.RunDue();

        // 7. Animators.
        RunHooks(FramePhase.Animate);

        // 8. After-frame steps.
        Lifecycle.RunAfterFrames();

        // 9. Removals and the store flush.
        ApplyRemovals();
        Lifecycle.Compact();
        FlushStores(now: false);
        RunHooks(FramePhase.EndOfFrame);
    }

    private void RunHooks(FramePhase phase)
    {
        var hooks = _phaseHooks[phase];
        for (int i = 0; i < hooks.Count; i++)
        {
            try { hooks[i](); }
            catch (Exception e) { Faults.Contain(null, $"the {phase} step", e); }
        }
    }

    private void ApplyRemovals()
    {
        if (_pendingComponentRemovals.Count == 0 && _pendingRemovals.Count == 0) return;
        Lifecycle.BeginRemovals();
        bool rootGone = false;
        try
        {
            // Removals asked for by removal hooks run in this same pass.
            for (int i = 0; i < _pendingComponentRemovals.Count; i++) RemoveNow(_pendingComponentRemovals[i]);
            _pendingComponentRemovals.Clear();
            for (int i = 0; i < _pendingRemovals.Count; i++)
            {
                var o = _pendingRemovals[i];
                if (o.IsRemoved) continue;
                RemoveTree(o);
                if (o.Parent is not { } p) rootGone = true;
                else if (!p.ChildSweepPending) { p.ChildSweepPending = true; _parentsToSweep.Add(p); }
            }
            _pendingRemovals.Clear();
        }
        finally { Lifecycle.EndRemovals(); }
        // Each parent's list and the roots are swept once, however many of their objects went.
        for (int i = 0; i < _parentsToSweep.Count; i++)
        {
            _parentsToSweep[i].ChildSweepPending = false;
            _parentsToSweep[i].DropRemovedChildren();
        }
        _parentsToSweep.Clear();
        if (rootGone) DropRemovedRoots();
    }

    /// <summary>Runs <paramref name="frames"/> frames of <paramref name="dt"/> seconds each.</summary>
    public void Run(int frames, float dt = 1f / 60f)
    {
        for (int i = 0; i < frames; i++) Step(dt);
    }

    // Together: a death raises the counter in the progress and adds to the album in the settings in one frame.
    // Only the stores something has used: a store nobody asked for has nothing to write.
    private void FlushStores(bool now)
    {
        var prefs = Peek<PreferenceStore>();
        var settings = Peek<PlayerSettings>()?.Store;
        if (prefs is not null && settings is not null)
        {
            if (now) PreferenceStore.FlushTogetherNow(prefs, settings);
            else PreferenceStore.FlushTogether(prefs, settings);
            return;
        }
        if ((prefs ?? settings) is not { } only) return;
        if (now) only.FlushNow();
        else if (only.IsDirty) only.Flush();
    }

    /// <summary>Writes the store if it changed; call at exit.</summary>
    public void Shutdown()
    {
        FlushStores(now: true);
    }
}
