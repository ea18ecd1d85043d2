namespace FriedRice.Platform;

/// <summary>
/// The persistent preference store: string keys with integer, float or text values.
/// A missing integer or float reads 0, a missing text reads "".
/// <c>new PreferenceStore()</c> keeps everything in memory; <see cref="Open"/> backs it with a file
/// that <see cref="Flush"/> replaces atomically, so a crash mid-write leaves the old or the new content.
/// </summary>
public sealed class PreferenceStore : IEngineService<PreferenceStore>
{
    static PreferenceStore IEngineService<PreferenceStore>.Create(Engine engine) => new();

    public const string FileName = "prefs.json";
    /// <summary>The save journal beside the store files (see <see cref="FlushTogether(PreferenceStore, PreferenceStore)"/>).</summary>
    public const string JournalFileName = SaveJournal.FileName;

    // Room for the game's keys from the start: the first save of a new game adds them all in one frame.
    private const int KeysAhead = 128;
    // Each number's box belongs to its key alone (boxed when the key is first set or read from the file), so a
    // changed number is written into its box instead of boxing it anew: a save point allocates nothing.
    private readonly Dictionary<string, object> _values = new(KeysAhead, StringComparer.Ordinal);
    private readonly PreferenceDisk _disk;
    private readonly DiagnosticLog? _log;
    private readonly Action<string>? _notice;
    /// <summary>Keys this run has read or written: the game's own. Only others are dropped when the file would grow too large.</summary>
    private readonly HashSet<string> _used = new(KeysAhead, StringComparer.Ordinal);
    private long _retryAtTick;
    private bool _failing, _toldFailure;

    /// <summary>A store that lives in memory only and never touches the disk.</summary>
    public PreferenceStore() : this(null, null, new PreferenceDisk(), null) { }

    private PreferenceStore(string? filePath, DiagnosticLog? log, PreferenceDisk disk, Action<string>? notice)
    {
        FilePath = filePath;
        _log = log;
        _disk = disk;
        _notice = notice;
    }

    /// <summary>Why progress is not being saved right now (no usable folder, an unmovable damaged file, a failing write), or none.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>Set when this start found the file damaged and moved it aside (progress starts over): what happened, in short.</summary>
    public string? SetAsideNotice { get; private set; }

    /// <summary>Logs a problem the player must hear of and hands it to the notice listener (standard error, the window's banner).</summary>
    private void Tell(string text)
    {
        _log?.Error(text);
        try { _notice?.Invoke(text); } catch (Exception) { /* telling must never fail the game */ }
    }

    /// <summary>The file the store is written to, or none when it lives in memory only.</summary>
    public string? FilePath { get; private set; }
    public bool IsPersistent => FilePath is not null;
    /// <summary>Changed since the last successful write.</summary>
    public bool IsDirty { get; private set; }
    public int Count => _values.Count;
    public IEnumerable<string> Keys => _values.Keys;
    /// <summary>After a failed write, flushes skip writing for this long so a full disk is not hammered every frame.</summary>
    internal long RetryDelayMs { get; set; } = 1000;

