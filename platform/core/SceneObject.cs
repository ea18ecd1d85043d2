namespace FriedRice.Platform;

/// <summary>
/// A thing in a scene: a name, an active flag, a layer and tag, a place in the hierarchy,
/// a transform and a list of components. Created through <see cref="Engine.CreateObject"/>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> _children = new();
    private readonly List<Component> _components = new();
    private SceneObject? _parent;
    private bool _activeSelf = true;
    private int _layer;

    internal SceneObject(Engine engine, string name, LoadedScene? scene)
    {
        Engine = engine;
        Name = name;
        Scene = scene;
        Transform = new SceneTransform(this);
        CreationOrder = engine.NextCreationOrder();
    }

    public Engine Engine { get; }
    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public SceneTransform Transform { get; }
    public IReadOnlyList<SceneObject> Children => _children;
    public IReadOnlyList<Component> Components => _components;
    public SceneObject? Parent => _parent;
    internal long CreationOrder { get; }

    /// <summary>The scene that owns this object; none once it is kept across scene changes.</summary>
    public LoadedScene? Scene { get; internal set; }
    public bool KeptAcrossScenes => Root.Scene is null;

    /// <summary>True once the object has been taken out of the scene; it gets no further calls.</summary>
    public bool IsRemoved { get; internal set; }
    internal bool RemovalRequested { get; set; }
    /// <summary>Whether the engine's list of top-level objects holds this one.</summary>
    internal bool ListedAsRoot { get; set; }
    /// <summary>Whether removed children wait in the list for the end of a batch of removals.</summary>
    internal bool ChildSweepPending { get; set; }

    public int Layer
    {
        get => _layer;
        set
        {
            int layer = LayerMask.CheckLayer(value);
            if (layer == _layer) return;
            _layer = layer;
            Engine.LayerChanges++;
        }
    }

    public SceneObject Root => _parent is null ? this : _parent.Root;

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and through every parent.</summary>
    public bool ActiveInHierarchy => !IsRemoved && _activeSelf && (_parent is null || _parent.ActiveInHierarchy);

    /// <summary>Turns the object on or off; components below it are enabled or disabled accordingly.</summary>
    public void SetActive(bool active)
    {
        if (IsRemoved || _activeSelf == active) return;
        bool before = ActiveInHierarchy;
        _activeSelf = active;
        bool after = ActiveInHierarchy;
        if (before != after) Engine.Lifecycle.HierarchyActivityChanged(this, after);
    }

    /// <summary>Moves this object under <paramref name="parent"/> (none: to the top), keeping its world pose when asked.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = true)
    {
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot be put under its own descendant '{parent!.Name}'.");
        var pos = Transform.Position;
        var rot = Transform.Rotation;
        bool before = ActiveInHierarchy;
        Transform.ParentChanging(_parent?.Transform, parent?.Transform);
        if (_parent is null) Engine.RootChanged(this, false);
        else _parent._children.Remove(this);
        _parent = parent;
        if (parent is null) Engine.RootChanged(this, true);
        else parent._children.Add(this);
        Scene = parent is null ? (Scene ?? Engine.Scenes.ActiveLoaded) : null;
        if (keepWorldPose)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
        }
        else if (Transform.WatchedBelow != 0) Transform.TellWatchers();
        bool after = ActiveInHierarchy;
        if (before != after) Engine.Lifecycle.HierarchyActivityChanged(this, after);
    }

    public SceneObject? ChildAt(int index) => index >= 0 && index < _children.Count ? _children[index] : null;

    /// <summary>A direct child named <paramref name="nameOrPath"/>, or the object at a '/'-separated path of child names.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        if (string.IsNullOrEmpty(nameOrPath)) return null;
        // Walked part by part over the text itself: animators look their tracks' targets up during play.
        SceneObject current = this;
        var rest = nameOrPath.AsSpan();
        while (true)
        {
            int cut = rest.IndexOf('/');
            var part = cut < 0 ? rest : rest[..cut];
            SceneObject? next = null;
            foreach (var c in current._children)
                if (!c.IsRemoved && part.SequenceEqual(c.Name)) { next = c; break; }
            if (next is null) return null;
            if (cut < 0) return next;
            current = next;
            rest = rest[(cut + 1)..];
        }
    }

    /// <summary>Adds a component; it is created at once and enabled if the object is active.</summary>
    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (IsRemoved) throw new InvalidOperationException($"'{Name}' has been removed; no component can be added.");
        if (component.Object is not null) throw new InvalidOperationException("That component already belongs to an object.");
        component.Attach(this);
        _components.Add(component);
        Engine.Lifecycle.ComponentAdded(component);
        return component;
    }

    internal void AttachCopiedComponent(Component c) => _components.Add(c);
    internal void DetachComponent(Component c) => _components.Remove(c);
    internal void DetachChild(SceneObject c) => _children.Remove(c);
    internal void DropRemovedChildren() => _children.RemoveAll(static c => c.IsRemoved);

    /// <summary>The first live component of type <typeparamref name="T"/> (a class or an interface), or none.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsRemoved && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (!c.IsRemoved && c is T t) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var c in _children)
        {
            var found = c.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        foreach (var c in _children) c.GetComponentsInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o._parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Sets the layer of this object and, when asked, of every descendant.</summary>
    public void SetLayer(int layer, bool includeDescendants)
    {
        Layer = layer;
        if (includeDescendants) foreach (var c in _children) c.SetLayer(layer, true);
    }

    public override string ToString() => IsRemoved ? $"{Name} (removed)" : Name;
}
