using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>
/// The timers of one engine's run and the manager that advances them. <see cref="TimersManager"/>'s static operations
/// are a view of the current engine's registry, so two engines (two tests side by side) never share a timer.
/// </summary>
internal sealed class TimerRegistry : IEngineService<TimerRegistry>
{
    /// <summary>The manager component, missing until the first use makes one (or after it was removed).</summary>
    public TimersManager? m_instance;
    /// <summary>The registered timers by id; the registry keeps them alive.</summary>
    public readonly Dictionary<int, Timer> m_Timers = new();
    /// <summary>True while the application is paused.</summary>
    public bool m_bPaused;

    static TimerRegistry IEngineService<TimerRegistry>.Create(Engine engine) => new() { m_bPaused = engine.ApplicationPaused };
}
