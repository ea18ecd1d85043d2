using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's sounds: the background music and the death sting.</summary>
internal static class MapSounds
{
    public static void Music(AudioSource source) { }
    public static void Death(AudioSource source) { }
}
