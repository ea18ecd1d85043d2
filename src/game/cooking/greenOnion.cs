using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The green onion in the cabinet that the blackboard quiz opens: it can be taken only once the answer is right (in this scene life or a saved one).</summary>
public sealed class greenOnion : InteractableComponent
{
    public Animator? hintAni;
    public SceneObject? hintimg;
    public bool isGet;
    public BlackBoardTextSetup? BBTS;
    public Getingredient? GI;
    /// <summary>The quiz was answered right in an earlier scene life (restored with the progress): the cabinet is open.</summary>
    public bool isUnlocked;

    /// <summary>The onion can be taken: the quiz is answered right now, or was before the reload.</summary>
    public bool Unlocked => isUnlocked || BBTS?.isCorrect() == true;

    protected override void OnFrame()
    {
        if (!ShowhintBool.showhint) HintBubble.Clear(hintAni);
    }

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (Unlocked) HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        if (!Unlocked) return true;
        Engine.Remove(Object);
        isGet = true;
        GI?.GettingIngredient();
        return true;
    }
}
