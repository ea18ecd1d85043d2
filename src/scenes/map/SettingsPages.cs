using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>The pause menu's settings page: a row per setting with its value and buttons that change it.</summary>
internal static class SettingsPages
{
    public static SceneObject Build(Engine e, SceneObject canvas, pause p)
    {
        var page = MenuKit.Page(e, canvas, "Settings Menu", new Vector2(820f, 700f), out var panel);
        MenuKit.Label(e, panel, "Heading", Texts.Get("settingsPages.settings", Join.Wide), 34f, new Vector2(0f, -300f), new Vector2(600f, 50f));
        var s = page.AddComponent<SettingsPage>();

        float y = -235f;
        UiLabel Row(string name, string caption, Action? down, Action? up, Action? toggle, string downName = "", string upName = "", string toggleName = "")
        {
            var row = UiKit.Rect(e, panel, name, new Vector2(0f, y), new Vector2(760f, 64f));
            MenuKit.Label(e, row, "Caption", caption, 22f, new Vector2(-230f, 0f), new Vector2(300f, 60f), null, TextAlignment.Left);
            var value = MenuKit.Label(e, row, "Value", "", 24f, new Vector2(90f, 0f), new Vector2(160f, 60f));
            if (down is not null) MenuKit.Button(e, row, downName, "−", new Vector2(-30f, 0f), new Vector2(56f, 52f), down, fontSize: 30f);
            if (up is not null) MenuKit.Button(e, row, upName, "+", new Vector2(210f, 0f), new Vector2(56f, 52f), up, fontSize: 30f);
            if (toggle is not null) MenuKit.Button(e, row, toggleName, Texts.Get("settingsPages.toggle", Join.Space), new Vector2(270f, 0f), new Vector2(170f, 52f), toggle, fontSize: 20f);
            y += 72f;
            return value;
        }
        s.masterVolumeText = Row("Master Volume", Texts.Get("settingsPages.masterVolume"), s.MasterVolumeDown, s.MasterVolumeUp, null, "MasterVolumeDown", "MasterVolumeUp");
        s.musicVolumeText = Row("Music Volume", Texts.Get("settingsPages.musicVolume"), s.MusicVolumeDown, s.MusicVolumeUp, null, "MusicVolumeDown", "MusicVolumeUp");
        s.sensitivityText = Row("Mouse Sensitivity", Texts.Get("settingsPages.mouseSensitivity"), s.SensitivityDown, s.SensitivityUp, null, "SensitivityDown", "SensitivityUp");
        s.invertLookText = Row("Invert Look", Texts.Get("settingsPages.invertLook"), null, null, s.InvertLook, toggleName: "InvertLook");
        s.fullScreenText = Row("Full Screen", Texts.Get("settingsPages.fullScreen"), null, null, s.FullScreen, toggleName: "FullScreen");
        s.graphicsText = Row("Graphics Preset", Texts.Get("settingsPages.graphics"), null, null, s.Graphics, toggleName: "Graphics");
        s.onScreenControlsText = Row("On-screen Controls", Texts.Get("settingsPages.onScreenControls"), null, null, s.OnScreenControls, toggleName: "OnScreenControlsToggle");
        s.languageText = Row("Language", Texts.Get("settingsPages.language"), null, null, s.Language, toggleName: "LanguageToggle");
        s.languageNote = MenuKit.Label(e, panel, "Language Note", "", 16f, new Vector2(-280f, 315f), new Vector2(250f, 54f));
        var back = MenuKit.Button(e, panel, nameof(pause.GameSettingLeave), Texts.Get("settingsPages.back", Join.Wide), new Vector2(0f, 315f), new Vector2(260f, 54f), p.GameSettingLeave);
        back.IsBack = back.FocusOnShow = true;
        return page;
    }
}