    public int GetInt(string key, int fallback = 0) => Lookup(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => Lookup(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => Lookup(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => Lookup(key, out _);
    /// <summary>What the key holds: <c>typeof(int)</c>, <c>typeof(float)</c> or <c>typeof(string)</c>; none when missing.</summary>
    public Type? ValueType(string key) => Lookup(key, out var v) ? v!.GetType() : null;

    private bool Lookup(string key, out object? value)
    {
        if (!_values.TryGetValue(key, out value)) return false;
        _used.Add(key);
        return true;
    }

    // An unchanged number is not boxed: a save point writes every key, most of them as they were.
    public void SetInt(string key, int value)
    {
        if (Known(key, out var old) && old is int i)
        {
            if (i == value) return;
            System.Runtime.CompilerServices.Unsafe.Unbox<int>(old) = value;
            IsDirty = true;
            return;
        }
        Set(key, value);
    }

    public void SetFloat(string key, float value)
    {
        if (Known(key, out var old) && old is float f)
        {
            if (f.Equals(value)) return;
            System.Runtime.CompilerServices.Unsafe.Unbox<float>(old) = value;
            IsDirty = true;
            return;
        }
        Set(key, value);
    }

    /// <summary>Marks the key used and says whether it holds a value yet.</summary>
    private bool Known(string key, out object? old)
    {
        ArgumentNullException.ThrowIfNull(key);
        _used.Add(key);
        return _values.TryGetValue(key, out old);
    }
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) { if (_values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (_values.Count > 0) IsDirty = true; _values.Clear(); }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _used.Add(key);
        if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
        _values[key] = value;
        IsDirty = true;
    }

    /// <summary>
    /// Loads the store kept in <paramref name="dataDir"/> (creating the folder if needed). A file that cannot be read
    /// as a preference file is moved aside under a new name and the game starts empty; when even that fails the
    /// store stays in memory for this run so the file is never overwritten. Never throws.
    /// </summary>
    public static PreferenceStore Open(string dataDir, DiagnosticLog log) => Open(dataDir, log, new PreferenceDisk());

    /// <summary>The same as <see cref="Open(string, DiagnosticLog)"/> for another file of the same kind in the folder (the player's settings).</summary>
    public static PreferenceStore Open(string dataDir, DiagnosticLog log, string fileName, Action<string>? notice = null) => Open(dataDir, log, new PreferenceDisk(), notice, fileName);

    /// <param name="notice">Hears every problem that puts progress at risk, as logged (the desktop build writes it to standard error).</param>
    public static PreferenceStore Open(string dataDir, DiagnosticLog log, Action<string>? notice) => Open(dataDir, log, new PreferenceDisk(), notice);

    internal static PreferenceStore Open(string dataDir, DiagnosticLog log, PreferenceDisk disk, Action<string>? notice = null, string fileName = FileName)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(dataDir), fileName);
            disk.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e)
        {
            var memoryOnly = new PreferenceStore(null, log, disk, notice) { SaveProblem = $"the folder '{dataDir}' cannot be used ({Reason(e)})" };
            memoryOnly.Tell($"Preferences folder '{dataDir}' cannot be used ({Reason(e)}); preferences are kept in memory only and will not be saved this session.");
            return memoryOnly;
        }

        var store = new PreferenceStore(path, log, disk, notice);
        try
        {
            disk.DeleteLeftoverTempFiles(path);
            disk.DeleteLeftoverTempFiles(store.JournalPath);
        }
        catch (Exception) { /* only tidying */ }

        // A journal left by a run killed mid-save holds the newest content: it wins over the file.
        if (store.FinishJournal() is { } journaled)
        {
            try
            {
                PreferenceFileFormat.Read(journaled, store._values);
                return store;
            }
            catch (FormatException) { store._values.Clear(); }
        }

        bool isFolder = disk.DirectoryExists(path);
        if (!isFolder && !disk.FileExists(path)) return store;

        string problem;
        byte[]? damaged = null;
        if (isFolder) problem = "it is a folder, not a file";
        else
        {
            try
            {
                damaged = disk.ReadAll(path);
                PreferenceFileFormat.Read(damaged, store._values);
                return store;
            }
            catch (Exception e)
            {
                store._values.Clear();
                problem = Reason(e);
            }
        }

