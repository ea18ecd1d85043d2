using System.Numerics;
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
public sealed partial class PhysicsWorld : IPhysicsWorld, IBroadPhaseFilter, IDisposable
{
    private readonly Engine _engine;
    private readonly List<BodyLink> _links = new();
    private readonly List<BodyLink> _bodyLinks = new();
    private readonly List<Collider> _colliders = new();
    private readonly Dictionary<ulong, Collider> _colliderOfShape = new();
    private readonly HashSet<(long, long)> _ignoredPairs = new();
    // Each key's partners in _ignoredPairs, so the pairs of a body that leaves for good go with it.
    private readonly Dictionary<long, List<long>> _ignoredPartners = new();
    private readonly List<BodyJoint> _joints = new();
    private readonly TriggerContacts _triggers;
    private readonly CollisionContacts _collisions;
    private bool _depthOrderDirty;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        World = new World { SolveMode = SolveMode.Deterministic };
        World.BroadPhaseFilter = this;
        _triggers = new TriggerContacts(this);
        _collisions = new CollisionContacts(this);
        InitQueries();
    }

    /// <summary>The physics world of <paramref name="engine"/>, made and attached on first use.</summary>
    public static PhysicsWorld Of(Engine engine)
    {
        if (engine.Physics is PhysicsWorld w) return w;
        if (engine.Physics is not null) throw new InvalidOperationException("The engine already has another physics world attached.");
        w = new PhysicsWorld(engine);
        engine.Physics = w;
        return w;
    }

    internal World World { get; }
    internal Engine Engine => _engine;

    public Vector3 Gravity { get => World.Gravity.ToV(); set => World.Gravity = value.ToJ(); }

    /// <summary>Physics steps taken so far.</summary>
    public long StepCount { get; private set; }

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
            for (int i = 0; i < _bodyLinks.Count; i++) _bodyLinks[i].VelocityBeforeStep = _bodyLinks[i].Body.Velocity.ToV();
            World.Step(fixedStep, false);
            WriteBack();
            _triggers.Update();
            _collisions.Update();
            _triggers.Dispatch();
            _collisions.Dispatch();
        }
        finally { _inStep = false; }
    }

    /// <summary>Frees the library's unmanaged buffers; call when the engine shuts down. The world is unusable after.</summary>
    public void Dispose()
    {
        if (_engine.Physics == this) _engine.Physics = null;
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
        for (int i = 0; i < _links.Count; i++)
        {
            var link = _links[i];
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
    /// <summary>Counts joins and leaves, so the trigger pass knows when its short cut is safe.</summary>
    internal long StructureVersion;

    internal void MarkMoved(BodyLink link) => link.MovedAt = _inStep ? StepCount : StepCount + 1;

    internal IReadOnlyList<BodyLink> AllLinks => _links;

    private void WriteBack()
    {
        if (_depthOrderDirty) SortBodyLinks();
        long step = StepCount;
        for (int i = 0; i < _bodyLinks.Count; i++)
        {
            var link = _bodyLinks[i];
            var b = link.Body;
            bool moved = link.MovedByVelocity || (b.MotionType == MotionType.Dynamic && b.IsActive)
                         || (link.ParentLink is { } p && p.WrittenStep == step)
                         || (b.MotionType == MotionType.Kinematic && (b.Velocity.ToV() != Vector3.Zero || b.AngularVelocity.ToV() != Vector3.Zero));
            if (!moved) continue;
            if (link.MovedByVelocity)
            {
                b.Velocity = Jitter2.LinearMath.JVector.Zero;
                b.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
                link.MovedByVelocity = false;
            }
            var t = link.Follow;
            t.Position = b.Position.ToV();
            t.Rotation = b.Orientation.ToQ();
            link.PoseStamp = BodyLink.PoseStampOf(t);
            link.WrittenStep = step;
            link.MovedAt = step;
        }
    }

    private void SortBodyLinks()
    {
        _depthOrderDirty = false;
        foreach (var l in _bodyLinks)
        {
            int depth = 0;
            for (var p = l.Follow.Parent; p is not null; p = p.Parent) depth++;
            l.Depth = depth;
            l.ParentLink = null;
            for (var p = l.Follow.Object.Parent; p is not null; p = p.Parent)
                if (p.GetComponent<RigidBody>() is { Link: { } pl }) { l.ParentLink = pl; break; }
        }
        // Parents first, so a child's world pose is written relative to its parent's new pose.
        _bodyLinks.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Key.CompareTo(b.Key));
    }
}
