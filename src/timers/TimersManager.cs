using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>
/// The one place timers live and run. Callers register timers through the static operations and get
/// back an id (0 when nothing was registered); once per frame the manager advances every timer and
/// drops the finished ones. Its scene object is made on first use and survives scene changes. What the static
/// operations see is the current engine's <see cref="TimerRegistry"/>.
/// </summary>
public sealed class TimersManager : Component, IApplicationPauseListener
{
    private const int InitialKeyRoom = 500;

    // Reused each frame for the snapshot of the map's keys; grows when needed, never shrinks.
    private readonly List<int> cachedKeys = new(InitialKeyRoom);

    /// <summary>Before its first frame: a manager the service did not make removes its own object at once.</summary>
    protected override void OnFirstFrame()
    {
        if (!ReferenceEquals(Engine.Service<TimerRegistry>().m_instance, this)) Engine.RemoveNow(Object);
    }

    /// <summary>Every frame: advances each registered timer once and drops the finished ones.</summary>
    protected override void OnFrame()
    {
        var registry = Engine.Service<TimerRegistry>();
        if (registry.m_bPaused || !ReferenceEquals(registry.m_instance, this)) return;
        var m_Timers = registry.m_Timers;

        int n = 0;
        foreach (var key in m_Timers.Keys)
        {
            if (n < cachedKeys.Count) cachedKeys[n] = key;
            else cachedKeys.Add(key);
            n++;
        }

        float scaled = Engine.Time.FrameDelta, real = Engine.Time.UnscaledDelta;
        for (int i = 0; i < n; i++)
        {
            int key = cachedKeys[i];
            // Actions may clear or add timers: cleared ones are skipped, new ones wait for the next frame.
            if (!m_Timers.TryGetValue(key, out var timer)) continue;
            timer.Update(scaled, real);
            if (timer.ShouldClear && m_Timers.TryGetValue(key, out var still) && ReferenceEquals(still, timer))
                m_Timers.Remove(key);
        }
    }

    /// <summary>When the application pauses or resumes: no timer advances while it is paused.</summary>
    public void ApplicationPauseChanged(bool paused) => Engine.Service<TimerRegistry>().m_bPaused = paused;

    // The registry of the engine running on this thread, its manager brought up; none when no game runs here,
    // and then nothing is registered (ids are 0) and every query gives its default.
    private static TimerRegistry? Init()
    {
        var engine = Engine.Current;
        if (engine is null) return null;
        var registry = engine.Service<TimerRegistry>();
        if (registry.m_instance.Exists()) return registry;
        var obj = engine.CreateObject(nameof(TimersManager));
        registry.m_instance = obj.AddComponent<TimersManager>();
        engine.KeepAcrossScenes(obj);
        return registry;
    }

    // Registration.

    public static int SetTimer(Timer? timer, bool overrideOld = true)
    {
        var registry = Init();
        if (timer is null)
        {
            Engine.Current?.Log.Error("Trying to set an invalid null target");
            return 0;
        }
        if (registry is null || timer.Action is null || !(timer.Interval > 0f) || timer.LoopsCount == 0) return 0;
        ClearTimer(timer.Id);
        if (overrideOld) ClearTimer(timer.Action);
        registry.m_Timers[timer.Id] = timer;
        return timer.Id;
    }

    public static int SetTimer(object? owner, float interval, uint loopsCount, Action? action, bool unscaledTime = false, bool overrideOld = true) =>
        SetTimer(new Timer(owner, interval, Math.Max(loopsCount, 1u), unscaledTime, action), overrideOld);

    public static int SetTimer(object? owner, float interval, Action? action, bool unscaledTime = false, bool overrideOld = true) =>
        SetTimer(owner, interval, 1u, action, unscaledTime, overrideOld);

    public static int SetLoopableTimer(object? owner, float interval, Action? action, bool unscaledTime = false, bool overrideOld = true) =>
        SetTimer(owner, interval, Timer.INFINITE_LOOPS, action, unscaledTime, overrideOld);

    /// <summary>Registers a timer for each description, in order, all owned by <paramref name="owner"/>; rejected ones give 0.</summary>
    public static int[] AddTimers(object? owner, IReadOnlyList<Timer.Descriptor>? timers, bool overrideOld = true)
    {
        if (timers is null) { Init(); return []; }
        var ids = new int[timers.Count];
        for (int i = 0; i < ids.Length; i++) ids[i] = SetTimer(Timer.FromDescriptor(owner, timers[i]), overrideOld);
        return ids;
    }

    public static void AddTimers(IEnumerable<Timer?>? timers, bool overrideOld = true)
    {
        if (timers is null) { Init(); return; }
        foreach (var t in timers) SetTimer(t, overrideOld);
    }

    // Clearing.

    public static void ClearTimer(int id) => Init()?.m_Timers.Remove(id);

    /// <summary>Removes every timer whose action equals <paramref name="action"/> (same operation on the same object).</summary>
    public static void ClearTimer(Action? action)
    {
        var registry = Init();
        if (action is null || registry is null) return;
        while (true)
        {
            int found = 0;
            foreach (var (id, t) in registry.m_Timers)
                if (action.Equals(t.Action)) { found = id; break; }
            if (found == 0) return;
            registry.m_Timers.Remove(found);
        }
    }

    // Lookups.

    public static Timer? GetTimer(int id) => Init()?.m_Timers.GetValueOrDefault(id);

    /// <summary>The registered timers owned by this very object.</summary>
    public static List<Timer> GetTimersByOwner(object? owner)
    {
        var registry = Init();
        var found = new List<Timer>();
        if (registry is null) return found;
        foreach (var t in registry.m_Timers.Values)
            if (owner is not null && ReferenceEquals(t.Owner, owner)) found.Add(t);
        return found;
    }

    public static List<Timer> GetTimersByAction(Action? action)
    {
        var registry = Init();
        var found = new List<Timer>();
        if (action is null || registry is null) return found;
        foreach (var t in registry.m_Timers.Values)
            if (action.Equals(t.Action)) found.Add(t);
        return found;
    }

    // Per-id queries: the timer's value, or the default when no timer has that id.

    public static float Interval(int id) => GetTimer(id)?.Interval ?? 0f;
    public static uint LoopsCount(int id) => GetTimer(id)?.LoopsCount ?? 0u;
    public static uint CurrentLoopsCount(int id) => GetTimer(id)?.CurrentLoopsCount ?? 0u;
    public static uint RemainingLoopsCount(int id) => GetTimer(id)?.RemainingLoopsCount ?? 0u;
    public static float Duration(int id) => GetTimer(id)?.Duration ?? 0f;
    public static float RemainingTime(int id) => GetTimer(id)?.RemainingTime ?? -1f;
    public static float ElapsedTime(int id) => GetTimer(id)?.ElapsedTime ?? -1f;
    public static float CurrentCycleElapsedTime(int id) => GetTimer(id)?.CurrentCycleElapsedTime ?? -1f;
    public static float CurrentCycleRemainingTime(int id) => GetTimer(id)?.CurrentCycleRemainingTime ?? -1f;
    public static bool IsTimerActive(int id) => GetTimer(id) is not null;
    public static bool IsTimerPaused(int id) => GetTimer(id)?.IsPaused ?? false;
    public static void SetPaused(int id, bool bPause) => GetTimer(id)?.SetPaused(bPause);

    /// <summary>How many timers are registered now (for tools and tests).</summary>
    public static int Count
    {
        get => Init()?.m_Timers.Count ?? 0;
    }
}
