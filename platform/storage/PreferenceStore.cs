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

    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly PreferenceDisk _disk;
    private readonly DiagnosticLog? _log;
    private readonly Action<string>? _notice;
    private long _retryAtTick;
    private bool _failing;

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

    public int GetInt(string key, int fallback = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : fallback;
    public float GetFloat(string key, float fallback = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : fallback;
    public string GetString(string key, string fallback = "") => _values.TryGetValue(key, out var v) && v is string s ? s : fallback;
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>What the key holds: <c>typeof(int)</c>, <c>typeof(float)</c> or <c>typeof(string)</c>; none when missing.</summary>
    public Type? ValueType(string key) => _values.TryGetValue(key, out var v) ? v.GetType() : null;

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) { if (_values.Remove(key)) IsDirty = true; }
    public void DeleteAll() { if (_values.Count > 0) IsDirty = true; _values.Clear(); }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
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
        try { disk.DeleteLeftoverTempFiles(path); } catch (Exception) { /* only tidying */ }

        bool isFolder = disk.DirectoryExists(path);
        if (!isFolder && !disk.FileExists(path)) return store;

        string problem;
        if (isFolder) problem = "it is a folder, not a file";
        else
        {
            try
            {
                PreferenceFileFormat.Read(disk.ReadAll(path), store._values);
                return store;
            }
            catch (Exception e)
            {
                store._values.Clear();
                problem = Reason(e);
            }
        }

        if (MoveAside(disk, path, out var aside, out var moveProblem, out var copy))
        {
            store.SetAsideNotice = $"saved progress was damaged and moved aside to '{Path.GetFileName(aside)}'; the game starts over";
            store.Tell($"Preferences file '{path}' could not be read ({problem}); moved it aside to '{aside}' and starting with empty preferences.");
            return store;
        }
        string left = copy is null
            ? "so the file is left as it is"
            : $"so the file is left as it is; a copy of it was made at '{copy}' before its removal failed";
        store.FilePath = null;
        store.SaveProblem = $"'{path}' is damaged and cannot be moved aside ({moveProblem})";
        store.Tell($"Preferences file '{path}' could not be read ({problem}) and could not be moved aside ({moveProblem}); " +
                   $"preferences are kept in memory only and will not be saved this session, {left}.");
        return store;
    }

    /// <summary>Renames the unreadable file to <c>prefs.json.corrupt-YYYYMMDD-HHMMSS</c>, adding -2, -3… rather than replacing an earlier one.</summary>
    /// <remarks>
    /// One attempt per start: a move that fails is not retried under the next name, because the move may have copied
    /// the file before failing to remove the original (an immutable file), and retrying would copy it again and again.
    /// </remarks>
    private static bool MoveAside(PreferenceDisk disk, string path, out string aside, out string problem, out string? copy)
    {
        string stem = $"{path}.corrupt-{DateTime.Now:yyyyMMdd-HHmmss}";
        problem = "";
        copy = null;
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
        if (_failing && !force && Environment.TickCount64 < _retryAtTick) return;
        try
        {
            _disk.WriteAtomically(FilePath, PreferenceFileFormat.Write(_values));
            IsDirty = false;
            if (_failing)
            {
                // The player was told saving failed; tell them it works again.
                _log?.Info($"Preferences saved to '{FilePath}' again.");
                try { _notice?.Invoke($"Preferences saved to '{FilePath}' again."); } catch (Exception) { /* only telling */ }
            }
            _failing = false;
            SaveProblem = null;
        }
        catch (Exception e)
        {
            SaveProblem = $"writing '{FilePath}' failed ({Reason(e)})";
            if (!_failing)
                Tell($"Could not save preferences to '{FilePath}' ({Reason(e)}); keeping them in memory and trying again.");
            _failing = true;
            _retryAtTick = Environment.TickCount64 + RetryDelayMs;
        }
    }

    private static string Reason(Exception e) => e.Message.TrimEnd('.');
}
