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

    // Effects any area can give its sources (made in code, so nothing needs a file).
    public static readonly AudioClip Step = new("step", 0.07f, new NoiseSamples(0.28f, LowPassHz: 700f, Seed: 3));
    public static readonly AudioClip Gunshot = new("gunshot", 0.22f, new NoiseSamples(0.6f, LowPassHz: 3000f, Seed: 7));
    public static readonly AudioClip Door = new("door", 0.35f, new ToneSamples(95f, Waveform.Sawtooth, 0.18f, FadeOutSeconds: 0.25f));
    public static readonly AudioClip Sizzle = new("sizzle", 2f, new NoiseSamples(0.12f, LowPassHz: 0f, Seed: 11));
    public static readonly AudioClip Pickup = new("pickup", 0.4f, new BellSamples(1320f, 0.3f, 0.18f));

    /// <summary>A source on a shot that plays the gunshot as the shot is fired (shots are copies made active).</summary>
    public static void ShotSound(AudioSource source)
    {
        source.Clip = Gunshot;
        source.Loop = false;
        source.PlayOnEnable = true;
    }
}

/// <summary>Footsteps: a soft step each stride while the walker moves on the ground, quicker when running.</summary>
internal sealed class Footsteps : Component
{
    public Animator? animator;
    public AudioSource? source;
    public float stride = 0.6f;
    private float _travelled;

    protected override void OnFrame()
    {
        if (animator is null || source is null || !animator.IsActiveAndEnabled) return;
        float speed = animator.GetFloat("Speed");
        if (speed < 0.1f || !animator.GetBool("Grounded")) { _travelled = stride * 0.7f; return; }
        _travelled += speed * Engine.Time.Delta;
        float step = stride * MathF.Max(1f, speed / 3f);
        if (_travelled < step) return;
        _travelled -= step;
        source.PlayOneShot(MapSounds.Step);
    }
}
