using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The settings page, opened from the title and from the pause menu: a row per entry of <see cref="SettingsRows.All"/>
/// with its value, which follows the settings every frame while the page shows.
/// </summary>
public sealed class SettingsPage : Component
{
    /// <summary>Each row and the label that shows its value, in the page's order.</summary>
    public readonly List<(SettingRow Row, UiLabel Value)> rows = new();

    /// <summary>Runs a row's change on this engine's settings (a button's click).</summary>
    public void Change(Action<PlayerSettings> change) => change(Engine.Settings);

    /// <summary>The label showing the value of the row named <paramref name="name"/>.</summary>
    public UiLabel ValueOf(string name) => rows.First(r => r.Row.Name == name).Value;

    protected override void OnFrame()
    {
        var s = Engine.Settings;
        foreach (var (row, label) in rows)
        {
            var text = row.Value(s);
            if (label.Text != text) label.Text = text;
        }
    }
}
