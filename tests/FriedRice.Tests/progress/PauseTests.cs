/*
 * Checks how the pause component stops and resumes the map, handles its sub-pages and lets the
 * player leave. Map loads the real map and installs a counting host, so a test sees ad requests
 * beside the pause flags, menu objects, time scale and player state. Input goes in as named
 * buttons, clicks by object name and window focus notices. The last test builds a small scene by
 * hand to show what the pause leaves alone outside the map.
 */
using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;

namespace FriedRice.Tests.Progress;

/// <summary>The map's pause with a host that records the ad requests.</summary>
public sealed class PauseTests
{
    /// <summary>
    /// Counts one method by name and swallows every other host call.
    /// </summary>
    private sealed class AdCounter : IHostActivity
    {
        public int Ads;
        public void Call(string method, IReadOnlyList<string> args) { if (method == "ShowAD_YS") Ads++; }
    }

    /// <summary>
    /// The host is replaced after the map has loaded and run a frame, so the count starts at zero
    /// from there. The returned pause belongs to this load of the map; after a restart it has to be
    /// looked up again.
    /// </summary>
    private static (FlowRun run, pause p, AdCounter host) Map()
    {
        var run = new FlowRun(MainMap.Name);
        var host = new AdCounter();
        run.Engine.Host.Activity = host;
        return (run, run.Engine.FindOne<pause>()!, host);
    }

    [Fact]
    public void Pausing_stops_time_and_the_player_hides_the_controls_and_lowers_the_music_and_resuming_undoes_it()
    {
        var (run, p, host) = Map();
        var tpc = run.Engine.FindOne<ThirdPersonController>()!;
        var controls = run.Engine.FindOne<OnScreenControls>()!;
        // Half volume keeps the two factors visible: the heard volume must be the pause's own
        // value times 0.5, both while paused and after resuming.
        run.Engine.Settings.MusicVolume = 0.5f;
        Assert.True(OnScreenControls.ShownIn(run.Engine));

        run.Press("Pause");
        Assert.True(p.isPause);
        Assert.True(p.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.Scale);
        Assert.True(tpc.isStop);
        Assert.False(controls.Shown);
        Assert.False(OnScreenControls.ShownIn(run.Engine));
        // The pause sets the music's own volume; the player's music volume comes on top through the mix.
        Assert.Equal(pause.PausedMusicVolume * 0.5f, p.backGroundMusic!.HeardVolume, 4);
        Assert.True(run.Engine.Cursor.Visible);
        Assert.False(run.Engine.Cursor.Locked);

        // Nothing moves while paused: the stick does not walk the player.
        var at = run.Engine.FindObject("Veriv")!.Transform.Position;
        // Full stick for 30 frames, half a second of steps, must leave the position exactly equal.
        // The stick is released before resuming, or the player would walk once time runs again.
        run.Input.Axis("Vertical", 1f);
        run.Frames(30);
        run.Input.Release();
        Assert.Equal(at, run.Engine.FindObject("Veriv")!.Transform.Position);

        run.Press("Pause");
        Assert.False(p.isPause);
        Assert.False(p.pauseMenu.ActiveSelf);
        Assert.Equal(1f, run.Engine.Time.Scale);
        Assert.False(tpc.isStop);
        Assert.True(controls.Shown);
        Assert.Equal(pause.PlayingMusicVolume * 0.5f, p.backGroundMusic.HeardVolume, 4);
        // One request for pausing and one for resuming.
        Assert.Equal(2, host.Ads);
    }

    [Theory]
    [InlineData("ButtonSetting", "Button Setting Menu", "ButtonSettingLeave")]
    [InlineData("GameSetting", "Settings Menu", "GameSettingLeave")]
    [InlineData("backToTitle", "Confirm To Leave", "No")]
    public void A_sub_page_ignores_the_pause_button_and_asks_for_no_ad_until_it_is_left(string open, string page, string leave)
    {
        var (run, p, host) = Map();
        run.Press("Pause");
        run.Click(open);
        Assert.True(run.Find(page).ActiveSelf);
        Assert.False(p.pauseMenu!.ActiveSelf);

        // On the main menu this press would resume and ask for a second ad. With a sub-page open
        // it must do neither, so the count stays at the 1 from opening the pause.
        run.Press("Pause");
        Assert.True(p.isPause);
        Assert.Equal(1, host.Ads);
        Assert.True(run.Find(page).ActiveSelf);

        // The path goes through the page's own panel, so the button clicked is this page's and not
        // one of the same name elsewhere.
        run.Click($"{page}/Panel/{leave}");
        Assert.False(p.cantCanclePause);
        Assert.True(p.pauseMenu.ActiveSelf);
        // FindObject sees active objects only, so null means the page is hidden.
        Assert.Null(run.Engine.FindObject(page));
    }

    [Fact]
    public void Resuming_with_A_on_the_focused_resume_button_does_not_also_jump()
    {
        var (run, p, _) = Map();
        run.Press("Pause");
        // The focus reaches the resume button a frame after the menu shows; without this frame the
        // confirm would have nothing to press.
        run.Frames(1);
        // The same named input confirms a button and jumps, so the press that resumes could also
        // reach the player.
        run.Press("Space");
        Assert.False(p.isPause);
        run.Frames(180); // a jump in the map is a death within this
        // A jump would have killed the player and raised dieNum to 1; it reads 0 while no death is
        // stored.
        Assert.Equal(0, run.Engine.Prefs.GetInt("dieNum"));
    }

