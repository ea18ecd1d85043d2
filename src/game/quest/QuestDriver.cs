using System.Collections;
using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Quest;

/// <summary>
/// Plays a run to its verdict from whatever state it is in, through the player's own input (an input source, as a
/// script is): past the opening screen and the consent, on the title it continues (or starts a new game), in the character creation it takes the one way on,
/// after a death it restarts at the last save, and in the map it plays the first step of <see cref="QuestSteps.All"/>
/// that is not done, again and again. A step whose play ends without it being done is tried again, up to
/// <see cref="Attempts"/> times in one scene life; then, or after <see cref="MostDeaths"/> deaths, the driver gives up
/// and says where (<see cref="Stuck"/>).
/// A test and speed-run aid, like <c>goto</c>: nothing in play uses it.
/// </summary>
public sealed class QuestDriver : IInputSource
{
    public const int Attempts = 3;
    /// <summary>A driver that has restarted after this many deaths is dying on its own: it gives up.</summary>
    public const int MostDeaths = 5;
    /// <summary>Seconds a newly loaded scene is left alone, so its objects have started and the player stands at the save point.</summary>
    public const double Settle = 0.3;
    public const string LogPrefix = "quest: ";
    /// <summary>What <c>--quest</c> takes for "play to the verdict"; any other value is the step to stand still after.</summary>
    public const string ToTheEnd = "end";

    private readonly QuestView _view;
    private readonly QuestPlay _play;
    private readonly Stack<IEnumerator> _running = new();
    private readonly List<string> _done = new();
    private QuestStep? _current;
    private int _failures, _deaths, _loadSeen = -1;
    private string? _lastPlayed;
    private bool _onDeathScreen;
    private double _loadedAt;

    /// <param name="stopAfter">Leave the player standing once this step is done (a step's name; none plays to the verdict).</param>
    public QuestDriver(Engine engine, string? stopAfter = null)
    {
        if (stopAfter is not null && QuestSteps.Find(stopAfter) is null)
            throw new ArgumentException($"there is no quest step named '{stopAfter}'; the steps are: {string.Join(", ", QuestSteps.All)}");
        _view = new QuestView(engine);
        _play = new QuestPlay(_view);
        StopAfter = stopAfter;
    }

    public QuestView View => _view;
    /// <summary>The steps in the order they are played: the quest's own, unless a test plays another route.</summary>
    internal IReadOnlyList<QuestStep> Steps { get; set; } = QuestSteps.All;
    /// <summary>Once this step is done the driver stands still; set it to none to go on.</summary>
    public string? StopAfter { get; set; }
    /// <summary>The steps played and found done, in order (a step played again after a reload is listed again).</summary>
    public IReadOnlyList<string> Done => _done;
    /// <summary>Standing still after <see cref="StopAfter"/>.</summary>
    public bool Idle { get; private set; }
    /// <summary>The verdict is shown: the run is over.</summary>
    public bool Finished { get; private set; }
    /// <summary>Unscaled game time at which the verdict was first seen.</summary>
    public double FinishedAt { get; private set; }
    /// <summary>Why the driver gave up, or none.</summary>
    public string? Stuck { get; private set; }
    /// <summary>The step being played, or none.</summary>
    public QuestStep? Current => _current;
    /// <summary>Raised as a played step is found done, before the next one starts.</summary>
    public event Action<QuestStep>? StepDone;
    /// <summary>Raised once, when the verdict is first seen.</summary>
    public event Action? VerdictReached;
    /// <summary>Raised once, when the driver gives up (<see cref="Stuck"/> says why).</summary>
    public event Action? GaveUp;

    private Engine Engine => _view.Engine;

    public void Fill(InputFrame frame, double gameTime)
    {
        _play.Frame = frame;
        _play.Time = gameTime;
        if (Finished || Stuck is not null) return;
        _view.Refresh();
        if (_loadSeen != Engine.Scenes.LoadCount)
        {
            _loadSeen = Engine.Scenes.LoadCount;
            _loadedAt = gameTime;
            _running.Clear();
            _current = null;
            _failures = 0;
            _onDeathScreen = false;
        }
        if (gameTime - _loadedAt < Settle) return;

        if (_view.Scene == SceneNames.Map)
        {
            if (_view.VerdictShown) { Finish(gameTime); return; }
            // A death ends whatever was being played: its screen comes first.
            if (_view.Dead && !_onDeathScreen) { _running.Clear(); _current = null; }
        }
        if (_running.Count == 0 && !Choose()) return;
        Advance();
    }

