/*
 * Tests the third-person controller through PlayerFixture: walking and sprinting, easing to a
 * stop, falling and landing, and turning the camera. Each test sets axes or keys on the fake
 * input, steps whole frames of 1/60 s and compares the controller's state with the player's
 * transform. Input stays set until it is released, so the number of frames decides how long a
 * stick is held or how often a mouse movement is applied.
 */
using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Tests.Player;

public class ThirdPersonControllerTests
{
    [Theory]
    [InlineData(0f, 0f, 1f, false, 2.0f, 0f, 1f)]       // forward, camera straight ahead
    [InlineData(90f, 0f, 1f, false, 2.0f, 1f, 0f)]      // forward with the camera turned right goes +X
    [InlineData(0f, -1f, 0f, true, 5.335f, -1f, 0f)]    // sprint left
    [InlineData(180f, 1f, 0f, false, 2.0f, -1f, 0f)]    // right, camera facing back
    public void Walks_and_sprints_at_the_set_speed_toward_the_stick_relative_to_the_camera(
        float cameraYaw, float h, float v, bool sprint, float expectedSpeed, float dirX, float dirZ)
    {
        var f = PlayerFixture.Build(cameraYaw);
        f.Input.Axis("Horizontal", h);
        f.Input.Axis("Vertical", v);
        if (sprint) f.Input.Held.Add("LeftShift");
        // One second is enough to finish accelerating. The speed is then compared without
        // tolerance, so it must land on the target and not merely come near it.
        f.Frames(60);
        Assert.Equal(expectedSpeed, f.Tpc.Speed);
        var before = f.Player.Transform.Position;
        f.Frames(30);
        var step = f.Player.Transform.Position - before;
        // Thirty frames are half a second, so walking covers 2 x 0.5 = 1 unit and sprinting 5.335
        // x 0.5 = 2.67. This checks the real movement and not just the reported speed.
        Assert.Equal(expectedSpeed * 0.5f, new Vector2(step.X, step.Z).Length(), 2);
        var dir = Vector3.Normalize(new Vector3(step.X, 0, step.Z));
        Assert.Equal(dirX, dir.X, 2);
        Assert.Equal(dirZ, dir.Z, 2);
        // The body has turned to face where it goes.
        var facing = f.Player.Transform.Forward;
        Assert.Equal(dirX, facing.X, 1);
        Assert.Equal(dirZ, facing.Z, 1);
    }

    [Fact]
    public void Releasing_the_stick_eases_the_speed_down_and_keeps_the_heading()
    {
        var f = PlayerFixture.Build(90f);
        f.Input.Axis("Vertical", 1f);
        f.Frames(60);
        float yaw = f.Yaw;
        f.Input.Release();
        var speeds = new List<float>();
        for (int i = 0; i < 40; i++) { f.Frames(1); speeds.Add(f.Tpc.Speed); }
        // Strictly between 0 and 2: the speed must begin to fall at once but not drop to zero in
        // one frame.
        Assert.True(speeds[0] > 0f && speeds[0] < 2f, $"first frame after release: {speeds[0]}");
        for (int i = 1; i < speeds.Count; i++) Assert.True(speeds[i] <= speeds[i - 1]);
        // Exactly zero within 40 frames, so the easing has to end and not creep towards zero.
        Assert.Equal(0f, speeds[^1]);
        Assert.Equal(yaw, f.Yaw, 3);
    }

    [Fact]
    public void Walking_off_a_ledge_falls_at_fifteen_per_second_squared_and_lands()
    {
        // The block is a cube of side 2 with its top at y 2, reaching one unit from the centre, so
        // the player starts on top and walks off towards +Z.
        var f = PlayerFixture.Build(start: new Vector3(0, 2f, 0), more: (e, _) =>
        {
            var block = e.CreateObject("ledge");
            block.Transform.Position = new Vector3(0, 1f, 0);
            block.AddComponent<BoxCollider>().Size = new Vector3(2, 2, 2);
        });
        f.Frames(5);
        Assert.True(f.Tpc.Grounded);
        f.Input.Axis("Vertical", 1f);
        // Ends the wait after 120 frames, so a player who never leaves the ledge fails the assert
        // below instead of hanging the test.
        int guard = 0;
        while (f.Tpc.Grounded && guard++ < 120) f.Frames(1);
        Assert.False(f.Tpc.Grounded);
        // Steps past the frame that left the ground, so both velocity samples come from the fall
        // itself.
        f.Frames(1);
        float v0 = f.Tpc.VerticalVelocity;
        f.Frames(1);
        // One frame of gravity takes off 15 / 60 = 0.25.
        Assert.Equal(v0 - 15f * PlayerFixture.Dt, f.Tpc.VerticalVelocity, 4);
        guard = 0;
        while (!f.Tpc.Grounded && guard++ < 240) f.Frames(1);
        Assert.True(f.Tpc.Grounded);
        f.Frames(1);
        // On the ground the fall speed is set back to -2 and the frame's gravity is still added,
        // giving -2.25. It does not build up while standing.
        Assert.Equal(-2f - 15f * PlayerFixture.Dt, f.Tpc.VerticalVelocity, 4);
        Assert.Equal(0f, f.Player.Transform.Position.Y, 1);
    }

