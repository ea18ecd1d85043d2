using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>
/// A sign over something long (the barrier across the kitchen): it keeps level with the player along its length, so
/// it stands in front of him wherever he walks up to it, not at the middle out of the view's side.
/// </summary>
internal sealed class SignAlong : Component
{
    /// <summary>Whom the sign keeps level with.</summary>
    public SceneTransform? watched;
    /// <summary>How far the sign may go either way from the middle along its parent's local Z.</summary>
    public float reach;
    /// <summary>Seconds it lags behind, so it glides rather than jumps.</summary>
    public float smoothing = 0.25f;

    private float _velocity;

    protected override void OnFrame()
    {
        if (watched is null || Transform.Parent is not { } along) return;
        float wanted = Math.Clamp(along.InverseTransformPoint(watched.Position).Z, -reach, reach);
        var at = Transform.LocalPosition;
        at.Z = Angles.SmoothDamp(at.Z, wanted, ref _velocity, smoothing, Engine.Time.Delta);
        Transform.LocalPosition = at;
    }
}
