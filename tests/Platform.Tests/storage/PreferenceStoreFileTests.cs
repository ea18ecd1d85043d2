/*
 * Checks how preferences survive on disk: exact values across a restart, writing only when needed,
 * damaged files and disks that fail. A test opens a store on a temporary folder, sets values,
 * calls Flush and opens a second store on the same folder to see what was really saved. Damage is
 * made by writing the file directly, and disk failures by subclasses of PreferenceDisk that
 * override single operations and leave the rest to the real disk. The recurring rule is that a bad
 * file's content is never lost: it is moved aside, or else left untouched while the store runs in
 * memory.
 */
using System.Text;
using FriedRice.Platform;

namespace Platform.Tests.Storage;

public class PreferenceStoreFileTests
{
    /// <summary>
    /// Stands in for a restart: the new store knows only what is on disk, so changes that were not
    /// flushed do not show up in it.
    /// </summary>
    private static PreferenceStore Reopen(TempFolder dir, DiagnosticLog? log = null) => PreferenceStore.Open(dir.Path, log ?? new DiagnosticLog());

    [Fact]
    public void Values_keep_their_type_and_exact_value_across_a_restart()
    {
        using var dir = new TempFolder();
        var store = Reopen(dir);
        store.SetInt("dieNum", 7);
        store.SetInt("min", int.MinValue);
        store.SetFloat("X", 0.1f);
        store.SetFloat("one", 1f);
        // JSON has no number literal for NaN or the infinities, so these survive only if the
        // format gives them a form of its own.
        store.SetFloat("nan", float.NaN);
        store.SetFloat("inf", float.NegativeInfinity);
        store.SetFloat("tiny", float.Epsilon);
        store.SetString("empty", "");
        // Key and value both go beyond ASCII, and the value holds a quote, a backslash, a line
        // break, a tab and braces, so a fault in escaping or encoding would show.
        store.SetString("签到金币", "客服邮箱：a\"b\\c\n\t{}");
        store.Flush();

        var log = new DiagnosticLog();
        var back = Reopen(dir, log);
        // A sound file is read without a word in the log.
        Assert.Empty(log.Lines);
        Assert.Equal(9, back.Count);
        Assert.Equal(7, back.GetInt("dieNum"));
        Assert.Equal(int.MinValue, back.GetInt("min"));
        Assert.Equal(0.1f, back.GetFloat("X"));
        // A float stays a float: it does not read back as the integer 1.
        Assert.Equal(1f, back.GetFloat("one"));
        // Asking for a key under the wrong type gives 0 and does not convert the stored 1.0.
        Assert.Equal(0, back.GetInt("one"));
        Assert.True(float.IsNaN(back.GetFloat("nan")));
        Assert.Equal(float.NegativeInfinity, back.GetFloat("inf"));
        Assert.Equal(float.Epsilon, back.GetFloat("tiny"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal("客服邮箱：a\"b\\c\n\t{}", back.GetString("签到金币"));
        Assert.False(back.IsDirty);
        // Nothing but the file itself is left in the folder.
        Assert.Equal(new[] { PreferenceStore.FileName }, dir.Names());
    }

    [Fact]
    public void Flush_writes_only_when_something_changed_and_delete_all_is_saved()
    {
        using var dir = new TempFolder();
        var store = Reopen(dir);
        store.SetInt("a", 1);
        store.Flush();
        // Removing the file behind the store's back makes writes visible: if the file comes back,
        // Flush has written.
        File.Delete(dir.File(PreferenceStore.FileName));

        store.SetInt("a", 1); // same value: no change
        store.Flush();
        Assert.False(File.Exists(dir.File(PreferenceStore.FileName)));

        store.DeleteAll();
        // Clearing counts as a change even though no file is there at this point, so the next
        // Flush has something to save.
        Assert.True(store.IsDirty);
        store.Flush();
        Assert.Equal(0, Reopen(dir).Count);
    }

    [Fact]
    public void A_changed_number_is_written_again_and_keys_with_equal_values_stay_apart()
    {
        using var dir = new TempFolder();
        // Written straight through the format and not through a store, so that these two values
        // enter the store by loading. Changing a loaded number has to count as a change just as
        // changing one set in this run does.
        File.WriteAllBytes(dir.File(PreferenceStore.FileName), PreferenceFileFormat.Write(
            new Dictionary<string, object> { ["read"] = 4, ["readF"] = 1.5f }));
        var store = Reopen(dir);
        store.SetInt("a", 1);
        // The same value as "a" on purpose. If both keys shared one stored number, setting "a" to
        // 2 in place would turn "b" into 2 as well.
        store.SetInt("b", 1);
        store.SetFloat("x", 0.5f);
        store.Flush();
        Assert.False(store.IsDirty);

        // Numbers set before (by this run or read from the file) change in place: still a change to save.
        store.SetInt("a", 2);
        Assert.True(store.IsDirty);
        store.SetFloat("x", 0.25f);
        store.SetInt("read", 5);
        store.SetFloat("readF", 2.5f);
        Assert.Equal((2, 1, 0.25f), (store.GetInt("a"), store.GetInt("b"), store.GetFloat("x")));
        store.Flush();
        var again = Reopen(dir);
        Assert.Equal((2, 1, 0.25f, 5, 2.5f), (again.GetInt("a"), again.GetInt("b"), again.GetFloat("x"), again.GetInt("read"), again.GetFloat("readF")));

        // A key that changes type is replaced, not written into.
        store.SetFloat("a", 7f);
        Assert.Equal((typeof(float), 7f, 1), (store.ValueType("a"), store.GetFloat("a"), store.GetInt("b")));
    }

    [Fact]
    public void Engine_writes_the_store_at_the_end_of_a_frame_that_changed_it()
    {
        using var dir = new TempFolder();
        var engine = new Engine { };
        // Saver reads Engine.Prefs in its first frame, so the store is provided before the scene
        // is loaded and stepped.
        engine.Provide(PreferenceStore.Open(dir.Path, engine.Log));
        engine.Scenes.Add(0, "t", e => e.CreateObject("saver").AddComponent<Saver>());
        engine.Scenes.Load(0);
        engine.Step(1f / 60f);
        // The test never calls Flush itself, so finding the value on disk shows that Step did the
        // saving.
        Assert.Equal(1, Reopen(dir).GetInt("frames"));
        engine.Step(1f / 60f);
        Assert.Equal(2, Reopen(dir).GetInt("frames"));
    }

    private sealed class Saver : Component
    {
        /// <summary>
        /// Raises the count by one, so each frame leaves the store changed. The key is missing in
        /// the first frame and reads as 0, which makes the saved values 1 and then 2.
        /// </summary>
        protected internal override void OnFrame() => Engine.Prefs.SetInt("frames", Engine.Prefs.GetInt("frames") + 1);
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // A small document the store would accept. Several cases below change just one thing in
        // it, so each is refused for a single reason: 3 becomes 3000000000, for example, which is
        // above the int limit of 2147483647.
        var valid = "{ \"format\": \"friedrice-preferences\", \"version\": 1, \"values\": { \"dieNum\": { \"int\": 3 } } }"u8.ToArray();
        return new TheoryData<string, byte[]>
        {
            { "empty", [] },
            { "blank", "  \n\t "u8.ToArray() },
            { "truncated", valid[..(valid.Length / 2)] },
            { "binary", [0x00, 0xFF, 0xFE, 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0xC3, 0x28] },
            { "not an object", "[1, 2, 3]"u8.ToArray() },
            { "another program's json", "{ \"dieNum\": 3 }"u8.ToArray() },
            { "newer version", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("\"version\": 1", "\"version\": 2")) },
            { "int out of range", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("3 }", "3000000000 }")) },
            { "unknown type", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("\"int\"", "\"bool\"")) },
            { "text where a number belongs", Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(valid).Replace("3 }", "\"3\" }")) },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_file_is_moved_aside_intact_and_the_game_starts_empty(string _, byte[] content)
    {
        using var dir = new TempFolder();
        File.WriteAllBytes(dir.File(PreferenceStore.FileName), content);
        var log = new DiagnosticLog();

        var store = Reopen(dir, log);

        Assert.Equal(0, store.Count);
        // Moving the bad file away frees its name, so this store can still save.
        Assert.True(store.IsPersistent);
        // A single name in the folder means that the original is gone from its place and that no
        // fresh file was written merely by opening.
        var aside = Assert.Single(dir.Names());
        Assert.StartsWith(PreferenceStore.FileName + ".corrupt-", aside);
        Assert.Equal(content, File.ReadAllBytes(dir.File(aside)));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("moved it aside to '" + dir.File(aside) + "'", line.Text);

        // Playing on writes a fresh file and leaves the moved-aside copy alone.
        store.SetInt("dieNum", 1);
        store.Flush();
        Assert.Equal(1, Reopen(dir).GetInt("dieNum"));
        // The save has put a new file under the usual name; the copy must still match the bad
        // content byte for byte.
        Assert.Equal(content, File.ReadAllBytes(dir.File(aside)));
    }

