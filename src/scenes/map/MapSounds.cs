using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's sounds: a light looping tune made in code for music, and a bell's ding at a death.</summary>
internal static class MapSounds
{
    public static void Music(AudioSource source)
    {
        // Sixteen beats of a pentatonic street tune, 4 s a pass, played twice in the 8 s clip.
        source.Clip = new AudioClip("map music", 8f, new TuneSamples("E5 G5 A5 - G5 E5 D5 - C5 D5 E5 G5 A5 - - -", 0.25f, Waveform.Triangle, 0.14f));
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnEnable = true;
    }

    public static void Death(AudioSource source)
    {
        source.Clip = new AudioClip("death sting", 1.2f, new BellSamples(660f, Volume: 0.4f, DecaySeconds: 0.5f));
        source.Loop = false;
    }
}
