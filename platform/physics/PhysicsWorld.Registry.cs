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
        int at = _colliders.Count;
        while (at > 0 && _colliders[at - 1].CreationOrder > c.CreationOrder) at--;
        _colliders.Insert(at, c);
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        Detach(c);
        _colliders.Remove(c);
    }

    /// <summary>Builds the collider's shape again (size, centre or trigger flag changed).</summary>
    internal void Rebuild(Collider c)
    {
        if (c.Link is null) return;
        Detach(c);
        Attach(c);
    }

    internal void AddBody(RigidBody rb)
    {
        EnsureLink(rb);
        ReassignUnder(rb.Object);
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.Link is not { } link) return;
        rb.Leaving = true;
        for (int i = link.Colliders.Count - 1; i >= 0; i--) Detach(link.Colliders[i]);
        // Colliders that rode on this body (triggers included) now fall to another owner or become static.
        ReassignUnder(rb.Object);
        World.Remove(link.Body);
        _links.Remove(link);
        _bodyLinks.Remove(link);
        rb.Link = null;
        _depthOrderDirty = true;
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

    private void ReassignUnder(SceneObject root)
    {
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c is CharacterMover || !IsUnder(c.Object, root)) continue;
            if (!c.IsActiveAndEnabled) { Detach(c); continue; }
            if (FindOwner(c) != c.OwnerBody || c.Link is null) { Detach(c); Attach(c); }
        }
    }

    private static bool IsUnder(SceneObject o, SceneObject root)
    {
        for (var p = o; p is not null; p = p.Parent) if (p == root) return true;
        return false;
    }

    private static RigidBody? FindOwner(Collider c)
    {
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
        SetPoseFromTransform(link);
        rb.ApplyTo(body);
        if (!rb.IsKinematic) body.SetMassInertia(rb.Mass);
        _links.Add(link);
        _bodyLinks.Add(link);
        _depthOrderDirty = true;
        return link;
    }

    private void Attach(Collider c)
    {
        var owner = c is CharacterMover ? null : FindOwner(c);
        c.OwnerBody = owner;
        BodyLink link;
        RigidBodyShape shape;
        if (owner is not null && !c.IsTrigger)
        {
            link = EnsureLink(owner);
            shape = ShapeRelativeTo(c, owner.Transform);
            link.Body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            if (!owner.IsKinematic) link.Body.SetMassInertia(owner.Mass);
        }
        else
        {
            var body = World.CreateRigidBody();
            link = new BodyLink(this, body, c.Transform, null, c);
            body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            SetPoseFromTransform(link);
            shape = Offset(c.CreateShape(c.Transform.LossyScale), c.LocalCentre * c.Transform.LossyScale, Quaternion.Identity);
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            _links.Add(link);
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
        _colliderOfShape.Remove(c.Shape!.ShapeId);
        StructureVersion++;
        link.Colliders.Remove(c);
        if (link.Single == c)
        {
            World.Remove(link.Body);
            _links.Remove(link);
        }
        else
        {
            link.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            if (link.Owner is { IsKinematic: false } rb) link.Body.SetMassInertia(rb.Mass);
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
        var relPos = Vector3.Transform(centreWorld - bodyTransform.Position, invBody);
        return Offset(c.CreateShape(scale), relPos, relRot);
    }

    private static RigidBodyShape Offset(RigidBodyShape shape, Vector3 position, Quaternion rotation)
    {
        bool noTurn = MathF.Abs(MathF.Abs(rotation.W) - 1f) < 1e-6f;
        if (position.LengthSquared() < 1e-12f && noTurn) return shape;
        var m = noTurn ? JMatrix.Identity : JMatrix.CreateFromQuaternion(rotation.ToJ());
        return new TransformedShape(shape, position.ToJ(), m);
    }
}