    [Fact]
    public void A_folder_in_place_of_the_file_is_moved_aside_with_its_contents()
    {
        using var dir = new TempFolder();
        // A folder under the file's name can be neither read nor replaced as a file, so it has to
        // be moved as a whole, including what is in it.
        Directory.CreateDirectory(dir.File(PreferenceStore.FileName));
        File.WriteAllText(Path.Combine(dir.File(PreferenceStore.FileName), "inside.txt"), "keep me");

        var store = Reopen(dir);
        store.SetInt("a", 1);
        store.Flush();

        // By now the folder holds a freshly saved file too, so the moved one is picked out by its
        // name.
        var aside = dir.Names().Single(n => n.Contains(".corrupt-"));
        Assert.Equal("keep me", File.ReadAllText(Path.Combine(dir.File(aside), "inside.txt")));
        Assert.Equal(1, Reopen(dir).GetInt("a"));
    }

    [Fact]
    public void A_second_bad_file_never_replaces_an_earlier_moved_aside_copy()
    {
        using var dir = new TempFolder();
        // Built the way the store stamps its names, to the second, so that the first Reopen finds
        // its name taken. Should the clock tick over in between, the names differ by themselves
        // and the check at the end still holds.
        string stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss");
        // Stand in for an earlier bad file moved aside in this same second.
        File.WriteAllText(dir.File($"{PreferenceStore.FileName}.corrupt-{stamp}"), "first");
        File.WriteAllText(dir.File(PreferenceStore.FileName), "second");
        // Each opening moves the current bad file away, which frees the usual name for the next
        // one.
        Reopen(dir);
        File.WriteAllText(dir.File(PreferenceStore.FileName), "third");
        Reopen(dir);

        // Compares contents in sorted order and leaves the names out, since how a clash of names
        // is settled does not matter as long as no text is lost.
        var contents = dir.Names().Select(n => File.ReadAllText(dir.File(n))).Order().ToArray();
        Assert.Equal(new[] { "first", "second", "third" }, contents);
    }

