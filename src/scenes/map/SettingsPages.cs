using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The settings page of the title and of the pause menu: a row per setting (two columns) with its value and the
/// buttons that change it, and the way back, a button named <c>backName</c> that calls <c>back</c>.
/// </summary>
internal static class SettingsPages
{
    public const string PageName = "Settings Menu";
    public static readonly Vector2 PanelSize = new(1220f, 660f);
    private const float ColumnWidth = 590f, RowHeight = 64f, RowPitch = 84f, FirstRow = -215f;

    public static SceneObject Build(Engine e, SceneObject canvas, string backName, Action back)
    {
        var page = MenuKit.Page(e, canvas, PageName, PanelSize, out var panel);
        MenuKit.Label(e, panel, "Heading", SettingsTexts.Heading, 34f, new Vector2(0f, -280f), new Vector2(600f, 50f));
        var s = page.AddComponent<SettingsPage>();

        var rows = SettingsRows.All;
        int perColumn = (rows.Count + 1) / 2;
        for (int i = 0; i < rows.Count; i++)
        {
            float x = i < perColumn ? -ColumnWidth / 2f - 5f : ColumnWidth / 2f + 5f;
            s.rows.Add((rows[i], Row(e, panel, s, rows[i], new Vector2(x, FirstRow + (i % perColumn) * RowPitch))));
        }
        var backButton = MenuKit.Button(e, panel, backName, SettingsTexts.Back, new Vector2(0f, 285f), new Vector2(260f, 54f), back);
        backButton.IsBack = backButton.FocusOnShow = true;
        page.SetActive(false);
        return page;
    }

    /// <summary>Caption on the left, then − value + (or the value and a toggle); returns the value's label.</summary>
    private static UiLabel Row(Engine e, SceneObject panel, SettingsPage page, SettingRow row, Vector2 at)
    {
        var o = UiKit.Rect(e, panel, row.Name, at, new Vector2(ColumnWidth, RowHeight));
        MenuKit.Label(e, o, "Caption", row.Caption, 22f, new Vector2(-170f, 0f), new Vector2(230f, 60f), null, TextAlignment.Left);
        var value = MenuKit.Label(e, o, "Value", "", 24f, new Vector2(65f, 0f), new Vector2(120f, 60f));
        var buttonSize = new Vector2(50f, 50f);
        if (row.Down is { } down)
            MenuKit.Button(e, o, row.DownName, SettingsTexts.Down, new Vector2(-25f, 0f), buttonSize, () => page.Change(down), fontSize: 30f);
        if (row.Up is { } up)
            MenuKit.Button(e, o, row.UpName, SettingsTexts.Up, new Vector2(155f, 0f), buttonSize, () => page.Change(up), fontSize: 30f);
        if (row.Toggle is { } toggle)
            MenuKit.Button(e, o, row.ToggleName, SettingsTexts.Toggle, new Vector2(210f, 0f), new Vector2(150f, 50f), () => page.Change(toggle), fontSize: 20f);
        return value;
    }
}
