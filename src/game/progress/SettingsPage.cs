using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The settings page of the pause menu: master and music volume, mouse sensitivity, inverted look, full screen, the
/// graphics preset, the on-screen controls and the language.
/// Every change goes straight into the player's settings file; the labels show the values as they are now. A new
/// language shows from the next scene (the one on screen was built in the old one); a note says so meanwhile.
/// </summary>
public sealed class SettingsPage : Component
{
    public const float VolumeStep = 0.1f, SensitivityStep = 0.1f;

    public UiLabel? masterVolumeText;
    public UiLabel? musicVolumeText;
    public UiLabel? sensitivityText;
    public UiLabel? invertLookText;
    public UiLabel? fullScreenText;
    public UiLabel? graphicsText;
    public UiLabel? onScreenControlsText;
    public UiLabel? languageText;
    public UiLabel? languageNote;

    private PlayerSettings S => Engine.Settings;

    public void MasterVolumeDown() => S.MasterVolume = Step(S.MasterVolume, -VolumeStep);
    public void MasterVolumeUp() => S.MasterVolume = Step(S.MasterVolume, VolumeStep);
    public void MusicVolumeDown() => S.MusicVolume = Step(S.MusicVolume, -VolumeStep);
    public void MusicVolumeUp() => S.MusicVolume = Step(S.MusicVolume, VolumeStep);
    public void SensitivityDown() => S.MouseSensitivity = Step(S.MouseSensitivity, -SensitivityStep);
    public void SensitivityUp() => S.MouseSensitivity = Step(S.MouseSensitivity, SensitivityStep);
    public void InvertLook() => S.InvertLook = !S.InvertLook;
    public void FullScreen() => S.FullScreen = !S.FullScreen;
    public void OnScreenControls() => S.OnScreenControls = !S.OnScreenControls;
    /// <summary>Both, Chinese, English, both. The player's choice outlasts a <c>--language</c> given for the run.</summary>
    public void Language()
    {
        var texts = Engine.Service<TextLanguage>();
        S.Language = texts.Chosen.Next();
        texts.ForThisRun = null;
    }

    /// <summary>Low, medium, high, low; before the window has chosen one (a headless run) the first press gives low.</summary>
    public void Graphics() => S.Graphics = S.Graphics is { } g ? g.Next() : GraphicsPreset.Low;

    /// <summary>Every frame while shown: the labels follow the settings (F11 changes full screen too, F1 the on-screen controls).</summary>
    protected override void OnFrame()
    {
        Set(masterVolumeText, Percent(S.MasterVolume));
        Set(musicVolumeText, Percent(S.MusicVolume));
        Set(sensitivityText, S.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×");
        Set(invertLookText, OnOff(S.InvertLook));
        Set(fullScreenText, OnOff(S.FullScreen));
        Set(onScreenControlsText, OnOff(S.OnScreenControls));
        var texts = Engine.Service<TextLanguage>();
        Set(languageText, LanguageName(texts.Chosen));
        Set(languageNote, texts.Chosen == texts.InUse ? "" : Texts.In(texts.Chosen, "settingsPage.languageNote"));
        Set(graphicsText, S.Graphics switch
        {
            GraphicsPreset.Low => Texts.Get("settingsPage.low", Join.Space),
            GraphicsPreset.Medium => Texts.Get("settingsPage.medium", Join.Space),
            GraphicsPreset.High => Texts.Get("settingsPage.high", Join.Space),
            _ => Texts.Get("settingsPage.auto", Join.Space),
        });
    }

    /// <summary>Each language by its own name, so a player can find theirs whatever the texts are in now.</summary>
    public static string LanguageName(Language language) => language switch
    {
        Platform.Language.Chinese => "中文",
        Platform.Language.English => "English",
        _ => "中文 + English",
    };

    /// <summary>Rounded to the step so that repeated presses land on tidy values.</summary>
    private static float Step(float value, float by) => MathF.Round((value + by) * 10f) / 10f;

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool on) => on ? Texts.Get("settingsPage.on", Join.Space) : Texts.Get("settingsPage.off", Join.Space);

    private static void Set(UiLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