    /// <summary>
    /// One frame of mouse movement turns 100 degrees per unit: 3.5 gives yaw 350, and 2 gives pitch
    /// 200, which is clamped to 70. Yaw keeps its sign, so -350 is not turned into 10.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f, 0f, 70f)]          // pitch stops at the top clamp
    [InlineData(0f, -2f, 0f, -30f)]        // and at the bottom one
    [InlineData(3.5f, 0f, 350f, 0f)]       // yaw wraps by 360 only once it passes 360
    [InlineData(-3.5f, 0f, -350f, 0f)]
    [InlineData(1.5f, 0f, 150f, 0f)]
    public void Look_input_turns_the_camera_target_with_clamped_pitch_and_wrapping_yaw(float mouseX, float mouseY, float yaw, float pitch)
    {
        var f = PlayerFixture.Build();
        f.Input.Axis("Mouse X", mouseX);
        f.Input.Axis("Mouse Y", mouseY);
        f.Frames(1);
        f.Input.Release();
        // A frame without input must leave the angles as they are.
        f.Frames(1);
        Assert.Equal(yaw, f.Tpc.TargetYaw, 3);
        Assert.Equal(pitch, f.Tpc.TargetPitch, 3);
        var expected = Angles.FromEuler(pitch, yaw, 0);
        Assert.True(Angles.AngleBetween(expected, f.CameraTarget.Transform.Rotation) < 0.01f);
    }

    [Fact]
    public void Yaw_past_360_wraps_back_and_a_gamepad_scales_look_by_frame_time()
    {
        var f = PlayerFixture.Build();
        f.Input.Axis("Mouse X", 2f);
        f.Frames(2);                                  // 200 then 400 -> 40
        Assert.Equal(40f, f.Tpc.TargetYaw, 3);
        f.Input.Scheme = InputState.GamepadScheme;
        f.Frames(1);
        // The same stick value of 2 is still 200 degrees, but a gamepad's is multiplied by the
        // frame time: 200 / 60 adds about 3.33, giving 43.33.
        Assert.Equal(40f + 200f * PlayerFixture.Dt, f.Tpc.TargetYaw, 3);
    }

    [Fact]
    public void Stopped_or_locked_camera_ignores_look_while_walking_goes_on()
    {
        var f = PlayerFixture.Build();
        f.Tpc.isStop = true;
        f.Input.Axis("Mouse X", 1f);
        f.Input.Axis("Vertical", 1f);
        f.Frames(30);
        Assert.Equal(0f, f.Tpc.TargetYaw);
        Assert.True(f.Player.Transform.Position.Z > 0.3f);
        // Cleared first, so that the lock alone has to hold the camera in the second half.
        f.Tpc.isStop = false;
        f.Tpc.LockCameraPosition = true;
        f.Frames(5);
        Assert.Equal(0f, f.Tpc.TargetYaw);
    }

    [Fact]
    public void Without_turning_on_move_it_goes_camera_relative_and_keeps_facing()
    {
        var f = PlayerFixture.Build(90f);
        // The camera faces +X while the body starts at yaw 0. With turning off, the player must
        // move sideways along X without its yaw following.
        f.Tpc.setRotationOnMove(false);
        f.Input.Axis("Vertical", 1f);
        f.Frames(60);
        Assert.Equal(0f, f.Yaw, 3);
        Assert.True(f.Player.Transform.Position.X > 1f);
        Assert.Equal(0f, f.Player.Transform.Position.Z, 2);
    }
}
