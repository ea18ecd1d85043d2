using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>
/// Counts frame time for an owner and calls its action at the end of every cycle of a fixed interval:
/// once, a set number of times, or without end. The timers manager advances it once per frame.
/// </summary>
public sealed partial class Timer
{
    /// <summary>A loop count that means: repeat without end.</summary>
    public const uint INFINITE_LOOPS = uint.MaxValue;

    private static int s_lastId;

    private readonly int m_Id;
    private float m_Interval;
    private readonly uint m_LoopsCount = 1;
    private readonly WeakReference<object>? m_Owner;
    private bool m_bIsPaused;
    private readonly bool m_UnscaledTime;
    private uint m_CurrentLoopsCount;
    private float m_ElapsedTime;
    private float m_CurrentCycleElapsedTime;
    private readonly Action? m_Action;

    public Timer(object? owner, float interval, uint loopsCount, bool unscaledTime, Action? action)
    {
        m_Id = NextId();
        if (owner is null)
        {
            Engine.Current?.Log.Error("Timer requre a valid owner, got null");
            return;
        }
        m_UnscaledTime = unscaledTime;
        m_Owner = new WeakReference<object>(owner);
        m_Interval = interval > 0f ? interval : 0f;
        m_Action = action;
        m_LoopsCount = Math.Max(loopsCount, 1u);
    }

    /// <summary>A timer made from a scene description; its cycles run the description's event, if it has one.</summary>
    public static Timer FromDescriptor(object? owner, Descriptor descriptor)
    {
        // The descriptor arrived by value, so later edits to the scene's copy do not reach this timer.
        // A fresh closure per timer, so two descriptions (even sharing one event) never count as the same action.
        var sceneEvent = descriptor.Event;
        Action action = () => sceneEvent?.Invoke();
        return new Timer(owner, descriptor.Interval, Math.Max(1u, descriptor.LoopsCount), descriptor.UnscaledTime, action);
    }

    private static int NextId()
    {
        int id = Interlocked.Increment(ref s_lastId);
        // 0 means "not registered" to the manager, so it is never handed out.
        return id != 0 ? id : Interlocked.Increment(ref s_lastId);
    }

    public int Id => m_Id;
    public object? Owner => m_Owner is not null && m_Owner.TryGetTarget(out var o) ? o : null;
    public float Interval => m_Interval;
    public uint LoopsCount => m_LoopsCount;
    public uint CurrentLoopsCount => m_CurrentLoopsCount;
    public uint RemainingLoopsCount => m_LoopsCount - m_CurrentLoopsCount;
    public float Duration => IsEndless ? float.PositiveInfinity : TotalTime;
    public Action? Action => m_Action;
    public float RemainingTime => IsEndless && m_Interval > 0f ? float.PositiveInfinity : AtLeastZero(TotalTime - m_ElapsedTime);
    public float ElapsedTime => m_ElapsedTime;
    public float CurrentCycleElapsedTime => m_CurrentCycleElapsedTime;
    public float CurrentCycleRemainingTime => AtLeastZero(m_Interval - m_CurrentCycleElapsedTime);
    public bool IsPaused => m_bIsPaused;

    /// <summary>True once the timer is finished: no action, its whole duration counted, or its owner gone.</summary>
    public bool ShouldClear
    {
        get
        {
            if (m_Action is null) return true;
            if (!(IsEndless && m_Interval > 0f) && AtLeastZero(TotalTime - m_ElapsedTime) == 0f) return true;
            return !IsValid(Owner);
        }
    }

    private bool IsEndless => m_LoopsCount == INFINITE_LOOPS;
    private float TotalTime => m_Interval * (float)m_LoopsCount;

    public void SetPaused(bool bPause) => m_bIsPaused = bPause;

    /// <summary>Advances by the current engine frame; the manager's pass uses the overload with explicit times.</summary>
    internal void Update()
    {
        var time = Engine.Current?.Time;
        Update(time?.FrameDelta ?? 0f, time?.UnscaledDelta ?? 0f);
    }

    /// <summary>Advances by one frame of the given scaled and real seconds; ends at most one cycle.</summary>
    internal void Update(float scaledDelta, float unscaledDelta)
    {
        if (m_bIsPaused) return;
        if (!IsValid(Owner)) return;
        if (m_Action is null || m_Interval < 0f)
        {
            m_Interval = 0f;
            return;
        }
        if (m_CurrentLoopsCount >= m_LoopsCount && !IsEndless)
        {
            m_ElapsedTime = TotalTime;
            m_CurrentCycleElapsedTime = m_Interval;
            return;
        }

        m_ElapsedTime += m_UnscaledTime ? unscaledDelta : scaledDelta;
        if (!IsEndless) m_ElapsedTime = MathF.Min(m_ElapsedTime, TotalTime);

        float sinceLastCycle = m_ElapsedTime - m_Interval * (float)m_CurrentLoopsCount;
        m_CurrentCycleElapsedTime = m_Interval < sinceLastCycle ? m_Interval : sinceLastCycle;
        if (m_CurrentCycleElapsedTime != m_Interval) return;

        // A surplus beyond one interval stays in the elapsed time and ends the next cycle next frame.
        m_CurrentLoopsCount++;
        m_CurrentCycleElapsedTime = 0f;
        m_Action();
    }

    /// <summary>Scene objects and components count only while they are in the scene; anything else while it exists.</summary>
    private static bool IsValid(object? obj) => obj switch
    {
        null => false,
        SceneObject o => !o.IsRemoved,
        Component c => !c.IsRemoved,
        SceneTransform t => !t.Object.IsRemoved,
        _ => true,
    };

    /// <summary>max(x, 0) that yields 0 for a value that is not a number.</summary>
    private static float AtLeastZero(float x) => x > 0f ? x : 0f;

    // Ordering by interval, reversed: the timer with the shorter interval is the greater one.
    public static bool operator >(Timer? a, Timer? b) => a is null || b is null || a.m_Interval < b.m_Interval;
    public static bool operator <(Timer? a, Timer? b) => a is null || b is null || a.m_Interval > b.m_Interval;
    public static bool operator >=(Timer? a, Timer? b) => a is null || b is null || a.m_Interval <= b.m_Interval;
    public static bool operator <=(Timer? a, Timer? b) => a is null || b is null || a.m_Interval >= b.m_Interval;

    public override string ToString() =>
        $"Timer #{m_Id} ({m_Interval}s x {(IsEndless ? "endless" : m_LoopsCount.ToString())}, {m_CurrentLoopsCount} done)";
}
