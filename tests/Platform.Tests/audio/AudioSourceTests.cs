/*
 * Tests a single AudioSource: how its play time runs, and which calls it makes to the device.
 * Build creates one speaker with a 1 s clip in a stepped Engine. Time comes from the engine's
 * steps rather than from the device, so playback can be checked with no device at all.
 * RecordingDevice turns device calls into text, and comparing that list checks order and volumes
 * together.
 */
using FriedRice.Platform;

namespace Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// The strings hold the volume as the device receives it, after mute has been applied. Pause,
    /// resume and stop carry no values.
    /// </summary>
    private sealed class RecordingDevice : IAudioDevice
    {
        public readonly List<string> Calls = new();
        public void Play(AudioSource s, AudioClip c, float from, bool loop, float volume) => Calls.Add($"play {c.Name} from {from} at {volume}");
        public void Pause(AudioSource s) => Calls.Add("pause");
        public void Resume(AudioSource s) => Calls.Add("resume");
        public void Stop(AudioSource s) => Calls.Add("stop");
        public void VolumeChanged(AudioSource s, float volume) => Calls.Add($"volume {volume}");
        public void PlayOneShot(AudioSource s, AudioClip c, float volume) => Calls.Add($"one shot {c.Name} at {volume}");
    }

    private static (Engine e, AudioSource source) Build(IAudioDevice? device = null, bool playOnEnable = false)
    {
        var e = new Engine();
        AudioSource s = null!;
        // The device is set before the scene is loaded, because a source that plays on enable
        // starts during the first step and its play call has to be recorded.
        e.Service<AudioSystem>().Device = device;
        e.Scenes.Add(0, "t", eng =>
        {
            s = eng.CreateObject("speaker").AddComponent<AudioSource>();
            s.Clip = new AudioClip("voice", 1f);
            s.PlayOnEnable = playOnEnable;
        });
        e.Scenes.Load(0);
        e.Step(0f);
        return (e, s);
    }

    public enum Act { None, Pause, Stop, Mute, Loop }

    [Theory]
    // what happens 0.4 s into a 1 s clip -> playing at 0.9 s, at 1.5 s, and the clip time at 1.5 s
    [InlineData(Act.None, true, false, 1f)]
    [InlineData(Act.Pause, false, false, 0.4f)]  // paused: holds its place
    [InlineData(Act.Stop, false, false, 0f)]     // stopped: back to the start
    [InlineData(Act.Mute, true, false, 1f)]      // muted: plays on, silently
    [InlineData(Act.Loop, true, true, 0.5f)]     // looping: goes round
    public void Playing_follows_the_clip_length_in_real_time(Act act, bool playingAt09, bool playingAt15, float timeAt15)
    {
        var (e, s) = Build();
        // At a scale of 0.25 the three steps would amount to 0.375 s of game time. The expected
        // results need the full 1.5 s.
        e.Time.Scale = 0.25f; // sound is not slowed by the time scale
        s.Play();
        e.Step(0.4f);
        Assert.True(s.IsPlaying);
        switch (act)
        {
            case Act.Pause: s.Pause(); break;
            case Act.Stop: s.Stop(); break;
            case Act.Mute: s.Mute = true; break;
            case Act.Loop: s.Loop = true; break;
        }
        e.Step(0.5f);
        Assert.Equal(playingAt09, s.IsPlaying);
        // The clock is now at 1.5 s. An unlooped clip has stopped and reads its full length of 1,
        // while the looping one has wrapped to 1.5 - 1 = 0.5.
        e.Step(0.6f);
        Assert.Equal((playingAt15, timeAt15), (s.IsPlaying, MathF.Round(s.Time, 3)));
    }

    [Fact]
    public void Unpause_goes_on_from_the_paused_place_and_play_starts_over()
    {
        var (e, s) = Build();
        s.Play();
        e.Step(0.7f);
        s.Pause();
        // The 5 s spent paused do not count: 0.7 + 0.2 = 0.9 after going on, and the next 0.2 s
        // pass the end of the 1 s clip.
        e.Step(5f);
        s.UnPause();
        e.Step(0.2f);
        Assert.Equal((true, 0.9f), (s.IsPlaying, MathF.Round(s.Time, 3)));
        e.Step(0.2f);
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.Equal((true, 0f), (s.IsPlaying, s.Time));
    }

    [Fact]
    public void The_device_hears_every_change_and_without_one_nothing_breaks()
    {
        var device = new RecordingDevice();
        var (e, s) = Build(device, playOnEnable: true);
        s.Volume = 0.5f;
        // Mute is sent as volume 0 while the source keeps its own 0.5, which comes back when mute
        // is lifted. The one shot played in between is also heard at 0.
        s.Mute = true;
        s.Pause();
        s.UnPause();
        s.PlayOneShot(new AudioClip("click", 0.1f), 0.5f);
        s.Mute = false;
        s.Object.SetActive(false); // disabling stops
        Assert.Equal(new[] { "play voice from 0 at 1", "volume 0.5", "volume 0", "pause", "resume", "one shot click at 0", "volume 0.5", "stop" }, device.Calls);
        Assert.False(s.IsPlaying);

        var (_, quiet) = Build(device: null, playOnEnable: true);
        Assert.True(quiet.IsPlaying);
        quiet.PlayOneShot(new AudioClip("click", 0.1f));
        // With no clip set, Play leaves the source not playing and does not throw.
        quiet.Clip = null; // a new clip stops the old one
        quiet.Play();
        Assert.False(quiet.IsPlaying);
    }

    /// <summary>
    /// The constructor itself refuses the path, so no sound has to be loaded for the error to
    /// appear. The cases are an absolute path, one that climbs out directly, and one that goes down
    /// a folder and then up two, which also ends outside.
    /// </summary>
    [Theory]
    [InlineData("/etc/passwd")]
    [InlineData("../secrets.wav")]
    [InlineData("sounds/../../x.wav")]
    public void A_sound_file_must_stay_inside_assets(string path) =>
        Assert.Throws<ArgumentException>(() => new FileSamples(path));
}
