using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The open wok without a drag: Enter / A (or a click) on a picture picks it up, the ring moves to the wok, and
/// Enter / A (or a click) on the wok puts it in, tested as a drag let go there would be; the ring then goes back to
/// the pictures. Picking the lifted picture again puts it back down. The mouse drag works beside it.
/// </summary>
public sealed class WokPicker : Component
{
    /// <summary>The wok's button; it takes a press only while a picture is lifted.</summary>
    public UiButton? wok;
    /// <summary>The pictures in row order, left to right.</summary>
    public ingredientInWok[] pictures = [];

    /// <summary>The picture lifted, waiting for the wok; none.</summary>
    public ingredientInWok? Picked { get; private set; }

    /// <summary>A closed wok forgets what was lifted.</summary>
    protected override void OnDisabled() => SetPicked(null);

    /// <summary>Every frame: a lifted picture dragged into the wok by the mouse is no longer waiting.</summary>
    protected override void OnFrame()
    {
        if (Picked is { } p && !Live(p)) SetPicked(null);
    }

    /// <summary>Click handler of a picture: lifts it and puts the ring on the wok; the lifted one again puts it down.</summary>
    public void Pick(ingredientInWok picture)
    {
        if (!Live(picture)) return;
        if (Picked == picture)
        {
            SetPicked(null);
            return;
        }
        SetPicked(picture);
        if (wok is not null) Engine.Service<UiSystem>().Focus(wok);
    }

    /// <summary>Click handler of the wok: the lifted picture goes in and is tested; the ring goes to the next picture.</summary>
    public void Drop()
    {
        if (Picked is not { } picture || !Live(picture)) return;
        SetPicked(null);
        picture.PutInWok();
        var next = Array.Find(pictures, p => p != picture && Live(p));
        if (next?.GetComponent<UiButton>() is { } button) Engine.Service<UiSystem>().Focus(button);
    }

    private static bool Live(ingredientInWok p) => !p.IsRemoved && p.Object.Exists() && p.Object.ActiveInHierarchy;

    private void SetPicked(ingredientInWok? picture)
    {
        Picked?.Lift(false);
        Picked = picture;
        picture?.Lift(true);
        if (wok is not null) wok.Interactable = picture is not null;
    }
}
