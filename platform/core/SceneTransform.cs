using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// Where a scene object sits: a local position, rotation and scale relative to its parent,
/// with world-space views computed through the parent chain.
/// </summary>
public sealed class SceneTransform
{
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;

    internal SceneTransform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public SceneTransform? Parent => Object.Parent?.Transform;
    public int ChildCount => Object.Children.Count;
    public SceneTransform ChildAt(int index) => Object.Children[index].Transform;

    /// <summary>Raised after any change of this transform's local values (not of a parent's).</summary>
    public int Version { get; private set; }

    // Writing the value a transform already has is no change: an animator holding a pose writes it every frame,
    // and a version bump would have the physics bodies below it moved again each step.
    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { if (value == _localPosition) return; _localPosition = value; Changed(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var q = Quaternion.Normalize(value);
            if (q == _localRotation) return;
            _localRotation = q;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { if (value == _localScale) return; _localScale = value; Changed(); }
    }

    // Who must hear when this transform's world pose may have moved (the physics bodies that follow it), and how
    // many such listeners sit here and below, so a change walks only the branches that have one.
    private List<ITransformWatcher>? _watchers;
    internal int WatchedBelow { get; private set; }

    private void Changed()
    {
        Version++;
        if (WatchedBelow != 0) TellWatchers();
    }

    /// <summary>Tells every watcher here and below that the world pose may have changed.</summary>
    internal void TellWatchers()
    {
        if (_watchers is { } w)
            for (int i = 0; i < w.Count; i++) w[i].TransformMoved();
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var c = children[i].Transform;
            if (c.WatchedBelow != 0) c.TellWatchers();
        }
    }

    internal void AddWatcher(ITransformWatcher watcher)
    {
        (_watchers ??= new()).Add(watcher);
        for (var p = this; p is not null; p = p.Parent) p.WatchedBelow++;
    }

    internal void RemoveWatcher(ITransformWatcher watcher)
    {
        if (_watchers is null || !_watchers.Remove(watcher)) return;
        for (var p = this; p is not null; p = p.Parent) p.WatchedBelow--;
    }

    /// <summary>Moves this branch's watcher count from its old parents to its new ones; see <see cref="SceneObject.SetParent"/>.</summary>
    internal void ParentChanging(SceneTransform? oldParent, SceneTransform? newParent)
    {
        if (WatchedBelow == 0) return;
        for (var p = oldParent; p is not null; p = p.Parent) p.WatchedBelow -= WatchedBelow;
        for (var p = newParent; p is not null; p = p.Parent) p.WatchedBelow += WatchedBelow;
    }

    public Vector3 LocalEulerAngles
    {
        get => Angles.ToEuler(_localRotation);
        set => LocalRotation = Angles.FromEuler(value);
    }

    /// <summary>Local-to-world matrix (row-vector convention: world = local * M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            var p = Parent;
            return p is null ? m : m * p.LocalToWorld;
        }
    }

    public Vector3 Position
    {
        get
        {
            var p = Parent;
            return p is null ? _localPosition : Vector3.Transform(_localPosition, p.LocalToWorld);
        }
        set
        {
            var p = Parent;
            if (p is null) { LocalPosition = value; return; }
            Matrix4x4.Invert(p.LocalToWorld, out var inv);
            LocalPosition = Vector3.Transform(value, inv);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            var p = Parent;
            return p is null ? _localRotation : Quaternion.Normalize(p.Rotation * _localRotation);
        }
        set
        {
            var p = Parent;
            LocalRotation = p is null ? value : Quaternion.Inverse(p.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => Angles.ToEuler(Rotation);
        set => Rotation = Angles.FromEuler(value);
    }

    /// <summary>World scale, ignoring shear from rotated non-uniform parents.</summary>
    public Vector3 LossyScale
    {
        get
        {
            var p = Parent;
            return p is null ? _localScale : _localScale * p.LossyScale;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Turns the object so its forward axis points at <paramref name="worldTarget"/>.</summary>
    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Angles.LookRotation(dir, up);
    }

    /// <summary>Rotates about the object's own axes by Euler degrees.</summary>
    public void RotateLocal(Vector3 eulerDegrees) => LocalRotation = _localRotation * Angles.FromEuler(eulerDegrees);

    /// <summary>Rotates about an axis given in the object's own space.</summary>
    public void RotateAboutOwnAxis(Vector3 axis, float degrees) =>
        LocalRotation = _localRotation * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.Deg2Rad);

    /// <summary>Rotates about an axis given in world space.</summary>
    public void RotateAboutWorldAxis(Vector3 axis, float degrees) =>
        Rotation = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), degrees * Angles.Deg2Rad) * Rotation;

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Matrix4x4.Invert(LocalToWorld, out var inv);
        return Vector3.Transform(world, inv);
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>A direct child by name, or a descendant by a path of names separated by '/'.</summary>
    public SceneTransform? Find(string nameOrPath) => Object.FindChild(nameOrPath)?.Transform;

    public override string ToString() => $"{Object.Name} @ {Position}";
}
