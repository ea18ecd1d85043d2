using FriedRice.Game.Album;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// Everything the game keeps about the player, for the account panel's "delete all progress": the progress and
/// rewards, the run time, the death album with its counts and found dates. The settings of this machine's devices
/// (volumes, mouse look, full screen) stay.
/// </summary>
public static class PlayerData
{
    /// <summary>What the delete question tells the player goes and what stays.</summary>
    public static string WhatGoes => Texts.Get("playerData.whatGoes");

    public static void DeleteAll(Engine engine)
    {
        // A map that is still running would write its run time back when it closes.
        foreach (var clock in engine.FindAll<RunClock>(includeInactive: true)) clock.Forget();
        engine.Prefs.DeleteAll();
        engine.Service<DeathAlbum>().Clear();
        engine.Settings.DeleteAllButDeviceSettings();
    }
}
