using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Desktop.Rendering;

/// <summary>
/// The scene's shapes, split into static geometry merged into a few meshes per material and area,
/// and moving shapes drawn one by one from unit meshes. Shapes a scene builder merged into a
/// <see cref="CombinedShape"/> holder are static by the builder's word and placed from the holder's
/// parts; any other shape starts static unless it or an ancestor carries something that moves it
/// (a rigid body, a character mover, an animator) or it turns to the camera or is see-through. A static
/// shape whose pose, look or active state then changes leaves its merged mesh for good (the mesh is
/// rebuilt once without it) and is drawn on its own. Runs on the CPU, so tests can check it without a window.
/// </summary>
public sealed class SceneShapes
{
    /// <summary>Edge of the square cells static geometry is merged in, so a rebuild stays local and cells can be culled.</summary>
    public const float CellSize = 16f;

    public sealed class Record
    {
        public readonly ShapeView Shape;
        public bool Static;
        public bool Outlined;
        public Chunk? Chunk;
        internal long Stamp;
        internal Colour Colour;
        internal Vector3 Size, Offset;
        internal ShapeKind Kind;
        internal bool Lit, FacesCamera, Active;
        /// <summary>The holder whose part <see cref="Part"/> this shape was merged into at build time, if any.</summary>
        internal CombinedShape? Holder;
        internal int Part = -1;

        /// <summary>Whether the shape is drawn from a build-time merge (a holder's part) rather than found still here.</summary>
        public bool FromHolder => Holder is not null;

        public Record(ShapeView shape) => Shape = shape;
    }

    /// <summary>A merged mesh of static shapes sharing material, lighting and outline, in one cell.</summary>
    public sealed class Chunk
    {
        public readonly string Material;
        public readonly bool Lit, Outlined;
        public readonly List<Record> Members = new();
        public readonly MeshData Data = new();
        /// <summary>Goes up each time <see cref="Data"/> is rebuilt, so the GPU copy knows to follow.</summary>
        public int Version;
        public bool Dirty = true;
        public Vector3 Centre;
        public float Radius;
        /// <summary>A box round the members (tighter than the sphere for long, flat cells): which lamps it gets.</summary>
        public Vector3 Min, Max;
        /// <summary>The uploaded copy (the window's renderer owns it) and the data version it holds.</summary>
        public GpuMesh? Gpu;
        public int GpuVersion = -1;

        /// <summary>Whether the chunk goes into the sun's shadow map (the ground does not: see <see cref="MaterialLook.CastsNoShadow"/>).</summary>
        public readonly bool Casts;

        public Chunk(string material, bool lit, bool outlined)
        {
            Material = material; Lit = lit; Outlined = outlined;
            Casts = lit && !MaterialLook.CastsNoShadow(material);
        }
    }

    private readonly Dictionary<ShapeView, Record> _byShape = new();
    private readonly List<Record> _records = new();
    private readonly List<Record> _dynamic = new();
    private readonly Dictionary<(string, bool, bool, int, int), Chunk> _chunkIndex = new();
    private readonly List<Chunk> _chunks = new();
    // Which holder part each merged source is, over the holders seen since the scene loaded.
    private readonly Dictionary<ShapeView, (CombinedShape Holder, int Part)> _merged = new();
    private readonly HashSet<CombinedShape> _holders = new();
    private readonly ShapeTemplates _templates;
    private int _revision = -1, _loads = -1, _checkAt;
    /// <summary>Shapes checked every frame whatever the scene's size; a scene this small is checked whole each frame.</summary>
    public const int MinChecksPerFrame = 1024;
    /// <summary>A larger scene's static shapes are all checked within this many frames.</summary>
    public const int ChecksSpread = 8;
    private bool _dynamicDirty;

    public SceneShapes(ShapeTemplates templates) => _templates = templates;

    public IReadOnlyList<Record> Dynamic => _dynamic;
    public IReadOnlyList<Chunk> Chunks => _chunks;
    public IReadOnlyList<Record> All => _records;
    /// <summary>How many merged meshes were rebuilt since the scene loaded (a moving static shape costs one).</summary>
    public int Rebuilds { get; private set; }

