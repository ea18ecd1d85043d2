/*
 * Checks that a save of the preferences and the settings is found whole or not at all, by way of a
 * journal. FlushTogether writes the journal first, then the two files, then deletes the journal;
 * opening the stores again finishes a save that was cut short. The disk subclasses make a chosen
 * write fail, and a second OpenBoth on the same folder stands for the next start of the program.
 * The last test covers journals that cannot be used, which must leave the two files as they were.
 */
using System.Text;
using FriedRice.Platform;

namespace Platform.Tests.Storage;

/// <summary>The progress and the settings changed in one frame land together, whatever write the program dies at.</summary>
public class SaveJournalTests
{
    /// <summary>
    /// Both stores get the same disk and log, so a write budget counts across the two files and the
    /// journal, and one log shows the messages of both.
    /// </summary>
    private static (PreferenceStore Prefs, PreferenceStore Settings) OpenBoth(TempFolder dir, PreferenceDisk? disk = null, DiagnosticLog? log = null)
    {
        log ??= new DiagnosticLog();
        disk ??= new PreferenceDisk();
        return (PreferenceStore.Open(dir.Path, log, disk), PreferenceStore.Open(dir.Path, log, disk, null, PlayerSettings.FileName));
    }

    /// <summary>A disk that stops after a number of writes, as a killed program does: nothing more reaches the folder.</summary>
    private sealed class DyingDisk(int writesBeforeDeath) : PreferenceDisk
    {
        /// <summary>
        /// Writes still allowed. It goes on falling below zero, so once the budget is spent every
        /// later write fails too.
        /// </summary>
        private int _left = writesBeforeDeath;
        public override void WriteAtomically(string path, byte[] bytes)
        {
            if (_left-- <= 0) throw new OperationCanceledException("killed");
            base.WriteAtomically(path, bytes);
        }
        public override void Delete(string path)
        {
            // Deleting does not use up the budget but needs some left. With 3, the journal and
            // both files are written, _left is 0, and the delete of the journal fails.
            if (_left <= 0) throw new OperationCanceledException("killed");
            base.Delete(path);
        }
    }

    private static void SaveBoth(TempFolder dir, int value, PreferenceDisk? disk = null)
    {
        var (prefs, settings) = OpenBoth(dir, disk);
        // Both stores carry the same number, so a new file next to an old one shows up as a
        // mismatch.
        prefs.SetInt("dieNum", value);
        settings.SetString("death.27", $"{value}|2026-12-25T10:00:00");
        PreferenceStore.FlushTogether(prefs, settings);
    }

    [Theory]
    [InlineData(0, 1)] // killed before the journal landed: the old save, whole
    [InlineData(1, 2)] // after the journal: the next start writes both files from it
    [InlineData(2, 2)] // between the two files
    [InlineData(3, 2)] // after both, before the journal was deleted
    public void A_save_of_both_stores_cut_at_any_write_is_found_whole(int writesBeforeDeath, int found)
    {
        using var dir = new TempFolder();
        SaveBoth(dir, 1);
        // The exception from the dying disk is not expected here: FlushTogether has to keep it
        // from the caller.
        SaveBoth(dir, 2, new DyingDisk(writesBeforeDeath));

        var log = new DiagnosticLog();
        var (prefs, settings) = OpenBoth(dir, log: log);
        Assert.Equal(found, prefs.GetInt("dieNum"));
        Assert.Equal($"{found}|2026-12-25T10:00:00", settings.GetString("death.27"));
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        // Whatever the cut, opening leaves the two files alone in the folder, with no journal or
        // temporary file.
        Assert.Equal(new[] { PreferenceStore.FileName, PlayerSettings.FileName }, dir.Names());
    }

    [Fact]
    public void A_frame_that_changed_one_store_writes_only_that_file()
    {
        using var dir = new TempFolder();
        SaveBoth(dir, 1);
        var (prefs, settings) = OpenBoth(dir);
        // Both stores are already loaded, so removing the file makes an unwanted write visible:
        // settings.json would come back.
        File.Delete(dir.File(PlayerSettings.FileName));
        prefs.SetInt("dieNum", 5);
        PreferenceStore.FlushTogether(prefs, settings);
        Assert.Equal(new[] { PreferenceStore.FileName }, dir.Names());
        Assert.Equal(5, OpenBoth(dir).Prefs.GetInt("dieNum"));
    }

