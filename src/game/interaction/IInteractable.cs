using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>Something the player can use: it shows a hint bubble while in reach and acts on "E".</summary>
public interface IInteractable
{
    /// <summary>Called by the <see cref="Interactor"/> in a frame where "E" was pressed at this object; the result is not used.</summary>
    bool Interact(Interactor interactor);

    /// <summary>Called by the <see cref="Interactor"/> every frame this object is first in reach: show the bubble toward <paramref name="tpc"/>.</summary>
    void hint(SceneObject? tpc, bool showE);
}
