using FriedRice.Platform;

namespace FriedRice.Scenes.Map;

/// <summary>The map's sounds: a soft looping hum for music and a low falling sting at a death.</summary>
internal static class MapSounds
{
    public static void Music(AudioSource source)
    {
        source.Clip = new AudioClip("map music", 8f, new ToneSamples(220f, Waveform.Triangle, Volume: 0.12f));
        source.Loop = true;
        source.Volume = 0.5f;
        source.PlayOnEnable = true;
    }

    public static void Death(AudioSource source)
    {
        source.Clip = new AudioClip("death sting", 1.2f, new ToneSamples(110f, Waveform.Sawtooth, Volume: 0.35f, FadeOutSeconds: 0.6f));
        source.Loop = false;
    }
}
