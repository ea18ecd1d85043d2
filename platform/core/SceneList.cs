namespace FriedRice.Platform;

/// <summary>The scene list and scene loading: a load asked for in one frame happens at the start of the next.</summary>
public sealed class SceneList
{
    private readonly Engine _engine;
    private readonly List<SceneEntry> _entries = new();
    private SceneEntry? _pending;

    internal SceneList(Engine engine) => _engine = engine;

    public IReadOnlyList<SceneEntry> Entries => _entries;
    public LoadedScene? ActiveLoaded { get; private set; }
    public string ActiveName => ActiveLoaded?.Name ?? "";
    public int ActiveIndex => ActiveLoaded?.BuildIndex ?? -1;
    public bool LoadPending => _pending is not null;
    public int LoadCount { get; private set; }

    public void Add(int buildIndex, string name, Action<Engine> build)
    {
        if (_entries.Exists(e => e.BuildIndex == buildIndex)) throw new ArgumentException($"build index {buildIndex} is already in the scene list");
        if (_entries.Exists(e => e.Name == name)) throw new ArgumentException($"a scene named '{name}' is already in the scene list");
        _entries.Add(new SceneEntry(buildIndex, name, build));
    }

    public SceneEntry? Find(string name) => _entries.Find(e => e.Name == name);
    public SceneEntry? Find(int buildIndex) => _entries.Find(e => e.BuildIndex == buildIndex);

    /// <summary>Looks a scene up by name, or by build index when the text is a number that names no scene.</summary>
    public SceneEntry? FindByNameOrIndex(string nameOrIndex) =>
        Find(nameOrIndex) ?? (int.TryParse(nameOrIndex, out var i) ? Find(i) : null);

    /// <summary>Asks for the named scene at the start of the next frame; an unknown name is logged and ignored.</summary>
    public bool Load(string name)
    {
        var e = Find(name);
        if (e is null)
        {
            _engine.Log.Error($"Scene '{name}' is not in the scene list; staying in '{ActiveName}'.");
            return false;
        }
        _pending = e;
        return true;
    }

    public bool Load(int buildIndex)
    {
        var e = Find(buildIndex);
        if (e is null)
        {
            _engine.Log.Error($"Scene build index {buildIndex} is not in the scene list; staying in '{ActiveName}'.");
            return false;
        }
        _pending = e;
        return true;
    }

    /// <summary>Loads the active scene again from its builder.</summary>
    public bool Reload() => ActiveLoaded is { } a ? Load(a.BuildIndex) : false;

    internal void RunPendingLoad()
    {
        if (_pending is not { } e) return;
        _pending = null;
        _engine.UnloadSceneObjects();
        _engine.FindService<TextLanguage>()?.SceneLoading();
        ActiveLoaded = new LoadedScene(e);
        LoadCount++;
        _engine.Lifecycle.BeginBuild();
        // A builder that throws leaves the scene as far as it got; the components made so far still start.
        try { e.Build(_engine); }
        catch (Exception ex) { _engine.Faults.Contain(null, $"building the scene '{e.Name}'", ex); }
        finally { _engine.Lifecycle.EndBuild(); }
        _engine.PhysicsSceneBuilt();
    }
}
