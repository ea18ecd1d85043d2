using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>Registers the timers its scene lists; they are owned by this component and stop when it leaves the scene.</summary>
public class GUI_TimersList : Component
{
    public List<Timer.Descriptor> Timers = new();

    /// <summary>Before its first frame: every listed description becomes a running timer.</summary>
    protected override void OnFirstFrame() => TimersManager.AddTimers(this, Timers, true);
}
