using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// One row of the progress table: a key (or one key per scene object of a list, named after the object), its type,
/// where <see cref="SaveManager.Save"/> reads it in the live scene and where <see cref="SaveManager.Load"/> puts it back.
/// A row read from nowhere is a key other parts of the game write; the table lists it for the type check.
/// </summary>
public sealed class ProgressItem
{
    /// <summary>The key, or for a list the list's name ("doors"): each of its objects' names is then a key.</summary>
    public string Key { get; }
    public ProgressType Type { get; }
    /// <summary>Where the value lives in the scene, for the table's readers.</summary>
    public string Where { get; }

    /// <summary>The keys this row saves in a scene, each with its live value (0/1 for a flag); none for another part's key.</summary>
    private readonly Func<SaveManager, IEnumerable<(string Key, float Live)>>? _live;
    /// <summary>Puts the row's stored flags back into a scene.</summary>
    private readonly Action<SaveManager, Engine>? _restore;
    /// <summary>Writes the row's live values: the same as <see cref="_live"/>, without a sequence made for each save.</summary>
    private readonly Action<SaveManager, PreferenceStore>? _write;

    private ProgressItem(string key, ProgressType type, string where, bool perObject,
        Func<SaveManager, IEnumerable<(string, float)>>? live, Action<SaveManager, Engine>? restore,
        Action<SaveManager, PreferenceStore>? write)
    {
        (Key, Type, Where, IsPerObject) = (key, type, where, perObject);
        (_live, _restore, _write) = (live, restore, write);
    }

    /// <summary>A 0/1 key: read from the scene at a save, restored at load.</summary>
    public static ProgressItem Flag(string key, string where, Func<SaveManager, bool> read, Action<SaveManager, bool> restore) =>
        new(key, ProgressType.Flag, where, false,
            s => [(key, read(s) ? 1f : 0f)],
            (s, e) => restore(s, ProgressKeys.Flag(e, key)),
            (s, p) => p.SetInt(key, read(s) ? 1 : 0));

    /// <summary>One 0/1 key per object of a list, named after the object.</summary>
    public static ProgressItem EachObject(string list, string where, Func<SaveManager, SceneObject?[]> objects,
        Func<SceneObject, bool> read, Action<SceneObject, bool> restore) =>
        new(list, ProgressType.Flag, where, true,
            s => objects(s).OfType<SceneObject>().Select(o => (o.Name, read(o) ? 1f : 0f)),
            (s, e) =>
            {
                foreach (var o in objects(s))
                    if (o is not null) restore(o, ProgressKeys.Flag(e, o.Name));
            },
            (s, p) =>
            {
                foreach (var o in objects(s))
                    if (o is not null) p.SetInt(o.Name, read(o) ? 1 : 0);
            });

    /// <summary>A float key saved from the scene; it comes back through the keeper's start position, not at load.</summary>
    public static ProgressItem Float(string key, string where, Func<SaveManager, float> read) =>
        new(key, ProgressType.Float, where, false, s => [(key, read(s))], null, (s, p) => p.SetFloat(key, read(s)));

    /// <summary>An integer key that other parts write and read; the keeper leaves it alone.</summary>
    public static ProgressItem Other(string key, string where) => new(key, ProgressType.Int, where, false, null, null, null);

    /// <summary>Whether the keeper writes this row at a save.</summary>
    public bool IsSaved => _live is not null;

    /// <summary>Whether this row is a list of objects whose names are the keys.</summary>
    public bool IsPerObject { get; }

    /// <summary>The key and the live value (0/1 for a flag, the float itself) of every key this row saves in this scene.</summary>
    public IEnumerable<(string Key, float Live)> LiveValues(SaveManager save) => _live?.Invoke(save) ?? [];

    /// <summary>Writes this row's keys from the live scene.</summary>
    internal void Save(SaveManager save, PreferenceStore prefs) => _write?.Invoke(save, prefs);

    /// <summary>Puts this row's flags back into the scene.</summary>
    internal void Load(SaveManager save, Engine engine) => _restore?.Invoke(save, engine);
}
