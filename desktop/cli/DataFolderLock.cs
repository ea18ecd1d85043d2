namespace FriedRice.Desktop;

/// <summary>
/// Holds an operating-system lock on <c>prefs.lock</c> in the data folder for the whole run, so a second game on the
/// same folder cannot silently overwrite the first one's progress. Making the lock file is also the check that the
/// folder can be written at all.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";
    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Makes the folder if needed and locks it; throws <see cref="DataFolderException"/> saying what is wrong.</summary>
    public static DataFolderLock Acquire(string folder)
    {
        string full;
        try
        {
            full = Path.GetFullPath(folder);
            if (File.Exists(full)) throw new DataFolderException($"the data folder '{folder}' is a file, not a folder", false);
            Directory.CreateDirectory(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new DataFolderException($"the data folder '{folder}' cannot be made ({e.Message.TrimEnd('.')})", false);
        }

        string path = Path.Combine(full, FileName);
        // Opening a folder as a file fails as "access denied", which would send the player after permissions.
        if (Directory.Exists(path))
            throw new DataFolderException($"the data folder '{folder}' holds a folder named '{FileName}' where the game keeps its lock file; move or rename that folder", false);
        try
        {
            // FileShare.None takes an exclusive lock that the system drops when the process ends, however it ends.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (IsSharingViolation(e))
                throw new DataFolderException($"another FriedRice is already using the data folder '{folder}'; close it first, or give another --data-dir", true);
            throw new DataFolderException($"the data folder '{folder}' cannot be written ({e.Message.TrimEnd('.')})", false);
        }
    }

    // A refused lock is a sharing violation: Windows error 32, or "would block" (Linux 11, macOS 35) from flock.
    private static bool IsSharingViolation(Exception e) =>
        e.GetType() == typeof(IOException) && (e.HResult & 0xFFFF) is 32 or 11 or 35;

    public void Dispose() => _file.Dispose();
}
