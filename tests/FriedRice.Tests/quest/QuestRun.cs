using FriedRice.Game.Interaction;
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Tests.Quest;

/// <summary>A run in this process driven by the quest driver, with every save checked against the live state.</summary>
internal sealed class QuestRun
{
    public const float Dt = 1f / 60f;
    public readonly Engine Engine = new(seed: 0);
    public readonly QuestDriver Driver;

    /// <summary>Every save of the run: its game time and the keys whose stored value is not the live one.</summary>
    public readonly List<(double Time, List<string> Wrong)> Saves = new();

    public QuestRun(string scene, string? stopAfter = null)
    {
        ShowhintBool.showhint = false;
        SceneCatalog.AddAll(Engine);
        Progress.SavedState.Watch(Engine, Saves);
        Driver = new QuestDriver(Engine, stopAfter);
        Engine.Input.Source = Driver;
        Engine.Scenes.Load(scene);
    }

    /// <summary>Steps until <paramref name="until"/> holds or the game time passes <paramref name="maxSeconds"/>; true if it held.</summary>
    public bool RunUntil(Func<bool> until, double maxSeconds = 400)
    {
        while (!until())
        {
            if (Engine.Time.UnscaledTime > maxSeconds) return false;
            Engine.Step(Dt);
        }
        return true;
    }

    public bool ToVerdict(double maxSeconds = 400) => RunUntil(() => Driver.Finished || Driver.Stuck is not null, maxSeconds) && Driver.Finished;

    /// <summary>Kills the player by a death of the place, played by the driver as a detour; false if no death came.</summary>
    public bool DieBy(Func<QuestPlay, IEnumerable<object?>> play)
    {
        Driver.Interject(play);
        return RunUntil(() => Driver.View.Dead || Driver.Stuck is not null, Engine.Time.UnscaledTime + 20) && Driver.View.Dead;
    }

    /// <summary>The number of the scene's death, from its log line.</summary>
    public int? DeathNumber => Engine.Log.Lines.Where(l => l.Note?.EndsWith("begins; dieNum (deaths so far, before this one) shown") == true)
        .Select(l => (int?)int.Parse(l.Note!.Split(' ')[1])).LastOrDefault();

    /// <summary>The saves whose store disagreed with the live state, one line each.</summary>
    public IEnumerable<string> BadSaves => Saves.Where(s => s.Wrong.Count > 0).Select(s => $"save at {s.Time:0.00} s: {string.Join("; ", s.Wrong)}");

    public string Log => string.Join("\n", Engine.Log.Lines.Select(l => $"{l.Level}: {l.Written}"));
}
