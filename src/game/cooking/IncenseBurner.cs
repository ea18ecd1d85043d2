using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The temple's incense burner, the soy-sauce station: offer the incense from the table first (offering
/// nothing is fatal), then the soy sauce beside it can be taken. <see cref="isGetSoy"/> arms the street's car.
/// </summary>
public sealed class IncenseBurner : InteractableComponent
{
    public const string LitParameter = "isLit";

    /// <summary>The stick standing in the burner once offered; hidden when created.</summary>
    public SceneObject? incense;
    /// <summary>The incense has been offered and lit.</summary>
    public bool isInsert;
    public IncenseTable? IT;
    public Getingredient? GI;
    public Animator? bonfire_ani;
    public SceneObject? hintimg;
    public Animator? hintAni;
    /// <summary>Where the bubble moves once the incense burns: it then marks the soy sauce.</summary>
    public SceneTransform? SoySaucePoint;
    public SceneObject? SoySauce;
    /// <summary>The soy sauce has been taken; saved with the progress and read by the car on the street.</summary>
    public bool isGetSoy;
    public DieManager? die;
    public int Dienum;
    public string DieMessage = "";

    protected override void OnCreated() => incense?.SetActive(false);

    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (!isGetSoy) HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        if (isGetSoy) return true;
        ADSS.Ins.ShowCustomAd();
        if (isInsert)
        {
            Engine.Remove(SoySauce);
            // Taken before the hand-over, whose save must hold it.
            isGetSoy = true;
            GI?.GettingIngredient();
        }
        if (IT is null) return true;
        if (IT.isGetIncense)
        {
            incense?.SetActive(true);
            if (hintimg is not null && SoySaucePoint is not null) hintimg.Transform.Position = SoySaucePoint.Position;
            isInsert = true;
            bonfire_ani?.SetBool(LitParameter, true);
        }
        else die?.calldie(DieMessage, Dienum);
        return true;
    }
}
