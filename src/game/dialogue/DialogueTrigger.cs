using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>Holds a conversation and passes it, and its advances, to the scene's single <see cref="DialogueManager"/>.</summary>
public sealed class DialogueTrigger : Component
{
    public Dialogue dialogue = new();

    public void TriggerDialogue() => Engine.FindOne<DialogueManager>()?.StartDialogue(dialogue);
    public void NextSentence() => Engine.FindOne<DialogueManager>()?.DisplayNextSentence();
    /// <summary>Ends the conversation at once; for a control the scene may bind.</summary>
    public void EndSentence() => Engine.FindOne<DialogueManager>()?.EndDialogue();
}
