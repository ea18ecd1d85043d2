using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace FriedRice.Platform;

/// <summary>
/// The engine's physics world, made on first use (<see cref="Of"/>). Each fixed step it moves bodies that code
/// moved, advances the simulation single-threaded and deterministically, writes dynamic bodies back to their
/// transforms, then dispatches trigger and collision contacts. All queries see the world as it is now.
/// </summary>
public sealed partial class PhysicsWorld : IEngineService<PhysicsWorld>, IPhysicsWorld, IBroadPhaseFilter, IDisposable
{
    private readonly Engine _engine;
    // Every link, and the rigid bodies' links among them; order does not matter (see LinkIndex, BodyIndex).
    private readonly List<BodyLink> _links = new();
    private readonly List<BodyLink> _bodyLinks = new();
    // Rigid bodies below another rigid body, parents first: written back after the top-level ones.
    private readonly List<BodyLink> _childLinks = new();
    // Links whose transform may have moved, or that have a move pending, since the last step.
    private readonly List<BodyLink> _syncQueue = new();
    // Kinematic links moved through their velocity this step, to stop them again after write-back.
    private readonly List<BodyLink> _velocityMoved = new();
    // Links whose pose changed, for the trigger pass (see MarkMoved).
    private readonly List<BodyLink> _movedLinks = new();
    private readonly List<BodyLink> _writeScratch = new();
    private BodyLink? _writing;
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, Collider> _colliderOfShape = new();
    private readonly HashSet<(long, long)> _ignoredPairs = new();
    // Each key's partners in _ignoredPairs, so the pairs of a body that leaves for good go with it.
    private readonly Dictionary<long, List<long>> _ignoredPartners = new();
    private readonly List<BodyJoint> _joints = new();
    private readonly TriggerContacts _triggers;
    private readonly CollisionContacts _collisions;
    private readonly PotentialPairTable _pairTable;
    private bool _depthOrderDirty;

    private PhysicsWorld(Engine engine)
    {
        CompileLibraryAhead();
        _engine = engine;
        World = new World { SolveMode = SolveMode.Deterministic };
        World.BroadPhaseFilter = this;
        // Two static bodies never touch in a way that matters (neither moves, and contacts are read from dynamic
        // bodies only): keeping them out of the candidate pairs spares a scene's hundreds of touching walls.
        var libraryFilter = World.DynamicTree.Filter;
        World.DynamicTree.Filter = (a, b) => libraryFilter(a, b) && !BothStatic(a, b);
        _pairTable = new PotentialPairTable(World.DynamicTree);
        _triggers = new TriggerContacts(this);
        _collisions = new CollisionContacts(this);
        InitQueries();
    }

    private static int _aheadStarted;

