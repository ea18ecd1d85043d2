using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// While a conversation runs, each "E" advances it by one sentence. Disabled until the go-on choice
/// enables it: an advance on an empty queue would end the conversation at once.
/// </summary>
public sealed class StartDialogue : Component
{
    public DialogueTrigger? DT;
    public DialogueManager? DM;

    protected override void OnFrame()
    {
        if (DT is null || DM is null) return;
        if (Engine.Input.GetButtonDown("E") || DM.audioIsOver) DT.NextSentence();
    }
}
