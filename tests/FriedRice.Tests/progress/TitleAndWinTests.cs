/*
 * Checks the buttons of the title, the win panel and the map's verdict panel by the scene and the
 * saved preferences they leave behind. Each test starts a FlowRun, acts through clicks, keys or
 * direct calls, steps frames so that the scripts and scene loads take effect, and then reads the
 * active scene, the focused button or the stored keys. Handing one run's Prefs to a second FlowRun
 * stands for starting the game again on the same save. In the index checks, 0 is the title and 2
 * is character creation.
 */
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Title;

namespace FriedRice.Tests.Progress;

public sealed class TitleAndWinTests
{
    [Fact]
    public void The_title_offers_continue_only_after_a_run_was_started()
    {
        var run = new FlowRun(TitleScene.Name);
        Assert.Equal(0, run.Engine.Scenes.ActiveIndex);
        var manager = run.Engine.FindOne<titleManager>()!;
        Assert.False(manager.continueGame!.ActiveSelf);
        // Measured while "Continue" is hidden, so this is the top place that "Continue" has to
        // take over once it shows.
        float top = run.Find("newGame").GetComponent<UiRect>()!.AnchoredPosition.Y;

        run.Prefs.SetInt("isStart", 2); // only exactly 1 counts
        run.Frames(1);
        Assert.False(manager.continueGame.ActiveSelf);
        run.Prefs.SetInt("isStart", 1);
        run.Frames(1);
        Assert.True(manager.continueGame.ActiveSelf);
        // The shown "Continue" takes the top place and the others move down; hidden, it leaves no gap.
        Assert.Equal(top, manager.continueGame.GetComponent<UiRect>()!.AnchoredPosition.Y);
        // Y grows downwards here, so a larger value means that the button has moved down.
        Assert.True(run.Find("newGame").GetComponent<UiRect>()!.AnchoredPosition.Y > top);
    }

    [Fact]
    public void Keys_alone_open_the_settings_from_the_title_and_Esc_brings_the_focus_back_to_it()
    {
        var run = new FlowRun(TitleScene.Name);
        var ui = run.Engine.Service<UiSystem>();
        run.Frames(1);
        Assert.Equal(nameof(titleManager.newGame), ui.FocusedButton?.Object.Name);
        // The names only set the number of pushes, one for each step down: from newGame to
        // newGame直接进, then to Settings. The released frame in between makes the second push a new
        // one instead of a held axis.
        foreach (var _ in new[] { nameof(titleManager.newGame直接进), nameof(titleManager.Settings) })
        {
            run.Input.Axis("Vertical", -1f);
            run.Frames(1);
            run.Input.Release();
            run.Frames(1);
        }
        Assert.Equal(nameof(titleManager.Settings), ui.FocusedButton?.Object.Name);
        run.Input.PressKey("Return");
        run.Frames(2);
        var page = run.Engine.FindOne<titleManager>()!.settingsPage!;
        Assert.True(page.ActiveSelf);
        // Opening the page has to move the focus into it, or the keys would go on steering the
        // title's buttons behind it.
        Assert.Equal(nameof(titleManager.SettingsLeave), ui.FocusedButton?.Object.Name);

        // Up from the back button reaches the page's own rows, not the title's buttons under the shade.
        run.Input.Axis("Vertical", 1f);
        run.Frames(1);
        run.Input.Release();
        run.Frames(1);
        var focused = ui.FocusedButton!;
        Assert.True(Under(focused.Object, page), focused.Object.Name);

        run.Press("Pause");
        run.Frames(1);
        Assert.False(page.ActiveSelf);
        Assert.Equal(TitleScene.Name, run.Scene);
        // The focus returns to the button that opened the page, not to the first one in the list.
        Assert.Equal(nameof(titleManager.Settings), ui.FocusedButton?.Object.Name);
    }

