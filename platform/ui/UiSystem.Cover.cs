namespace FriedRice.Platform;

public sealed partial class UiSystem
{
    /// <summary>An image at least this opaque is a panel: it hides what lies under it.</summary>
    public const float PanelAlpha = 0.55f;

    private readonly List<UiCanvas> _byOrder = new();
    private readonly List<(UiCanvas Canvas, ScreenRect Rect)> _watchedPanels = new();
    private readonly HashSet<UiCanvas> _covered = new();
    private long _coverFrame = -1;

    /// <summary>
    /// Whether a panel of a canvas drawn above <paramref name="canvas"/> overlaps one of the canvas's own panels (its
    /// widgets with an opaque image, two levels down at most, counted whether or not its canvas groups show them now, so a canvas that
    /// stepped back for a cover still sees the cover). Images over most of the screen (a veil, a backdrop) are not
    /// covers. Worked out once a frame for the canvases that give way (<see cref="UiGivesWay"/>), walking only them
    /// and the canvases above them.
    /// </summary>
    public bool IsCovered(UiCanvas canvas)
    {
        if (_coverFrame != _engine.Time.FrameCount) FindCovered();
        return _covered.Contains(canvas);
    }

    private void FindCovered()
    {
        _coverFrame = _engine.Time.FrameCount;
        _covered.Clear();
        _watchedPanels.Clear();
        _byOrder.Clear();
        foreach (var c in _canvases)
            if (c.IsActiveAndEnabled && c.Object.Parent?.GetComponentInParent<UiCanvas>() is null) _byOrder.Add(c);
        _byOrder.Sort(ByDrawOrder);
        var screen = _engine.ScreenSize;
        float most = 0.9f * screen.X * screen.Y;
        foreach (var canvas in _byOrder)
        {
            var rect = canvas.ScreenRect;
            float scale = canvas.ScaleFactor;
            if (canvas.Object.GetComponent<UiGivesWay>() is { Enabled: true }) OwnPanels(canvas, canvas.Object, rect, scale, most, depth: 0);
            else if (_watchedPanels.Count > 0) Covers(canvas.Object, rect, scale, 1f, most, isRoot: true);
        }
    }

    /// <summary>A canvas's own panels, down to its widgets' parts (a card's face and outline): two levels below the canvas.</summary>
    private void OwnPanels(UiCanvas canvas, SceneObject o, ScreenRect parentRect, float scale, float most, int depth)
    {
        foreach (var child in o.Children)
        {
            if (!child.ActiveSelf || child.GetComponent<UiRect>() is not { } r) continue;
            var at = r.Resolve(parentRect, scale);
            if (IsPanel(child, 1f) && at.Width > 0f && at.Height > 0f && at.Width * at.Height < most) _watchedPanels.Add((canvas, at));
            if (depth < 1) OwnPanels(canvas, child, at, scale, most, depth + 1);
        }
    }

    /// <summary>Marks the watched canvases that a panel in this tree (drawn above them) overlaps.</summary>
    private void Covers(SceneObject o, ScreenRect parentRect, float scale, float alpha, float most, bool isRoot)
    {
        if (!o.ActiveInHierarchy) return;
        var rect = !isRoot && o.GetComponent<UiRect>() is { } r ? r.Resolve(parentRect, scale) : parentRect;
        if (o.GetComponent<UiCanvasGroup>() is { Enabled: true } g) alpha *= Math.Clamp(g.Alpha, 0f, 1f);
        if (alpha <= 0f) return;
        if (!isRoot && IsPanel(o, alpha) && rect.Width * rect.Height < most)
            foreach (var (canvas, own) in _watchedPanels)
                if (!_covered.Contains(canvas) && Overlaps(own, rect)) _covered.Add(canvas);
        var kids = o.Children;
        for (int i = 0; i < kids.Count; i++) Covers(kids[i], rect, scale, alpha, most, false);
    }

    private static bool IsPanel(SceneObject o, float alpha) =>
        o.GetComponent<UiImage>() is { Enabled: true } img && img.FillAmount >= 1f && img.Colour.A * alpha >= PanelAlpha;

    private static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
