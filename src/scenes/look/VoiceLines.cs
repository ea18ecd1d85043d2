using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The spoken lines' clips. Each line has a WAV file under assets/voices/ named by its id (made by
/// tools/voices/generate.sh from assets/voices/lines.tsv). The clip lasts as long as the file
/// plays, read from the file's header, so a line's timing is the same with or without a sound card;
/// when the file is missing or cannot be timed, the line lasts its reading time and hums instead.
/// </summary>
public static class VoiceLines
{
    public const string Folder = "voices";

    /// <summary>The file of the line <paramref name="id"/>, inside assets/.</summary>
    public static string AssetPath(string id) => $"{Folder}/{id}.wav";

    /// <summary>Seconds a line takes to read when there is no recording of it.</summary>
    public static float ReadingSeconds(string line) => 0.6f + 0.22f * line.Length;

    /// <summary>The clip of one spoken line; <paramref name="humHz"/> is the pitch of the hum that stands in for a missing file.</summary>
    public static AudioClip Clip(Engine engine, string id, string line, float humHz = 120f)
    {
        var file = new FileSamples(AssetPath(id));
        var path = engine.Service<AudioSystem>().PathOf(file);
        if (WavHeader.TryReadFile(path, out var info, out var problem)) return new AudioClip(id, info.Seconds, file);
        engine.Log.Warning($"The voice of line '{id}' ({path}) cannot be used: {problem}; the line lasts its reading time.");
        return new AudioClip(id, ReadingSeconds(line), new ToneSamples(humHz, Waveform.Triangle, 0.2f));
    }

    /// <summary>The id of line <paramref name="index"/> of <paramref name="speaker"/>'s speech: "Smith_Yard_2", "Rurud_0".</summary>
    public static string LineId(string speaker, int index) => $"{speaker}_{index}";

    /// <summary>The clips of a whole speech, index for index with its lines (ids SPEAKER_0, SPEAKER_1, …); stand-in hums rise a little line by line.</summary>
    public static AudioClip?[] Clips(Engine engine, string speaker, IReadOnlyList<string> lines, float humHz = 120f)
    {
        var clips = new AudioClip?[lines.Count];
        for (int i = 0; i < lines.Count; i++) clips[i] = Clip(engine, LineId(speaker, i), lines[i], humHz + 20f * i);
        return clips;
    }
}