    [Theory]
    [InlineData("ButtonSetting", "Button Setting Menu")]
    [InlineData("GameSetting", "Settings Menu")]
    [InlineData("backToTitle", "Confirm To Leave")]
    [InlineData("AskHint", "hintPage")]
    [InlineData("Album", "Album Title")]
    public void The_menu_opens_on_resume_and_B_leaves_each_page_back_to_it(string open, string page)
    {
        var (run, p, _) = Map();
        var ui = run.Engine.Service<UiSystem>();
        run.Press("Pause");
        run.Frames(1); // the menu shows in the frame's update; its main action takes the focus in the next input point
        Assert.Equal(nameof(pause.backToGame), ui.FocusedButton?.Object.Name);
        run.Click(open);
        Assert.True(p.cantCanclePause);
        run.Frames(1);
        Assert.NotNull(run.Engine.FindObject(page));
        // "P" is the named input that B arrives as; it leaves the page, where the pause button
        // would be ignored.
        run.Press("P");
        Assert.False(p.cantCanclePause);
        Assert.Null(run.Engine.FindObject(page));
        Assert.True(p.pauseMenu!.ActiveSelf);
        Assert.True(p.isPause);
        // As at the first opening, the focus returns to the resume button one frame after the menu
        // is back.
        run.Frames(1);
        Assert.Equal(nameof(pause.backToGame), ui.FocusedButton?.Object.Name);
    }

    [Fact]
    public void Losing_the_window_focus_in_the_map_opens_the_pause_menu_without_an_ad_and_coming_back_leaves_it_open()
    {
        var (run, p, host) = Map();
        // The window tells the engine this way when its focus goes (GameWindow.FollowWindow).
        run.Engine.NotifyApplicationPause(true);
        run.Frames(1);
        Assert.True(p.isPause);
        Assert.True(p.pauseMenu!.ActiveSelf);
        Assert.Equal(0f, run.Engine.Time.Scale);
        // Only the way in differs from a press of the pause button: the same paused state, but no
        // ad request.
        Assert.Equal(0, host.Ads);

        // Back in focus the menu waits for the player; the pause button then resumes as usual.
        run.Engine.NotifyApplicationPause(false);
        run.Frames(5);
        Assert.True(p.pauseMenu.ActiveSelf);
        run.Press("Pause");
        Assert.False(p.isPause);

        // A sub-page open when the focus goes stays open.
        run.Press("Pause");
        run.Click("GameSetting");
        // The notice arrives while the game is already paused, and must not put the main menu over
        // the open page.
        run.Engine.NotifyApplicationPause(true);
        run.Frames(1);
        Assert.True(run.Find("Settings Menu").ActiveSelf);
        Assert.False(p.pauseMenu.ActiveSelf);
    }

    [Fact]
    public void Leaving_through_the_confirmation_reaches_the_title_at_normal_speed_and_restart_rebuilds_the_map_unpaused()
    {
        var (run, p, _) = Map();
        run.Press("Pause");
        run.Click("ReStart");
        Assert.Equal(MainMap.Name, run.Scene);
        // Restart builds the map anew, so p now points at the old scene's component and the live
        // one must be fetched.
        var fresh = run.Engine.FindOne<pause>()!;
        Assert.NotSame(p, fresh);
        Assert.False(fresh.isPause);
        // The time scale belongs to the engine and outlives the scene, so a restart from the pause
        // has to set it back to 1, or the new map would stand still. Leaving for the title has the
        // same need.
        Assert.Equal(1f, run.Engine.Time.Scale);

        run.Press("Pause");
        run.Click("backToTitle");
        run.Click("Confirm To Leave/Panel/Yes");
        Assert.Equal(0, run.Engine.Scenes.ActiveIndex);
        Assert.Equal(1f, run.Engine.Time.Scale);
    }

    [Fact]
    public void Outside_the_map_the_pause_leaves_time_and_the_player_alone()
    {
        var e = new Engine();
        var input = TestInput.On(e);
        pause? p = null;
        ThirdPersonController? tpc = null;
        // The scene is built when it is loaded, so p and tpc stay null until Load has run.
        e.Scenes.Add(0, "elsewhere", en =>
        {
            var o = en.CreateObject("pause");
            p = o.AddComponent<pause>();
            p.pauseMenu = en.CreateObject("menu");
            tpc = en.CreateObject("player").AddComponent<ThirdPersonController>();
            p.TPC = tpc;
        });
        e.Scenes.Load(0);
        e.Step(1f / 60f);
        // Outside the map a lost window focus must not open the pause at all.
        e.NotifyApplicationPause(true);
        e.Step(1f / 60f);
        Assert.False(p!.isPause);
        input.Press("Pause");
        e.Step(1f / 60f);
        // The pause button still opens the menu here, but time keeps its scale of 1 and the player
        // is not stopped.
        Assert.True(p!.isPause);
        Assert.True(p.pauseMenu!.ActiveSelf);
        Assert.Equal(1f, e.Time.Scale);
        Assert.False(tpc!.isStop);
    }
}
