using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The house door's save point: whatever walks in marks the run as past it and saves.</summary>
public sealed class houseDoor : Component, ITriggerHandler
{
    public const string SavedKey = ProgressTable.HouseDoorKey;

    /// <summary>Anything entering saves, except once the scene's death has happened (the falling body is no visit).</summary>
    public void TriggerEntered(Collider other)
    {
        var save = Engine.FindOne<SaveManager>();
        if (save is { TakesSaves: false }) return;
        Engine.Prefs.SetInt(SavedKey, 1);
        save?.Save();
    }
}
