using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>Counts the deaths of this run from the death counter's rises, at the end of every frame (clearing the store does not undo them).</summary>
internal sealed class DeathTally
{
    private int _last;

    public DeathTally(Engine engine)
    {
        _last = engine.Prefs.GetInt(Die.CounterKey);
        engine.AddPhaseHook(FramePhase.EndOfFrame, () =>
        {
            int now = engine.Prefs.GetInt(Die.CounterKey);
            if (now > _last) Count += now - _last;
            _last = now;
        });
    }

    public int Count { get; private set; }
}
