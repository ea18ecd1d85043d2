using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Game.Album;

/// <summary>
/// The death album page: a grid of every death, found ones with their count, missing ones as "?", and the
/// selected one spelled out below. Arrows, WASD, the stick or the d-pad move the selection; a click picks a
/// cell; Esc (or Start) and the close button leave — back to the scene it came from, or, as an overlay, back
/// to the menu that opened it.
/// </summary>
public sealed class AlbumView : Component
{
    public const string FoundFormat = "已发现 {0} / {1} Found";
    public const float RepeatSeconds = 0.3f;

    /// <summary>The scene to go back to when this page is a scene of its own; set by whoever opens it (the current engine's).</summary>
    public static string? ReturnScene
    {
        get => Engine.Current?.Service<Return>().Scene;
        set { if (Engine.Current is { } engine) engine.Service<Return>().Scene = value; }
    }

    private sealed class Return : IEngineService<Return>
    {
        public string? Scene;
        static Return IEngineService<Return>.Create(Engine engine) => new();
    }

    public sealed class Cell
    {
        public int Number;
        public DeathCatalog.Death? Death;
        public UiButton Button = null!;
        public UiImage Face = null!;
        public UiLabel Label = null!;
    }

    public readonly List<Cell> cells = new();
    public int columns = 8;
    public UiLabel? foundText;
    public UiLabel? detailTitle;
    public UiLabel? detailMessage;
    /// <summary>The best run across runs: its time, its hints and its time at each stage.</summary>
    public UiLabel? bestText;
    /// <summary>True when this page is its own scene; false for an overlay in a menu.</summary>
    public bool isScene;
    /// <summary>An overlay's menu to show again when the page closes.</summary>
    public SceneObject? returnTo;
    /// <summary>Run when an overlay closes (the pause menu takes its keys back).</summary>
    public Action? onClosed;

    public int selected;
    private float _repeatIn;
    private int _lastDx, _lastDy;

    /// <summary>A cell's face when its death is found, not found, or selected, and its label on a light or a dark face; the builder picks them.</summary>
    public Colour foundFace, missingFace, selectedFace, labelOnLight, labelOnDark;

    protected override void OnEnabled() => Refresh();

    /// <summary>Opens the overlay over its menu.</summary>
    public void Open()
    {
        returnTo?.SetActive(false);
        Object.SetActive(true);
        Refresh();
    }

    /// <summary>Leaves the page: the scene it came from, or the menu under the overlay.</summary>
    public void Close()
    {
        if (isScene)
        {
            var back = string.IsNullOrEmpty(ReturnScene) ? null : ReturnScene;
            if (back is null || !Engine.Scenes.Load(back)) Engine.Scenes.Load(0);
            return;
        }
        Object.SetActive(false);
        returnTo?.SetActive(true);
        onClosed?.Invoke();
    }

    public void Select(int index)
    {
        if (cells.Count == 0) return;
        selected = Math.Clamp(index, 0, cells.Count - 1);
        Paint();
        // Moved by the page's own key repeat, the ring goes along (the cell becomes the main action a frame later otherwise).
        if (Engine.FindService<UiSystem>() is { } ui && ui.FocusedButton is { } f && f != cells[selected].Button && cells.Exists(c => c.Button == f))
            ui.Focus(cells[selected].Button);
    }

    protected override void OnFrame()
    {
        var input = Engine.Input;
        if (input.GetButtonDown("Pause")) { Close(); return; }
        int dx = Step(input.GetAxis("Horizontal"));
        int dy = -Step(input.GetAxis("Vertical"));
        if (Engine.FindService<UiSystem>()?.FocusedButton is { } focused && cells.Count > 0 && focused != cells[selected].Button)
        {
            // The ring moved onto another cell (the same lean, from the close button, a click): the selection follows
            // it. On the close button it stays where it was, so the two never part.
            if (cells.FindIndex(c => c.Button == focused) is var ringed and >= 0) Select(ringed);
            (_lastDx, _lastDy, _repeatIn) = (dx, dy, RepeatSeconds);
            return;
        }
        if (dx == 0 && dy == 0) { _lastDx = _lastDy = 0; return; }
        bool fresh = dx != _lastDx || dy != _lastDy;
        _lastDx = dx; _lastDy = dy;
        _repeatIn -= Engine.Time.UnscaledDelta;
        if (!fresh && _repeatIn > 0f) return;
        _repeatIn = RepeatSeconds;
        int next = selected + dx + dy * columns;
        if (next >= 0 && next < cells.Count) Select(next);
    }

    private static int Step(float axis) => axis > 0.5f ? 1 : axis < -0.5f ? -1 : 0;

    /// <summary>Reads the album again and writes every cell and the counter.</summary>
    public void Refresh()
    {
        var album = Engine.Service<DeathAlbum>();
        int inTable = 0, foundInTable = 0;
        foreach (var c in cells)
        {
            bool found = album.TryGet(c.Number, out var entry);
            if (c.Death is not null) { inTable++; if (found) foundInTable++; }
            string number = "#" + c.Number.ToString(CultureInfo.InvariantCulture);
            c.Label.Text = found ? $"{number}\n×{entry.Count.ToString(CultureInfo.InvariantCulture)}" : $"?\n{number}";
        }
        if (foundText is not null) foundText.Text = string.Format(CultureInfo.InvariantCulture, FoundFormat, foundInTable, inTable);
        if (bestText is not null) bestText.Text = BestRun(RunRecords.Of(Engine));
        Paint();
    }

    public const string BestFormat = "最佳纪录 Best run: {0}   提示 Hints: {1}";
    public const string NoBestRun = "最佳纪录 Best run: 还没做出过炒饭 no fried rice served yet";

    /// <summary>The best run on one line and its stages on the next, or that no run has been won yet.</summary>
    public static string BestRun(RunRecords records)
    {
        if (records.Best is not { } best) return NoBestRun;
        string hints = records.BestHints is { } h ? h.ToString(CultureInfo.InvariantCulture) : "–";
        return string.Format(CultureInfo.InvariantCulture, BestFormat, Progress.RunClock.Format(best), hints)
            + "\n" + RunRecords.FormatSplits(records.BestSplits, Progress.RunClock.Format, perLine: 3);
    }

    private void Paint()
    {
        var album = Engine.Service<DeathAlbum>();
        for (int i = 0; i < cells.Count; i++)
        {
            var c = cells[i];
            bool found = album.IsFound(c.Number);
            c.Face.Colour = i == selected ? selectedFace : found ? foundFace : missingFace;
            c.Label.Colour = found || i == selected ? labelOnLight : labelOnDark;
            // The selected cell is the page's main action: the ring opens on it and follows the selection.
            c.Button.FocusOnShow = i == selected;
        }
        if (cells.Count == 0 || selected >= cells.Count) return;
        var cell = cells[selected];
        string n = "#" + cell.Number.ToString(CultureInfo.InvariantCulture);
        if (album.TryGet(cell.Number, out var e))
        {
            string place = cell.Death?.Place ?? "未知之地 Unknown place";
            if (detailTitle is not null)
                detailTitle.Text = $"{n}  {place}  ×{e.Count.ToString(CultureInfo.InvariantCulture)}  ({e.FirstFound.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture)})";
            if (detailMessage is not null) detailMessage.Text = cell.Death?.Message ?? "这个死法还没有名字。\nThis death has no name yet.";
        }
        else
        {
            if (detailTitle is not null) detailTitle.Text = $"{n}  ?";
            if (detailMessage is not null)
                detailMessage.Text = cell.Death is null ? "" : $"提示 Hint: {cell.Death.Place}";
        }
    }
}