    /// <summary>Brings the index up to date with the scene; call once per frame before drawing.</summary>
    public void Sync(Engine engine)
    {
        if (engine.Scenes.LoadCount != _loads) Reset(engine.Scenes.LoadCount);
        if (engine.Lifecycle.Revision != _revision) Refresh(engine);

        // A static shape that changes after all (hidden, recoloured, moved by code) is found by a check that visits
        // at most a bounded share of the shapes a frame, round the list: a small scene is checked whole every frame,
        // a large one within ChecksSpread frames, so the frame's cost does not grow with the static geometry.
        int count = _records.Count;
        int budget = Math.Min(count, Math.Max(MinChecksPerFrame, (count + ChecksSpread - 1) / ChecksSpread));
        for (int n = 0; n < budget; n++)
        {
            if (_checkAt >= count) _checkAt = 0;
            var r = _records[_checkAt++];
            if (!r.Static) continue;
            if (!Unchanged(r)) Demote(r);
        }
        if (_dynamicDirty)
        {
            _dynamic.Clear();
            // A shape with a mesh of its own is still scenery or nothing: no unit mesh stands in for it.
            for (int i = 0; i < _records.Count; i++) if (!_records[i].Static && _records[i].Shape.Mesh is null) _dynamic.Add(_records[i]);
            _dynamicDirty = false;
        }
        for (int i = 0; i < _chunks.Count; i++) if (_chunks[i].Dirty) Rebuild(_chunks[i]);
    }

    private void Reset(int loads)
    {
        _loads = loads;
        foreach (var c in _chunks) { c.Gpu?.Dispose(); c.Gpu = null; }
        _byShape.Clear();
        _records.Clear();
        _dynamic.Clear();
        _chunkIndex.Clear();
        _chunks.Clear();
        _merged.Clear();
        _holders.Clear();
        Rebuilds = 0;
        _revision = -1;
        _checkAt = 0;
    }

