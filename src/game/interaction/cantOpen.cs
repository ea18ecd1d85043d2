using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>Something locked for good: in reach it shows its "does not open" notice, and "E" does nothing.</summary>
public sealed class cantOpen : InteractableComponent
{
    /// <summary>The notice that this does not open.</summary>
    public SceneObject? doesNotOpen;

    /// <summary>Every frame, before the search: the notice is off unless the search finds this again.</summary>
    protected override void OnFrame() => doesNotOpen?.SetActive(false);

    public override void hint(SceneObject? tpc, bool showE) => doesNotOpen?.SetActive(true);

    public override bool Interact(Interactor interactor) => true;
}
