using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Kind = FriedRice.Platform.ContactPhase;

namespace FriedRice.Platform;

/// <summary>
/// Finds what each trigger overlaps by testing it against the world every step (so a sleeping body that
/// stays inside keeps staying) and turns the changes into enter, stay and leave calls.
/// </summary>
internal sealed class TriggerContacts
{
    private sealed class Record
    {
        public required Collider Trigger;
        // Room for a few at once from the start: a list growing as the player first walks in would allocate then.
        public List<Collider> Inside = new(4);
        public List<Collider> Next = new(4);
        public long StructureSeen = -1;
        /// <summary>The step in which something that moved came near (see <see cref="MarkNearMoved"/>).</summary>
        public long NearMovedStep = -1;
    }

    private readonly record struct Event(Kind Kind, Collider Trigger, Collider Other);

    private readonly PhysicsWorld _world;
    private readonly List<Record> _records = new();
    private readonly List<Event> _events = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<BodyLink> _moved = new();
    private readonly Dictionary<Collider, Record> _recordOf = new(ReferenceEqualityComparer.Instance);
    private bool _nearMarked;

    private readonly ContactNews<ITriggerHandler, Collider> _news;

    public TriggerContacts(PhysicsWorld world)
    {
        _world = world;
        _news = new(world, static (h, kind, other) =>
        {
            if (kind == Kind.Entered) h.TriggerEntered(other);
            else if (kind == Kind.Staying) h.TriggerStaying(other);
            else h.TriggerLeft(other);
        }, "TriggerEntered", "TriggerStaying", "TriggerLeft");
    }

    public void TriggerJoined(Collider trigger)
    {
        if (_recordOf.ContainsKey(trigger)) return;
        var r = new Record { Trigger = trigger };
        _records.Add(r);
        _recordOf[trigger] = r;
    }

    /// <summary>Sizes the step's lists for the triggers and the <paramref name="links"/> bodies there are, so they do not grow while playing.</summary>
    public void Reserve(int links)
    {
        _events.EnsureCapacity(Math.Max(64, 2 * _records.Count));
        _candidates.EnsureCapacity(256);
        _moved.EnsureCapacity(links);
        _news.Reserve();
    }

    /// <summary>After the world steps: works out this step's overlaps and queues the calls.</summary>
    public void Update()
    {
        _events.Clear();
        long step = _world.StepCount;
        _moved.Clear();
        // Only what moved can change an overlap; links marked for a later step stay on the list.
        var marked = _world.MovedLinks;
        // What moved outside every zone's box (shots in the sky) cannot touch any zone: one box test each.
        bool anyZone = ZonesBox(out var zones);
        int keep = 0;
        for (int i = 0; i < marked.Count; i++)
        {
            var l = marked[i];
            if (anyZone && l.MovedAt == step && l.InWorld && !l.IsTrigger && Near(l, in zones)) _moved.Add(l);
            if (l.MovedAt > step) marked[keep++] = l;
        }
        marked.RemoveRange(keep, marked.Count - keep);
        MarkNearMoved(step);
        for (int i = 0; i < _records.Count; i++)
        {
            var r = _records[i];
            var t = r.Trigger;
            r.Next.Clear();
            if (t.Link is { } link && t.IsTrigger)
            {
                // Its transform (or a parent) told it of a move since the world synced, e.g. a body above it was written back.
                if (link.SyncQueued && BodyLink.PoseStampOf(link.Follow) != link.PoseStamp) PhysicsWorld.SetPoseFromTransform(link);
                if (MayHaveChanged(r, link, step))
                {
                    Collect(t, r.Next);
                    r.StructureSeen = _world.StructureVersion;
                }
                else r.Next.AddRange(r.Inside);
            }
            for (int k = 0; k < r.Next.Count; k++)
                _events.Add(new Event(r.Inside.Contains(r.Next[k]) ? Kind.Staying : Kind.Entered, t, r.Next[k]));
            for (int k = 0; k < r.Inside.Count; k++)
                if (!r.Next.Contains(r.Inside[k])) _events.Add(new Event(Kind.Left, t, r.Inside[k]));
            (r.Inside, r.Next) = (r.Next, r.Inside);
            if (t.Link is null && r.Inside.Count == 0) { _records.RemoveAt(i--); _recordOf.Remove(t); }
        }
    }

