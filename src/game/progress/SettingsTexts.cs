namespace FriedRice.Game.Progress;

/// <summary>Every text of the settings page and of the way to it.</summary>
public static class SettingsTexts
{
    public static string Heading => Texts.Get("settings.heading", Join.Wide);
    /// <summary>The button that opens the page (the title's and the pause menu's).</summary>
    public static string Open => Texts.Get("settings.heading", Join.Wide);
    public static string Back => Texts.Get("settings.back", Join.Wide);
    public static string Toggle => Texts.Get("settings.toggle", Join.Space);
    public const string Down = "−", Up = "+";

    public static string MasterVolume => Texts.Get("settings.masterVolume");
    public static string MusicVolume => Texts.Get("settings.musicVolume");
    public static string VoiceVolume => Texts.Get("settings.voiceVolume");
    public static string EffectsVolume => Texts.Get("settings.effectsVolume");
    public static string SubtitleSize => Texts.Get("settings.subtitleSize");
    public static string LookSensitivity => Texts.Get("settings.lookSensitivity");
    public static string InvertLook => Texts.Get("settings.invertLook");
    public static string FullScreen => Texts.Get("settings.fullScreen");
    public static string Graphics => Texts.Get("settings.graphics");
    public static string OnScreenControls => Texts.Get("settings.onScreenControls");
    public static string Language => Texts.Get("settings.language");

    public static string On => Texts.Get("settings.on", Join.Space);
    public static string Off => Texts.Get("settings.off", Join.Space);
    public static string Low => Texts.Get("settings.low", Join.Space);
    public static string Medium => Texts.Get("settings.medium", Join.Space);
    public static string High => Texts.Get("settings.high", Join.Space);
    public static string Auto => Texts.Get("settings.auto", Join.Space);
    public static string Small => Texts.Get("settings.small", Join.Space);
    public static string Large => Texts.Get("settings.large", Join.Space);

    /// <summary>Under the page while the language chosen differs from the one the screen was built in; in the one chosen.</summary>
    public static string LanguageNote(Platform.Language chosen) => Texts.In(chosen, "settings.languageNote");
}
