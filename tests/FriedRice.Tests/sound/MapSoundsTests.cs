/*
 * Follows sounds from game events to the audio device, with CountingDevice standing where the
 * speakers would be. The first test plays through the real map: tune, walk, two shots, then a
 * death. The second builds one door and flips its state by hand. Both install the device before
 * loading, so that sounds started by the load are recorded too.
 */
using FriedRice.Game.Deaths;
using FriedRice.Game.Interaction;
using FriedRice.Game.Player;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Aiming;

namespace FriedRice.Tests.Sound;

public class MapSoundsTests
{
    [Fact]
    public void In_the_map_the_tune_plays_the_player_is_heard_walking_and_shooting_and_a_death_rings_the_ding()
    {
        var e = new Engine();
        var device = new CountingDevice();
        e.Service<AudioSystem>().Device = device;
        var input = HeldInput.On(e);
        SceneCatalog.AddAll(e);
        Assert.True(e.Scenes.Load(MainMap.Name));
        e.Run(5);

        var die = e.FindOne<Die>()!;
        Assert.Same(GameTunes.MapClip, die.backgroundAudio!.Clip);
        Assert.True(die.backgroundAudio.IsPlaying);
        Assert.Equal(AudioChannel.Music, die.backgroundAudio.Channel);
        Assert.Contains("map tune", device.Plays);

        input.Axes["Vertical"] = 1f;
        e.Run(90);
        input.Axes.Clear();
        int steps = e.FindOne<Footsteps>()!.Steps;
        Assert.True(steps >= 2, $"{steps} steps in 1.5 s of walking");
        // No frame runs between reading Steps and this comparison, so the two counts describe the
        // same moment.
        Assert.Equal(steps, device.OneShots.Count(n => n == "step"));

        input.Aim(true);
        e.Run(10);
        input.Press("Shoot");
        // Each press gets a frame of its own, so the two presses are seen as two shots.
        e.Run(1);
        input.Press("Shoot");
        e.Run(1);
        Assert.Equal(2, device.OneShots.Count(n => n == "gunshot"));

        e.FindOne<DieManager>()!.calldie("test", 1);
        e.Run(2);
        Assert.Same(GameSounds.DeathDingClip, die.AS!.Clip);
        Assert.Contains("death ding", device.Plays);
        Assert.True(die.backgroundAudio.Mute);
    }

    [Fact]
    public void A_door_is_heard_each_time_it_moves_but_not_for_the_state_it_was_loaded_in()
    {
        var e = new Engine();
        var device = new CountingDevice();
        e.Service<AudioSystem>().Device = device;
        door d = null!;
        e.Scenes.Add(0, "t", eng =>
        {
            var o = eng.CreateObject("Door");
            d = o.AddComponent<door>();
            // Set before the first frame, so the door is already open when DoorSound first runs
            // and no change is there to be heard.
            d.isOpendoor = true; // as restored from a save
            var source = o.AddComponent<AudioSource>();
            GameSounds.Door(source);
            o.AddComponent<DoorSound>().AS = source;
        });
        e.Scenes.Load(0);
        e.Run(3);
        Assert.Empty(device.Plays);

        d.isOpendoor = false;
        e.Run(2);
        d.isOpendoor = true;
        e.Run(1);
        // Two changes, open to closed and closed to open, give two plays. They are looked for in
        // Plays, not in OneShots.
        Assert.Equal(["door", "door"], device.Plays);
    }
}
