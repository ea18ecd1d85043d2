namespace FriedRice.Game;

/// <summary>
/// Run-order values of the game's per-frame steps (lower runs first). The order is fixed here,
/// not left to the order in which a scene happens to create its objects.
/// </summary>
public static class GameRunOrder
{
    /// <summary>The input snapshot, read by everything after it.</summary>
    public const int Inputs = -1000;
    /// <summary>Aiming, before locomotion, so its switch of the body's turning takes effect in the same frame.</summary>
    public const int Shooter = -10;
    /// <summary>Locomotion and everything else that has no particular need.</summary>
    public const int Default = 0;
    /// <summary>Every interactable clears its bubble before the search shows one.</summary>
    public const int Interactables = 500;
    /// <summary>The interaction search, after every interactable.</summary>
    public const int Interactor = 1000;
}