    /// <summary>
    /// Only reading fails here; moving still works on the real disk.
    /// </summary>
    private sealed class UnreadableDisk : PreferenceDisk
    {
        public override byte[] ReadAll(string path, long maxBytes) => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.");
    }

    /// <summary>
    /// Only moving fails, so a bad file is read and found damaged but cannot be taken out of the
    /// way.
    /// </summary>
    private sealed class StuckDisk : PreferenceDisk
    {
        public override void Move(string from, string to) => throw new IOException("Read-only file system");
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_moved_aside()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), "locked");
        var log = new DiagnosticLog();
        var store = PreferenceStore.Open(dir.Path, log, new UnreadableDisk());
        Assert.True(store.IsPersistent);
        Assert.Contains("denied", log.Lines.Single().Text);
        // The file that could not be read is still whole under its new name.
        Assert.Equal("locked", File.ReadAllText(dir.File(dir.Names().Single())));
    }

    [Fact]
    public void When_a_bad_file_cannot_be_moved_aside_the_store_runs_in_memory_and_never_writes_over_it()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), "{ not json");
        var log = new DiagnosticLog();

        var store = PreferenceStore.Open(dir.Path, log, new StuckDisk());
        store.SetInt("dieNum", 5);
        // The store is not persistent, so this must leave the disk alone. Writing would destroy
        // the damaged file, the one copy of the player's data.
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(5, store.GetInt("dieNum"));
        Assert.Equal("{ not json", File.ReadAllText(dir.File(PreferenceStore.FileName)));
        Assert.Equal(new[] { PreferenceStore.FileName }, dir.Names());
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("could not be moved aside (Read-only file system)", line.Text);
        Assert.Contains("memory only", line.Text);
    }

    [Fact]
    public void A_folder_that_cannot_be_created_gives_a_memory_store_and_a_log_error()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("blocker"), "a file where a folder should be");
        var log = new DiagnosticLog();

        // The parent of the requested folder is a plain file, so creating the folder fails
        // whatever rights the tests run with.
        var store = PreferenceStore.Open(Path.Combine(dir.File("blocker"), "friedrice"), log);
        store.SetInt("a", 1);
        store.Flush();

        Assert.False(store.IsPersistent);
        Assert.Equal(1, store.GetInt("a"));
        Assert.Contains("cannot be used", Assert.Single(log.Lines).Text);
    }

    [Fact]
    public void A_failed_write_is_logged_once_keeps_the_values_and_is_retried()
    {
        using var dir = new TempFolder();
        string data = Path.Combine(dir.Path, "data");
        var log = new DiagnosticLog();
        var store = PreferenceStore.Open(data, log);
        // With no delay, each Flush below really tries to write and is not held back after the
        // first failure.
        store.RetryDelayMs = 0;
        // The folder vanishes and a file takes its place: no write can succeed.
        Directory.Delete(data, recursive: true);
        File.WriteAllText(data, "in the way");

        store.SetInt("dieNum", 2);
        store.Flush();
        store.SetInt("dieNum", 3);
        // The second failure in a row adds no further error line, and the newer value 3 stays in
        // memory, still marked as unsaved.
        store.Flush();

        Assert.True(store.IsDirty);
        Assert.Equal(3, store.GetInt("dieNum"));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error && l.Text.StartsWith("Could not save preferences"));

        File.Delete(data);
        Directory.CreateDirectory(data);
        // Nothing was set since the failures: the store is still dirty, and that alone makes this
        // call write the value 3.
        store.Flush();
        Assert.False(store.IsDirty);
        Assert.Equal(3, PreferenceStore.Open(data, new DiagnosticLog()).GetInt("dieNum"));
        Assert.Contains(log.Lines, l => l.Text.Contains("saved to") && l.Text.EndsWith("again."));
    }

    [Fact]
    public void Failed_writes_are_not_retried_every_frame()
    {
        using var dir = new TempFolder();
        var disk = new CountingFailingDisk();
        var store = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        // The hundred calls take far less than this minute, so only the first reaches the disk and
        // the others return while the delay runs.
        store.RetryDelayMs = 60_000;
        store.SetInt("a", 1);
        for (int frame = 0; frame < 100; frame++) store.Flush();
        Assert.Equal(1, disk.Writes);
    }

    private sealed class CountingFailingDisk : PreferenceDisk
    {
        public int Writes;
        /// <summary>
        /// Counts the attempt before throwing, so failed writes are included.
        /// </summary>
        public override void WriteAtomically(string path, byte[] bytes) { Writes++; throw new IOException("No space left on device"); }
    }

    /// <summary>What moving an immutable file does: the rename falls back to a copy, and removing the original fails.</summary>
    private sealed class CopyThenFailDisk : PreferenceDisk
    {
        /// <summary>
        /// Governs Delete only. Move copies and then throws whatever its value, so after a test
        /// sets this to false the original can go by deletion, still not by a move.
        /// </summary>
        public bool Immutable = true;
        public override void Move(string from, string to)
        {
            File.Copy(from, to);
            throw new UnauthorizedAccessException("Operation not permitted");
        }
        public override void Delete(string path)
        {
            if (Immutable) throw new UnauthorizedAccessException("Operation not permitted");
            base.Delete(path);
        }
    }

    [Fact]
    public void A_damaged_file_that_cannot_be_moved_is_copied_once_whatever_the_number_of_starts_and_the_log_names_the_copy()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File(PreferenceStore.FileName), "garbage");
        var notices = new List<string>();
        var disk = new CopyThenFailDisk();
        // Three starts of the game on the same damaged file. Each fails to move it and runs in
        // memory, but together they may leave only one copy behind.
        for (int start = 0; start < 3; start++)
        {
            var log = new DiagnosticLog();
            var store = PreferenceStore.Open(dir.Path, log, disk, notices.Add);
            Assert.False(store.IsPersistent);
            Assert.StartsWith("'" + dir.File(PreferenceStore.FileName) + "' is damaged and cannot be moved aside (Operation not permitted)", store.SaveProblem);
            var line = Assert.Single(log.Lines).Text;
            Assert.Contains("a copy of it is kept at '" + dir.File(PreferenceStore.FileName) + ".corrupt-", line);
            if (start == 0) Thread.Sleep(1100); // the next start's name would differ by its time
        }
        // Later starts must recognise the copy from the first one and name it again, instead of
        // adding another under a newer time.
        var copy = Assert.Single(Directory.GetFiles(dir.Path, PreferenceStore.FileName + ".corrupt-*"));
        Assert.Equal("garbage", File.ReadAllText(copy));
        Assert.Equal("garbage", File.ReadAllText(dir.File(PreferenceStore.FileName)));
        // One notice for each start, as the player has to be told again each time.
        Assert.Equal(3, notices.Count);

        // Once the file can be removed, the copy already made is where it went.
        disk.Immutable = false;
        var freed = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk);
        Assert.True(freed.IsPersistent);
        // The notice names the copy made by the first start, though this opening is the one that
        // cleared the damaged file away.
        Assert.Equal($"saved progress was damaged and moved aside to '{Path.GetFileName(copy)}'; the game starts over", freed.SetAsideNotice);
        Assert.Equal(new[] { Path.GetFileName(copy) }, dir.Names());
    }

    [Fact]
    public void A_failing_write_is_a_notice_and_a_save_problem_until_a_write_succeeds()
    {
        using var dir = new TempFolder();
        var notices = new List<string>();
        // Two failures match the first two flushes below, so the third is the one that succeeds.
        var disk = new FullForAWhileDisk { FailuresLeft = 2 };
        var store = PreferenceStore.Open(dir.Path, new DiagnosticLog(), disk, notices.Add);
        store.RetryDelayMs = 0;
        store.SetInt("dieNum", 1);
        store.Flush();
        store.Flush();
        // The repeated failure is not announced a second time, but SaveProblem keeps giving the
        // reason for as long as writes fail.
        Assert.Single(notices, n => n.StartsWith("Could not save preferences", StringComparison.Ordinal));
        Assert.Contains("No space left on device", store.SaveProblem);

        store.Flush(); // the disk has room again
        Assert.Null(store.SaveProblem);
        // Success after a failure is announced as well, as the latest notice.
        Assert.Equal($"Preferences saved to '{dir.File(PreferenceStore.FileName)}' again.", notices[^1]);
        Assert.Equal(1, Reopen(dir).GetInt("dieNum"));
    }

    private sealed class FullForAWhileDisk : PreferenceDisk
    {
        public int FailuresLeft;
        public override void WriteAtomically(string path, byte[] bytes)
        {
            // The count is compared before it drops: starting from 2, the calls see 2, 1 and 0, so
            // the first two throw and the third writes to the real disk.
            if (FailuresLeft-- > 0) throw new IOException("No space left on device");
            base.WriteAtomically(path, bytes);
        }
    }
}
