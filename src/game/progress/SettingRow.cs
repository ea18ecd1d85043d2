using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// One row of the settings page: its object's name, its caption, the value it shows, and either a step down and up
/// or a toggle, each a button named <c>DownName</c>, <c>UpName</c> or <c>ToggleName</c> (the names scripts click).
/// </summary>
public sealed record SettingRow(string Name, string Caption, Func<PlayerSettings, string> Value)
{
    public Action<PlayerSettings>? Down { get; init; }
    public Action<PlayerSettings>? Up { get; init; }
    public Action<PlayerSettings>? Toggle { get; init; }
    public string DownName { get; init; } = "";
    public string UpName { get; init; } = "";
    public string ToggleName { get; init; } = "";

    /// <summary>A row with − and + buttons named <paramref name="buttons"/>Down and <paramref name="buttons"/>Up.</summary>
    public static SettingRow Stepped(string name, string caption, string buttons, Func<PlayerSettings, string> value,
        Action<PlayerSettings> down, Action<PlayerSettings> up) =>
        new(name, caption, value) { Down = down, Up = up, DownName = buttons + "Down", UpName = buttons + "Up" };

    /// <summary>A row with one toggle button named <paramref name="button"/>.</summary>
    public static SettingRow Toggled(string name, string caption, string button, Func<PlayerSettings, string> value, Action<PlayerSettings> toggle) =>
        new(name, caption, value) { Toggle = toggle, ToggleName = button };
}
