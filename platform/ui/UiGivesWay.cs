namespace FriedRice.Platform;

/// <summary>
/// Put on a canvas: while a panel of a canvas drawn above overlaps one of this canvas's panels, the whole canvas steps
/// back (its group's alpha 0, letting hits through), so no part of it peeks out from behind the cover; it comes back
/// once the cover is gone. For the HUD's cards and panels that other screens open over.
/// </summary>
public sealed class UiGivesWay : Component
{
    private UiCanvasGroup? _group;

    /// <summary>True while the canvas has stepped back.</summary>
    public bool SteppedBack { get; private set; }

    protected internal override void OnAfterFrame()
    {
        if (Object.GetComponent<UiCanvas>() is not { } canvas) return;
        _group ??= Object.GetComponent<UiCanvasGroup>() ?? Object.AddComponent<UiCanvasGroup>();
        bool covered = Engine.Service<UiSystem>().IsCovered(canvas);
        if (covered == SteppedBack) return;
        SteppedBack = covered;
        _group.Alpha = covered ? 0f : 1f;
        _group.BlocksPointerHits = !covered;
    }
}
