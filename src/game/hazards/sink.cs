using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The bathroom sink: with dirty hands it offers a wash; washing makes the house safe to enter.</summary>
public sealed class sink : InteractableComponent
{
    public Animator? hintAni;
    public SceneObject? hintimg;
    public washHand? WH;
    /// <summary>The washing sound.</summary>
    public AudioSource? AS;

    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (WH is null || WH.isWashHand) return;
        HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        if (WH is null || WH.isWashHand) return true;
        if (AS is null) return true;
        AS.Play();
        WH.isWashHand = true;
        return true;
    }
}
