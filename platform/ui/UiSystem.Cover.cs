namespace FriedRice.Platform;

public sealed partial class UiSystem
{
    /// <summary>An image at least this opaque is a panel: it hides what lies under it.</summary>
    public const float PanelAlpha = 0.55f;

    // Room for a screenful of panels from the start: grown in play, these lists allocated on the frames a new screen opened.
    private const int PanelRoom = 64;
    private readonly List<UiCanvas> _byOrder = new(PanelRoom);
    private readonly List<(UiCanvas Canvas, ScreenRect Rect)> _watchedPanels = new(PanelRoom);
    private readonly List<(int Order, ScreenRect Rect)> _coverPanels = new(PanelRoom);
    private readonly HashSet<UiCanvas> _covered = new(PanelRoom);
    private long _coverFrame = -1, _coverWorkedOut = -1;
    private int _coverShape;

    /// <summary>Frames a cover found is trusted for while no canvas opens or closes a panel (one may still slide into place).</summary>
    public const int CoverRecheckFrames = 4;

    /// <summary>
    /// Whether a panel of a canvas drawn above <paramref name="canvas"/> overlaps one of the canvas's own panels (its
    /// widgets with an opaque image, two levels down at most, counted whether or not its canvas groups show them now, so a canvas that
    /// stepped back for a cover still sees the cover). Images over most of the screen (a veil, a backdrop) are not
    /// covers. Worked out once a frame for the canvases that give way (<see cref="UiGivesWay"/>): the other canvases'
    /// panels first, and only when there are any, the giving-way canvases' own.
    /// </summary>
    public bool IsCovered(UiCanvas canvas)
    {
        long frame = _engine.Time.FrameCount;
        if (_coverFrame != frame)
        {
            _coverFrame = frame;
            // Worked out again when a canvas or one of its panels has come or gone, and every few frames besides.
            int shape = OpenShape();
            if (shape != _coverShape || frame - _coverWorkedOut >= CoverRecheckFrames)
            {
                _coverShape = shape;
                _coverWorkedOut = frame;
                FindCovered();
            }
        }
        return _covered.Contains(canvas);
    }

    /// <summary>A cheap fingerprint of which canvases and which of their top-level widgets are shown.</summary>
    private int OpenShape()
    {
        int hash = _canvases.Count;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var o = _canvases[i].Object;
            if (!o.ActiveInHierarchy) continue;
            hash = hash * 31 + i + 1;
            var kids = o.Children;
            for (int k = 0; k < kids.Count; k++)
                if (kids[k].ActiveSelf) hash = hash * 17 + k + 1;
        }
        return hash;
    }

    private void FindCovered()
    {
        _covered.Clear();
        _watchedPanels.Clear();
        _coverPanels.Clear();
        _byOrder.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.Object.Parent?.GetComponentInParent<UiCanvas>() is null) _byOrder.Add(c);
        _byOrder.Sort(ByDrawOrder);
        var screen = _engine.ScreenSize;
        float most = 0.9f * screen.X * screen.Y;
        // Most frames nothing is open over the HUD: the covers come first, and without any the rest is skipped.
        int firstWatched = -1;
        for (int i = 0; i < _byOrder.Count; i++)
        {
            var canvas = _byOrder[i];
            if (canvas.Object.GetComponent<UiGivesWay>() is { Enabled: true })
            {
                if (firstWatched < 0) firstWatched = i;
            }
            else if (firstWatched >= 0) Covers(i, canvas.Object, canvas.ScreenRect, canvas.ScaleFactor, 1f, most, isRoot: true);
        }
        if (_coverPanels.Count == 0) return;
        for (int i = firstWatched; i < _byOrder.Count; i++)
        {
            var canvas = _byOrder[i];
            if (canvas.Object.GetComponent<UiGivesWay>() is not { Enabled: true }) continue;
            _watchedPanels.Clear();
            OwnPanels(canvas, canvas.Object, canvas.ScreenRect, canvas.ScaleFactor, most, depth: 0);
            foreach (var (order, cover) in _coverPanels)
            {
                if (order < i) continue;
                foreach (var (_, own) in _watchedPanels)
                    if (Overlaps(own, cover)) { _covered.Add(canvas); break; }
                if (_covered.Contains(canvas)) break;
            }
        }
    }

    /// <summary>A canvas's own panels, down to its widgets' parts (a card's face and outline): two levels below the canvas.</summary>
    private void OwnPanels(UiCanvas canvas, SceneObject o, ScreenRect parentRect, float scale, float most, int depth)
    {
        // Indexed: a foreach over the read-only list would box its enumerator every few frames.
        var kids = o.Children;
        for (int k = 0; k < kids.Count; k++)
        {
            var child = kids[k];
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r) continue;
            var at = r.Resolve(parentRect, scale);
            if (IsPanel(child, 1f) && at.Width > 0f && at.Height > 0f && at.Width * at.Height < most) _watchedPanels.Add((canvas, at));
            if (depth < 1) OwnPanels(canvas, child, at, scale, most, depth + 1);
        }
    }

    /// <summary>Gathers the panels of a canvas's tree (drawn at <paramref name="order"/>) that may cover the canvases beneath.</summary>
    private void Covers(int order, SceneObject o, ScreenRect parentRect, float scale, float alpha, float most, bool isRoot)
    {
        // The canvas is active (it is listed), so below it an object's own flag says whether it shows.
        if (!isRoot && (!o.ActiveSelf || o.IsRemoved)) return;
        var rect = !isRoot && o.GetComponent<UiRect>() is { } r ? r.Resolve(parentRect, scale) : parentRect;
        if (o.GetComponent<UiCanvasGroup>() is { Enabled: true } g) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        if (alpha <= 0f) return;
        if (!isRoot && IsPanel(o, alpha) && rect.Width * rect.Height < most) _coverPanels.Add((order, rect));
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Covers(order, kids[i], rect, scale, alpha, most, false);
    }

    private static bool IsPanel(SceneObject o, float alpha) =>
        o.GetComponent<UiImage>() is { Enabled: true } img && img.FillAmount >= 1f && img.Colour.A * alpha >= PanelAlpha;

    private static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
