using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// The Controls page of the pause menu: a cell per keyboard slot and pad button of every action, in two tabs. A pressed
/// cell waits for the new control (<see cref="InputBindings.BeginCapture"/>); the cells show the live bindings, two
/// actions on one control show in the danger colour and are named in the status line.
/// </summary>
public sealed class ControlsPage : Component
{
    /// <summary>One cell: the binding slot it shows and changes, its caption and face.</summary>
    public sealed record Cell(InputAction Action, int Slot, UiButton Button, UiLabel Caption, UiImage Face);

    public readonly List<Cell> cells = new();
    /// <summary>The rows of each tab, and the tab buttons' faces in the same order.</summary>
    public readonly List<SceneObject> tabs = new();
    public readonly List<UiImage> tabFaces = new();
    public UiLabel? statusText;
    /// <summary>Cells' and tabs' faces: as usual, sharing a control with another action, waiting for a key; a tab not shown.</summary>
    public Colour normalFace, conflictFace, waitingFace, otherTabFace;

    private int _shownVersion = -1;
    private int _tab;

    private InputBindings Bindings => Engine.Service<InputBindings>();

    /// <summary>How many of the table's rows the first tab lists (moving and acting); the second has the rest.</summary>
    public const int PlayRows = 10;

    /// <summary>The actions each tab lists, in the table's order: playing first, then the menus and the window's keys.</summary>
    public static readonly InputAction[][] TabActions =
    [
        DefaultBindings.All.Take(PlayRows).Select(r => r.Action).ToArray(),
        DefaultBindings.All.Skip(PlayRows).Select(r => r.Action).ToArray(),
    ];

    public int ShownTab => _tab;

    public void Select(InputAction action, int slot) => Bindings.BeginCapture(action, slot);

    public void ResetBindings() => Bindings.ResetToDefaults();
    public void PlayTab() => ShowTab(0);
    public void MoreTab() => ShowTab(1);

    public void ShowTab(int tab)
    {
        _tab = tab;
        for (int i = 0; i < tabs.Count; i++) tabs[i].SetActive(i == tab);
        _shownVersion = -1;
    }

    protected override void OnEnabled() => _shownVersion = -1;

    // Leaving the page (or the pause) while a cell waits gives up the wait.
    protected override void OnDisabled()
    {
        if (Engine.FindService<InputBindings>() is { Capture: not null } b) b.CancelCapture();
    }

    /// <summary>Every frame while shown: after any change, the captions, colours and status line follow the bindings.</summary>
    protected override void OnFrame()
    {
        var b = Bindings;
        if (b.Version == _shownVersion) return;
        _shownVersion = b.Version;
        var conflicts = Conflicts(b);
        var tabConflict = new bool[tabs.Count];
        foreach (var c in cells)
        {
            bool waiting = b.Capture is { } w && w.Action == c.Action && w.Slot == c.Slot;
            bool clash = IsConflict(b, c);
            SetText(c.Caption, waiting ? ControlsTexts.WaitingCell : Caption(b, c));
            c.Face.Colour = waiting ? waitingFace : clash ? conflictFace : normalFace;
            if (clash) for (int t = 0; t < TabActions.Length && t < tabConflict.Length; t++) tabConflict[t] |= TabActions[t].Contains(c.Action);
        }
        for (int t = 0; t < tabFaces.Count; t++) tabFaces[t].Colour = tabConflict[t] ? conflictFace : t == _tab ? normalFace : otherTabFace;
        SetText(statusText, Status(b, conflicts));
    }

    /// <summary>Every control two or more actions share, with their names: "F = 互动 Interact / 跳 Jump".</summary>
    public static List<string> Conflicts(InputBindings b)
    {
        var lines = new List<string>();
        foreach (var key in Enum.GetValues<DeviceKey>())
            if (b.ActionsOn(key) is { Count: > 1 } on) lines.Add(Line(ControlsTexts.KeyName(key), on));
        foreach (var pad in Enum.GetValues<PadButton>())
            if (b.ActionsOn(pad) is { Count: > 1 } on) lines.Add(Line(ControlsTexts.PadName(pad), on));
        return lines;

        static string Line(string control, List<InputAction> on) =>
            string.Format(ControlsTexts.ConflictFormat, control, string.Join(" / ", on.Select(ControlsTexts.Label)));
    }

    private static string Status(InputBindings b, List<string> conflicts)
    {
        if (b.Capture is { } w) return w.IsPad ? ControlsTexts.WaitingPad : ControlsTexts.WaitingKey;
        if (conflicts.Count > 0) return string.Join("\n", conflicts.Take(2)) + (conflicts.Count > 2 ? " …" : "");
        return b.LastOutcome switch
        {
            CaptureOutcome.Cancelled => ControlsTexts.Cancelled,
            CaptureOutcome.TimedOut => ControlsTexts.TimedOut,
            CaptureOutcome.Refused => ControlsTexts.Refused,
            CaptureOutcome.Bound or CaptureOutcome.Cleared => ControlsTexts.Bound,
            _ => ControlsTexts.Help,
        };
    }

    private static bool IsConflict(InputBindings b, Cell c) =>
        c.Slot == BindingCapture.PadSlot
            ? b.PadOf(c.Action) is { } p && b.ActionsOn(p).Count > 1
            : b.KeyAt(c.Action, c.Slot) is { } k && b.ActionsOn(k).Count > 1;

    private static string Caption(InputBindings b, Cell c) =>
        c.Slot == BindingCapture.PadSlot
            ? b.PadOf(c.Action) is { } p ? ControlsTexts.PadName(p) : ControlsTexts.Empty
            : b.KeyAt(c.Action, c.Slot) is { } k ? ControlsTexts.KeyName(k) : ControlsTexts.Empty;

    private static void SetText(UiLabel? label, string text)
    {
        if (label is not null && label.Text != text) label.Text = text;
    }
}
