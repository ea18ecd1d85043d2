using FriedRice.Platform;

namespace FriedRice.Scenes.Look;

/// <summary>
/// The game's sound effects, made in code from tones and noise, so they need no files and no licence.
/// Each call puts its clip on a source (the effects channel of the mix) and leaves playing to the
/// caller: a door's source plays when the door moves, the wok's loops while it cooks.
/// </summary>
public static class GameSounds
{
    /// <summary>A soft footfall: a dull thud with a little grit. Played as a one-shot per step.</summary>
    public static readonly AudioClip StepClip = new("step", 0.12f, new SequenceSamples(
    [
        new Note(0f, 0.12f, new NoiseSamples(0.5f, LowPassHz: 900f, Seed: 7), Decay: 35f),
        new Note(0f, 0.08f, new ToneSamples(95f, Waveform.Sine, 0.5f, 0.02f, EndFrequency: 60f), Decay: 30f),
    ]));

    /// <summary>A bang: a sharp crack on top of a burst of noise and a falling thump.</summary>
    public static readonly AudioClip GunshotClip = new("gunshot", 0.5f, new SequenceSamples(
    [
        new Note(0f, 0.04f, new NoiseSamples(0.9f, Seed: 3, HighPassHz: 2500f), Decay: 60f),
        new Note(0f, 0.5f, new NoiseSamples(0.8f, LowPassHz: 2500f, Seed: 4), Decay: 11f),
        new Note(0f, 0.25f, new ToneSamples(90f, Waveform.Sine, 0.7f, 0.05f, EndFrequency: 38f), Decay: 14f),
    ]));

    /// <summary>A door: a short creak of the hinge, then the knock of the wood.</summary>
    public static readonly AudioClip DoorClip = new("door", 0.65f, new SequenceSamples(
    [
        new Note(0f, 0.4f, new ToneSamples(210f, Waveform.Sawtooth, 0.08f, 0.08f, EndFrequency: 140f)),
        new Note(0.02f, 0.38f, new ToneSamples(317f, Waveform.Triangle, 0.06f, 0.08f, EndFrequency: 236f)),
        new Note(0.38f, 0.27f, new NoiseSamples(0.6f, LowPassHz: 350f, Seed: 11), Decay: 22f),
        new Note(0.38f, 0.2f, new ToneSamples(82f, Waveform.Sine, 0.5f, 0.05f, EndFrequency: 65f), Decay: 18f),
    ]));

    /// <summary>The wok's sizzle: a thin hiss with oil crackling in it; it loops seamlessly enough to run while the wok cooks.</summary>
    public static readonly AudioClip SizzleClip = new("sizzle", 2f, Sizzling(2f));

    /// <summary>A bright rising arpeggio for something picked up.</summary>
    public static readonly AudioClip PickupClip = new("pickup", 0.5f, new SequenceSamples(
    [
        new Note(0.00f, 0.22f, new ToneSamples(Tunes.Frequency("C6"), Waveform.Square, 0.12f), Decay: 10f),
        new Note(0.07f, 0.22f, new ToneSamples(Tunes.Frequency("E6"), Waveform.Square, 0.12f), Decay: 10f),
        new Note(0.14f, 0.36f, new ToneSamples(Tunes.Frequency("G6"), Waveform.Square, 0.12f, 0.2f), Decay: 7f),
        new Note(0.14f, 0.36f, new ToneSamples(Tunes.Frequency("C7"), Waveform.Sine, 0.2f, 0.2f), Decay: 7f),
    ]));

    /// <summary>The death ding: a bell struck once and left to ring (the partials of a bell, each dying at its own rate).</summary>
    public static readonly AudioClip DeathDingClip = new("death ding", 2.2f, new SequenceSamples(
    [
        new Note(0f, 2.2f, new ToneSamples(880f, Waveform.Sine, 0.45f, 0.3f), Decay: 2.2f),
        new Note(0f, 2.2f, new ToneSamples(1760f, Waveform.Sine, 0.2f, 0.3f), Decay: 3.5f),
        new Note(0f, 1.5f, new ToneSamples(2429f, Waveform.Sine, 0.14f, 0.3f), Decay: 5f),
        new Note(0f, 0.8f, new ToneSamples(4752f, Waveform.Sine, 0.07f, 0.2f), Decay: 9f),
        new Note(0f, 0.03f, new NoiseSamples(0.3f, Seed: 5, HighPassHz: 4000f), Decay: 80f),
    ]));

    public static void Step(AudioSource source) => Set(source, StepClip, loop: false);
    public static void Gunshot(AudioSource source) => Set(source, GunshotClip, loop: false);
    public static void Door(AudioSource source) => Set(source, DoorClip, loop: false);
    /// <summary>Loops: the wok's code plays it when the fire is lit and pauses it when it goes out.</summary>
    public static void Sizzle(AudioSource source) => Set(source, SizzleClip, loop: true);
    public static void Pickup(AudioSource source) => Set(source, PickupClip, loop: false);
    public static void DeathDing(AudioSource source) => Set(source, DeathDingClip, loop: false);

    private static void Set(AudioSource source, AudioClip clip, bool loop)
    {
        source.Clip = clip;
        source.Loop = loop;
        source.Channel = AudioChannel.Effects;
    }

    // A hiss under crackles of oil: short bright clicks at fixed pseudo-random moments, the same every run.
    private static SequenceSamples Sizzling(float seconds)
    {
        var notes = new List<Note> { new(0f, seconds, new NoiseSamples(0.12f, Seed: 21, HighPassHz: 3500f)) };
        var random = new Random(1234);
        for (float t = 0.01f; t < seconds - 0.05f; t += 0.015f + (float)random.NextDouble() * 0.07f)
        {
            float volume = 0.15f + (float)random.NextDouble() * 0.35f;
            notes.Add(new Note(t, 0.03f, new NoiseSamples(1f, Seed: 100 + notes.Count, HighPassHz: 2000f), volume, Decay: 160f));
        }
        return new SequenceSamples(notes);
    }
}
