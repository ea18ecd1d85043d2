using System.Globalization;
using FriedRice.Game.Album;
using FriedRice.Game.Quest;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// On the win panel, beside the verdict: how long the run took and how many hints it used, the best run's time and
/// its time at each stage (to race), and how many of the game's deaths are found.
/// </summary>
public sealed class RunSummary : Component
{
    public static string TimeFormat => Texts.Get("runSummary.time", Join.Space) + ": {0}";
    public static string HintsFormat => Texts.Get("runSummary.hints", Join.Space) + ": {0}";
    public static string BestFormat => Texts.Get("runSummary.best", Join.Space) + ": {0}{1}";
    public static string NewBest => "\n" + Texts.Get("runSummary.newBest", Join.Tight);
    public static string NoBest => Texts.Get("runSummary.noBest", Join.Space);
    public static string FoundFormat => Texts.Get("runSummary.found", Join.Space) + ": {0} / {1}";

    public RunClock? clock;
    /// <summary>Hands the run to the album before the records are read, so a new best shows at once.</summary>
    public RunSplits? splits;
    public UiLabel? timeText;
    public UiLabel? hintsText;
    public UiLabel? bestText;
    public UiLabel? splitsText;
    public UiLabel? foundText;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        splits?.Finish();
        if (timeText is not null && clock is not null)
            timeText.Text = string.Format(CultureInfo.InvariantCulture, TimeFormat, RunClock.Format(clock.Seconds));
        if (hintsText is not null) hintsText.Text = string.Format(CultureInfo.InvariantCulture, HintsFormat, HintPage.Used(Engine));
        var records = RunRecords.Of(Engine);
        if (bestText is not null)
            bestText.Text = records.Best is { } best
                ? string.Format(CultureInfo.InvariantCulture, BestFormat, RunClock.Format(best), splits?.isNewBest == true ? NewBest : "")
                : NoBest;
        if (splitsText is not null) splitsText.Text = records.Best is null ? "" : RunRecords.FormatSplits(records.BestSplits, RunClock.Format, perLine: 1);
        if (foundText is null) return;
        var album = Engine.Service<DeathAlbum>();
        int found = DeathCatalog.All.Count(d => album.IsFound(d.Number));
        foundText.Text = string.Format(CultureInfo.InvariantCulture, FoundFormat, found, DeathCatalog.All.Count);
    }
}
