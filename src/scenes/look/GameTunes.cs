using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The game's two tunes, written as scores and played by the synthesizer, on the music channel of
/// the mix (the settings' music volume). Both are pentatonic loops, in keeping with a kitchen in a
/// Chinese town: the title's is bright and bouncy, the map's slower and lighter so it sits under play.
/// </summary>
public static class GameTunes
{
    /// <summary>The source volume the tunes play at (the same level the pause menu returns the music to).</summary>
    public const float PlayVolume = 0.2f;

    /// <summary>The title: a skipping melody over a plucked bass, 32 steps of 0.2 s.</summary>
    public static readonly TunePart[] TitleScore =
    [
        new TunePart("G4 A4 C5 - D5 C5 A4 - G4 A4 C5 D5 E5 - D5 . E5 G5 E5 D5 C5 - A4 C5 D5 - C5 A4 G4 - - .", Waveform.Square, 0.22f, Decay: 3f),
        new TunePart("C3 . G3 . C3 . G3 . A2 . E3 . A2 . E3 . F2 . C3 . F2 . C3 . G2 . D3 . G2 . D3 .", Waveform.Triangle, 0.5f, Decay: 6f),
        new TunePart(". E4 . E4 . E4 . E4 . C4 . C4 . C4 . C4 . A3 . A3 . A3 . A3 . B3 . B3 . B3 . B3", Waveform.Sine, 0.12f, Decay: 12f),
    ];
    public static readonly AudioClip TitleClip = Tunes.Clip("title tune", 0.2f, TitleScore);

    /// <summary>The map: an unhurried melody with rests, a walking bass and soft off-beat chimes, 32 steps of 0.3 s.</summary>
    public static readonly TunePart[] MapScore =
    [
        new TunePart("E4 - G4 A4 G4 - E4 D4 C4 - D4 E4 G4 - - . A4 - C5 A4 G4 - E4 G4 D4 - E4 D4 C4 - - .", Waveform.Triangle, 0.3f, Decay: 1.5f),
        new TunePart("C3 - G3 - A2 - E3 - F2 - C3 - G2 - D3 - A2 - E3 - F2 - C3 - G2 - D3 - C3 - G2 -", Waveform.Sine, 0.45f, Decay: 2f),
        new TunePart(". . C5 . . . E5 . . . A4 . . . D5 . . . E5 . . . C5 . . . D5 . . . G4 .", Waveform.Sine, 0.1f, Decay: 8f),
    ];
    public static readonly AudioClip MapClip = Tunes.Clip("map tune", 0.3f, MapScore);

    public static void Title(AudioSource source) => Set(source, TitleClip);
    public static void Map(AudioSource source) => Set(source, MapClip);

    private static void Set(AudioSource source, AudioClip clip)
    {
        source.Clip = clip;
        source.Loop = true;
        source.Channel = AudioChannel.Music;
        source.Volume = PlayVolume;
        source.PlayOnEnable = true;
    }
}
