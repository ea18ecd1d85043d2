namespace FriedRice.Game.Interaction;

/// <summary>
/// An interactable whose bubble stands on the side of the object where the player is
/// (a door). The <see cref="Interactor"/> tells it the player's position before its hint.
/// </summary>
public interface ISidedHint
{
    void FrontOrBehind(System.Numerics.Vector3 playerpos);
}
