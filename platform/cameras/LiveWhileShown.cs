namespace FriedRice.Platform;

/// <summary>
/// Makes the virtual camera on its object live exactly while <see cref="Shown"/> is active in the scene (a
/// conversation's panel, a puzzle's screen), so the moment gets its own shot and the view goes back after it.
/// </summary>
public sealed class LiveWhileShown : Component
{
    public SceneObject? Shown;

    protected internal override void OnCreated() => RunOrder = int.MaxValue - 1;

    protected internal override void OnAfterFrame()
    {
        var view = GetComponent<VirtualCamera>();
        if (view is null) return;
        bool live = Shown is { } s && s.ActiveInHierarchy;
        if (view.Enabled != live) view.Enabled = live;
    }
}
