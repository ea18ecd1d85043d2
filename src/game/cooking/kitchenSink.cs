/*
 * Ties both the hint bubble and the fatal interaction to the wok manager's isCooked, while each
 * frame clears the bubble that hint may show.
 */
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The kitchen sink: harmless until the dish is cooked, then fatal.</summary>
public sealed class kitchenSink : InteractableComponent
{
    public wokIngredientManager? WIM;
    public Animator? hintAni;
    public SceneObject? hintimg;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (WIM is not null && WIM.isCooked) HintBubble.Show(hintimg, hintAni, tpc);
    }

    /// <summary>
    /// Returns true even when no death is called, as with an uncooked dish or an empty WIM or DM.
    /// </summary>
    public override bool Interact(Interactor interactor)
    {
        if (WIM is not null && WIM.isCooked) DM?.calldie(dieText, dieNum);
        return true;
    }
}
