using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map's sounds: its tune (music channel), the death ding, the player's footsteps and the gun's
/// bang. The clips come from the game's sound library (<see cref="GameSounds"/>, <see cref="GameTunes"/>).
/// </summary>
internal static class MapSounds
{
    public static void Music(AudioSource source) => GameTunes.Map(source);

    public static void Death(AudioSource source) => GameSounds.DeathDing(source);

    /// <summary>Footfalls on the player and a bang on the gun, each on a source of its own.</summary>
    public static void Build(MapContext map, PlayerRig.Parts player, Shooting.Rig gun)
    {
        var feet = map.Engine.CreateObject("Footsteps", player.Root).AddComponent<AudioSource>();
        GameSounds.Step(feet);
        var steps = player.Root.AddComponent<Footsteps>();
        steps.AS = feet;
        steps.TPC = player.Controller;

        // On the gun's parent, not the gun: the gun is hidden between aims, which would stop a bang still ringing.
        var bang = map.Engine.CreateObject("Gunshot", player.Root).AddComponent<AudioSource>();
        GameSounds.Gunshot(bang);
        gun.Shooter.shotAudio = bang;
    }
}
