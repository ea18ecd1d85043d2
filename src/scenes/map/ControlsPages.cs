using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;
using FriedRice.Scenes.Title;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The pause menu's Controls page, built from the bindings table: a row per action with two keyboard cells and a pad
/// cell, in two tabs, the status line (waiting, conflicts), "reset to defaults" and the way back. Its cells are named
/// "ACTION Key 1", "ACTION Key 2" and "ACTION Pad" (<c>Interact Key 1</c>) for scripts.
/// </summary>
internal static class ControlsPages
{
    public const string PageName = "Button Setting Menu";
    private const float RowStep = 38f, FirstRow = -190f, CellWidth = 190f;
    // Column centres: the action's name, the two keyboard slots, the pad.
    private static readonly float[] Columns = [-320f, 5f, 205f, 415f];

    public static string CellName(InputAction action, int slot) =>
        slot == BindingCapture.PadSlot ? $"{action} Pad" : $"{action} Key {slot + 1}";

    /// <param name="leaveName">The back button's name (the operation it calls), for scripts.</param>
    public static SceneObject Build(Engine e, SceneObject canvas, string leaveName, Action leave)
    {
        var page = MenuKit.Page(e, canvas, PageName, new Vector2(1120f, 700f), out var panel);
        var c = page.AddComponent<ControlsPage>();
        c.normalFace = MenuKit.ButtonFace;
        c.conflictFace = MenuKit.DangerFace;
        c.waitingFace = MenuKit.Paper;
        c.otherTabFace = MenuKit.Paper;
        MenuKit.Label(e, panel, "Heading", ControlsTexts.Heading, 30f, new Vector2(0f, -322f), new Vector2(600f, 44f));
        // The second tab's centre stays left of the second key column's: Right along a row must reach the pad cell,
        // not jump up to a tab a little to the right.
        c.tabFaces.Add(Tab(e, panel, nameof(ControlsPage.PlayTab), ControlsTexts.PlayTab, -210f, c.PlayTab));
        c.tabFaces.Add(Tab(e, panel, nameof(ControlsPage.MoreTab), ControlsTexts.MoreTab, 200f, c.MoreTab));

        var header = UiKit.Rect(e, panel, "Header", new Vector2(0f, -228f), new Vector2(1080f, 36f));
        Text(e, header, "Input", ControlsTexts.ActionColumn, Columns[0], 440f, TextAlignment.Left, Palette.Brick);
        Text(e, header, "Keys", ControlsTexts.KeyColumn, (Columns[1] + Columns[2]) / 2f, 390f, TextAlignment.Centre, Palette.Brick);
        Text(e, header, "Pad", ControlsTexts.PadColumn, Columns[3], 210f, TextAlignment.Centre, Palette.Brick);

        for (int t = 0; t < ControlsPage.TabActions.Length; t++)
        {
            var tab = UiKit.Stretched(e, panel, $"Tab {t + 1}");
            c.tabs.Add(tab);
            var actions = ControlsPage.TabActions[t];
            for (int i = 0; i < actions.Length; i++) Row(e, tab, c, actions[i], FirstRow + i * RowStep);
            // The sticks and the mouse look are not bindings; the shorter tab says so under its rows.
            if (t == 1)
                MenuKit.Label(e, tab, "Fixed Controls", ControlsTexts.FixedControls, 18f,
                    new Vector2(0f, FirstRow + (actions.Length + 0.5f) * RowStep), new Vector2(1060f, 76f), MenuKit.Ink);
        }
        c.cells[0].Button.FocusOnShow = true;

        c.statusText = MenuKit.Label(e, panel, "Status", ControlsTexts.Help, 20f, new Vector2(0f, 222f), new Vector2(1060f, 80f), Palette.Brick);
        MenuKit.Button(e, panel, nameof(ControlsPage.ResetBindings), ControlsTexts.Reset, new Vector2(-160f, 310f), new Vector2(300f, 50f), c.ResetBindings, fontSize: 20f);
        var back = MenuKit.Button(e, panel, leaveName, ControlsTexts.Back, new Vector2(160f, 310f), new Vector2(260f, 50f), leave);
        back.IsBack = true;
        c.ShowTab(0);
        return page;
    }

    private static UiImage Tab(Engine e, SceneObject panel, string name, string caption, float x, Action click) =>
        MenuKit.Button(e, panel, name, caption, new Vector2(x, -272f), new Vector2(400f, 44f), click, fontSize: 20f).Object.GetComponent<UiImage>()!;

    private static void Row(Engine e, SceneObject tab, ControlsPage c, InputAction action, float y)
    {
        var row = UiKit.Rect(e, tab, action.ToString(), new Vector2(0f, y), new Vector2(1080f, RowStep));
        Text(e, row, "Input", ControlsTexts.Label(action), Columns[0], 440f, TextAlignment.Left, MenuKit.Ink);
        for (int slot = 0; slot < InputBindings.KeySlots; slot++) Cell(e, row, c, action, slot, Columns[1 + slot]);
        Cell(e, row, c, action, BindingCapture.PadSlot, Columns[3]);
    }

    private static void Cell(Engine e, SceneObject row, ControlsPage c, InputAction action, int slot, float x)
    {
        var b = MenuKit.Button(e, row, CellName(action, slot), "", new Vector2(x, 0f), new Vector2(slot == BindingCapture.PadSlot ? 210f : CellWidth, RowStep - 4f),
            () => c.Select(action, slot), fontSize: 18f);
        c.cells.Add(new ControlsPage.Cell(action, slot, b, UiKit.CaptionOf(b), b.Object.GetComponent<UiImage>()!));
    }

    private static void Text(Engine e, SceneObject row, string name, string text, float x, float width, TextAlignment align, Colour ink) =>
        MenuKit.Label(e, row, name, text, 20f, new Vector2(x, 0f), new Vector2(width, RowStep), ink, align);
}
