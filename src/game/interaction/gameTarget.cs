using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// The shooting target: "E" shows its tip for 2 seconds. Each press schedules its own hiding, so a
/// second press does not extend the first one's time.
/// </summary>
public sealed class gameTarget : InteractableComponent
{
    public const string HintParameter = "isHint";
    public const string OverState = "Over";
    public const float TipSeconds = 2f;

    public SceneObject? hintimg;
    public Animator? hintAni;
    /// <summary>The target's own animator: "isHint" makes it wave for attention until it stands in "Over".</summary>
    public Animator? gameobjAni;
    public SceneObject? tip;

    /// <summary>Every frame, before the search.</summary>
    protected override void OnFrame()
    {
        HintBubble.Clear(hintAni);
        if (gameobjAni is null) return;
        if (gameobjAni.CurrentStateName(0) == OverState) gameobjAni.SetBool(HintParameter, false);
    }

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        if (tip is null) return true;
        tip.SetActive(true);
        CallLater(nameof(CloseGo), TipSeconds);
        return true;
    }

    /// <summary>Hides the tip; called 2 seconds after each press.</summary>
    public void CloseGo() => tip?.SetActive(false);
}
