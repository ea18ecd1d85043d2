using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The wok: "E" opens the cooking panel (the camera stops turning, no aiming or shooting, the pan sizzles)
/// and closes it again; it also closes by itself 10 seconds after opening. Cooked, it stays shut.
/// </summary>
public sealed class wok : InteractableComponent
{
    public const string OpenParameter = "isOpen";
    public const float AutoCloseSeconds = 10f;

    public Animator? hintAni;
    public SceneObject? hintimg;
    /// <summary>"isOpen" shows the open wok and its panel.</summary>
    public Animator? wokAni;
    public SceneObject? ingredient;
    public ThirdPersonController? TPC;
    public ThirdPersonShooterController? TPSC;
    /// <summary>Flipped by "E"; the cursor stays free while it is true.</summary>
    public bool isOpenWok;
    public wokIngredientManager? WIM;
    public AudioSource? AS;
    public SceneObject? go;

    protected override void OnFrame()
    {
        HintBubble.Clear(hintAni);
        if (WIM is not null && WIM.isCooked) closeWok();
    }

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (WIM is not null && !WIM.isCooked) HintBubble.Show(hintimg, hintAni, tpc);
    }

    public override bool Interact(Interactor interactor)
    {
        if (WIM is null || WIM.isCooked) return true;
        bool wasOpen = isOpenWok;
        isOpenWok = !isOpenWok;
        if (wasOpen) closeWok();
        else openWok();
        return true;
    }

    public void openWok()
    {
        ADSS.Ins.ShowCustomAd();
        if (TPC is null || TPSC is null) return;
        TPC.isStop = true;
        TPSC.isStop = true;
        if (AS is null) return;
        AS.Play();
        if (wokAni is null) return;
        wokAni.SetBool(OpenParameter, true);
        // Never cancelled: an earlier opening's close can end a later one early.
        CallLater(nameof(closeWok), AutoCloseSeconds);
    }

    public void closeWok()
    {
        if (TPC is null || TPSC is null) return;
        TPC.isStop = false;
        TPSC.isStop = false;
        if (AS is null) return;
        AS.Pause();
        wokAni?.SetBool(OpenParameter, false);
    }
}