    private void Refresh(Engine engine)
    {
        _revision = engine.Lifecycle.Revision;
        // Removed shapes drop out; a static one takes its chunk with it to a rebuild.
        for (int i = _records.Count - 1; i >= 0; i--)
        {
            var r = _records[i];
            if (!r.Shape.IsRemoved) continue;
            if (r.Static) Demote(r);
            _records.RemoveAt(i);
            _byShape.Remove(r.Shape);
            _dynamicDirty = true;
        }
        var all = engine.Lifecycle.All;
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not CombinedShape holder || holder.IsRemoved || !_holders.Add(holder)) continue;
            int n = Math.Min(holder.Parts.Count, holder.Sources.Count);
            for (int k = 0; k < n; k++) _merged.TryAdd(holder.Sources[k], (holder, k));
        }
        for (int i = 0; i < all.Count; i++)
        {
            if (all[i] is not ShapeView shape || shape.IsRemoved || _byShape.ContainsKey(shape)) continue;
            var r = new Record(shape);
            Capture(r);
            r.Outlined = MaterialLook.Outlined(shape.Material, Largest(shape));
            _byShape[shape] = r;
            _records.Add(r);
            if (_merged.TryGetValue(shape, out var m) && shape.IsActiveAndEnabled && StillAsMerged(shape, m.Holder, m.Part))
            {
                r.Holder = m.Holder;
                r.Part = m.Part;
                Place(r);
            }
            else if (CanStayStill(shape)) Place(r);
            else _dynamicDirty = true;
        }
    }

    private static Matrix4x4 PartToWorld(CombinedShape holder, int part) => holder.Parts[part].ToHolder * holder.Transform.LocalToWorld;

    /// <summary>
    /// Whether the holder's part still is the shape as it stands (nothing moved or changed it since the builder merged
    /// it), so drawing the part draws the shape; a shape that did change is left to the usual sorting.
    /// </summary>
    private static bool StillAsMerged(ShapeView shape, CombinedShape holder, int part)
    {
        var p = holder.Parts[part];
        if (p.Shape != shape.Shape || p.Size != shape.Size || p.Offset != shape.Offset || p.Colour != shape.Colour
            || p.Lit != shape.Lit || !string.Equals(p.Material ?? "", shape.Material ?? "", StringComparison.Ordinal)
            || shape.FacesCamera || !ReferenceEquals(p.Mesh, shape.Mesh)) return false;
        if (!ShapePose.TryOf(p.Shape, p.Size, p.Offset, PartToWorld(holder, part), out var merged)) return false;
        var live = ShapePose.Of(shape, Quaternion.Identity);
        if (MathF.Abs(merged.HalfStretch - live.HalfStretch) > 1e-3f) return false;
        var a = merged.ModelMatrix();
        var b = live.ModelMatrix();
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 4; col++)
            {
                float x = a[row, col], y = b[row, col];
                if (MathF.Abs(x - y) > 1e-3f * MathF.Max(1f, MathF.Abs(y))) return false;
            }
        return true;
    }

    /// <summary>Where a static record's geometry comes from: its holder's part when a builder merged it, else the shape.</summary>
    private static ShapePose StaticPose(Record r)
    {
        if (r.Holder is { } h && r.Part < h.Parts.Count)
        {
            var p = h.Parts[r.Part];
            if (ShapePose.TryOf(p.Shape, p.Size, p.Offset, PartToWorld(h, r.Part), out var pose)) return pose;
        }
        return ShapePose.Of(r.Shape, Quaternion.Identity);
    }

    private static float Largest(ShapeView shape)
    {
        var s = Vector3.Abs(shape.Size * shape.Transform.LossyScale);
        return MathF.Max(s.X, MathF.Max(s.Y, s.Z));
    }

    /// <summary>Whether nothing is known to move the shape: no body, mover or animator on it or above it.</summary>
    public static bool CanStayStill(ShapeView shape)
    {
        if (shape.FacesCamera || shape.Colour.A < 0.999f || !shape.IsActiveAndEnabled) return false;
        for (var o = shape.Object; o is not null; o = o.Parent)
        {
            if (o.GetComponent<RigidBody>() is not null || o.GetComponent<CharacterMover>() is not null
                || o.GetComponent<Animator>() is not null) return false;
        }
        return true;
    }

    private static long StampOf(SceneTransform t)
    {
        long sum = 0;
        int depth = 0;
        for (var x = t; x is not null; x = x.Parent) { sum += x.Version; depth++; }
        return sum * 64 + depth;
    }

    private static void Capture(Record r)
    {
        var s = r.Shape;
        r.Stamp = StampOf(s.Transform);
        r.Colour = s.Colour;
        r.Size = s.Size;
        r.Offset = s.Offset;
        r.Kind = s.Shape;
        r.Lit = s.Lit;
        r.FacesCamera = s.FacesCamera;
        r.Active = s.IsActiveAndEnabled;
    }

    private static bool Unchanged(Record r)
    {
        var s = r.Shape;
        return s.IsActiveAndEnabled && r.Stamp == StampOf(s.Transform) && r.Colour == s.Colour && r.Size == s.Size
            && r.Offset == s.Offset && r.Kind == s.Shape && r.Lit == s.Lit && r.FacesCamera == s.FacesCamera;
    }

    private void Place(Record r)
    {
        var centre = StaticPose(r).Centre;
        var key = (r.Shape.Material ?? "", r.Shape.Lit, r.Outlined, (int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize));
        if (!_chunkIndex.TryGetValue(key, out var chunk))
        {
            chunk = new Chunk(key.Item1, key.Item2, key.Item3);
            _chunkIndex[key] = chunk;
            _chunks.Add(chunk);
        }
        chunk.Members.Add(r);
        chunk.Dirty = true;
        r.Static = true;
        r.Chunk = chunk;
    }

    private void Demote(Record r)
    {
        r.Static = false;
        if (r.Chunk is { } c)
        {
            c.Members.Remove(r);
            c.Dirty = true;
        }
        r.Chunk = null;
        // A shape that left its merged mesh is drawn as it now stands, never from its build-time part again.
        r.Holder = null;
        r.Part = -1;
        _dynamicDirty = true;
    }

    private void Rebuild(Chunk c)
    {
        c.Dirty = false;
        c.Version++;
        Rebuilds++;
        c.Data.Clear();
        int vertices = 0;
        foreach (var r in c.Members) vertices += r.Shape.Mesh is { } m ? m.Triangles.Length : _templates.For(r.Shape.Shape).IndexCount;
        c.Data.Reserve(vertices);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var r in c.Members)
        {
            var pose = StaticPose(r);
            var colour = r.Holder is { } h && r.Part < h.Parts.Count ? h.Parts[r.Part].Colour : r.Shape.Colour;
            if (r.Shape.Mesh is { } mesh)
                c.Data.AppendMesh(mesh, r.Holder is { } holder && r.Part < holder.Parts.Count ? PartToWorld(holder, r.Part) : r.Shape.Transform.LocalToWorld,
                    colour, r.Shape.Lit, r.Outlined);
            else
                c.Data.AppendPlaced(r.Shape.Shape, _templates.For(r.Shape.Shape), pose, colour, r.Shape.Lit, r.Outlined,
                    skirting: MaterialLook.Skirted(r.Shape.Material));
            // Boxes (walls, floors, the country's tiles) by their own extent, not their bounding sphere's: a chunk's sphere
            // then stays close to it, and it is handed fewer lamps and roofs it cannot touch.
            var half = pose.HalfExtent(r.Shape.Shape);
            min = Vector3.Min(min, pose.Centre - half);
            max = Vector3.Max(max, pose.Centre + half);
        }
        if (c.Members.Count == 0) { c.Centre = c.Min = c.Max = Vector3.Zero; c.Radius = 0f; return; }
        c.Min = min;
        c.Max = max;
        c.Centre = (min + max) * 0.5f;
        c.Radius = (max - min).Length() * 0.5f;
    }
}
