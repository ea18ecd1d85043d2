using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace FriedRice.Platform;

// The world side of PhysicsQuery. Filters are made once and read the current query's settings from fields.
public sealed partial class PhysicsWorld
{
    private const float Unlimited = 1e6f;
    private readonly List<IDynamicTreeProxy> _queryCandidates = new();
    private DynamicTree.RayCastFilterPre _rayPre = null!;
    private DynamicTree.RayCastFilterPost _rayPost = null!;
    private DynamicTree.SweepCastFilterPre _sweepPre = null!;
    private int _queryMask;
    private bool _queryTriggers;
    private object? _queryIgnoreBody;
    private SceneObject? _queryIgnoreRoot;

    internal DynamicTree.SweepCastFilterPre SweepFilter => _sweepPre;

    /// <summary>Sets what the next tree query accepts.</summary>
    internal void PrepareFilter(int mask, bool triggers, object? ignoreBody, SceneObject? ignoreRoot)
    {
        _queryMask = mask;
        _queryTriggers = triggers;
        _queryIgnoreBody = ignoreBody;
        _queryIgnoreRoot = ignoreRoot;
    }

    internal bool AcceptsForQuery(IDynamicTreeProxy proxy) => Accepts(proxy);

    private void InitQueries()
    {
        _rayPre = proxy => Accepts(proxy);
        // A shape that holds the ray's origin is no hit (the library reports it at 0 with no normal): a camera standing
        // in a trigger zone, or a ray started inside a wall, looks out of it as the common engines do.
        _rayPost = result => result.Normal.X != 0f || result.Normal.Y != 0f || result.Normal.Z != 0f;
        _sweepPre = proxy => Accepts(proxy);
    }

    private bool Accepts(IDynamicTreeProxy proxy)
    {
        if (!TryGetCollider(proxy, out var c)) return false;
        if (!_queryTriggers && c.IsTrigger) return false;
        if ((_queryMask & (1 << c.Object.Layer)) == 0) return false;
        if (_queryIgnoreBody is not null && ReferenceEquals(((RigidBodyShape)proxy).RigidBody, _queryIgnoreBody)) return false;
        return _queryIgnoreRoot is null || !IsUnder(c.Object, _queryIgnoreRoot);
    }