        if (MoveAside(disk, path, damaged, out var aside, out var moveProblem, out var copy))
        {
            store.SetAsideNotice = $"saved progress was damaged and moved aside to '{Path.GetFileName(aside)}'; the game starts over";
            store.Tell($"Preferences file '{path}' could not be read ({problem}); moved it aside to '{aside}' and starting with empty preferences.");
            return store;
        }
        string left = copy is null
            ? "so the file is left as it is"
            : $"so the file is left as it is; a copy of it is kept at '{copy}'";
        store.FilePath = null;
        store.SaveProblem = $"'{path}' is damaged and cannot be moved aside ({moveProblem})";
        store.Tell($"Preferences file '{path}' could not be read ({problem}) and could not be moved aside ({moveProblem}); " +
                   $"preferences are kept in memory only and will not be saved this session, {left}.");
        return store;
    }

    /// <summary>Where this store's folder keeps its save journal.</summary>
    private string JournalPath => _journalPath ??= Path.Combine(Path.GetDirectoryName(FilePath!)!, SaveJournal.FileName);
    private string? _journalPath;

    /// <summary>
    /// Finishes the save of a run that was killed after its journal landed: writes every file the journal holds and
    /// deletes it. Returns this store's content from the journal (also when the files could not be written, so the
    /// newest content is what the game plays on with), or none when there is no usable journal.
    /// </summary>
    private byte[]? FinishJournal()
    {
        string journal = JournalPath;
        if (!_disk.FileExists(journal)) return null;
        Dictionary<string, byte[]> files;
        try
        {
            files = SaveJournal.Read(_disk.ReadAll(journal, SaveJournal.MaxBytes(_disk.MaxBytes)));
        }
        catch (Exception e)
        {
            string where = MoveAside(_disk, journal, null, out var aside, out _, out _) ? $"moved it aside to '{aside}'" : "left it as it is";
            Tell($"The save journal '{journal}' could not be read ({Reason(e)}); {where} and reading the files as they are.");
            return null;
        }
        try
        {
            string folder = Path.GetDirectoryName(journal)!;
            foreach (var (name, bytes) in files) _disk.WriteAtomically(Path.Combine(folder, name), bytes);
            _disk.Delete(journal);
            _log?.Info($"Preferences: finished the save that was cut short, from '{journal}'.");
        }
        catch (Exception e)
        {
            // The journal stays: the next save goes through it again, and so does the next start.
            Tell($"Could not finish the save that was cut short from '{journal}' ({Reason(e)}); playing on with its content.");
        }
        return files.TryGetValue(Path.GetFileName(FilePath!), out var mine) ? mine : null;
    }

    /// <summary>Renames the unreadable file to <c>prefs.json.corrupt-YYYYMMDD-HHMMSS</c>, adding -2, -3… rather than replacing an earlier one.</summary>
    /// <remarks>
    /// One attempt per start: a move that fails is not retried under the next name, because the move may have copied
    /// the file before failing to remove the original (an immutable file), and retrying would copy it again and again.
    /// For the same reason a file whose exact copy is already set aside is not moved again: only the original is removed.
    /// </remarks>
    private static bool MoveAside(PreferenceDisk disk, string path, byte[]? content, out string aside, out string problem, out string? copy)
    {
        problem = "";
        copy = null;
        if (content is not null && disk.FindCopy(path, content) is { } earlier)
        {
            aside = earlier;
            try
            {
                disk.Delete(path);
                return true;
            }
            catch (Exception e)
            {
                problem = Reason(e);
                copy = earlier;
                return false;
            }
        }
        string stem = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 1; n <= 1000; n++)
        {
            aside = n == 1 ? stem : $"{stem}-{n}";
            if (disk.FileExists(aside) || disk.DirectoryExists(aside)) continue;
            try
            {
                disk.Move(path, aside);
                return true;
            }
            catch (Exception e)
            {
                problem = Reason(e);
                if (disk.FileExists(aside) || disk.DirectoryExists(aside)) copy = aside;
                break;
            }
        }
        aside = "";
        if (problem == "") problem = "no free name to move it to";
        return false;
    }

    /// <summary>
    /// Writes the store to its file when it changed; the engine calls it at the end of a frame in which the store changed and at exit.
    /// A failed write is logged, the values stay in memory and the write is tried again about a second later. Never throws.
    /// </summary>
    public void Flush() => Flush(force: false);

    /// <summary>Writes now if the store changed, without waiting for a failed write's retry delay (used at exit).</summary>
    public void FlushNow() => Flush(force: true);

    private void Flush(bool force)
    {
        if (!IsDirty) return;
        if (FilePath is null) { IsDirty = false; return; }
        if (Waiting(force)) return;
        if (Serialise() is { } bytes) WriteFile(bytes);
    }

    /// <summary>
    /// Writes two stores of one folder (the progress and the player's settings) so that what one frame changed in both
    /// lands together or not at all: both new contents go into the save journal first (see <see cref="SaveJournal"/>).
    /// A frame that changed only one of them writes only that one. Never throws.
    /// </summary>
    public static void FlushTogether(PreferenceStore first, PreferenceStore second) => FlushTogether(first, second, force: false);

    /// <summary><see cref="FlushTogether(PreferenceStore, PreferenceStore)"/> without waiting for a failed write's retry delay (used at exit).</summary>
    public static void FlushTogetherNow(PreferenceStore first, PreferenceStore second) => FlushTogether(first, second, force: true);

    private static void FlushTogether(PreferenceStore first, PreferenceStore second, bool force)
    {
        if (!first.IsDirty && !second.IsDirty) return;
        bool shareFolder = first != second && first.FilePath is not null && second.FilePath is not null && first.JournalPath == second.JournalPath
                           && Path.GetFileName(first.FilePath) != Path.GetFileName(second.FilePath);
        // A journal still on disk holds content newer than the files: the next save must replace it, not go around it.
        if (!shareFolder || (!(first.IsDirty && second.IsDirty) && !first._disk.FileExists(first.JournalPath)))
        {
            first.Flush(force);
            second.Flush(force);
            return;
        }
        if (first.Waiting(force) || second.Waiting(force)) return;
        byte[]? a = first.Serialise(), b = second.Serialise();
        if (a is null || b is null)
        {
            // One of them cannot be written at all (too large): the other must not be held back with it for ever.
            if (!first._disk.FileExists(first.JournalPath))
            {
                if (a is not null) first.WriteFile(a);
                if (b is not null) second.WriteFile(b);
            }
            return;
        }

        string journal = first.JournalPath;
        try
        {
            first._disk.WriteAtomically(journal, SaveJournal.Write([(Path.GetFileName(first.FilePath!), a), (Path.GetFileName(second.FilePath!), b)]));
        }
        catch (Exception e)
        {
            string folder = Path.GetDirectoryName(journal)!;
            string problem = $"writing to '{folder}' failed ({Reason(e)})";
            string message = $"Could not save preferences in '{folder}' ({Reason(e)}); keeping them in memory and trying again.";
            bool told = first._toldFailure || second._toldFailure;
            first.Failed(problem, told ? null : message);
            second.Failed(problem, null);
            return;
        }
        // The frame's save has landed: a kill from here on is finished from the journal at the next start.
        bool written = first.WriteFile(a) & second.WriteFile(b);
        if (written)
            try { first._disk.Delete(journal); }
            catch (Exception) { /* it stays, and the next save goes through it again */ }
    }

    private bool Waiting(bool force) => _failing && !force && Environment.TickCount64 < _retryAtTick;

    /// <summary>The file's bytes, kept within what the reader accepts; none (a failed save) when even that cannot be done.</summary>
    private byte[]? Serialise()
    {
        var bytes = PreferenceFileFormat.Write(_values);
        long limit = _disk.MaxBytes;
        if (bytes.Length <= limit) return bytes;

        // Only a file made outside the game gets this large (the game's own keys are few and short). The reader would
        // refuse it, so drop what this run never used, the largest entries first, until it fits.
        var unused = _values.Where(p => !_used.Contains(p.Key))
            .Select(p => (p.Key, Size: PreferenceFileFormat.SizeOf(p.Key, p.Value)))
            .OrderByDescending(p => p.Size).ThenBy(p => p.Key, StringComparer.Ordinal).ToList();
        int dropped = 0;
        long over = bytes.Length - limit;
        while (over > 0 && dropped < unused.Count)
        {
            for (; over > 0 && dropped < unused.Count; dropped++)
            {
                _values.Remove(unused[dropped].Key);
                over -= unused[dropped].Size;
            }
            bytes = PreferenceFileFormat.Write(_values);
            over = bytes.Length - limit;
        }
        string size = RegularFile.Describe(limit);
        if (over > 0)
        {
            Failed($"the preferences would be larger than {size}",
                $"Could not save preferences to '{FilePath}': they would be larger than the {size} a preference file may hold; keeping them in memory.");
            return null;
        }
        Tell($"Preferences in '{FilePath}' would be larger than the {size} a preference file may hold; dropped {dropped} entries this run has not used, the largest first.");
        return bytes;
    }

    private bool WriteFile(byte[] bytes)
    {
        try
        {
            _disk.WriteAtomically(FilePath!, bytes);
        }
        catch (Exception e)
        {
            Failed($"writing '{FilePath}' failed ({Reason(e)})", $"Could not save preferences to '{FilePath}' ({Reason(e)}); keeping them in memory and trying again.");
            return false;
        }
        IsDirty = false;
        if (_toldFailure)
        {
            // The player was told saving failed; tell them it works again.
            _log?.Info($"Preferences saved to '{FilePath}' again.");
            try { _notice?.Invoke($"Preferences saved to '{FilePath}' again."); } catch (Exception) { /* only telling */ }
        }
        _failing = _toldFailure = false;
        SaveProblem = null;
        return true;
    }

    /// <summary>A save that did not happen: the values stay in memory and the write is tried again after the retry delay; told once.</summary>
    private void Failed(string problem, string? message)
    {
        SaveProblem = problem;
        if (!_failing && message is not null)
        {
            Tell(message);
            _toldFailure = true;
        }
        _failing = true;
        _retryAtTick = Environment.TickCount64 + RetryDelayMs;
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
