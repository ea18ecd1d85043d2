namespace FriedRice.Platform;

/// <summary>
/// Places its virtual camera's object each frame. The camera brain calls <see cref="Place"/> on the rigs of
/// live virtual cameras after all after-frame steps, so targets moved or turned this frame are already in place.
/// </summary>
public abstract class CameraRig : Component
{
    /// <summary>Once per frame while the rig's virtual camera is live; <paramref name="dt"/> is unscaled seconds.</summary>
    protected internal abstract void Place(float dt);
}
