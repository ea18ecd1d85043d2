/*
 * Checks what happens to colliders, bodies and joints when the objects that carry them are moved,
 * reparented, copied, switched off or removed. The tests build a scene, change the hierarchy or a
 * component, step the engine so that physics takes the change in, and then look at the outcome
 * through ray casts, transforms and PhysicsWorld counts. That step matters: a changed transform
 * reaches the colliders there, so a ray cast before it would be answered from the old pose.
 */
using System.Numerics;
using FriedRice.Platform;
using static Platform.Tests.Physics.PhysicsScene;

namespace Platform.Tests.Physics;

/// <summary>How bodies, colliders and joints are put together and follow the scene hierarchy.</summary>
public class StructureTests
{
    [Fact]
    public void Static_collider_under_a_swinging_door_follows_its_parent()
    {
        SceneObject hinge = null!;
        var e = Build(e =>
        {
            hinge = e.CreateObject("hinge");
            var leaf = e.CreateObject("leaf", hinge);
            leaf.Transform.LocalPosition = new Vector3(0, 1, 1);
            leaf.AddComponent<BoxCollider>().Size = new Vector3(0.1f, 2, 2);
        });
        // Before the swing the leaf stands at (0, 1, 1) and spans z = 0 to 2, so a ray along +X at
        // z = 1 strikes its broad side.
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(-5, 1, 1), Vector3.UnitX, out _));
        hinge.Transform.Rotation = Angles.FromEuler(0, 90, 0); // the leaf swings to x = 1
        e.Step(Frame);
        // After the turn the leaf lies along X, from x = 0 to 2, and is only 0.1 thick around z =
        // 0. The old ray at z = 1 now passes beside it, while one along +Z at x = 1 meets it.
        Assert.False(PhysicsQuery.RayCast(e, new Vector3(-5, 1, 1), Vector3.UnitX, out _, 10f));
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(1, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Equal("leaf", hit.Object.Name);
    }

    [Fact]
    public void Static_collider_follows_a_new_parent_after_reparenting_and_ignores_its_old_one()
    {
        SceneObject oldParent = null!, newParent = null!, wall = null!;
        var e = Build(e =>
        {
            oldParent = e.CreateObject("old");
            newParent = e.CreateObject("new");
            newParent.Transform.Position = new Vector3(0, 0, 20);
            wall = e.CreateObject("wall", oldParent);
            wall.Transform.LocalPosition = new Vector3(0, 1, 0);
            wall.AddComponent<BoxCollider>().Size = new Vector3(4, 2, 0.2f);
        });
        // Moved under the new parent without keeping its world pose: it jumps to z = 20 at the next step.
        wall.SetParent(newParent, keepWorldPose: false);
        e.Step(Frame);
        // This ray covers z = -5 to 5, which includes the wall's old place at z = 0 but not its
        // new one at 20.
        Assert.False(PhysicsQuery.RayCast(e, new Vector3(0, 1, -5), Vector3.UnitZ, out _, 10f));
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 1, 15), Vector3.UnitZ, out var hit, 10f));
        Assert.Equal(19.9f, hit.Point.Z, 2); // the wall's near face
        // Its new parent moving carries it; its old one no longer does.
        newParent.Transform.Position = new Vector3(0, 0, 30);
        // The old parent goes to z = 20 on purpose. A wall still following it would stand there
        // and stop the ray at 19.9, instead of at 29.9 where the new parent has carried it.
        oldParent.Transform.Position = new Vector3(0, 0, 20);
        e.Step(Frame);
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 1, 15), Vector3.UnitZ, out hit, 30f));
        Assert.Equal(29.9f, hit.Point.Z, 2);
    }

    [Fact]
    public void Copies_of_a_body_get_bodies_of_their_own()
    {
        RigidBody template = null!;
        var e = Build(e =>
        {
            template = Ball(e, "bullet", new Vector3(0, 10, 0), 0.1f);
            template.UseGravity = false;
        });
        // The copies take over the template's switched-off gravity, so they move only by the
        // velocity given to each below.
        var a = e.Copy(template.Object, new Vector3(5, 10, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        var b = e.Copy(template.Object, new Vector3(-5, 10, 0), Quaternion.Identity).GetComponent<RigidBody>()!;
        a.Velocity = new Vector3(10, 0, 0);
        b.Velocity = new Vector3(0, 0, 10);
        // Ten steps of 0.02 s at 10 units per second are 2 units: a goes from x = 5 to 7 and b
        // from z = 0 to 2. The template has to stay exactly where it was, which fails if a copy
        // shared its body.
        e.Run(10, Frame);
        Assert.Equal(new Vector3(0, 10, 0), template.Transform.Position);
        Assert.Equal(7f, a.Transform.Position.X, 2);
        Assert.Equal(2f, b.Transform.Position.Z, 2);
        // One collider for the template and one for each of the two copies.
        Assert.Equal(3, e.Service<PhysicsWorld>().ColliderCount);
    }

    [Fact]
    public void A_joint_is_made_with_its_scene_and_set_from_the_bodies_at_the_first_step()
    {
        var e = new Engine();
        BodyJoint joint = null!;
        RigidBody arm = null!;
        e.Scenes.Add(0, "joined", e =>
        {
            var body = e.CreateObject("body");
            body.AddComponent<BoxCollider>();
            body.AddComponent<RigidBody>().IsKinematic = true;
            var limb = e.CreateObject("arm");
            limb.Transform.Position = new Vector3(0, -1.5f, 0);
            limb.AddComponent<BoxCollider>();
            arm = limb.AddComponent<RigidBody>();
            joint = limb.AddComponent<BodyJoint>();
            joint.ConnectedBody = body.GetComponent<RigidBody>();
            // In the arm's own space. With the arm at y = -1.5 this puts the joint at y = -0.75,
            // halfway between the two bodies.
            joint.Anchor = new Vector3(0, 0.75f, 0);
        });
        e.Scenes.Load(0);
        // Brings the scene in without stepping, so the state between loading and the first step
        // can be looked at.
        e.LoadPendingScene();
        // Its parts are made with the scene (the two bodies already keep apart); the first step sets it from their pose.
        Assert.False(joint.IsBuilt);
        Assert.Equal(1, e.Service<PhysicsWorld>().IgnoredPairCount);
        e.Step(Frame);
        Assert.True(joint.IsBuilt);
        e.Run(30, Frame);
        // The arm is dynamic and under gravity for 0.6 s, so it stays at -1.5 only because the
        // joint hangs it from the kinematic body.
        Assert.Equal(-1.5f, arm.Transform.Position.Y, 2);

        // The partner leaving the world lets go; back again, it is joined anew.
        var body = joint.ConnectedBody!;
        body.Enabled = false;
        e.Run(2, Frame);
        Assert.False(joint.IsBuilt);
        body.Enabled = true;
        e.Run(2, Frame);
        Assert.True(joint.IsBuilt);
    }

    [Fact]
    public void Ragdoll_limbs_switched_to_dynamic_fall_together_on_their_joint()
    {
        RigidBody hips = null!, leg = null!;
        var colliders = new List<Collider>();
        var e = Build(e =>
        {
            Floor(e);
            var root = e.CreateObject("hips");
            root.Transform.Position = new Vector3(0, 3, 0);
            colliders.Add(root.AddComponent<CapsuleCollider>());
            hips = root.AddComponent<RigidBody>();
            var limb = e.CreateObject("leg", root);
            limb.Transform.LocalPosition = new Vector3(0, -1.5f, 0);
            var c = limb.AddComponent<CapsuleCollider>();
            c.Radius = 0.3f;
            colliders.Add(c);
            leg = limb.AddComponent<RigidBody>();
            var joint = limb.AddComponent<BodyJoint>();
            // The leg is joined to the body of its parent object, so it is tied to the hips twice:
            // by the hierarchy and by the joint. The anchor meets the hips 0.75 below their
            // centre.
            joint.ConnectedBody = hips;
            joint.Anchor = new Vector3(0, 0.75f, 0);
            // The limbs start as an animated character would hold them: kinematic, without gravity
            // and with their colliders off. The joint is thus present well before the bodies are
            // handed to physics.
            foreach (var rb in new[] { hips, leg }) { rb.IsKinematic = true; rb.UseGravity = false; }
            foreach (var col in colliders) col.Enabled = false;
        });
        e.Run(20, Frame);
        Assert.Equal(3f, hips.Transform.Position.Y, 3); // held while animated

        foreach (var rb in new[] { hips, leg }) { rb.IsKinematic = false; rb.UseGravity = true; }
        foreach (var col in colliders) col.Enabled = true;
        hips.AddForce(new Vector3(2, 0, 0), ForceKind.VelocityChange);
        // Three seconds, long enough for the pair to fall from y = 3 and lie on the floor.
        e.Run(150, Frame);
        Assert.True(hips.Transform.Position.Y < 1.2f, $"hips at {hips.Transform.Position}");
        // The joint's point as each body sees it. At the start both are at y = 2.25: 3 - 0.75 from
        // the hips and 1.5 + 0.75 from the leg. After the fall they must still meet to within 0.1.
        var hipsAnchor = hips.Transform.TransformPoint(new Vector3(0, -0.75f, 0));
        var legAnchor = leg.Transform.TransformPoint(new Vector3(0, 0.75f, 0));
        Assert.True(Vector3.Distance(hipsAnchor, legAnchor) < 0.1f, $"joint pulled apart: {hipsAnchor} vs {legAnchor}");
        // Physics moves parent and child alike, yet the leg stays a child of the hips and is not
        // detached to be simulated.
        Assert.True(leg.Object.Parent == hips.Object);
    }

    [Fact]
    public void Ignored_pairs_pass_through_each_other_and_others_still_collide()
    {
        BoxCollider floor = null!;
        RigidBody ghost = null!, solid = null!;
        var e = Build(e =>
        {
            floor = Floor(e);
            ghost = Ball(e, "ghost", new Vector3(-2, 1, 0));
            solid = Ball(e, "solid", new Vector3(2, 1, 0));
        });
        // The pair is named by its two colliders, so the floor still stops the solid ball.
        e.Service<PhysicsWorld>().SetCollisionIgnored(ghost.GetComponent<SphereCollider>()!, floor);
        e.Run(60, Frame);
        // The floor's underside is at y = -1, so a ball of radius 0.5 centred below -2 has gone
        // right through and is clear of it.
        Assert.True(ghost.Transform.Position.Y < -2f, $"ghost at {ghost.Transform.Position}");
        Assert.InRange(solid.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Removing_a_body_leaves_its_colliders_static_in_place()
    {
        RigidBody crate = null!;
        var e = Build(e => { crate = Ball(e, "crate", new Vector3(0, 5, 0)); });
        e.Run(5, Frame);
        e.RemoveNow(crate);
        // Read after the removal, so it is the height at which the ball was let go in mid-air. The
        // 20 further steps must not change it at all, hence the exact comparison.
        float y = crate.Transform.Position.Y;
        e.Run(20, Frame);
        Assert.Equal(y, crate.Transform.Position.Y);
        Assert.True(PhysicsQuery.RayCast(e, new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        // The sphere is still met by the ray, but as a static collider it has no body to report.
        Assert.Null(hit.Body);
    }
}