    /// <summary>Decides what to play next; false when there is nothing to play this frame.</summary>
    private bool Choose()
    {
        switch (_view.Scene)
        {
            case SceneNames.Title: Start(null, QuestSteps.Title(_play)); return true;
            case SceneNames.Creation: Start(null, QuestSteps.Creation(_play)); return true;
            case SceneNames.Opening: Start(null, _play.Wait(1)); return true;
            case SceneNames.Consent: Start(null, QuestSteps.Consent(_play)); return true;
            case SceneNames.Map: break;
            default: GiveUp($"the driver does not play the scene '{_view.Scene}'"); return false;
        }
        if (_view.Dead)
        {
            if (++_deaths > MostDeaths) { GiveUp($"{MostDeaths} deaths in one drive, the last one at '{_lastPlayed ?? "the start"}'"); return false; }
            Start(null, QuestSteps.DeathScreen(_play));
            _onDeathScreen = true;
            return true;
        }
        if (_current is { } played)
        {
            _current = null;
            if (played.Done(_view)) Announce(played);
            else if (++_failures >= Attempts) { GiveUp($"stuck at '{played.Name}': its play ended {Attempts} times without it being done"); return false; }
        }
        if (StandStill()) return false;
        var next = QuestSteps.Next(_view, Steps);
        if (next is null) return false;
        Engine.Log.Info($"{LogPrefix}playing '{next.Name}'");
        _lastPlayed = next.Name;
        Start(next, next.Play(_play));
        return true;
    }

    /// <summary>Whether the step to stop after is done: the player then stands still (said once in the log).</summary>
    private bool StandStill()
    {
        bool still = StopAfter is { } last && _done.Contains(last);
        if (still && !Idle) Engine.Log.Info($"{LogPrefix}standing still after '{StopAfter}'");
        Idle = still;
        return still;
    }

    /// <summary>Plays <paramref name="play"/> now in place of the driver's own (a test's detour: a death at a chosen place); then the driver goes on.</summary>
    internal void Interject(Func<QuestPlay, IEnumerable<object?>> play) => Start(null, play(_play));

    private void Start(QuestStep? step, IEnumerable<object?> play)
    {
        _onDeathScreen = false;
        _current = step;
        _running.Clear();
        _running.Push(play.GetEnumerator());
    }

    /// <summary>Runs the play until it has written this frame's input (or ended); sub-plays it yields run first.</summary>
    private void Advance()
    {
        while (_running.Count > 0)
        {
            var top = _running.Peek();
            bool more;
            try { more = top.MoveNext(); }
            catch (QuestStuckException e)
            {
                Engine.Log.Warning($"{LogPrefix}'{_current?.Name ?? _view.Scene}' did not go through: {e.Message}");
                _running.Clear();
                if (_current is null) GiveUp(e.Message);
                return;
            }
            if (!more) { _running.Pop(); continue; }
            if (top.Current is IEnumerable sub) { _running.Push(sub.GetEnumerator()); continue; }
            return;
        }
    }

    private void Announce(QuestStep step)
    {
        _done.Add(step.Name);
        _failures = 0;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture, $"{LogPrefix}'{step.Name}' done at {_play.Time:0.00} s"));
        StepDone?.Invoke(step);
    }

    private void Finish(double gameTime)
    {
        if (_current is { } last && last.Done(_view)) Announce(last);
        _current = null;
        _running.Clear();
        Finished = true;
        FinishedAt = gameTime;
        Engine.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"{LogPrefix}the verdict at {gameTime:0.00} s: {_view.Table?.die?.Text} {_view.Table?.grade?.Text}{_view.Table?.inscription?.Text}"));
        StandStill();
        VerdictReached?.Invoke();
    }

    private void GiveUp(string why)
    {
        Stuck = why;
        Engine.Log.Error($"{LogPrefix}gave up: {why}");
        GaveUp?.Invoke();
    }

    /// <summary>The scenes the driver knows by name.</summary>
    private static class SceneNames
    {
        public const string Title = "title", Map = Deaths.Die.MapSceneName, Creation = "character creation";
        public const string Opening = "Opening", Consent = Host.DravinStart.PolicyScene;
    }
}
