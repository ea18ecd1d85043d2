using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// A rice station (the rice cooker's hot rice, the fridge's cold rice): the first "E" opens it, the second
/// takes the rice and leaves it open, and from then on each press opens or closes it.
/// </summary>
public sealed class RiceCooker : InteractableComponent
{
    public const string OpenParameter = "Open";

    public Animator? hintAni;
    public SceneObject? hintimg;
    public Animator? RicecookerAni;
    /// <summary>The rice has been taken; saved with the progress.</summary>
    public bool isGet;
    public SceneObject? rice;
    public bool isOpen;
    private int Ecount;
    public Getingredient? GI;

    /// <summary>The bubble lingers while anything at all is in reach.</summary>
    protected override void OnFrame()
    {
        if (!ShowhintBool.showhint) HintBubble.Clear(hintAni);
    }

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        Ecount++;
        // Rice taken in an earlier scene life (restored) is not handed over again.
        if (Ecount == 2 && !isGet)
        {
            Engine.Remove(rice);
            isGet = true;
            GI?.GettingIngredient();
        }
        else isOpen = !isOpen;
        RicecookerAni?.SetBool(OpenParameter, isOpen);
        return true;
    }
}
