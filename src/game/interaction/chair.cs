using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>A chair: it shows its bubble whenever it is first in reach and only logs when used.</summary>
public sealed class chair : InteractableComponent
{
    public string _prompt = "";
    public SceneObject? hintimg;
    public Animator? hintAni;

    public string InteractionPrompt => _prompt;

    /// <summary>Every frame, before the search: the bubble is off unless the search shows it again.</summary>
    protected override void OnFrame() => HintBubble.Clear(hintAni);

    public override void hint(SceneObject? tpc, bool showE) => HintBubble.Show(hintimg, hintAni, tpc);

    public override bool Interact(Interactor interactor)
    {
        Engine.Log.Info("chair");
        return true;
    }
}
