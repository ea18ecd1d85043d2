namespace FriedRice.Platform;

/// <summary>
/// The file operations behind the preference store. Tests replace single operations to act out
/// failures that a test machine cannot produce on demand (for example a rename refused to the superuser).
/// </summary>
internal class PreferenceDisk
{
    /// <summary>Larger than any preference file this game writes; bigger files are not ours, and the store never writes one.</summary>
    public const long MaxFileBytes = 16 * 1024 * 1024;

    /// <summary>The largest store file read or written (<see cref="MaxFileBytes"/>; tests make it smaller).</summary>
    public virtual long MaxBytes => MaxFileBytes;

    public virtual bool FileExists(string path) => File.Exists(path);
    public virtual bool DirectoryExists(string path) => Directory.Exists(path);
    public virtual void CreateDirectory(string path) => Directory.CreateDirectory(path);

    /// <summary>Only a regular file is opened (a FIFO named prefs.json must not hang start-up), and at most <see cref="MaxBytes"/> read.</summary>
    public byte[] ReadAll(string path) => ReadAll(path, MaxBytes);

    public virtual byte[] ReadAll(string path, long maxBytes) => RegularFile.ReadAll(path, maxBytes);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Renames a file or folder; never replaces anything already at <paramref name="to"/>.</summary>
    public virtual void Move(string from, string to)
    {
        if (Directory.Exists(from)) Directory.Move(from, to);
        else File.Move(from, to, overwrite: false);
    }

    /// <summary>
    /// Replaces <paramref name="path"/> so that a reader sees the old or the new content, never a mix:
    /// the bytes go to a temporary file in the same folder, are forced to the disk, and the temporary file is renamed over the old one.
    /// </summary>
    public virtual void WriteAtomically(string path, byte[] bytes)
    {
        string temp = TempPathFor(path);
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>An earlier moved-aside copy (<c>NAME.corrupt-…</c>) holding exactly <paramref name="content"/>, or none.</summary>
    public virtual string? FindCopy(string path, byte[] content)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var f in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".corrupt-*"))
        {
            try
            {
                if (new FileInfo(f).Length == content.Length && File.ReadAllBytes(f).AsSpan().SequenceEqual(content)) return f;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* not readable: not a copy we can vouch for */ }
        }
        return null;
    }

    /// <summary>Deletes temporary files left behind by a run that was killed in the middle of a write.</summary>
    public virtual void DeleteLeftoverTempFiles(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        foreach (var f in Directory.EnumerateFiles(folder, Path.GetFileName(path) + ".*.tmp"))
            TryDelete(f);
    }

    public static string TempPathFor(string path) => $"{path}.{Environment.ProcessId}.tmp";

    private static void TryDelete(string file)
    {
        try { File.Delete(file); } catch (Exception) { /* a leftover temp file is harmless */ }
    }
}
