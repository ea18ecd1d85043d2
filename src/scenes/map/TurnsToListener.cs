using System.Numerics;
using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// A speaker who turns, level, to the one he talks to while his conversation's panel shows, and back to where he
/// faced once it closes, so the conversation's shot over the listener's shoulder finds his face.
/// </summary>
internal sealed class TurnsToListener : Component
{
    public SceneObject? Shown;
    public SceneTransform? Listener;
    /// <summary>Degrees per second of the turn.</summary>
    public float TurnSpeed = 240f;

    private float _restYaw = float.NaN;

    protected override void OnAfterFrame()
    {
        if (float.IsNaN(_restYaw)) _restYaw = Transform.EulerAngles.Y;
        float want = _restYaw;
        if (Shown is { } s && s.ActiveInHierarchy && Listener is { } l && !l.Object.IsRemoved)
        {
            var toward = l.Position - Transform.Position;
            if (toward.X * toward.X + toward.Z * toward.Z > 1e-4f) want = MathF.Atan2(toward.X, toward.Z) * Angles.Rad2Deg;
        }
        float have = Transform.EulerAngles.Y;
        float diff = MathF.IEEERemainder(want - have, 360f);
        float step = TurnSpeed * Engine.Time.Delta;
        if (MathF.Abs(diff) < 0.01f) return;
        Transform.Rotation = Angles.FromEuler(0f, have + Math.Clamp(diff, -step, step), 0f);
    }
}
