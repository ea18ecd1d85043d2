namespace FriedRice.Game.Progress;

/// <summary>Every text of the settings page and of the way to it, Chinese with English beneath.</summary>
public static class SettingsTexts
{
    public const string Heading = "设置  Settings";
    /// <summary>The button that opens the page (the title's and the pause menu's).</summary>
    public const string Open = "设置  Settings";
    public const string Back = "返回  Back";
    public const string Toggle = "切换 Toggle";
    public const string Down = "−", Up = "+";

    public const string MasterVolume = "总音量\nMaster volume";
    public const string MusicVolume = "音乐音量\nMusic volume";
    public const string VoiceVolume = "语音音量\nVoice volume";
    public const string EffectsVolume = "音效音量\nEffects volume";
    public const string SubtitleSize = "字幕大小\nSubtitle size";
    public const string LookSensitivity = "视角灵敏度\nLook sensitivity";
    public const string InvertLook = "反转视角\nInvert look";
    public const string FullScreen = "全屏\nFull screen";
    public const string Graphics = "画质\nGraphics";
    public const string OnScreenControls = "屏幕按键\nOn-screen controls";

    public const string On = "开 On", Off = "关 Off";
    public const string Low = "低 Low", Medium = "中 Medium", High = "高 High", Auto = "自动 Auto";
    public const string Small = "小 Small", Large = "大 Large";
}
