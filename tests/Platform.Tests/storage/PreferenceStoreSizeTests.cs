/*
 * Checks how the preference store behaves near and past the size limit its disk object reports.
 * One test uses the real limit with a file of half a million keys; the others pass a SmallDisk, so
 * a few kilobytes are enough to cross it. Each test saves through one store and then opens a new
 * one on the same folder, because only a fresh read shows what reached the file. Past the limit,
 * entries this run never used are dropped first; if that cannot help, the save is refused and the
 * store stays dirty.
 */
using System.Text;
using FriedRice.Platform;

namespace Platform.Tests.Storage;

/// <summary>Whatever the store writes, the next start reads: no file over the reader's limit ever leaves the writer.</summary>
public class PreferenceStoreSizeTests
{
    [Fact]
    public void A_file_with_half_a_million_keys_is_read_written_and_read_again()
    {
        using var dir = new TempFolder();
        var text = new StringBuilder("{\n  \"format\": \"friedrice-preferences\",\n  \"version\": 1,\n  \"values\": {\n");
        for (int i = 0; i < 500_000; i++) text.Append("    \"k").Append(i).Append("\": { \"int\": 1 },\n");
        text.Append("    \"dieNum\": {\n      \"int\": 7\n    }\n  }\n}\n");
        File.WriteAllText(dir.File(PreferenceStore.FileName), text.ToString());
        // Most entries take 29 bytes, so the text comes to about 14 million bytes: above the 10
        // MiB floor that keeps the test meaningful, and still readable.
        Assert.InRange(new FileInfo(dir.File(PreferenceStore.FileName)).Length, 10L << 20, PreferenceDisk.MaxFileBytes);

        var store = PreferenceStore.Open(dir.Path, new DiagnosticLog());
        store.SetInt("dieNum", 8);
        store.Flush();
        // The rewritten file need not have the size of the one that was read, so the limit is
        // checked again on the store's own output.
        Assert.InRange(new FileInfo(dir.File(PreferenceStore.FileName)).Length, 1, PreferenceDisk.MaxFileBytes);

        var log = new DiagnosticLog();
        var again = PreferenceStore.Open(dir.Path, log);
        Assert.Empty(log.Lines);
        Assert.Equal(8, again.GetInt("dieNum"));
        // The 500,000 numbered keys plus dieNum: nothing was dropped to make room.
        Assert.Equal(500_001, again.Count);
    }

    private sealed class SmallDisk(long limit) : PreferenceDisk
    {
        public override long MaxBytes => limit;
    }

    [Fact]
    public void A_store_that_would_outgrow_the_limit_drops_what_this_run_never_used_the_largest_first()
    {
        using var dir = new TempFolder();
        var disk = new SmallDisk(4096);
        // Plays an earlier run. Its entries are only leftovers to the store opened below, which
        // never reads or sets the junk keys.
        var outside = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        outside.SetString("junk-big", new string('x', 1500));
        for (int i = 0; i < 30; i++) outside.SetString($"junk{i:00}", new string('y', 40));
        outside.SetInt("Level", 3);
        outside.Flush();
        Assert.False(outside.IsDirty);

        var notices = new List<string>();
        var store = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk, notices.Add);
        Assert.Equal(3, store.GetInt("Level")); // read this run: the game's own
        // The junk texts hold 1500 + 30 × 40 = 2700 characters, so 1800 more pass 4096 even before
        // keys and markup. Without junk-big the texts come to 3000, and the file fits.
        store.SetString("payload", new string('z', 1800));
        store.Flush();

        Assert.False(store.IsDirty);
        Assert.InRange(new FileInfo(dir.File(PreferenceStore.FileName)).Length, 1, 4096);
        var back = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        Assert.Equal(3, back.GetInt("Level"));
        Assert.Equal(1800, back.GetString("payload").Length);
        Assert.False(back.HasKey("junk-big"));
        Assert.True(back.HasKey("junk00")); // only as much as needed goes
        Assert.StartsWith($"Preferences in '{dir.File(PreferenceStore.FileName)}' would be larger than the 4096 bytes a preference file may hold; dropped 1 entries", Assert.Single(notices));
    }

    [Fact]
    public void The_games_own_values_past_the_limit_are_not_written_and_the_old_file_stays()
    {
        using var dir = new TempFolder();
        var disk = new SmallDisk(1024);
        var store = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        store.SetInt("dieNum", 1);
        store.Flush();

        store.SetString("payload", new string('z', 2000));
        store.Flush();
        // A refused save does not throw: the store stays dirty and SaveProblem gives the reason.
        Assert.True(store.IsDirty);
        Assert.Equal("the preferences would be larger than 1024 bytes", store.SaveProblem);
        var back = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        Assert.Equal(1, back.GetInt("dieNum"));
        Assert.False(back.HasKey("payload"));
    }

    [Fact]
    public void A_store_that_cannot_be_written_at_all_does_not_hold_back_the_settings_saved_with_it()
    {
        using var dir = new TempFolder();
        var disk = new SmallDisk(1024);
        var prefs = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        // Both stores live in the same folder under different file names, and the limit applies to
        // each file.
        var settings = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk, null, PlayerSettings.FileName);
        prefs.SetString("payload", new string('z', 2000)); // the game's own value, too large to be dropped
        settings.SetFloat("masterVolume", 0.5f);
        PreferenceStore.FlushTogether(prefs, settings);

        Assert.True(prefs.IsDirty);
        Assert.False(settings.IsDirty);
        Assert.Equal(0.5f, PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk, null, PlayerSettings.FileName).GetFloat("masterVolume"));
    }
}
