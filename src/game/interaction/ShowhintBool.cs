namespace FriedRice.Game.Interaction;

/// <summary>
/// Whether anything was in reach at the previous interaction search. Written only by the
/// <see cref="Interactor"/>; it lags one search behind and is not reset when a scene loads.
/// </summary>
public static class ShowhintBool
{
    public static bool showhint;
}
