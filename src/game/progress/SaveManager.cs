using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The map's progress keeper: writes the run's progress at every save point and restores it when the map
/// loads. The save points (ingredient hand-overs, the house door…) reach it as the single instance in the scene.
/// </summary>
public sealed class SaveManager : Component
{
    /// <summary>Writes every progress key now.</summary>
    public void Save()
    {
        // Filled in with the progress table; until then the save points have nothing to write.
    }
}
