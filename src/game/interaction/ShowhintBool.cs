using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// Whether anything was in reach at the previous interaction search. Written only by the
/// <see cref="Interactor"/>; it lags one search behind and is not reset when a scene loads.
/// It is the current engine's flag, so engines side by side never see each other's.
/// </summary>
public static class ShowhintBool
{
    public static bool showhint
    {
        get => Engine.Current?.Service<Flag>().Value ?? false;
        set { if (Engine.Current is { } engine) engine.Service<Flag>().Value = value; }
    }

    private sealed class Flag : IEngineService<Flag>
    {
        public bool Value;
        static Flag IEngineService<Flag>.Create(Engine engine) => new();
    }
}
