namespace FriedRice.Platform;

/// <summary>
/// A candidate view. The main camera takes the pose and field of view of the live virtual camera
/// (active and enabled) with the highest priority; ties go to the one that became live last.
/// How the virtual camera places itself (follow, aim, fixed) is up to a <see cref="CameraRig"/> on its object.
/// </summary>
public sealed class VirtualCamera : Component
{
    public int Priority = 10;
    public float FieldOfView = 60f;
    internal long LiveSince;

    /// <summary>Whether the camera brain may choose this view now.</summary>
    public bool IsLive => IsActiveAndEnabled;

    protected internal override void OnEnabled() => LiveSince = Engine.Time.FrameCount * 1_000_000L + CreationOrder;
}
