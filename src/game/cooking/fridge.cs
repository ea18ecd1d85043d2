using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The fridge's own door handle: a bubble and nothing more (the cold rice is its rice station).</summary>
public sealed class fridge : InteractableComponent
{
    public Animator? hintAni;
    public SceneObject? hintimg;

    protected override void OnFrame()
    {
        if (!ShowhintBool.showhint) HintBubble.Clear(hintAni);
    }

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor) => true;
}
