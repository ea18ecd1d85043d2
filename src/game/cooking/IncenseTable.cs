using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The temple's incense table: "E" takes a stick of incense for the burner.</summary>
public sealed class IncenseTable : InteractableComponent
{
    public SceneObject? hintimg;
    public Animator? hintAni;
    /// <summary>The player carries the incense; read by the incense burner.</summary>
    public bool isGetIncense;

    protected override void OnCreated() => isGetIncense = false;

    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (!isGetIncense) HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        isGetIncense = true;
        return true;
    }
}
