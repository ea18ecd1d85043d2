/*
 * Follows volume from the mix to the output device. The volume heard is the source's own volume
 * times its channel's times the master's, and a playing source passes changes on to IAudioDevice.
 * VolumeDevice stands in for real output and keeps the last volume per object name, so tests can
 * read what would be heard. The first test sets the mix directly, where a change arrives at once;
 * the second feeds it through PlayerSettings, where a change arrives with the next engine step.
 */
using FriedRice.Platform;

namespace Platform.Tests.Audio;

public class AudioMixTests
{
    /// <summary>
    /// Entries are keyed by object name, so the sources in a test need distinct names. Stop removes
    /// the entry, which lets a missing key mean "not playing".
    /// </summary>
    private sealed class VolumeDevice : IAudioDevice
    {
        public readonly Dictionary<string, float> Heard = new();
        /// <summary>
        /// Counts volume updates to sources already playing; starting a sound or a one shot does
        /// not add to it.
        /// </summary>
        public int Changes;
        public void Play(AudioSource s, AudioClip c, float from, bool loop, float volume) => Heard[s.Object.Name] = volume;
        public void Pause(AudioSource s) { }
        public void Resume(AudioSource s) { }
        public void Stop(AudioSource s) => Heard.Remove(s.Object.Name);
        public void VolumeChanged(AudioSource s, float volume)
        {
            Heard[s.Object.Name] = volume;
            Changes++;
        }
        public void PlayOneShot(AudioSource s, AudioClip c, float volume) => Heard[s.Object.Name + " one shot"] = volume;
    }

    [Fact]
    public void The_master_and_channel_volumes_scale_every_source_and_reach_the_ones_playing_at_once()
    {
        var e = new Engine();
        var device = new VolumeDevice();
        var mix = e.Service<AudioSystem>();
        mix.Device = device;
        AudioSource music = null!, effect = null!, idle = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            AudioSource Make(string name, AudioChannel channel, float volume)
            {
                var s = eng.CreateObject(name).AddComponent<AudioSource>();
                s.Clip = new AudioClip(name, 10f);
                s.Channel = channel;
                s.Volume = volume;
                return s;
            }
            music = Make("music", AudioChannel.Music, 0.5f);
            effect = Make("effect", AudioChannel.Effects, 1f);
            idle = Make("idle", AudioChannel.Music, 1f);
        });
        e.Scenes.Load(0);
        e.Step(0f);
        music.Play();
        effect.Play();

        // Music comes to 0.5 * 0.4 * 0.5 = 0.1 and the effect to 1 * 1 * 0.5 = 0.5. The idle
        // source has not been played, so the device must have heard nothing of it.
        mix.MusicVolume = 0.4f;
        mix.MasterVolume = 0.5f;
        Assert.Equal(0.1f, device.Heard["music"], 5);
        Assert.Equal(0.5f, device.Heard["effect"], 5);
        Assert.Equal(0.1f, music.HeardVolume, 5);
        Assert.False(device.Heard.ContainsKey("idle"));

        // A stopped source hears no more of the mix; one started later starts at the mix's level.
        music.Stop();
        mix.MusicVolume = 1f;
        Assert.False(device.Heard.ContainsKey("music"));
        idle.Play();
        Assert.Equal(0.5f, device.Heard["idle"], 5);
        // A one shot's own volume multiplies with the rest: 1 for the source, 0.5 for the master
        // and 0.5 for the shot give 0.25.
        effect.PlayOneShot(effect.Clip, 0.5f);
        Assert.Equal(0.25f, device.Heard["effect one shot"], 5);

        // Out-of-range settings are clamped; a muted source stays silent whatever the mix.
        mix.MasterVolume = 7f;
        effect.Mute = true;
        Assert.Equal((1f, 0f), (mix.MasterVolume, device.Heard["effect"]));
        // NaN ends up as 0, so a broken setting silences the channel instead of spreading NaN
        // through the products.
        mix.SetChannelVolume(AudioChannel.Effects, float.NaN);
        Assert.Equal(0f, mix.ChannelVolume(AudioChannel.Effects));
    }

    [Fact]
    public void The_mix_takes_the_players_volumes_at_the_end_of_the_frame_and_tells_the_sources_only_of_a_change()
    {
        var e = new Engine();
        // The settings are provided before the audio system is first asked for, and the voice
        // starts at 0.5 * 0.4 = 0.2.
        var settings = new PlayerSettings(new PreferenceStore()) { MasterVolume = 0.5f, VoiceVolume = 0.4f };
        e.Provide(settings);
        var device = new VolumeDevice();
        e.Service<AudioSystem>().Device = device;
        AudioSource voice = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            voice = eng.CreateObject("voice").AddComponent<AudioSource>();
            voice.Clip = new AudioClip("line", 10f);
            voice.Channel = AudioChannel.Voice;
        });
        e.Scenes.Load(0);
        e.Step(0f);
        // Already at the kept volumes when it starts.
        voice.Play();
        Assert.Equal(0.2f, device.Heard["voice"], 5);

        // Writing a setting does not reach the device by itself: it still hears 0.2 until the
        // step, then 1 * 0.5 = 0.5.
        settings.VoiceVolume = 1f;
        settings.EffectsVolume = 0f;
        Assert.Equal(0.2f, device.Heard["voice"], 5);
        e.Step(0.016f);
        Assert.Equal(0.5f, device.Heard["voice"], 5);
        Assert.Equal(0f, e.Service<AudioSystem>().ChannelVolume(AudioChannel.Effects));
        // Ten frames without a changed setting must not add a single call, so the mix compares
        // before it tells the sources.
        int changes = device.Changes;
        for (int i = 0; i < 10; i++) e.Step(0.016f);
        Assert.Equal(changes, device.Changes);
    }
}
