using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>The display blade: touching it is always fatal.</summary>
public sealed class MortalBlade : InteractableComponent
{
    public Animator? hintAni;
    public SceneObject? hintimg;
    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    /// <summary>Every frame, before the search: the bubble is off unless the search shows it again.</summary>
    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        DM?.calldie(dieText, dieNum);
        return true;
    }
}
