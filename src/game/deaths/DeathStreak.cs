using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>
/// How many deaths in a row this run had the same number, kept with the run's progress (a reload keeps it, a new game
/// clears it): a player who keeps dying the same way is offered a nudge on the death screen.
/// </summary>
public static class DeathStreak
{
    public const string NumberKey = "streakDeath", CountKey = "streakCount";
    /// <summary>The same death this many times in a row and the death screen offers a nudge.</summary>
    public const int NudgeAt = 3;

    /// <summary>Counts a death of <paramref name="number"/>: one more when the last death had it, else a streak of one.</summary>
    public static int Count(Engine engine, int number)
    {
        var prefs = engine.Prefs;
        bool same = prefs.ValueType(NumberKey) == typeof(int) && prefs.GetInt(NumberKey) == number;
        int count = same ? Math.Max(0, prefs.GetInt(CountKey)) + 1 : 1;
        prefs.SetInt(NumberKey, number);
        prefs.SetInt(CountKey, count);
        return count;
    }

    /// <summary>The length of the current streak (0 before any death).</summary>
    public static int Current(Engine engine) => Math.Max(0, engine.Prefs.GetInt(CountKey));

    public static bool Stuck(Engine engine) => Current(engine) >= NudgeAt;
}
