namespace FriedRice.Platform;

/// <summary>A view that stays where its object is placed (the win view); it may keep turning toward <see cref="LookAt"/>.</summary>
public sealed class FixedRig : CameraRig
{
    public SceneTransform? LookAt;

    protected internal override void Place(float dt)
    {
        if (LookAt is { } t && !t.Object.IsRemoved) Transform.LookAt(t.Position);
    }
}
