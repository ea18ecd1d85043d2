using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>What a progress key holds in the store.</summary>
public enum ProgressType
{
    /// <summary>An integer 0 or 1; on only when it is exactly 1.</summary>
    Flag,
    /// <summary>An integer another part of the game keeps (the death counter, the run markers).</summary>
    Int,
    /// <summary>A float.</summary>
    Float,
}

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

    private readonly Func<SaveManager, float>? _readFloat;
    private readonly Func<SaveManager, bool>? _readFlag;
    private readonly Action<SaveManager, bool>? _restoreFlag;
    private readonly Func<SaveManager, SceneObject?[]>? _objects;
    private readonly Func<SceneObject, bool>? _readObject;
    private readonly Action<SceneObject, bool>? _restoreObject;

    private ProgressItem(string key, ProgressType type, string where,
        Func<SaveManager, float>? readFloat = null, Func<SaveManager, bool>? readFlag = null, Action<SaveManager, bool>? restoreFlag = null,
        Func<SaveManager, SceneObject?[]>? objects = null, Func<SceneObject, bool>? readObject = null, Action<SceneObject, bool>? restoreObject = null)
    {
        Key = key;
        Type = type;
        Where = where;
        _readFloat = readFloat;
        _readFlag = readFlag;
        _restoreFlag = restoreFlag;
        _objects = objects;
        _readObject = readObject;
        _restoreObject = restoreObject;
    }

    /// <summary>A 0/1 key: read from the scene at a save, restored at load.</summary>
    public static ProgressItem Flag(string key, string where, Func<SaveManager, bool> read, Action<SaveManager, bool> restore) =>
        new(key, ProgressType.Flag, where, readFlag: read, restoreFlag: restore);

    /// <summary>One 0/1 key per object of a list, named after the object.</summary>
    public static ProgressItem EachObject(string list, string where, Func<SaveManager, SceneObject?[]> objects,
        Func<SceneObject, bool> read, Action<SceneObject, bool> restore) =>
        new(list, ProgressType.Flag, where, objects: objects, readObject: read, restoreObject: restore);

    /// <summary>A float key saved from the scene; it comes back through the keeper's start position, not at load.</summary>
    public static ProgressItem Float(string key, string where, Func<SaveManager, float> read) =>
        new(key, ProgressType.Float, where, readFloat: read);

    /// <summary>An integer key that other parts write and read; the keeper leaves it alone.</summary>
    public static ProgressItem Other(string key, string where) => new(key, ProgressType.Int, where);

    /// <summary>Whether the keeper writes this row at a save.</summary>
    public bool IsSaved => _readFloat is not null || _readFlag is not null || _objects is not null;

    /// <summary>Whether this row is a list of objects whose names are the keys.</summary>
    public bool IsPerObject => _objects is not null;

    /// <summary>The key and the live value (0/1 for a flag, the float itself) of every key this row saves in this scene.</summary>
    public IEnumerable<(string Key, float Live)> LiveValues(SaveManager save)
    {
        if (_readFloat is not null) yield return (Key, _readFloat(save));
        else if (_readFlag is not null) yield return (Key, _readFlag(save) ? 1f : 0f);
        else if (_objects is not null)
            foreach (var o in _objects(save))
                if (o is not null) yield return (o.Name, _readObject!(o) ? 1f : 0f);
    }

    /// <summary>Writes this row's keys from the live scene.</summary>
    internal void Save(SaveManager save, PreferenceStore prefs)
    {
        foreach (var (key, live) in LiveValues(save))
        {
            if (Type == ProgressType.Float) prefs.SetFloat(key, live);
            else prefs.SetInt(key, live == 1f ? 1 : 0);
        }
    }

    /// <summary>Puts this row's flags back into the scene.</summary>
    internal void Load(SaveManager save, Engine engine)
    {
        if (_restoreFlag is not null) _restoreFlag(save, ProgressKeys.Flag(engine, Key));
        else if (_objects is not null)
            foreach (var o in _objects(save))
                if (o is not null) _restoreObject!(o, ProgressKeys.Flag(engine, o.Name));
    }
}
