using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Album;

/// <summary>
/// Every death the player has found, across runs: when it was first found and how often it happened.
/// Kept in the player's settings file (settings.json), which a new game's delete-all of the progress store never touches.
/// Each death is one text value "COUNT|FIRST-FOUND" under "death.N", so a damaged entry spoils only itself.
/// </summary>
public sealed class DeathAlbum : IEngineService<DeathAlbum>
{
    public const string KeyPrefix = "death.";
    private const int MaxProblemsListed = 5;

    public readonly record struct Entry(int Number, DateTime FirstFound, int Count);

    /// <summary>The store this album reads and writes.</summary>
    public PreferenceStore Store => _store;

    private readonly PreferenceStore _store;
    private readonly SortedDictionary<int, Entry> _entries = new();

    public DeathAlbum(PreferenceStore store, DiagnosticLog? log = null)
    {
        _store = store;
        Load(log);
    }

    /// <summary>The album the engine's deaths go into (<c>engine.Service&lt;DeathAlbum&gt;()</c>): kept in its player settings.</summary>
    static DeathAlbum IEngineService<DeathAlbum>.Create(Engine engine) => new(engine.Settings.Store, engine.Log);

    public IReadOnlyCollection<Entry> Entries => _entries.Values;
    public int FoundCount => _entries.Count;
    public bool IsFound(int number) => _entries.ContainsKey(number);
    public bool TryGet(int number, out Entry entry) => _entries.TryGetValue(number, out entry);

    /// <summary>The game numbers its deaths from 1; anything else in the file is not a death.</summary>
    public static bool IsDeathNumber(int number) => number >= 1;

    /// <summary>Counts one death; true when this number had never been found before. Written at once.</summary>
    public bool Record(int number, DateTime now)
    {
        if (!IsDeathNumber(number)) return false;
        bool isNew = !_entries.TryGetValue(number, out var old);
        var entry = isNew
            ? new Entry(number, now, 1)
            : old with { Count = old.Count == int.MaxValue ? int.MaxValue : old.Count + 1 };
        _entries[number] = entry;
        // The engine writes a changed settings store at the end of the frame, as it does the progress.
        _store.SetString(KeyPrefix + number.ToString(CultureInfo.InvariantCulture), Format(entry));
        return isNew;
    }

    /// <summary>Forgets every found death, with its count and date (the player deleted their data).</summary>
    public void Clear()
    {
        foreach (var number in _entries.Keys) _store.DeleteKey(KeyPrefix + number.ToString(CultureInfo.InvariantCulture));
        _entries.Clear();
    }

    private static string Format(Entry e) =>
        e.Count.ToString(CultureInfo.InvariantCulture) + "|" + e.FirstFound.ToString("yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture);

    private void Load(DiagnosticLog? log)
    {
        var problems = new List<string>();
        foreach (var key in _store.Keys.ToArray())
        {
            if (!key.StartsWith(KeyPrefix, StringComparison.Ordinal)) continue;
            if (!int.TryParse(key.AsSpan(KeyPrefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number) || !IsDeathNumber(number))
            {
                problems.Add($"'{key}' names no death number");
                continue;
            }
            var value = _store.GetString(key, "\0");
            if (!TryParse(value, out long count, out var first))
            {
                problems.Add($"'{key}' cannot be read");
                continue;
            }
            if (count < 1)
            {
                problems.Add($"'{key}' has a count of {count}");
                continue;
            }
            if (count > int.MaxValue)
            {
                problems.Add($"'{key}' has a count past {int.MaxValue}, kept as {int.MaxValue}");
                count = int.MaxValue;
            }
            _entries[number] = new Entry(number, first, (int)count);
        }
        if (problems.Count > 0)
        {
            // A file full of junk must not make a line as long as the file.
            string listed = string.Join("; ", problems.Take(MaxProblemsListed));
            if (problems.Count > MaxProblemsListed) listed += $"; and {problems.Count - MaxProblemsListed} more";
            log?.Warning($"Death album: kept {_entries.Count} found deaths; skipped or fixed what could not be read ({listed}).");
        }
    }

    private static bool TryParse(string value, out long count, out DateTime first)
    {
        first = default;
        count = 0;
        int bar = value.IndexOf('|');
        if (bar < 0) return false;
        if (!long.TryParse(value.AsSpan(0, bar), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count))
        {
            // A count too long even for 64 bits still means "found many times".
            if (value.AsSpan(0, bar).Length > 0 && value.AsSpan(0, bar).IndexOfAnyExceptInRange('0', '9') < 0) count = long.MaxValue;
            else return false;
        }
        return DateTime.TryParseExact(value.AsSpan(bar + 1), "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out first);
    }
}
