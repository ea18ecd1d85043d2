/*
 * Checks that footsteps are counted by distance walked and that each one is sounded. Build puts a
 * Footsteps component on the fixture's player, with its own source and a clip named "step". The
 * tests then drive the input, advance frames and compare the Steps counter with the ground
 * covered, or with the one-shots that CountingDevice recorded.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Tests.Player;

namespace FriedRice.Tests.Sound;

public class FootstepsTests
{
    private static (PlayerFixture f, Footsteps steps) Build(Vector3? start = null)
    {
        Footsteps steps = null!;
        // The callback runs while the fixture is being built, which is how steps is assigned
        // before Build returns it.
        var f = PlayerFixture.Build(start: start, more: (e, p) =>
        {
            var source = e.CreateObject("feet", p.Player).AddComponent<AudioSource>();
            source.Clip = new AudioClip("step", 0.1f);
            steps = p.Player.AddComponent<Footsteps>();
            steps.AS = source;
        });
        return (f, steps);
    }

    public enum Walk { Stand, Walk, Sprint }

    [Theory]
    [InlineData(Walk.Stand)]
    [InlineData(Walk.Walk)]
    [InlineData(Walk.Sprint)]
    public void Steps_come_one_a_stride_so_the_pace_follows_the_speed(Walk walk)
    {
        var (f, steps) = Build();
        if (walk != Walk.Stand) f.Input.Axis("Vertical", 1f);
        if (walk == Walk.Sprint) f.Input.Held.Add("LeftShift");
        f.Frames(30); // up to speed
        // Steps taken while gaining speed are left out: count and position are both read here, and
        // only the differences over the next 180 frames matter.
        int before = steps.Steps;
        var from = f.Player.Transform.Position;
        f.Frames(180);
        var covered = Vector2.Distance(new(from.X, from.Z), new(f.Player.Transform.Position.X, f.Player.Transform.Position.Z));
        int heard = steps.Steps - before;

        if (walk == Walk.Stand) { Assert.Equal(0, heard); return; }
        // 180 frames are three seconds, so this is the mean ground speed; height was left out of
        // the distance.
        float speed = covered / 3f;
        float expected = covered / steps.StrideAt(speed);
        // The window can open and close in mid-stride, so the count may differ from distance over
        // stride by one. If 6 strides are expected, 5 to 7 steps pass; the extra 0.01 absorbs
        // rounding.
        Assert.InRange(heard, expected - 1.01f, expected + 1.01f);
        // A walk is about two steps a second, a sprint about four.
        Assert.InRange(heard / 3f, walk == Walk.Walk ? 1.5f : 3.2f, walk == Walk.Walk ? 2.6f : 4.6f);
    }

    [Fact]
    public void No_steps_in_the_air_nor_once_the_walker_has_lost_its_legs()
    {
        var (f, steps) = Build(start: new Vector3(0f, 8f, 0f));
        f.Input.Axis("Vertical", 1f);
        f.Frames(20);
        Assert.False(f.Tpc.Grounded);
        Assert.Equal(0, steps.Steps);

        f.Frames(120); // landed and walking
        Assert.True(steps.Steps > 0);

        // A death takes the locomotion away; the body may still slide, but it no longer walks.
        f.Engine.RemoveNow(f.Tpc);
        int atDeath = steps.Steps;
        // The body is shifted by hand with the controller gone, so a counter that looked at
        // movement alone would go up here and fail.
        f.Player.Transform.Position += new Vector3(0f, 0f, 3f);
        f.Frames(30);
        Assert.Equal(atDeath, steps.Steps);
    }

    [Fact]
    public void Each_step_is_played_over_the_last_on_the_feet_source()
    {
        var (f, steps) = Build();
        var device = new CountingDevice();
        f.Engine.Service<AudioSystem>().Device = device;
        f.Input.Axis("Vertical", 1f);
        f.Frames(120);
        Assert.True(steps.Steps >= 2);
        // One-shots and ordinary plays are recorded in separate lists, so a step started with Play
        // would be missing here and the counts would differ.
        Assert.Equal(steps.Steps, device.OneShots.Count(n => n == "step"));
    }
}

/// <summary>A sound device that only counts what it is asked to play.</summary>
internal sealed class CountingDevice : IAudioDevice
{
    public readonly List<string> Plays = new();
    public readonly List<string> OneShots = new();
    public void Play(AudioSource s, AudioClip c, float from, bool loop, float volume) => Plays.Add(c.Name);
    public void Pause(AudioSource s) { }
    public void Resume(AudioSource s) { }
    public void Stop(AudioSource s) { }
    public void VolumeChanged(AudioSource s, float volume) { }
    public void PlayOneShot(AudioSource s, AudioClip c, float volume) => OneShots.Add(c.Name);
}