    /// <summary>
    /// Compiles the library's few always-optimised methods (they skip the quick first compile and the ahead-of-time
    /// images) on a background thread, so the frame in which the first body joins does not wait several
    /// milliseconds for them. Safe to call any number of times; the program calls it first thing.
    /// </summary>
    public static void CompileLibraryAhead()
    {
        if (Interlocked.Exchange(ref _aheadStarted, 1) != 0) return;
        var thread = new Thread(() =>
        {
            const BindingFlags all = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var type in typeof(World).Assembly.GetTypes())
            {
                if (type.ContainsGenericParameters) continue;
                foreach (var m in type.GetMethods(all))
                {
                    if ((m.MethodImplementationFlags & MethodImplAttributes.AggressiveOptimization) == 0 || m.ContainsGenericParameters || m.IsAbstract) continue;
                    try { RuntimeHelpers.PrepareMethod(m.MethodHandle); }
                    catch (Exception e) when (e is ArgumentException or InvalidOperationException or NotSupportedException or BadImageFormatException) { }
                }
            }
        }) { IsBackground = true, Priority = ThreadPriority.BelowNormal, Name = "physics code ahead" };
        thread.Start();
    }

    /// <summary>The physics world of an engine is its service (<c>engine.Service&lt;PhysicsWorld&gt;()</c>), stepped in step 4 of its frame.</summary>
    static PhysicsWorld IEngineService<PhysicsWorld>.Create(Engine engine) => new(engine);

    internal World World { get; }
    internal Engine Engine => _engine;

    public Vector3 Gravity { get => World.Gravity.ToV(); set => World.Gravity = value.ToJ(); }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

    /// <summary>The library's table of candidate pairs, kept small (see <see cref="PotentialPairTable"/>).</summary>
    internal PotentialPairTable PairTable => _pairTable;

    /// <summary>Colliders in the world, solid and trigger, in the order they joined.</summary>
    public int ColliderCount => _colliders.Count;

    /// <summary>Runs once per fixed step inside the engine's frame, after every component's physics step.</summary>
    public void Step(float fixedStep)
    {
        if (!(fixedStep > 0f)) return;
        StepCount++;
        _inStep = true;
        try
        {
            EnsureJoints();
            SyncFromTransforms(fixedStep);
            // Sleeping bodies keep the velocity they were left with (code that sets one records it), so only the awake are read.
            var awake = World.RigidBodies.Active;
            for (int i = 0; i < awake.Length; i++)
                if (awake[i].Tag is BodyLink { Owner: not null } l) l.VelocityBeforeStep = awake[i].Velocity.ToV();
            World.Step(fixedStep, false);
            _pairTable.Trim();
            WriteBack();
            _triggers.Update();
            _collisions.Update();
            _triggers.Dispatch();
            _collisions.Dispatch();
        }
        finally { _inStep = false; }
    }

    /// <summary>
    /// After a scene is built: makes its joints' parts (the first step still sets them from the bodies' pose then),
    /// cuts the pair table and sizes the contact records and the step's lists, so that step does not allocate them.
    /// </summary>
    public void SceneBuilt()
    {
        PrepareJoints();
        _pairTable.Trim();
        // The step's own lists, for every body there is: the first step moves and writes back most of them.
        int links = _links.Count;
        _syncQueue.EnsureCapacity(links);
        _movedLinks.EnsureCapacity(links);
        _writeScratch.EnsureCapacity(links);
        _velocityMoved.EnsureCapacity(_bodyLinks.Count);
        _triggers.Reserve(links);
        _collisions.Reserve(_bodyLinks.Count);
    }

    /// <summary>Frees the library's unmanaged buffers; call when the engine shuts down. The world is unusable after.</summary>
    public void Dispose()
    {
        _engine.DropService(this);
        World.Dispose();
    }

    /// <summary>Keeps two colliders (or, for colliders on bodies, their whole bodies) from touching each other.</summary>
    public void SetCollisionIgnored(Collider a, Collider b, bool ignore = true) =>
        SetIgnored(KeyOf(a), KeyOf(b), ignore);

    /// <summary>Keeps two rigid bodies from touching each other (neighbouring ragdoll limbs).</summary>
    public void SetCollisionIgnored(RigidBody a, RigidBody b, bool ignore = true) => SetIgnored(a.CreationOrder, b.CreationOrder, ignore);

    private static long KeyOf(Collider c)
    {
        var rb = c.OwnerBody ?? c.Object.GetComponentInParent<RigidBody>();
        return c.IsTrigger || c is CharacterMover || rb is null ? c.CreationOrder : rb.CreationOrder;
    }

    private void SetIgnored(long a, long b, bool ignore)
    {
        var key = a < b ? (a, b) : (b, a);
        if (ignore)
        {
            if (!_ignoredPairs.Add(key)) return;
            Partners(a).Add(b);
            Partners(b).Add(a);
        }
        else if (_ignoredPairs.Remove(key))
        {
            _ignoredPartners[a].Remove(b);
            _ignoredPartners[b].Remove(a);
        }
    }

    private List<long> Partners(long k)
    {
        if (!_ignoredPartners.TryGetValue(k, out var list)) _ignoredPartners[k] = list = new List<long>(2);
        return list;
    }

    /// <summary>Ignored pairs in the world (a count that must not grow as scenes reload).</summary>
    public int IgnoredPairCount => _ignoredPairs.Count;

    /// <summary>Drops every ignored pair of a collider or body that has left the scene for good.</summary>
    internal void ForgetIgnoredPairs(long key)
    {
        if (!_ignoredPartners.Remove(key, out var partners)) return;
        foreach (var p in partners)
        {
            _ignoredPairs.Remove(key < p ? (key, p) : (p, key));
            if (_ignoredPartners.TryGetValue(p, out var back))
            {
                back.Remove(key);
                if (back.Count == 0) _ignoredPartners.Remove(p);
            }
        }
    }

    bool IBroadPhaseFilter.Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape sa || proxyB is not RigidBodyShape sb) return true;
        if (sa.RigidBody.Tag is not BodyLink la || sb.RigidBody.Tag is not BodyLink lb) return true;
        // Triggers never push; their overlaps are found by testing each trigger every step.
        if (la.IsTrigger || lb.IsTrigger) return false;
        if (_ignoredPairs.Count == 0) return true;
        var key = la.Key < lb.Key ? (la.Key, lb.Key) : (lb.Key, la.Key);
        return !_ignoredPairs.Contains(key);
    }

    private static bool BothStatic(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
        a is RigidBodyShape sa && b is RigidBodyShape sb
        && sa.RigidBody.MotionType == MotionType.Static && sb.RigidBody.MotionType == MotionType.Static;

    internal bool TryGetCollider(IDynamicTreeProxy proxy, out Collider collider)
    {
        if (proxy is not RigidBodyShape s) { collider = null!; return false; }
        if (s.RigidBody.Tag is BodyLink { Single: { } single } && single.Shape == s) { collider = single; return true; }
        if (_colliderOfShape.TryGetValue(s.ShapeId, out collider!)) return true;
        collider = null!;
        return false;
    }

    internal Collider? ColliderOfShape(ulong shapeId) => _colliderOfShape.TryGetValue(shapeId, out var c) ? c : null;

    internal IReadOnlyList<BodyLink> BodyLinks => _bodyLinks;

    private void SyncFromTransforms(float dt)
    {
        for (int i = 0; i < _syncQueue.Count; i++)
        {
            var link = _syncQueue[i];
            link.SyncQueued = false;
            if (!link.InWorld) continue;
            var rb = link.Owner;
            if (rb is not null && (rb.PendingPosition is not null || rb.PendingRotation is not null))
            {
                ApplyPendingMove(link, rb, dt);
                continue;
            }
            long stamp = BodyLink.PoseStampOf(link.Follow);
            if (stamp == link.PoseStamp) continue;
            // Code moved the transform (or a parent): the body jumps there.
            SetPoseFromTransform(link);
        }
        _syncQueue.Clear();
    }

    /// <summary>
    /// Brings colliders whose transforms code moved since the last step into the world now, so a query sees them where
    /// they stand (a kinematic body's move with velocity still waits for the step).
    /// </summary>
    public void SyncTransforms()
    {
        for (int i = 0; i < _syncQueue.Count; i++)
        {
            var link = _syncQueue[i];
            if (!link.InWorld) continue;
            if (link.Owner is { } rb && (rb.PendingPosition is not null || rb.PendingRotation is not null)) continue;
            if (BodyLink.PoseStampOf(link.Follow) != link.PoseStamp) SetPoseFromTransform(link);
        }
    }

    /// <summary>Puts the link on the list to compare with its transform before the next step.</summary>
    internal void QueueSync(BodyLink link)
    {
        if (link.SyncQueued || link == _writing || !link.InWorld) return;
        link.SyncQueued = true;
        _syncQueue.Add(link);
    }

    private static void ApplyPendingMove(BodyLink link, RigidBody rb, float dt)
    {
        var b = link.Body;
        var target = rb.PendingPosition ?? b.Position.ToV();
        var targetRot = rb.PendingRotation ?? b.Orientation.ToQ();
        rb.PendingPosition = null;
        rb.PendingRotation = null;
        if (b.MotionType == MotionType.Kinematic)
        {
            b.Velocity = ((target - b.Position.ToV()) / dt).ToJ();
            var delta = targetRot * Quaternion.Inverse(b.Orientation.ToQ());
            if (delta.W < 0) delta = -delta;
            float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
            var axis = new Vector3(delta.X, delta.Y, delta.Z);
            b.AngularVelocity = axis.LengthSquared() > 1e-12f ? (Vector3.Normalize(axis) * (angle / dt)).ToJ() : Jitter2.LinearMath.JVector.Zero;
            link.VelocityBeforeStep = b.Velocity.ToV();
            if (!link.MovedByVelocity) link.World._velocityMoved.Add(link);
            link.MovedByVelocity = true;
        }
        else
        {
            b.Position = target.ToJ();
            b.Orientation = targetRot.ToJ();
        }
        link.World.MarkMoved(link);
    }

    internal static void SetPoseFromTransform(BodyLink link)
    {
        var t = link.Follow;
        var b = link.Body;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        link.PoseStamp = BodyLink.PoseStampOf(t);
        link.World.MarkMoved(link);
    }

    private bool _inStep;
    /// <summary>Counts joins and leaves (of colliders and bodies), so the trigger pass and the joints know when their short cuts are safe.</summary>
    internal long StructureVersion;

    internal void MarkMoved(BodyLink link) => MarkMovedAt(link, _inStep ? StepCount : StepCount + 1);

    private void MarkMovedAt(BodyLink link, long step)
    {
        if (link.MovedAt == step) return;
        link.MovedAt = step;
        _movedLinks.Add(link);
    }

    /// <summary>Links marked as moved since the trigger pass last looked; it keeps those due in a later step.</summary>
    internal List<BodyLink> MovedLinks => _movedLinks;

    private void WriteBack()
    {
        if (_depthOrderDirty) SortBodyLinks();
        long step = StepCount;
        // Only awake bodies and bodies moved through their velocity can have moved; bodies below another body follow it.
        _writeScratch.Clear();
        var awake = World.RigidBodies.Active;
        for (int i = 0; i < awake.Length; i++)
            if (awake[i].Tag is BodyLink { Owner: not null, ParentLink: null } l) _writeScratch.Add(l);
        for (int i = 0; i < _velocityMoved.Count; i++)
            if (_velocityMoved[i] is { ParentLink: null, InWorld: true } l) _writeScratch.Add(l);
        _velocityMoved.Clear();
        for (int i = 0; i < _writeScratch.Count; i++) Write(_writeScratch[i], step);
        for (int i = 0; i < _childLinks.Count; i++) if (_childLinks[i].InWorld) Write(_childLinks[i], step);
        _writeScratch.Clear();
    }

    private void Write(BodyLink link, long step)
    {
        if (link.WrittenStep == step) return;
        var b = link.Body;
        bool moved = link.MovedByVelocity || (b.MotionType == MotionType.Dynamic && b.IsActive)
                     || (link.ParentLink is { } p && p.WrittenStep == step)
                     || (b.MotionType == MotionType.Kinematic && (b.Velocity.ToV() != Vector3.Zero || b.AngularVelocity.ToV() != Vector3.Zero));
        if (!moved) return;
        if (link.MovedByVelocity)
        {
            b.Velocity = Jitter2.LinearMath.JVector.Zero;
            b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            link.MovedByVelocity = false;
        }
        var t = link.Follow;
        // Our own write is no news to this link; bodies and triggers below it still hear of it.
        _writing = link;
        try
        {
            t.Position = b.Position.ToV();
            t.Rotation = b.Orientation.ToQ();
        }
        finally { _writing = null; }
        link.PoseStamp = BodyLink.PoseStampOf(t);
        link.WrittenStep = step;
        MarkMovedAt(link, step);
    }

    private void SortBodyLinks()
    {
        _depthOrderDirty = false;
        _childLinks.Clear();
        foreach (var l in _bodyLinks)
        {
            int depth = 0;
            for (var p = l.Follow.Parent; p is not null; p = p.Parent) depth++;
            l.Depth = depth;
            l.ParentLink = null;
            for (var p = l.Follow.Object.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<RigidBody>() is { Link: { } pl }) { l.ParentLink = pl; break; }
            if (l.ParentLink is not null) _childLinks.Add(l);
        }
        // Parents first, so a child's world pose is written relative to its parent's new pose.
        _childLinks.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Key.CompareTo(b.Key));
    }
}
