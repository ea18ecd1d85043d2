using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// A draggable ingredient picture of the open wok. Let go anywhere, it goes into the wok and is tested:
/// it never returns to its place.
/// </summary>
public sealed class ingredientInWok : Component, IPointerPressListener, IDragBeginListener, IDragListener, IDragEndListener
{
    public const float DraggedAlpha = 0.6f;

    public UiCanvas? canva;
    public UiRect? rectTransform;
    public UiCanvasGroup? canvasGroup;
    public wokIngredientManager? WIM;

    protected override void OnCreated()
    {
        rectTransform = GetComponent<UiRect>();
        canvasGroup = GetComponent<UiCanvasGroup>();
    }

    /// <summary>Takes the press so the drag starts on this picture.</summary>
    public void PointerPressed(PointerEvent e) { }

    public void DragBegan(PointerEvent e)
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = DraggedAlpha;
        // Let what lies under the pointer hear the drop.
        canvasGroup.BlocksPointerHits = false;
    }

    public void Dragged(PointerEvent e)
    {
        if (rectTransform is null || canva is null) return;
        float scale = canva.ScaleFactor;
        if (!(scale > 0f)) return;
        rectTransform.AnchoredPosition += e.Delta / scale;
    }

    public void DragEnded(PointerEvent e) => PutInWok();

    /// <summary>Let go (a drag's end, or the wok pressed while this picture is lifted): into the wok, tested, gone.</summary>
    public void PutInWok()
    {
        if (canvasGroup is null) return;
        canvasGroup.Alpha = 1f;
        canvasGroup.BlocksPointerHits = true;
        Engine.Remove(Object);
        WIM?.checkIngredient(Object);
    }

    /// <summary>Lifted for the wok without a drag: drawn like a dragged picture, still in its place and still a target.</summary>
    public void Lift(bool lifted)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = lifted ? DraggedAlpha : 1f;
    }
}
