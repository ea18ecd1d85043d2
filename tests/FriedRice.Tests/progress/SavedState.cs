using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Tests.Progress;

/// <summary>
/// The store against the live state it was saved from, for every key of the progress table: after a save point has
/// done its work, each key must hold what the scene now shows (positions may differ by a frame's walk), and the
/// saved spot must be one the next load accepts.
/// </summary>
internal static class SavedState
{
    public const float PositionTolerance = 0.25f;

    /// <summary>One line per key whose stored value is not the live one: "SoySauce: stored 0, live 1".</summary>
    public static List<string> Mismatches(SaveManager save)
    {
        var prefs = save.Engine.Prefs;
        var wrong = new List<string>();
        foreach (var item in ProgressTable.Items)
            foreach (var (key, live) in item.LiveValues(save))
            {
                bool isFloat = item.Type == ProgressType.Float;
                float stored = isFloat ? prefs.GetFloat(key) : prefs.GetInt(key);
                if (isFloat ? MathF.Abs(stored - live) > PositionTolerance : stored != live)
                    wrong.Add($"{key}: stored {stored}, live {live}");
            }
        // The next load must accept the saved spot, or the player starts over at the start point.
        var spot = new System.Numerics.Vector3(prefs.GetFloat("X"), prefs.GetFloat("Y"), prefs.GetFloat("Z"));
        if (spot != System.Numerics.Vector3.Zero && !save.RoomFor(spot)) wrong.Add($"the saved spot {spot} is inside something solid");
        return wrong;
    }

    /// <summary>
    /// Checks the store at the end of every frame in which the scene's keeper saved, and records what it found
    /// under <paramref name="seen"/> (the frame's game time and the mismatches, empty when all keys agree).
    /// </summary>
    public static void Watch(Engine engine, List<(double Time, List<string> Wrong)> seen)
    {
        SaveManager? keeper = null;
        int count = 0;
        engine.AddPhaseHook(FramePhase.EndOfFrame, () =>
        {
            var now = engine.FindOne<SaveManager>();
            if (now is null) return;
            if (now != keeper) (keeper, count) = (now, 0);
            if (now.SaveCount == count) return;
            count = now.SaveCount;
            seen.Add((engine.Time.UnscaledTime, Mismatches(now)));
        });
    }
}
