using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Album;

/// <summary>
/// The player's record across runs, kept with the death album (a new game clears the progress, never this): the best
/// run's time, the time it reached each stage, and how many hints it used; and how many hints the last finished run used.
/// </summary>
public sealed class RunRecords
{
    public const string BestKey = "run.best", SplitPrefix = "run.split.", BestHintsKey = "run.bestHints", LastHintsKey = "run.lastHints";

    /// <summary>The stages a run is timed at, in play order: the name the splits are kept under and what the screens call it.</summary>
    public static IReadOnlyList<(string Name, string Caption)> Stages =>
    [
        ("egg", Texts.Get("runRecords.egg", Join.Space)), ("quiz", Texts.Get("runRecords.quiz", Join.Space)), ("soy-sauce", Texts.Get("runRecords.soySauce", Join.Space)), ("kitchen", Texts.Get("runRecords.kitchen", Join.Space)), ("wok", Texts.Get("runRecords.wok", Join.Space)),
    ];

    private readonly PreferenceStore _store;

    public RunRecords(PreferenceStore store) => _store = store;

    /// <summary>The records of the engine's album (whatever store the album is kept in).</summary>
    public static RunRecords Of(Engine engine) => new(engine.Service<DeathAlbum>().Store);

    /// <summary>The best finished run's seconds, or none yet.</summary>
    public double? Best => Seconds(BestKey);

    /// <summary>Run seconds at which the best run reached each of <see cref="Stages"/> (none where it was not timed).</summary>
    public IReadOnlyList<double?> BestSplits => Stages.Select(s => Seconds(SplitPrefix + s.Name)).ToArray();

    public int? BestHints => Count(BestHintsKey);
    public int? LastHints => Count(LastHintsKey);

    /// <summary>
    /// Records a finished run; true when it is the new best (the first one always is). <paramref name="splits"/> holds
    /// a time or none per stage of <see cref="Stages"/>. A time that is not a finite, positive number is no run: nothing is written.
    /// </summary>
    public bool Finish(double seconds, IReadOnlyList<double?> splits, int hints)
    {
        if (!double.IsFinite(seconds) || seconds <= 0) return false;
        if (splits.Count != Stages.Count) throw new ArgumentException($"a run has {Stages.Count} splits, not {splits.Count}", nameof(splits));
        _store.SetInt(LastHintsKey, Math.Max(0, hints));
        if (Best is { } best && best <= seconds) return false;
        _store.SetFloat(BestKey, (float)seconds);
        _store.SetInt(BestHintsKey, Math.Max(0, hints));
        for (int i = 0; i < Stages.Count; i++)
        {
            string key = SplitPrefix + Stages[i].Name;
            if (splits[i] is { } at && double.IsFinite(at) && at >= 0) _store.SetFloat(key, (float)at);
            else _store.DeleteKey(key);
        }
        return true;
    }

    /// <summary>A stored time: a finite, non-negative number, else none (a damaged value is no record).</summary>
    private double? Seconds(string key)
    {
        if (_store.ValueType(key) != typeof(float)) return null;
        float v = _store.GetFloat(key);
        return float.IsFinite(v) && v >= 0f ? v : null;
    }

    private int? Count(string key) => _store.ValueType(key) == typeof(int) ? Math.Max(0, _store.GetInt(key)) : null;

    /// <summary>"蛋 Egg 0:12.3" for each timed stage, <paramref name="perLine"/> to a line.</summary>
    public static string FormatSplits(IReadOnlyList<double?> splits, Func<double, string> format, int perLine)
    {
        var parts = new List<string>();
        for (int i = 0; i < Stages.Count && i < splits.Count; i++)
            parts.Add(Stages[i].Caption + " " + (splits[i] is { } at ? format(at) : "–"));
        return string.Join("\n", parts.Chunk(perLine).Select(line => string.Join("   ", line)));
    }
}
