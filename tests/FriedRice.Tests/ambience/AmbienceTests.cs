/*
 * Checks the map's flickering lamps, the title buttons' hover relay, the sandbox's debug key and
 * the title's audio placeholder. The lamp tests build tiny scenes in a bare engine to count
 * changes frame by frame; the others start a real scene through FlowRun and look up what it
 * contains. Frames are a sixtieth of a second, so frame counts below stand for seconds times 60.
 */
using FriedRice.Game.Ambience;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Scenes.Title;
using FriedRice.Tests.Progress;
using FriedRice.Timers;

namespace FriedRice.Tests.Ambience;

public sealed class AmbienceTests
{
    [Fact]
    public void The_blue_lamp_flickers_every_tenth_of_a_second_for_five_seconds_then_keeps_its_last_brightness()
    {
        // The fixed seed gives the same brightness values on every run, which keeps the count
        // below repeatable.
        var e = new Engine(seed: 3);
        LightSource light = null!;
        BlueLightFlicker flicker = null!;
        e.Scenes.Add(0, "lamp", en =>
        {
            var o = en.CreateObject("lamp");
            light = o.AddComponent<LightSource>();
            // Lies outside the range 0 to 3 that the flicker draws from, so its first value is
            // sure to differ.
            light.Intensity = -1f;
            flicker = o.AddComponent<BlueLightFlicker>();
        });
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        int changes = 0;
        float last = light.Intensity;
        var seen = new List<float>();
        // Six seconds, one longer than the flicker lasts, so that a change after its end would be
        // counted too.
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            e.Step(1f / 60f);
            if (light.Intensity != last) { changes++; last = light.Intensity; seen.Add(last); }
        }
        // Five seconds at a tenth each make 50 changes. The range leaves room for frame rounding
        // and for two equal values in a row, which would not be seen as a change.
        Assert.InRange(changes, 48, 51);
        Assert.All(seen, v => Assert.InRange(v, 0f, 3f));
        // The flicker removes itself and its timers when it is done, while the light stays on the
        // object.
        Assert.False(flicker.Exists());
        Assert.True(light.Exists());
        Assert.Empty(TimersManager.GetTimersByOwner(flicker));
    }

    [Fact]
    public void A_lamp_without_a_light_flickers_nothing_and_does_not_fail()
    {
        var e = new Engine();
        e.Scenes.Add(0, "dark", en => en.CreateObject("lamp").AddComponent<BlueLightFlicker>());
        e.Scenes.Load(0);
        e.Run(120);
        var red = e.CreateObject("red").AddComponent<RedLightFlicker>();
        e.Step(1f / 60f);
        // Calls the timer's work directly on an object without a light; the test passes if nothing
        // is thrown.
        red.ChangeIntensity();
    }

    [Fact]
    public void The_map_has_the_blue_lamp_and_a_red_lantern_driven_by_a_listed_timer()
    {
        var run = new FlowRun(MainMap.Name);
        var lantern = run.Find("Red Flicker Lantern").GetComponent<LightSource>()!;
        var values = new HashSet<float>();
        for (int i = 0; i < 60; i++) { run.Frames(1); values.Add(lantern.Intensity); }
        Assert.True(values.Count > 4, "the lantern flickers");
        Assert.NotNull(run.Engine.FindOne<BlueLightFlicker>());
        // With the second above this makes six, so the five-second blue flicker must be gone.
        run.Frames(5 * 60);
        Assert.Null(run.Engine.FindOne<BlueLightFlicker>());
    }

    [Fact]
    public void Hovering_a_title_button_runs_its_relay_once_per_entry()
    {
        var run = new FlowRun(TitleScene.Name);
        var newGame = run.Find("newGame");
        var relay = newGame.GetComponent<ButtonHover>()!;
        int calls = 0;
        relay.m_Event.Add(() => calls++);
        var centre = newGame.GetComponent<UiRect>()!.ScreenRect.Centre;
        run.Input.Pointer = centre;
        // The pointer rests on the button for three frames, yet the relay may run only on the
        // frame it enters.
        run.Frames(3);
        Assert.Equal(1, calls);
        Assert.True(run.Find("Hover Sound").GetComponent<AudioSource>()!.IsPlaying);
        // Pins both the set of hover buttons and their order, so a button added to the title has
        // to be added here.
        Assert.Equal(["Continue", "newGame", "newGame直接进", "Settings", "Album", "LeaveGame"], run.Engine.FindAll<ButtonHover>(true).Select(h => h.Object.Name).ToArray());
    }

    [Fact]
    public void Only_the_sandbox_carries_the_debug_jump_and_R_there_loads_the_map()
    {
        foreach (var scene in new[] { TitleScene.Name, "character creation", MainMap.Name })
            Assert.Null(new FlowRun(scene).Engine.FindOne<test>(true));
        var run = new FlowRun("sandbox");
        Assert.NotNull(run.Engine.FindOne<test>());
        // R is pressed in the sandbox only; the loop above has shown that the other scenes lack
        // the component that answers it.
        run.Press("R");
        run.Frames(1);
        Assert.Equal(MainMap.Name, run.Scene);
    }

    [Fact]
    public void The_audio_placeholder_is_on_the_title_and_does_nothing()
    {
        var run = new FlowRun(TitleScene.Name);
        var audio = run.Engine.FindOne<AudioManager>();
        Assert.NotNull(audio);
        run.Frames(10);
        Assert.True(audio.Exists());
    }
}
