using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// Soft dark discs on the ground under characters, for a preset without a shadow map. A character is an object
/// carrying a <see cref="CharacterMover"/>, a <see cref="CapsuleCollider"/> or an <see cref="Animator"/> whose shapes
/// stand at least <see cref="MinHeight"/> tall and include a rounded limb; its disc lies under its shapes' lowest
/// point, as wide as they are. Who owns which shape is worked out again only when the scene's components change.
/// Works without a window.
/// </summary>
public sealed class BlobShadows
{
    public const float MinHeight = 1f;
    private const int MaxDepth = 12;

    public readonly record struct Blob(Vector3 Ground, float Radius);

    private struct Extent
    {
        public Vector3 Min, Max;
        public bool Rounded, Any;
    }

    private readonly Dictionary<SceneObject, int> _owners = new();
    private readonly List<SceneObject> _ownerList = new();
    private readonly List<(ShapeView Shape, int Owner)> _members = new();
    private Extent[] _extents = new Extent[16];
    private readonly List<Blob> _blobs = new();
    private int _revision = -1, _loads = -1, _records = -1;

    public IReadOnlyList<Blob> Blobs => _blobs;

    /// <summary>Finds this frame's characters and where their discs go.</summary>
    public void Collect(Engine engine, IReadOnlyList<SceneShapes.Record> shapes)
    {
        if (engine.Lifecycle.Revision != _revision || engine.Scenes.LoadCount != _loads || shapes.Count != _records)
            FindOwners(engine, shapes);
        _blobs.Clear();
        if (_ownerList.Count == 0) return;
        Array.Clear(_extents, 0, _ownerList.Count);
        for (int i = 0; i < _members.Count; i++)
        {
            var (s, owner) = _members[i];
            if (!s.IsActiveAndEnabled || !s.Lit || s.Colour.A < 0.999f || !_ownerList[owner].ActiveInHierarchy) continue;
            var pose = ShapePose.Of(s, Quaternion.Identity);
            ref var e = ref _extents[owner];
            var r = pose.HalfExtent(s.Shape);
            if (!e.Any) { e.Min = pose.Centre - r; e.Max = pose.Centre + r; e.Any = true; }
            else { e.Min = Vector3.Min(e.Min, pose.Centre - r); e.Max = Vector3.Max(e.Max, pose.Centre + r); }
            e.Rounded |= s.Shape is ShapeKind.Capsule or ShapeKind.Sphere;
        }
        for (int k = 0; k < _owners.Count; k++)
        {
            ref var e = ref _extents[k];
            if (!e.Any || !e.Rounded || e.Max.Y - e.Min.Y < MinHeight) continue;
            float radius = Math.Clamp(MathF.Max(e.Max.X - e.Min.X, e.Max.Z - e.Min.Z) * 0.4f, 0.3f, 0.6f);
            _blobs.Add(new Blob(new Vector3((e.Min.X + e.Max.X) * 0.5f, e.Min.Y, (e.Min.Z + e.Max.Z) * 0.5f), radius));
        }
    }

    private void FindOwners(Engine engine, IReadOnlyList<SceneShapes.Record> shapes)
    {
        _revision = engine.Lifecycle.Revision;
        _loads = engine.Scenes.LoadCount;
        _records = shapes.Count;
        _owners.Clear();
        _ownerList.Clear();
        _members.Clear();
        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not (Animator or CharacterMover or CapsuleCollider) || all[i].IsRemoved) continue;
            var o = all[i].Object;
            if (_owners.ContainsKey(o)) continue;
            _owners[o] = _ownerList.Count;
            _ownerList.Add(o);
        }
        if (_extents.Length < _ownerList.Count) _extents = new Extent[_ownerList.Count];
        for (int i = 0; i < shapes.Count; i++)
        {
            int owner = OwnerOf(shapes[i].Shape.Object);
            if (owner >= 0) _members.Add((shapes[i].Shape, owner));
        }
    }

    /// <summary>The outermost owner above a shape: a ragdoll's limbs carry colliders of their own, but the disc is the whole figure's.</summary>
    private int OwnerOf(SceneObject o)
    {
        int found = -1;
        SceneObject? at = o;
        for (int d = 0; d < MaxDepth && at is not null; d++, at = at.Parent)
            if (_owners.TryGetValue(at, out int index)) found = index;
        return found;
    }
}
