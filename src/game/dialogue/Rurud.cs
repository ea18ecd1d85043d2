using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// Rurud on the porch: "E" opens his conversation panel. While his conversation is loaded the player
/// cannot move, aim or interact. His rule is patience: from the go-on choice to three sentences
/// before the end must take more than 10 and less than 60 seconds, or the player dies.
/// </summary>
public sealed class Rurud : InteractableComponent
{
    public const float TooFastSeconds = 10f;
    public const float TooSlowSeconds = 60f;

    public Animator? hintAni;
    public SceneObject? hintimg;
    public SceneObject? Veriv;
    public ThirdPersonController? TPC;
    public ThirdPersonShooterController? TPSC;
    public Interactor? IT;
    public DialogueTrigger? rurudConversation;
    public button? Button;
    public bool isPass;
    public Animator? dialogueAni;
    public DialogueManager? DM;
    public SceneObject? pressEToContinue;
    /// <summary>The conversation is over for good; kept with the progress ("dialogueOver").</summary>
    public bool isOverConversaion;
    public SceneObject? backGround;
    public bool isStartTimer;
    public bool isStopTimer;
    /// <summary>Seconds from the go-on choice to the stop.</summary>
    public float timer;
    public DieManager? dieM;
    public string dieTextWhenTimerLow = "";
    public int dieNumWhenTimerLow;
    public string dieTextWhenTimerHigh = "";
    public int dieNumWhenTimerHigh;
    /// <summary>The player has started talking to him; the cursor is free while it holds.</summary>
    public bool isConversation;

    /// <summary>The "E" bubble while he can be talked to; not during the talk, where it stood over the screen's corner.</summary>
    public override void hint(SceneObject? tpc, bool showE)
    {
        if (isOverConversaion || isConversation) return;
        HintBubble.Show(hintimg, hintAni, tpc);
    }

    /// <summary>Opens the panel with the choice, turning toward the player.</summary>
    public override bool Interact(Interactor interactor)
    {
        if (isOverConversaion) return false;
        ADSS.Ins.ShowCustomAd();
        isConversation = true;
        if (Veriv is not null)
        {
            var halfTurn = Angles.FromEuler(0f, 180f, 0f);
            var from = Veriv.Transform.Rotation * halfTurn;
            var to = Transform.Rotation * halfTurn;
            Transform.Rotation = System.Numerics.Quaternion.Slerp(from, to, 5f * Engine.Time.Delta);
        }
        dialogueAni?.SetBool(DialogueManager.OpenParameter, true);
        pressEToContinue?.SetActive(false);
        return true;
    }

    protected override void OnFrame()
    {
        HintBubble.Clear(hintAni);
        isConver();
        if (isStartTimer) startTimer();
        if (!isStopTimer) return;
        isStartTimer = false;
        if (timer <= TooFastSeconds)
        {
            backGround?.SetActive(false);
            dieM?.calldie(dieTextWhenTimerLow, dieNumWhenTimerLow);
        }
        else if (timer >= TooSlowSeconds)
        {
            backGround?.SetActive(false);
            dieM?.calldie(dieTextWhenTimerHigh, dieNumWhenTimerHigh);
        }
    }

    /// <summary>The player's movement, aiming and interaction are off exactly while the conversation is loaded.</summary>
    public void isConver()
    {
        if (DM is null) return;
        bool free = !DM.isConversation;
        if (TPC is not null) TPC.Enabled = free;
        if (TPSC is not null) TPSC.Enabled = free;
        if (IT is not null) IT.Enabled = free;
    }

    public void startTimer() => timer += Engine.Time.Delta;
}
