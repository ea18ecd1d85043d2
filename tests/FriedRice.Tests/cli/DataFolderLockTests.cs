/*
 * Checks that DataFolderLock.Acquire refuses a data folder in which another folder occupies the
 * lock file's name, with a message that names it, and leaves that folder's contents in place.
 */
using FriedRice.Desktop;

namespace FriedRice.Tests.Cli;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_named_as_the_problem_and_left_alone()
    {
        // This one call also makes _dir itself, which Dispose needs: a recursive delete throws
        // when the folder doesn't exist.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName, "inside"));
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(_dir));
        Assert.Equal($"the data folder '{_dir}' holds a folder named 'prefs.lock' where the game keeps its lock file; move or rename that folder", e.Message);
        Assert.DoesNotContain("denied", e.Message);
        Assert.False(e.InUse);
        Assert.True(Directory.Exists(Path.Combine(_dir, DataFolderLock.FileName, "inside")));
    }
}
