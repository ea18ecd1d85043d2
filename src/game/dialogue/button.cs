using FriedRice.Game.Deaths;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>The conversation panel's choice: <see cref="Continue"/> starts the conversation, <see cref="die"/> is fatal.</summary>
public sealed class button : Component
{
    public DieVariable DV = new();
    public StartDialogue? SD;
    public DialogueTrigger? DT;
    /// <summary>The go-on choice was made.</summary>
    public bool isChoice;
    public Rurud? rurud;
    public SceneObject? dialogueBackground;
    /// <summary>The object holding both choice buttons.</summary>
    public SceneObject? Button;
    public SceneObject? pressEToContinue;

    /// <summary>Click handler: go on — the "E" advances start, the first sentence types and Rurud's clock runs.</summary>
    public void Continue()
    {
        ADSS.Ins.ShowCustomAd();
        if (SD is not null) SD.Enabled = true;
        isChoice = true;
        Button?.SetActive(false);
        pressEToContinue?.SetActive(true);
        if (DT is not null)
        {
            DT.TriggerDialogue();
            DT.NextSentence();
        }
        if (rurud is not null) rurud.isStartTimer = true;
    }

    /// <summary>Click handler: the fatal choice.</summary>
    public void die()
    {
        dialogueBackground?.SetActive(false);
        DV?.DM?.calldie(DV.dieMessage, DV.dieNum);
    }
}
