using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// Base of the game's interactables: its per-frame step runs before the <see cref="Interactor"/>'s,
/// so a bubble cleared here and shown by the search ends the frame shown.
/// </summary>
public abstract class InteractableComponent : Component, IInteractable
{
    protected InteractableComponent() => RunOrder = GameRunOrder.Interactables;

    public abstract bool Interact(Interactor interactor);
    public abstract void hint(SceneObject? tpc, bool showE);
}
