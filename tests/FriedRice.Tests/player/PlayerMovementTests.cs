/*
 * Tests playerMovement on a physics body, on flat ground and on a slope. Build sets up the ground
 * and the walker, loads the scene and lets it settle. Each test then holds input, runs steps and
 * reads the walker's flags and speeds beside the body's velocity, drag and gravity.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Tests.Player;

public class PlayerMovementTests
{
    private static (Engine e, TestInput input, playerMovement walker, RigidBody body) Build(float slopeDegrees)
    {
        var e = new Engine();
        var input = TestInput.On(e);
        playerMovement walker = null!;
        RigidBody body = null!;
        e.Scenes.Add(0, "sandbox", b =>
        {
            var ground = b.CreateObject("ground");
            ground.Transform.Position = new Vector3(0, -0.5f, 0);
            // Tilts the ground about the X axis, so that walking along Z follows the slope.
            ground.Transform.Rotation = Angles.FromEuler(-slopeDegrees, 0, 0);
            ground.AddComponent<BoxCollider>().Size = new Vector3(200, 1, 200);
            var o = b.CreateObject("walker");
            o.Layer = 8;
            // Half the capsule's height plus 0.05, a small gap above flat ground that closes while
            // the scene settles.
            o.Transform.Position = new Vector3(0, 1.05f, 0);
            var cap = o.AddComponent<CapsuleCollider>();
            cap.Radius = 0.4f;
            cap.Height = 2f;
            body = o.AddComponent<RigidBody>();
            var feet = b.CreateObject("feet", o);
            walker = o.AddComponent<playerMovement>();
            walker.moveSpeed = 4f;
            walker.groundDrag = 5f;
            walker.playerHeight = 2f;
            walker.maxSlopeAngle = 40f;
            // Leaves out layer 8, the walker's own, so the ground check cannot hit its capsule.
            walker.whatIsGround = new LayerMask(~(1 << 8));
            walker.orientation = o.Transform;
            walker.raycasthitting = feet.Transform;
            walker.animator = o.AddComponent<Animator>();
            walker.animator.Controller = new AnimatorController().Bool("isWalking").Bool("isRunning").Bool("isAiming");
        });
        e.Scenes.Load(0);
        // Gives the body time to land; the flat test expects it grounded as soon as Build returns.
        e.Run(30);
        return (e, input, walker, body);
    }

    [Fact]
    public void Walks_with_ground_drag_and_runs_half_again_as_fast_while_shift_is_held()
    {
        var (e, input, walker, body) = Build(0f);
        Assert.True(walker.grounded);
        Assert.Equal(5f, body.Drag);
        // Half again the walking speed: 4 x 1.5 = 6.
        Assert.Equal(6f, walker.runningMoveSpeed);
        input.Axis("Vertical", 1f);
        input.Held.Add("LeftShift");
        e.Run(90);
        Assert.True(walker.isWalking && walker.isRunning);
        // Running changes moveSpeed itself, so the field holds the current speed and not the
        // walking one. One step after the keys are let go it must be 4 again.
        Assert.Equal(6f, walker.moveSpeed);
        Assert.True(walker.animator!.GetBool("isRunning"));
        Assert.True(body.Velocity.Z > 0.5f);
        Assert.True(body.UseGravity);
        Assert.True(body.FreezeRotation);
        input.Held.Clear();
        e.Run(1);
        Assert.Equal(4f, walker.moveSpeed);
        Assert.False(walker.animator.GetBool("isRunning"));
    }

    [Fact]
    public void On_a_slope_gravity_is_off_and_the_speed_is_capped()
    {
        var (e, input, walker, body) = Build(20f);
        input.Axis("Vertical", 1f);
        input.Held.Add("LeftShift");
        float fastest = 0f;
        // Sampled after every step, since a short peak would not show in the final velocity.
        for (int i = 0; i < 120; i++) { e.Run(1); fastest = MathF.Max(fastest, body.Velocity.Length()); }
        Assert.False(body.UseGravity);
        // The cap applies before the step's forces (up to moveSpeed x 30 N on 1 kg for 0.02 s): without it the
        // walker would near 36 units/s against the ground drag.
        float bound = walker.moveSpeed * (1f + 30f * 0.02f) + 0.5f;
        // At the running speed of 6 the bound is 6 x 1.6 + 0.5 = 10.1, far below the uncapped
        // speed.
        Assert.True(fastest <= bound, $"fastest {fastest}, bound {bound}");
        Assert.True(body.Velocity.Z > 1f);
    }
}
