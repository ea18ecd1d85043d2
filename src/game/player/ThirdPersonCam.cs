using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Game.Player;

/// <summary>
/// On the orbit camera of the rigid-body walker: keeps the heading object pointed from the camera
/// to the character (level), and turns the visible body toward the camera-relative movement.
/// </summary>
public sealed class ThirdPersonCam : Component
{
    public SceneTransform? orientation;
    public SceneTransform? player;
    public SceneTransform? playerObj;
    /// <summary>How fast the visible body turns toward the movement, per second.</summary>
    public float rotationSpeed = 7f;

    protected override void OnFrame()
    {
        if (orientation is null || player is null) return;

        var view = player.Position - Transform.Position;
        view.Y = 0f;
        var heading = AimMath.SafeNormalize(view);
        if (heading != Vector3.Zero) AimMath.SetForward(orientation, heading);

        var input = Engine.Input;
        var inputDir = orientation.Forward * input.GetAxis("Vertical") + orientation.Right * input.GetAxis("Horizontal");
        if (playerObj is null || inputDir.LengthSquared() < 1e-10f) return;

        var turned = AimMath.Slerp(playerObj.Forward, Vector3.Normalize(inputDir), Engine.Time.Delta * rotationSpeed);
        AimMath.SetForward(playerObj, turned);
    }
}
