using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>
/// The one place timers live and run. Callers register timers through the static operations and get
/// back an id (0 when nothing was registered); once per frame the manager advances every timer and
/// drops the finished ones. Its scene object is made on first use and survives scene changes.
/// </summary>
public sealed class TimersManager : Component, IApplicationPauseListener
{
    private const int InitialKeyRoom = 500;

    // Service state for the whole run. It belongs to one engine: when a new engine becomes current
    // (a fresh game, or the next test) the service starts clean.
    private static Engine? s_engine;
    private static TimersManager? m_instance;
    private static readonly Dictionary<int, Timer> m_Timers = new();
    private static bool m_bPaused;

    // Reused each frame for the snapshot of the map's keys; grows when needed, never shrinks.
    private readonly List<int> cachedKeys = new(InitialKeyRoom);

    /// <summary>Before its first frame: a manager the service did not make removes its own object at once.</summary>
    protected override void OnFirstFrame()
    {
        FollowCurrentEngine();
        if (!ReferenceEquals(m_instance, this)) Engine.RemoveNow(Object);
    }

    /// <summary>Every frame: advances each registered timer once and drops the finished ones.</summary>
    protected override void OnFrame()
    {
        FollowCurrentEngine();
        if (m_bPaused || !ReferenceEquals(m_instance, this)) return;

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
    public void ApplicationPauseChanged(bool paused) => m_bPaused = paused;

    private static void FollowCurrentEngine()
    {
        var current = Engine.Current;
        if (ReferenceEquals(current, s_engine)) return;
        s_engine = current;
        m_instance = null;
        m_Timers.Clear();
        m_bPaused = current?.ApplicationPaused ?? false;
    }

    private static void Init()
    {
        FollowCurrentEngine();
        if (m_instance.Exists()) return;
        var engine = s_engine;
        if (engine is null) return; // no game running: timers can be registered but nothing advances them
        var obj = engine.CreateObject(nameof(TimersManager));
        m_instance = obj.AddComponent<TimersManager>();
        engine.KeepAcrossScenes(obj);
        m_bPaused = engine.ApplicationPaused;
    }

    // Registration.

    public static int SetTimer(Timer? timer, bool overrideOld = true)
    {
        Init();
        if (timer is null)
        {
            s_engine?.Log.Error("Trying to set an invalid null target");
            return 0;
        }
        if (timer.Action is null || !(timer.Interval > 0f) || timer.LoopsCount == 0) return 0;
        ClearTimer(timer.Id);
        if (overrideOld) ClearTimer(timer.Action);
        m_Timers[timer.Id] = timer;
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

    public static void ClearTimer(int id)
    {
        Init();
        m_Timers.Remove(id);
    }

    /// <summary>Removes every timer whose action equals <paramref name="action"/> (same operation on the same object).</summary>
    public static void ClearTimer(Action? action)
    {
        Init();
        if (action is null) return;
        while (true)
        {
            int found = 0;
            foreach (var (id, t) in m_Timers)
                if (action.Equals(t.Action)) { found = id; break; }
            if (found == 0) return;
            m_Timers.Remove(found);
        }
    }

    // Lookups.

    public static Timer? GetTimer(int id)
    {
        Init();
        return m_Timers.GetValueOrDefault(id);
    }

    /// <summary>The registered timers owned by this very object.</summary>
    public static List<Timer> GetTimersByOwner(object? owner)
    {
        Init();
        var found = new List<Timer>();
        foreach (var t in m_Timers.Values)
            if (owner is not null && ReferenceEquals(t.Owner, owner)) found.Add(t);
        return found;
    }

    public static List<Timer> GetTimersByAction(Action? action)
    {
        Init();
        var found = new List<Timer>();
        if (action is null) return found;
        foreach (var t in m_Timers.Values)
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
        get { Init(); return m_Timers.Count; }
    }
}
