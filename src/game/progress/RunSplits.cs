using FriedRice.Game.Album;
using FriedRice.Game.Player;
using FriedRice.Game.Quest;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Times the run at each of <see cref="RunRecords.Stages"/> (on the run clock, the first time the stage's quest step is
/// done), keeps the times with the run's progress so deaths and reloads keep them, and at the win hands the run to the
/// album's <see cref="RunRecords"/> once.
/// </summary>
public sealed class RunSplits : Component
{
    public const string SplitPrefix = "split.", FinishedKey = "runRecorded";

    /// <summary>The quest step whose being done marks each stage, in the order of <see cref="RunRecords.Stages"/>.</summary>
    public static readonly string[] StageSteps = ["egg", "quiz", "soy-sauce", "barrier", "cook"];

    /// <summary>The progress key of each stage's time.</summary>
    public static readonly string[] Keys = RunRecords.Stages.Select(s => SplitPrefix + s.Name).ToArray();

    public RunClock? clock;
    /// <summary>The player's controller: it reports the win.</summary>
    public ThirdPersonController? TPC;

    private QuestView? _view;
    private QuestStep[] _steps = [];
    /// <summary>The finished run was the new best.</summary>
    public bool isNewBest;

    protected override void OnFirstFrame()
    {
        _view = new QuestView(Engine);
        _steps = StageSteps.Select(n => QuestSteps.Find(n) ?? throw new InvalidOperationException($"no quest step '{n}' to time a stage by")).ToArray();
    }

    protected override void OnFrame()
    {
        if (clock is null || _view is null) return;
        var prefs = Engine.Prefs;
        bool refreshed = false;
        for (int i = 0; i < _steps.Length; i++)
        {
            string key = Keys[i];
            if (prefs.HasKey(key)) continue;
            if (!refreshed) { _view.Refresh(); refreshed = true; }
            if (_steps[i].Done(_view)) prefs.SetFloat(key, (float)clock.Seconds);
        }
        if (TPC is { isWin: true }) Finish();
    }

    /// <summary>This run's time at each stage so far (none where it has not got there).</summary>
    public static IReadOnlyList<double?> Current(Engine engine) =>
        Keys.Select(k => engine.Prefs.ValueType(k) == typeof(float) ? (double?)engine.Prefs.GetFloat(k) : null).ToArray();

    /// <summary>Hands the won run to the album, once per run (a new game clears the mark); nothing before the win.</summary>
    public void Finish()
    {
        if (clock is null || TPC is not { isWin: true } || Engine.Prefs.GetInt(FinishedKey) == 1) return;
        Engine.Prefs.SetInt(FinishedKey, 1);
        isNewBest = RunRecords.Of(Engine).Finish(clock.Seconds, Current(Engine), HintPage.Used(Engine));
    }
}
