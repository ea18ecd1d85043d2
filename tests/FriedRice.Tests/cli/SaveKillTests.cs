using FriedRice.Platform;
using Xunit.Abstractions;

namespace FriedRice.Tests.Cli;

/// <summary>
/// A death raises the counter (prefs.json) and adds to the album (settings.json) in one frame: whatever moment the
/// game is killed at, the next start finds both or neither. The "save-kills" benchmark runs the same a thousand times.
/// </summary>
public sealed class SaveKillTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); } catch (IOException) { }
    }

    [Fact]
    public void A_kill_at_each_rename_of_a_deaths_save_leaves_the_album_level_with_the_counter()
    {
        Assert.True(SaveKillHarness.HasStrace(), "these tests kill the game with strace (apt-get install strace)");
        string data = Path.Combine(_dir, "data");
        int before = 0;
        var hit = new List<string>();
        // A death's frame renames the journal, prefs.json and settings.json; a start may rename others first (the run log).
        foreach (int rename in new[] { 1, 2, 3, 4, 5, 2, 3, 4 })
        {
            string? killedAt = SaveKillHarness.RunKilledAtRename(data, SaveKillHarness.OneDeath, 0.6, rename);
            hit.Add(killedAt ?? "none");
            var found = SaveKillHarness.Inspect(data);
            Assert.False(found.SetAside, found.Log);
            Assert.Equal(found.DieNum, found.AlbumDeaths);
            // Killed before the journal landed (or before the death), that death is lost whole; from the journal on it is kept.
            bool kept = killedAt is null or PreferenceStore.FileName or PlayerSettings.FileName;
            Assert.True(kept ? found.DieNum == before + 1 : found.DieNum == before, $"killed at the rename of {killedAt ?? "nothing"}: dieNum {found.DieNum} after {before}");
            before = found.DieNum;
        }
        Assert.Contains(PreferenceStore.JournalFileName, hit);
        Assert.Contains(PreferenceStore.FileName, hit);
        Assert.Contains(PlayerSettings.FileName, hit);
        output.WriteLine($"renames killed: {string.Join(", ", hit)}; {before} deaths kept, album level with the counter");
    }

    [Fact]
    public void Kills_at_random_moments_never_leave_the_album_behind_or_lose_a_saved_death()
    {
        string data = Path.Combine(_dir, "data");
        var random = new Random(20261225);
        SaveKillHarness.PadSettings(data, 4 << 20);
        int before = 0;
        for (int run = 0; run < 12; run++)
        {
            // Every other kill is timed from the run's first save, so some land among saves however slow the start.
            SaveKillHarness.RunKilledAfter(data, SaveKillHarness.DeathLoop(), 10, random.Next(run % 2 == 0 ? 300 : 0, 1500), afterFirstSave: run % 2 == 1);
            var found = SaveKillHarness.Inspect(data);
            Assert.False(found.SetAside, found.Log);
            Assert.Equal(found.DieNum, found.AlbumDeaths);
            Assert.True(found.DieNum >= before, $"run {run}: the counter went back from {before} to {found.DieNum}");
            before = found.DieNum;
        }
        Assert.True(before > 0, "no death was saved in twelve runs: the kills came too early to test anything");
        output.WriteLine($"12 random kills: {before} deaths kept, album level with the counter");
    }
}