    internal int OverlapSphere(Vector3 centre, float radius, Collider[]? results, int layerMask, bool includeTriggers)
    {
        if (!(radius > 0f) || !IsFinite(centre) || !float.IsFinite(radius)) return 0;
        int cap = results?.Length ?? 1;
        if (cap == 0) return 0;
        PrepareFilter(layerMask, includeTriggers, null, null);
        var c = centre.ToJ();
        var box = new JBoundingBox(new JVector(c.X - radius, c.Y - radius, c.Z - radius), new JVector(c.X + radius, c.Y + radius, c.Z + radius));
        _queryCandidates.Clear();
        World.DynamicTree.Query(_queryCandidates, in box);
        var sphere = new SupportPrimitives.Sphere(radius);
        var identity = JQuaternion.Identity;
        int count = 0;
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (!Accepts(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            var ori = body.Orientation;
            var pos = body.Position;
            if (!NarrowPhase.Overlap(in sphere, shape, in identity, in ori, in c, in pos)) continue;
            var col = _colliderOfShape[shape.ShapeId];
            if (results is null) return 1;
            // Keep the lowest creation orders, sorted, so the answer does not depend on the tree's layout.
            int at = count;
            while (at > 0 && results[at - 1].CreationOrder > col.CreationOrder) at--;
            if (at >= cap) continue;
            int last = Math.Min(count, cap - 1);
            for (int k = last; k > at; k--) results[k] = results[k - 1];
            results[at] = col;
            if (count < cap) count++;
        }
        return count;
    }

    internal bool RayCast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool includeTriggers, object? ignoreBody = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(maxDistance > 0f) || !(len > 1e-9f) || !IsFinite(origin) || !float.IsFinite(len)) return false;
        var dir = direction / len;
        PrepareFilter(layerMask, includeTriggers, ignoreBody, null);
        float max = float.IsFinite(maxDistance) ? maxDistance : Unlimited;
        if (!World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _rayPre, _rayPost, out var proxy, out var normal, out var lambda)) return false;
        var col = _colliderOfShape[((RigidBodyShape)proxy!).ShapeId];
        hit = new RayHit(origin + dir * lambda, Vector3.Normalize(normal.ToV()), lambda, col, col.Object, col.OwnerBody);
        return true;
    }

    internal bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask, bool includeTriggers,
        SceneObject? ignoreRoot = null)
    {
        hit = default;
        float len = direction.Length();
        if (!(radius > 0f) || !(maxDistance > 0f) || !(len > 1e-9f) || !IsFinite(origin) || !float.IsFinite(radius)) return false;
        var dir = direction / len;
        PrepareFilter(layerMask, includeTriggers, null, ignoreRoot);
        float max = float.IsFinite(maxDistance) ? maxDistance : Unlimited;
        var o = origin.ToJ();
        var d = dir.ToJ();
        if (!World.DynamicTree.SweepCastSphere(radius, in o, in d, max, _sweepPre, null, out var proxy, out _, out var pointB, out var normal, out var lambda))
            return false;
        var col = _colliderOfShape[((RigidBodyShape)proxy!).ShapeId];
        // The sweep's normal points along the motion, into the hit shape; a surface normal points out of it.
        var n = -normal.ToV();
        bool startedInside = n.LengthSquared() < 1e-12f;
        n = startedInside ? -dir : Vector3.Normalize(n);
        var point = startedInside ? origin : pointB.ToV();
        hit = new RayHit(point, n, lambda, col, col.Object, col.OwnerBody);
        return true;
    }

    internal bool SphereCast(SweepMemo memo, Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance, int layerMask,
        bool includeTriggers, SceneObject? ignoreRoot)
    {
        if (memo.Known && memo.Origin == origin && memo.Direction == direction && memo.Radius == radius && memo.MaxDistance == maxDistance
            && memo.Mask == layerMask && memo.Triggers == includeTriggers && memo.IgnoreRoot == ignoreRoot && memo.Structure == StructureVersion && memo.Layers == _engine.LayerChanges
            && NothingMovedIn(memo))
        {
            memo.Reused++;
            hit = memo.Result;
            return memo.Hit;
        }
        bool found = SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, includeTriggers, ignoreRoot);
        memo.Known = true;
        (memo.Origin, memo.Direction, memo.Radius, memo.MaxDistance, memo.Mask, memo.Triggers, memo.IgnoreRoot) =
            (origin, direction, radius, maxDistance, layerMask, includeTriggers, ignoreRoot);
        (memo.Structure, memo.Layers, memo.Hit, memo.Result) = (StructureVersion, _engine.LayerChanges, found, hit);
        // Moves outside a step are marked for the step to come, so they count as after this answer; asked during a
        // step, whatever moves later in it must count too.
        memo.Step = _inStep ? StepCount - 1 : StepCount;
        return found;
    }

    /// <summary>
    /// Whether every collider the remembered cast could meet is where it was: none overlapping the swept space now has
    /// moved since, and neither has the one it hit (which may have moved out of that space).
    /// </summary>
    private bool NothingMovedIn(SweepMemo memo)
    {
        if (memo.Hit && (memo.Result.Collider.Link is not { } hitLink || hitLink.MovedAt > memo.Step)) return false;
        float len = memo.Direction.Length();
        if (!(len > 1e-9f)) return true;
        var from = memo.Origin;
        var to = memo.Origin + memo.Direction / len * MathF.Min(memo.MaxDistance, Unlimited);
        var r = new Vector3(memo.Radius);
        var box = new JBoundingBox(Vector3.Min(from, to).ToJ() - r.ToJ(), Vector3.Max(from, to).ToJ() + r.ToJ());
        PrepareFilter(memo.Mask, memo.Triggers, null, memo.IgnoreRoot);
        _queryCandidates.Clear();
        World.DynamicTree.Query(_queryCandidates, in box);
        for (int i = 0; i < _queryCandidates.Count; i++)
        {
            var proxy = _queryCandidates[i];
            if (proxy is not RigidBodyShape { RigidBody.Tag: BodyLink link }) continue;
            if (link.MovedAt > memo.Step && Accepts(proxy)) return false;
        }
        return true;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