    /// <summary>
    /// Whether the overlaps can differ from last step: the world's make-up changed, the trigger moved, something
    /// that moved this step comes near it, or something inside moved. Sleeping bodies and scenery cannot change it.
    /// </summary>
    private bool MayHaveChanged(Record r, BodyLink trigger, long step)
    {
        if (r.StructureSeen != _world.StructureVersion || trigger.MovedAt == step) return true;
        for (int i = 0; i < r.Inside.Count; i++)
            if (r.Inside[i].Link is not { } l || l.MovedAt == step) return true;
        if (_nearMarked) return r.NearMovedStep == step;
        var box = r.Trigger.Shape!.WorldBoundingBox;
        for (int i = 0; i < _moved.Count; i++)
        {
            var shapes = _moved[i].Body.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var other = shapes[k].WorldBoundingBox;
                if (!JBoundingBox.Disjoint(in box, in other)) return true;
            }
        }
        return false;
    }

    private bool ZonesBox(out JBoundingBox box)
    {
        box = default;
        bool any = false;
        for (int i = 0; i < _records.Count; i++)
        {
            if (_records[i].Trigger is not { Link: not null, Shape: { } shape }) continue;
            var b = shape.WorldBoundingBox;
            if (!any) { box = b; any = true; continue; }
            box.Min = new JVector(MathF.Min(box.Min.X, b.Min.X), MathF.Min(box.Min.Y, b.Min.Y), MathF.Min(box.Min.Z, b.Min.Z));
            box.Max = new JVector(MathF.Max(box.Max.X, b.Max.X), MathF.Max(box.Max.Y, b.Max.Y), MathF.Max(box.Max.Z, b.Max.Z));
        }
        return any;
    }

    private static bool Near(BodyLink link, in JBoundingBox zones)
    {
        var shapes = link.Body.Shapes;
        for (int k = 0; k < shapes.Count; k++)
        {
            var b = shapes[k].WorldBoundingBox;
            if (!JBoundingBox.Disjoint(in zones, in b)) return true;
        }
        return false;
    }

    /// <summary>
    /// With many triggers and few moved bodies, asks the world's tree which triggers each moved shape comes near,
    /// instead of testing every trigger against every moved body.
    /// </summary>
    private void MarkNearMoved(long step)
    {
        _nearMarked = _moved.Count * 8 < _records.Count;
        if (!_nearMarked) return;
        for (int i = 0; i < _moved.Count; i++)
        {
            var shapes = _moved[i].Body.Shapes;
            for (int k = 0; k < shapes.Count; k++)
            {
                var box = shapes[k].WorldBoundingBox;
                _candidates.Clear();
                _world.World.DynamicTree.Query(_candidates, in box);
                for (int c = 0; c < _candidates.Count; c++)
                    if (_world.TryGetCollider(_candidates[c], out var hit) && hit.IsTrigger && _recordOf.TryGetValue(hit, out var r))
                        r.NearMovedStep = step;
            }
        }
    }

    private void Collect(Collider trigger, List<Collider> into)
    {
        var shape = trigger.Shape!;
        var body = trigger.Link!.Body;
        var box = shape.WorldBoundingBox;
        _candidates.Clear();
        _world.World.DynamicTree.Query(_candidates, in box);
        var posA = body.Position;
        var oriA = body.Orientation;
        bool triggerHasBody = trigger.OwnerBody is not null;
        // A pair nobody hears makes no calls: a trigger riding on a body (a shot) without a handler of its own keeps
        // only others that have one. Such a trigger moves, so it is collected again as soon as one appears.
        bool triggerListens = !triggerHasBody || trigger.HasTriggerListener;
        for (int i = 0; i < _candidates.Count; i++)
        {
            // Most candidates are static scenery; rule them out before any lookup.
            if (!triggerHasBody && _candidates[i] is RigidBodyShape { RigidBody.Tag: BodyLink { Owner: null, Single: not CharacterMover } } ) continue;
            if (!_world.TryGetCollider(_candidates[i], out var other)) continue;
            if (other == trigger || other.IsTrigger || other.Link is null) continue;
            // Unlike the solver, a trigger pair needs someone that moves: a rigid body or a character mover.
            if (!triggerHasBody && other.OwnerBody is null && other is not CharacterMover) continue;
            if (other.OwnerBody is not null && other.OwnerBody == trigger.OwnerBody) continue;
            if (!triggerListens && !other.HasTriggerListener) continue;
            var otherShape = (RigidBodyShape)_candidates[i];
            var ob = otherShape.RigidBody;
            var posB = ob.Position;
            var oriB = ob.Orientation;
            if (!NarrowPhase.Overlap(shape, otherShape, in oriA, in oriB, in posA, in posB)) continue;
            int at = into.Count;
            while (at > 0 && into[at - 1].CreationOrder > other.CreationOrder) at--;
            into.Insert(at, other);
        }
    }

    /// <summary>Makes the queued calls; a side that has left the scene or is switched off hears nothing.</summary>
    public void Dispatch()
    {
        for (int i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Tell(e.Kind, e.Trigger, e.Other);
            Tell(e.Kind, e.Other, e.Trigger);
        }
        _events.Clear();
    }

    private void Tell(Kind kind, Collider side, Collider other) => _news.Tell(kind, side, other);
}
