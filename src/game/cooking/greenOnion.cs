using FriedRice.Game.Dialogue;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>The green onion in the cabinet that the blackboard quiz opens: it can be taken only once the answer is right.</summary>
public sealed class greenOnion : InteractableComponent
{
    public Animator? hintAni;
    public SceneObject? hintimg;
    public bool isGet;
    public BlackBoardTextSetup? BBTS;
    public Getingredient? GI;

    protected override void OnFrame()
    {
        if (!ShowhintBool.showhint) HintBubble.Clear(hintAni);
    }

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (BBTS is not null && BBTS.isCorrect()) HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        if (BBTS is null || !BBTS.isCorrect()) return true;
        Engine.Remove(Object);
        GI?.GettingIngredient();
        isGet = true;
        return true;
    }
}