    /// <summary>Refuses writes of one file for a while, as a disk that is briefly full might.</summary>
    private sealed class RefusingDisk(string refused) : PreferenceDisk
    {
        public int Refusals = 1;
        public override void WriteAtomically(string path, byte[] bytes)
        {
            // The name is tested first, so writes of other files do not use up the refusal. With
            // Refusals = 1 the first write of the named file fails and the next one passes.
            if (Path.GetFileName(path) == refused && Refusals-- > 0) throw new IOException("No space left on device");
            base.WriteAtomically(path, bytes);
        }
    }

    [Fact]
    public void A_journal_still_on_disk_takes_every_later_save_so_it_never_brings_back_older_values()
    {
        using var dir = new TempFolder();
        var disk = new RefusingDisk(PreferenceStore.FileName);
        var (prefs, settings) = OpenBoth(dir, disk);
        // The two saves run back to back, so the wait after a failed one is set to zero.
        prefs.RetryDelayMs = settings.RetryDelayMs = 0;
        prefs.SetInt("dieNum", 2);
        settings.SetString("death.27", "2|2026-12-25T10:00:00");
        PreferenceStore.FlushTogether(prefs, settings); // the journal and settings.json land; prefs.json is refused
        // The journal has to stay while one of its files is unwritten, since it holds the only
        // copy of dieNum = 2 on disk.
        Assert.True(File.Exists(dir.File(SaveJournal.FileName)));

        settings.SetFloat("masterVolume", 0.5f); // a later frame changes only the settings, then the program dies
        PreferenceStore.FlushTogether(prefs, settings);

        // Had the journal kept only the first save, replaying it now would put back settings
        // without masterVolume.
        var (p, s) = OpenBoth(dir);
        Assert.Equal(2, p.GetInt("dieNum"));
        Assert.Equal(0.5f, s.GetFloat("masterVolume"));
        Assert.Equal("2|2026-12-25T10:00:00", s.GetString("death.27"));
        Assert.False(File.Exists(dir.File(SaveJournal.FileName)));
    }

    /// <summary>
    /// Three ways to be unusable: no journal format at all, a cut at 60 bytes when the content
    /// alone is 100, and an entry whose length matches its content but whose name points outside
    /// the folder.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedJournals() => new()
    {
        { "garbage", "garbage"u8.ToArray() },
        { "cut short", SaveJournal.Write([(PreferenceStore.FileName, Encoding.UTF8.GetBytes(new string(' ', 100)))])[..60] },
        { "a file of another name", Encoding.UTF8.GetBytes("friedrice-save-journal 1\n../escape.txt 2\nhi\nend\n") },
    };

    [Theory]
    [MemberData(nameof(DamagedJournals))]
    public void A_damaged_journal_is_moved_aside_and_the_files_are_read_as_they_are(string _, byte[] journal)
    {
        using var dir = new TempFolder();
        SaveBoth(dir, 3);
        File.WriteAllBytes(dir.File(SaveJournal.FileName), journal);

        var log = new DiagnosticLog();
        var (prefs, settings) = OpenBoth(dir, log: log);
        Assert.Equal(3, prefs.GetInt("dieNum"));
        Assert.Equal("3|2026-12-25T10:00:00", settings.GetString("death.27"));
        // Two stores are opened but one error is logged: the first opening moves the journal
        // aside, so the second no longer meets it.
        var error = Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.StartsWith($"The save journal '{dir.File(SaveJournal.FileName)}' could not be read (", error.Text);
        Assert.Single(dir.Names(), n => n.StartsWith(SaveJournal.FileName + ".corrupt-", StringComparison.Ordinal));
        // Relative to the test folder, "../escape.txt" would land in its parent.
        Assert.False(File.Exists(Path.Combine(Path.GetDirectoryName(dir.Path)!, "escape.txt")));
    }
}
