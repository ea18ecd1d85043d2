using System.Numerics;
using FriedRice.Game.Player;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The map's pause menu with its pages (the next step's hint, the controls, settings, the death album, leave confirmation) and the
/// on-screen controls' stand-in that the pause hides.
/// </summary>
internal static class PauseMenu
{
    public const string Title = "暂停\nPaused";
    public const string LeaveQuestion = "回到标题画面？\n进度保存在最后的存档点。\nBack to the title?\nProgress is kept at the last save point.";

    /// <summary>The pause menu over the game: it stops the player's controls and the map's music while open.</summary>
    public static pause Build(Engine e, ThirdPersonController controls, AudioSource music)
    {
        var rig = e.CreateObject("OnScreenControls");
        rig.AddComponent<OnScreenControls>();
        e.CreateObject("Controls", rig);

        var canvas = MenuKit.Canvas(e, "Pause Canvas", 20);
        var p = canvas.AddComponent<pause>();
        p.TPC = controls;
        p.backGroundMusic = music;

        var menu = p.pauseMenu = MenuKit.Page(e, canvas, "Pause Menu", new Vector2(460f, 620f), out var panel);
        MenuKit.Label(e, panel, "Heading", Title, 40f, new Vector2(0f, -242f), new Vector2(400f, 100f));
        float y = -160f;
        UiButton Add(string name, string caption, Action click, Colour? face = null)
        {
            var b = MenuKit.Button(e, panel, name, caption, new Vector2(0f, y), new Vector2(360f, 54f), click, face);
            y += 64f;
            return b;
        }
        // Esc already closes the menu itself, so Resume is its main action but not a back button.
        Add(nameof(pause.backToGame), "继续游戏  Resume", p.backToGame).FocusOnShow = true;
        Add(nameof(pause.AskHint), "提示  Hint", p.AskHint);
        Add(nameof(pause.ButtonSetting), "按键  Controls", p.ButtonSetting);
        Add(nameof(pause.GameSetting), SettingsTexts.Open, p.GameSetting);
        Add(nameof(pause.Album), "死亡图鉴  Death album", p.Album);
        Add(nameof(pause.ReStart), "重新开始  Restart", p.ReStart);
        Add(nameof(pause.backToTitle), "回到标题  Back to title", p.backToTitle, MenuKit.DangerFace);
        menu.SetActive(false);

        p.ButtonSettingMenu = ControlsPages.Build(e, canvas, nameof(pause.ButtonSettingLeave), p.ButtonSettingLeave);
        p.settingsMenu = SettingsPages.Build(e, canvas, nameof(pause.GameSettingLeave), p.GameSettingLeave);
        p.confirmToLeave = ConfirmPage(e, canvas, p);
        p.hintPage = HintPage(e, canvas, p);
        var album = Album.AlbumPanel.Build(e, canvas);
        album.onClosed = p.AlbumLeave;
        p.albumPage = album.Object;
        album.Object.SetActive(false);
        // A page ignores Esc / Start (no ad, the page stays, as the pause decides); B leaves it.
        var buttons = new List<UiButton>();
        canvas.GetComponentsInChildren(buttons, includeInactive: true);
        foreach (var b in buttons) b.PauseGoesBack = false;
        return p;
    }

    /// <summary>The next step told in three levels, the reveal button under it, and the way back.</summary>
    private static SceneObject HintPage(Engine e, SceneObject canvas, pause p)
    {
        var page = MenuKit.Page(e, canvas, nameof(pause.hintPage), new Vector2(760f, 520f), out var panel);
        var hint = page.AddComponent<Game.Quest.HintPage>();
        hint.onClosed = p.AskHintLeave;
        MenuKit.Label(e, panel, "Heading", Game.Quest.HintPage.Heading, 32f, new Vector2(0f, -196f), new Vector2(700f, 90f));
        hint.levelText = MenuKit.Label(e, panel, nameof(hint.levelText), "", 22f, new Vector2(0f, -128f), new Vector2(700f, 32f), Palette.Brick);
        hint.hintText = MenuKit.Label(e, panel, nameof(hint.hintText), "", 24f, new Vector2(0f, -20f), new Vector2(680f, 170f));
        var reveal = MenuKit.Button(e, panel, nameof(Game.Quest.HintPage.Reveal), "", new Vector2(0f, 110f), new Vector2(420f, 56f), hint.Reveal);
        reveal.FocusOnShow = true;
        hint.revealCaption = UiKit.CaptionOf(reveal);
        MenuKit.Button(e, panel, nameof(Game.Quest.HintPage.CloseHint), "返回  Back", new Vector2(0f, 190f), new Vector2(260f, 54f), hint.CloseHint).IsBack = true;
        page.SetActive(false);
        return page;
    }

    private static SceneObject ConfirmPage(Engine e, SceneObject canvas, pause p)
    {
        var page = MenuKit.Page(e, canvas, "Confirm To Leave", new Vector2(620f, 380f), out var panel);
        MenuKit.Label(e, panel, "Question", LeaveQuestion, 26f, new Vector2(0f, -60f), new Vector2(560f, 200f));
        MenuKit.Button(e, panel, nameof(pause.Yes), "是  Yes", CardKit.YesAt(260f, 120f), new Vector2(220f, 58f), p.Yes, MenuKit.DangerFace).FocusOnShow = true;
        MenuKit.Button(e, panel, nameof(pause.No), "否  No", CardKit.NoAt(260f, 120f), new Vector2(220f, 58f), p.No, CardKit.QuietFace).IsBack = true;
        return page;
    }
}
