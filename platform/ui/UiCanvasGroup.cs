namespace FriedRice.Platform;

/// <summary>
/// Settings shared by a widget and everything under it: an alpha that multiplies their colours,
/// whether they catch pointer hits, and whether their buttons and fields respond.
/// Groups nest: alphas multiply, and any group that lets hits through or is not interactable wins.
/// </summary>
public sealed class UiCanvasGroup : Component
{
    public float Alpha = 1f;
    /// <summary>False lets pointer hits pass to whatever lies beneath (as while dragging a picture).</summary>
    public bool BlocksPointerHits = true;
    public bool Interactable = true;
}
