using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The house door's save point: whatever walks in marks the run as past it and saves.</summary>
public sealed class houseDoor : Component, ITriggerHandler
{
    public const string SavedKey = "isSave";

    public void TriggerEntered(Collider other)
    {
        Engine.Prefs.SetInt(SavedKey, 1);
        Engine.FindOne<SaveManager>()?.Save();
    }
}
