using System.Globalization;
using FriedRice.Platform;
using T = FriedRice.Game.Progress.SettingsTexts;

namespace FriedRice.Game.Progress;

/// <summary>
/// The settings page's rows, top to bottom and then the second column: a new setting is one more entry here.
/// Every change goes straight into the player's settings file.
/// </summary>
public static class SettingsRows
{
    public const float VolumeStep = 0.1f, SensitivityStep = 0.1f;

    public static readonly IReadOnlyList<SettingRow> All =
    [
        SettingRow.Stepped("Master Volume", T.MasterVolume, "MasterVolume", s => Percent(s.MasterVolume),
            s => s.MasterVolume = Step(s.MasterVolume, -VolumeStep), s => s.MasterVolume = Step(s.MasterVolume, VolumeStep)),
        SettingRow.Stepped("Music Volume", T.MusicVolume, "MusicVolume", s => Percent(s.MusicVolume),
            s => s.MusicVolume = Step(s.MusicVolume, -VolumeStep), s => s.MusicVolume = Step(s.MusicVolume, VolumeStep)),
        SettingRow.Stepped("Voice Volume", T.VoiceVolume, "VoiceVolume", s => Percent(s.VoiceVolume),
            s => s.VoiceVolume = Step(s.VoiceVolume, -VolumeStep), s => s.VoiceVolume = Step(s.VoiceVolume, VolumeStep)),
        SettingRow.Stepped("Effects Volume", T.EffectsVolume, "EffectsVolume", s => Percent(s.EffectsVolume),
            s => s.EffectsVolume = Step(s.EffectsVolume, -VolumeStep), s => s.EffectsVolume = Step(s.EffectsVolume, VolumeStep)),
        SettingRow.Toggled("Subtitle Size", T.SubtitleSize, "SubtitleSizeToggle", s => SizeText(s.SubtitleSize),
            s => s.SubtitleSize = s.SubtitleSize.Next()),
        SettingRow.Stepped("Mouse Sensitivity", T.LookSensitivity, "Sensitivity",
            s => s.MouseSensitivity.ToString("0.0", CultureInfo.InvariantCulture) + "×",
            s => s.MouseSensitivity = Step(s.MouseSensitivity, -SensitivityStep), s => s.MouseSensitivity = Step(s.MouseSensitivity, SensitivityStep)),
        SettingRow.Toggled("Invert Look", T.InvertLook, "InvertLook", s => OnOff(s.InvertLook), s => s.InvertLook = !s.InvertLook),
        // F11 changes full screen too, F1 the on-screen controls: the page shows them as they are.
        SettingRow.Toggled("Full Screen", T.FullScreen, "FullScreen", s => OnOff(s.FullScreen), s => s.FullScreen = !s.FullScreen),
        // Low, medium, high, low; before the window has chosen one (a headless run) the first press gives low.
        SettingRow.Toggled("Graphics Preset", T.Graphics, "Graphics", s => PresetText(s.Graphics),
            s => s.Graphics = s.Graphics is { } g ? g.Next() : GraphicsPreset.Low),
        SettingRow.Toggled("On-screen Controls", T.OnScreenControls, "OnScreenControlsToggle", s => OnOff(s.OnScreenControls),
            s => s.OnScreenControls = !s.OnScreenControls),
    ];

    /// <summary>Rounded to the step so that repeated presses land on tidy values.</summary>
    private static float Step(float value, float by) => MathF.Round((value + by) * 10f) / 10f;

    private static string Percent(float v) => ((int)MathF.Round(v * 100f)).ToString(CultureInfo.InvariantCulture) + "%";
    private static string OnOff(bool on) => on ? T.On : T.Off;

    private static string SizeText(SubtitleSize size) => size switch
    {
        SubtitleSize.Small => T.Small,
        SubtitleSize.Large => T.Large,
        _ => T.Medium,
    };

    private static string PresetText(GraphicsPreset? preset) => preset switch
    {
        GraphicsPreset.Low => T.Low,
        GraphicsPreset.Medium => T.Medium,
        GraphicsPreset.High => T.High,
        _ => T.Auto,
    };
}
