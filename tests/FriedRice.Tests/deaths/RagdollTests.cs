/*
 * Checks the ragdoll switch by itself, without a death: limbs are kinematic with colliders off
 * until EnableRagdoll hands them to physics and stops the animator.
 */
namespace FriedRice.Tests.Deaths;

public class RagdollTests
{
    [Fact]
    public void Starts_animated_and_falls_under_physics_once_enabled()
    {
        var f = DeathFixture.Build(sceneName: "t");
        Assert.All(f.Limbs, b => Assert.True(b.IsKinematic && !b.UseGravity));
        Assert.All(f.LimbColliders, c => Assert.False(c.Enabled));
        f.Frames(30);
        float headY = f.Limbs[1].Transform.Position.Y;
        // Half a second without a drop shows that gravity does not yet act on the head.
        Assert.Equal(2.0f, headY, 3);

        f.Ragdoll.EnableRagdoll();
        Assert.All(f.Limbs, b => Assert.True(!b.IsKinematic && b.UseGravity));
        Assert.All(f.LimbColliders, c => Assert.True(c.Enabled));
        Assert.False(f.BodyAnimator.Enabled);
        f.Frames(120);
        Assert.True(f.Limbs[1].Transform.Position.Y < 1.0f, $"head at {f.Limbs[1].Transform.Position.Y}");
        // The floor's top is at 0, so this catches a head that fell through it.
        Assert.True(f.Limbs[1].Transform.Position.Y > 0f);
    }
}
