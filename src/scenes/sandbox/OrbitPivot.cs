using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Sandbox;

/// <summary>
/// The orbit camera's pivot in the sandbox: it stays on the walker and the look axes turn it, so the
/// follow rig that looks through it circles the walker.
/// </summary>
public sealed class OrbitPivot : Component
{
    public SceneTransform? follow;
    public Vector3 offset = new(0f, 1.4f, 0f);
    public CameraAxis yaw = new() { InputAxis = "Mouse X", Speed = 250f, Wrap = true, MinValue = -180f, MaxValue = 180f };
    public CameraAxis pitch = new() { InputAxis = "Mouse Y", Speed = 150f, Wrap = false, MinValue = -20f, MaxValue = 60f, Invert = true, Value = 15f };

    protected override void OnAfterFrame()
    {
        if (follow is null) return;
        float dt = Engine.Time.Delta;
        yaw.Update(dt, Engine.Input);
        pitch.Update(dt, Engine.Input);
        Transform.Position = follow.Position + offset;
        Transform.Rotation = Angles.FromEuler(pitch.Value, yaw.Value, 0f);
    }
}
