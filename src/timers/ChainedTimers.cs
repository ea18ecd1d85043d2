using FriedRice.Platform;

namespace FriedRice.Timers;

/// <summary>Runs a chain of five one-second timers, each writing a log line and starting the next.</summary>
public sealed class ChainedTimers : Component
{
    protected override void OnFirstFrame() => Next(Step1);

    private void Next(Action step) => TimersManager.SetTimer(this, 1f, step, false, true);

    private void Step1() { Engine.Log.Info("Timer 1"); Next(Step2); }
    private void Step2() { Engine.Log.Info("Timer 2"); Next(Step3); }
    private void Step3() { Engine.Log.Info("Timer 3"); Next(Step4); }
    private void Step4() { Engine.Log.Info("Timer 4"); Next(Step5); }
    private void Step5() => Engine.Log.Info("Timer 5");
}
