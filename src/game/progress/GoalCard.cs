using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The card that tells a new run what it is for. It shows when the map opens, once per run: a key, a click or
/// <see cref="showSeconds"/> put it away, and the run's store remembers it (<see cref="ShownKey"/>; a new game clears it).
/// </summary>
public sealed class GoalCard : Component
{
    public const string ShownKey = ProgressTable.GoalCardKey;

    /// <summary>The card itself: shown while the goal is told.</summary>
    public SceneObject? card;
    public float showSeconds = 12f;
    private float _shownFor;
    private bool _done;

    /// <summary>The card is up.</summary>
    public bool IsShowing => !_done && card is { ActiveSelf: true };

    protected override void OnFirstFrame()
    {
        _done = ProgressKeys.Flag(Engine, ShownKey);
        card?.SetActive(!_done);
    }

    protected override void OnFrame()
    {
        if (_done) return;
        _shownFor += Engine.Time.Delta;
        var input = Engine.Input;
        if (_shownFor >= showSeconds || input.GetButtonDown("E") || input.GetButtonDown("Space") || input.GetButtonDown("P")
            || input.GetKeyDown("Return") || input.GetMouseButtonDown(0)) Close();
    }

    /// <summary>Puts the card away for the rest of the run (its button's click handler too).</summary>
    public void Close()
    {
        if (_done) return;
        _done = true;
        card?.SetActive(false);
        Engine.Prefs.SetInt(ShownKey, 1);
    }
}
