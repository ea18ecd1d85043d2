using System.Globalization;
using FriedRice.Game.Album;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>On the win panel, beside the verdict: how long the run took and how many of the game's deaths are found.</summary>
public sealed class RunSummary : Component
{
    public const string TimeFormat = "用时 Time: {0}";
    public const string FoundFormat = "已发现死法 Deaths found: {0} / {1}";

    public RunClock? clock;
    public UiLabel? timeText;
    public UiLabel? foundText;

    protected override void OnEnabled() => Refresh();

    public void Refresh()
    {
        if (timeText is not null && clock is not null)
            timeText.Text = string.Format(CultureInfo.InvariantCulture, TimeFormat, RunClock.Format(clock.Seconds));
        if (foundText is null) return;
        var album = Engine.Service<DeathAlbum>();
        int found = DeathCatalog.All.Count(d => album.IsFound(d.Number));
        foundText.Text = string.Format(CultureInfo.InvariantCulture, FoundFormat, found, DeathCatalog.All.Count);
    }
}