    /// <summary>
    /// The walk starts at the parent, so an object does not count as being under itself; it ends
    /// with false once a root, which has no parent, is passed.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (var p = o.Parent; p is not null; p = p.Parent) if (p == ancestor) return true;
        return false;
    }

    [Fact]
    public void The_title_light_turns_a_fixed_amount_per_frame()
    {
        var run = new FlowRun(TitleScene.Name);
        var light = run.Engine.FindOne<titleManager>()!.light!;
        var before = light.Rotation;
        var up = light.Up;
        run.Frames(100);
        // The dot product of two unit quaternions is the cosine of half the angle between them:
        // 0.9962 is cos 5°, so the turn is 10°. Abs is needed because q and -q are the same
        // rotation, and Min because rounding can push the value past 1, where Acos gives NaN. The
        // result lies between 0 and 180, so the whole turn over the 100 frames must stay below
        // half a circle.
        float turned = 2f * MathF.Acos(Math.Min(1f, MathF.Abs(System.Numerics.Quaternion.Dot(before, light.Rotation)))) * 180f / MathF.PI;
        Assert.Equal(100 * titleManager.LightTurnPerFrame, turned, 2);
        // About its own up axis: that axis stays put.
        Assert.True(System.Numerics.Vector3.Distance(up, light.Up) < 1e-4f);
    }

    [Fact]
    public void New_game_clears_progress_and_rewards_but_not_the_players_settings()
    {
        var run = new FlowRun(TitleScene.Name);
        run.Prefs.SetInt("dieNum", 7);
        run.Prefs.SetInt("Coin", 300);
        run.Prefs.SetFloat("X", 4f);
        run.Engine.Settings.MusicVolume = 0.3f;
        run.Click("newGame");

        Assert.Equal("character creation", run.Scene);
        Assert.Equal(2, run.Engine.Scenes.ActiveIndex);
        // The exact key list proves that Coin and X are removed, while dieNum is written back as 0
        // instead of being deleted. The volume set above is not among these keys and has to keep
        // its value.
        Assert.Equal(["dieNum"], run.Prefs.Keys.ToArray());
        Assert.Equal(0, run.Prefs.GetInt("dieNum"));
        Assert.Equal(0.3f, run.Engine.Settings.MusicVolume, 3);
    }

    [Fact]
    public void Straight_in_and_continue_keep_the_saved_progress()
    {
        var run = new FlowRun(TitleScene.Name);
        run.Prefs.SetFloat("X", 1.5f);
        run.Prefs.SetInt("isSave", 1);
        run.Click("newGame直接进");
        Assert.Equal("main map", run.Scene);
        Assert.Equal(0, run.Prefs.GetInt("isSave"));
        // This value of 1 is what makes the title show "Continue" in the second run below.
        Assert.Equal(1, run.Prefs.GetInt("isStart"));
        Assert.Equal(1.5f, run.Prefs.GetFloat("X"));

        var again = new FlowRun(TitleScene.Name, run.Prefs);
        again.Click("Continue");
        Assert.Equal("main map", again.Scene);
    }

    [Fact]
    public void The_win_panels_buttons_lead_to_the_title_or_a_new_game()
    {
        var run = new FlowRun(TitleScene.Name);
        // The component sits on a bare object and its handlers are called directly, so no quest
        // has to be won first.
        var win = run.Engine.CreateObject("win panel").AddComponent<winButton>();
        run.Prefs.SetInt("intNum", 3);
        run.Prefs.SetInt("dieNum", 2);
        win.backTitle();
        run.Frames(1);
        Assert.Equal(0, run.Engine.Scenes.ActiveIndex);
        Assert.Equal(0, run.Prefs.GetInt("intNum"));
        // Going back to the title resets intNum but keeps the death count.
        Assert.Equal(2, run.Prefs.GetInt("dieNum"));

        win = run.Engine.CreateObject("win panel").AddComponent<winButton>();
        // A stopped clock stands for the frozen game behind a panel. newGame has to set the scale
        // back to 1, or the next scene would start frozen.
        run.Engine.Time.Scale = 0f;
        win.newGame();
        run.Frames(1);
        Assert.Equal(2, run.Engine.Scenes.ActiveIndex);
        // HasKey tells a removed key from one stored as 0: here dieNum is gone altogether, whereas
        // the title's New game leaves it at 0.
        Assert.False(run.Prefs.HasKey("dieNum"));
        Assert.Equal(0, run.Prefs.GetInt("isSave"));
        Assert.True(run.Prefs.HasKey("intNum"));
        Assert.Equal(1f, run.Engine.Time.Scale);
    }

    [Fact]
    public void The_demo_scene_is_still_reachable_by_name()
    {
        var run = new FlowRun(DemoScene.Name);
        Assert.Equal(DemoScene.Name, run.Scene);
        Assert.NotEqual(0, run.Engine.Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData("backTitle", 0)]
    [InlineData("newGame", 2)]
    public void The_maps_verdict_panel_buttons_lead_on(string button, int scene)
    {
        var run = new FlowRun(FriedRice.Scenes.Map.MainMap.Name);
        run.Prefs.SetInt("GreenOnionIngredient", 1);
        // Inactive buttons are searched too, since the panel is not up at the start. The parent's
        // name picks out this panel's button, and Single fails unless exactly one matches.
        var b = run.Engine.FindAll<UiButton>(true).Single(x => x.Object.Name == button && x.Object.Parent?.Name == "Verdict Panel");
        // Switching on the button alone is not enough, as an inactive ancestor would still keep it
        // out of the active hierarchy.
        for (var o = b.Object; o is not null; o = o.Parent) o.SetActive(true);
        run.Frames(1);
        Assert.True(b.Click());
        run.Frames(2);
        Assert.Equal(scene, run.Engine.Scenes.ActiveIndex);
        // One check serves both rows: going to the title (0) keeps the ingredient, a new game (2)
        // clears it.
        Assert.Equal(scene == 0, run.Prefs.HasKey("GreenOnionIngredient"));
    }
}
