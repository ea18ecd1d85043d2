/*
 * Keeps each collider's shape on a library body, either the body of the nearest active rigid body
 * at or above it or one of its own. Attach and Detach do every join and leave, and rebuilding,
 * body changes and reassignment all go through them. A BodyLink ties a library body to the
 * transform it follows, and AddLink and DropLink keep the link lists, their stored indices and the
 * parents-first child list in agreement. StructureVersion rises with these changes, so that code
 * caching the structure can notice.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace FriedRice.Platform;

// Joining and leaving: which library body each collider's shape lives on.
public sealed partial class PhysicsWorld
{
    internal void AddCollider(Collider c)
    {
        if (c.Link is not null || c.IsRemoved) return;
        if (!c.Registered)
        {
            // Walks back from the end to keep the list in creation order even when a collider
            // joins late: with orders 3, 5, 9, a collider of order 7 goes in at index 2.
            int at = _colliders.Count;
            while (at > 0 && _colliders[at - 1].CreationOrder > c.CreationOrder) at--;
            _colliders.Insert(at, c);
            c.Registered = true;
        }
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        // Detach leaves _colliders alone, which lets Rebuild and ReassignUnder swap a shape
        // without losing the collider's place in the list; only here is that place given up.
        Detach(c);
        if (c.Registered) _colliders.Remove(c);
        c.Registered = false;
    }

    /// <summary>Builds the collider's shape again (size, centre or trigger flag changed).</summary>
    internal void Rebuild(Collider c)
    {
        // An unattached collider needs nothing, since Attach reads its current size, centre and
        // trigger flag when it joins.
        if (c.Link is null) return;
        Detach(c);
        Attach(c);
    }

    internal void AddBody(RigidBody rb)
    {
        // The link is made even if no collider lies below; the reassignment then pulls in
        // colliders that were static or rode on a body further up.
        EnsureLink(rb);
        ReassignUnder(rb.Object);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Link is not { } link) return;
        // Must be set before the reassignment below, as FindOwner skips leaving bodies; otherwise
        // the colliders would go straight back to this one.
        rb.Leaving = true;
        // Runs backwards because Detach removes the collider from this same list.
        for (int i = link.Colliders.Count - 1; i >= 0; i--) Detach(link.Colliders[i]);
        // Colliders that rode on this body (triggers included) now fall to another owner or become static.
        ReassignUnder(rb.Object);
        World.Remove(link.Body);
        DropLink(link);
        rb.Link = null;
        StructureVersion++;
    }

    internal void ApplyMass(RigidBody rb)
    {
        if (rb.Link is not { } link || rb.IsKinematic) return;
        link.Body.SetMassInertia(rb.Mass);
    }

    internal void AddJoint(BodyJoint j) { if (!_joints.Contains(j)) _joints.Add(j); }
    internal void RemoveJoint(BodyJoint j) { _joints.Remove(j); j.Release(World); }

    private void EnsureJoints()
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].EnsureBuilt(this);
    }

    private void PrepareJoints()
    {
        for (int i = 0; i < _joints.Count; i++) _joints[i].Prepare(this);
    }

    private readonly List<Collider> _reassign = new();

    private void ReassignUnder(SceneObject root)
    {
        // The colliders of the branch, in the order they joined (the same order a walk over every collider gives).
        _reassign.Clear();
        CollectColliders(root, _reassign);
        if (_reassign.Count > 1) _reassign.Sort(static (a, b) => a.CreationOrder.CompareTo(b.CreationOrder));
        for (int i = 0; i < _reassign.Count; i++)
        {
            var c = _reassign[i];
            if (c is CharacterMover || !c.Registered || c.IsRemoved) continue;
            if (!c.IsActiveAndEnabled) { Detach(c); continue; }
            // Colliders whose owner is unchanged keep their shape. The Link test is needed because
            // Detach leaves OwnerBody set, so a detached collider can still name the right owner.
            if (FindOwner(c) != c.OwnerBody || c.Link is null) { Detach(c); Attach(c); }
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private static void CollectColliders(SceneObject o, List<Collider> into)
    {
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) if (comps[i] is Collider c) into.Add(c);
        var children = o.Children;
        for (int i = 0; i < children.Count; i++) CollectColliders(children[i], into);
    }

    private void AddLink(BodyLink link)
    {
        link.InWorld = true;
        // Read before this link adds its own watcher, so the value describes what was there
        // beforehand.
        bool branchWatched = link.Follow.WatchedBelow != 0;
        link.LinkIndex = _links.Count;
        _links.Add(link);
        link.Follow.AddWatcher(link);
        if (link.Owner is null) return;
        link.BodyIndex = _bodyLinks.Count;
        _bodyLinks.Add(link);
        // A body with other bodies below it changes their parents: sort again. Otherwise place just this one.
        if (branchWatched || _depthOrderDirty) { _depthOrderDirty = true; return; }
        int depth = 0;
        for (var p = link.Follow.Parent; p is not null; p = p.Parent) depth++;
        link.Depth = depth;
        link.ParentLink = null;
        for (var p = link.Follow.Object.Parent; p is not null; p = p.Parent)
            if (p.GetComponent<RigidBody>() is { Link: { } pl }) { link.ParentLink = pl; break; }
        if (link.ParentLink is null) return;
        // Ordered by depth, then key, as SortBodyLinks does: among depths 1, 2, 3, a new link of
        // depth 2 with a higher key than the existing one lands at index 2.
        int at = _childLinks.Count;
        while (at > 0 && (_childLinks[at - 1].Depth > depth || _childLinks[at - 1].Depth == depth && _childLinks[at - 1].Key > link.Key)) at--;
        _childLinks.Insert(at, link);
    }

    private void DropLink(BodyLink link)
    {
        // InWorld guards against a second drop, and also makes links still waiting in the sync or
        // write-back lists get skipped.
        if (!link.InWorld) return;
        link.InWorld = false;
        link.Follow.RemoveWatcher(link);
        SwapRemove(_links, link, link.LinkIndex, static (l, i) => l.LinkIndex = i);
        link.LinkIndex = -1;
        if (link.Owner is null) return;
        SwapRemove(_bodyLinks, link, link.BodyIndex, static (l, i) => l.BodyIndex = i);
        link.BodyIndex = -1;
        if (link.Follow.WatchedBelow != 0) _depthOrderDirty = true; // bodies below may have pointed at this one
        else if (link.ParentLink is not null) _childLinks.Remove(link);
        link.ParentLink = null;
    }

    /// <summary>
    /// Removes without shifting: taking A from [A, B, C] moves C to index 0, tells C its new index
    /// and cuts the tail, giving [C, B]. A stale index falls back to a search.
    /// </summary>
    private static void SwapRemove(List<BodyLink> list, BodyLink link, int index, Action<BodyLink, int> setIndex)
    {
        if (index < 0 || index >= list.Count || list[index] != link) index = list.IndexOf(link);
        if (index < 0) return;
        int last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    private static RigidBody? FindOwner(Collider c)
    {
        // Starts at the collider's own object, so a body there wins over one on a parent; null
        // means no active body is found up to the root.
        for (var o = c.Object; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is RigidBody rb && !rb.Leaving && rb.IsActiveAndEnabled) return rb;
        }
        return null;
    }

    private BodyLink EnsureLink(RigidBody rb)
    {
        if (rb.Link is { } existing && existing.Owner == rb) return existing;
        var body = World.CreateRigidBody();
        var link = new BodyLink(this, body, rb.Transform, rb, null);
        rb.Link = link;
        StructureVersion++;
        SetPoseFromTransform(link);
        rb.ApplyTo(body);
        if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
        AddLink(link);
        link.VelocityBeforeStep = body.Velocity.ToV();
        // Has to follow AddLink, because QueueSync ignores links that are not in the world.
        QueueSync(link);
        return link;
    }

    private void Attach(Collider c)
    {
        var owner = c is CharacterMover ? null : FindOwner(c);
        c.OwnerBody = owner;
        BodyLink link;
        RigidBodyShape shape;
        // A trigger records its owner but still gets a body of its own, so its shape adds nothing
        // to the owner's body.
        if (owner is not null && !c.IsTrigger)
        {
            link = EnsureLink(owner);
            shape = ShapeRelativeTo(c, owner.Transform);
            link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            // The shape was added without touching the mass, so the inertia is set again here for
            // the new set of shapes, with the total kept at the owner's Mass.
            if (!owner.IsKinematic) link.Body.SetMassInertia(owner.Mass);
        }
        else
        {
            var body = World.CreateRigidBody();
            link = new BodyLink(this, body, c.Transform, null, c);
            body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            SetPoseFromTransform(link);
            // This body already has the collider's position and rotation, so only the scaled
            // centre is left to offset: centre (0, 1, 0) at scale 2 gives (0, 2, 0).
            shape = Offset(c.CreateShape(c.Transform.LossyScale), c.LocalCentre * c.Transform.LossyScale, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            AddLink(link);
        }
        link.Colliders.Add(c);
        StructureVersion++;
        c.Link = link;
        c.Shape = shape;
        _colliderOfShape[shape.ShapeId] = c;
        if (c.IsTrigger) _triggers.TriggerJoined(c);
    }

    private void Detach(Collider c)
    {
        if (c.Link is not { } link) return;
        // Needs the shape's id, so it comes before Shape is cleared.
        _colliderOfShape.Remove(c.Shape!.ShapeId);
        StructureVersion++;
        link.Colliders.Remove(c);
        // A collider with its own body takes that body and link with it; on a shared body only the
        // shape goes.
        if (link.Single == c)
        {
            World.Remove(link.Body);
            DropLink(link);
        }
        else
        {
            link.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (link.Owner is { IsKinematic: false } rb) link.Body.SetMassInertia(rb.Mass);
            // Wakes the body, which may have been asleep resting on the shape just removed.
            link.Body.SetActivationState(true);
        }
        c.Link = null;
        c.Shape = null;
    }

    /// <summary>The collider's shape placed in the space of the body's object.</summary>
    private static RigidBodyShape ShapeRelativeTo(Collider c, SceneTransform bodyTransform)
    {
        var t = c.Transform;
        var scale = t.LossyScale;
        var invBody = Quaternion.Inverse(bodyTransform.Rotation);
        var relRot = Quaternion.Normalize(invBody * t.Rotation);
        var centreWorld = t.Position + Vector3.Transform(c.LocalCentre * scale, t.Rotation);
        // Undoes the body's position, then its rotation: with an unrotated body at (10, 0, 0), a
        // centre at (12, 1, 0) becomes (2, 1, 0).
        var relPos = Vector3.Transform(centreWorld - bodyTransform.Position, invBody);
        return Offset(c.CreateShape(scale), relPos, relRot);
    }

    private static RigidBodyShape Offset(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        // A quaternion and its negative are the same rotation, so W near 1 or -1 both mean no
        // turn. With a negligible offset too, the shape is returned without a wrapper.
        bool noTurn = MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        if (position.LengthSquared() < 1e-12f && noTurn) return shape;
        var m = noTurn ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, position.ToJ(), m);
    }
}
