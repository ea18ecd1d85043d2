namespace FriedRice.Platform;

public sealed partial class UiSystem
{
    /// <summary>An image at least this opaque is a panel: it hides what lies under it.</summary>
    public const float PanelAlpha = 0.55f;

    private readonly List<(UiCanvas Canvas, int From, int To)> _watched = new();
    private readonly List<ScreenRect> _watchedPanels = new();
    private readonly HashSet<UiCanvas> _covered = new();
    private long _coverFrame = -1;

    /// <summary>
    /// Whether a panel of a canvas drawn above <paramref name="canvas"/> overlaps one of the canvas's own panels (counted
    /// whether or not its canvas groups show it now, so a canvas that stepped back for a cover still sees the cover).
    /// Images over most of the screen (a veil, a backdrop) are not covers. Worked out once a frame for every canvas
    /// that gives way (<see cref="UiGivesWay"/>).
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
        _watched.Clear();
        _watchedPanels.Clear();
        Refresh();
        var screen = _engine.ScreenSize;
        float most = 0.9f * screen.X * screen.Y;
        UiCanvas? current = null;
        bool watching = false;
        foreach (var n in _nodes)
        {
            if (n.Object.GetComponent<UiCanvas>() is { } c && n.Object.Parent?.GetComponentInParent<UiCanvas>() is null)
            {
                current = c;
                watching = c.Object.GetComponent<UiGivesWay>() is { Enabled: true };
                if (watching) _watched.Add((c, _watchedPanels.Count, _watchedPanels.Count));
            }
            if (current is null || n.Object.GetComponent<UiImage>() is not { Enabled: true } img || img.FillAmount < 1f) continue;
            if (n.Rect.Width <= 0f || n.Rect.Height <= 0f || n.Rect.Width * n.Rect.Height >= most) continue;
            if (watching)
            {
                if (img.Colour.A < PanelAlpha) continue;
                _watchedPanels.Add(n.Rect);
                var w = _watched[^1];
                _watched[^1] = w with { To = _watchedPanels.Count };
                continue;
            }
            if (img.Colour.A * n.Alpha < PanelAlpha) continue;
            foreach (var (canvas, from, to) in _watched)
            {
                if (canvas == current || _covered.Contains(canvas)) continue;
                for (int i = from; i < to; i++)
                    if (Overlaps(_watchedPanels[i], n.Rect)) { _covered.Add(canvas); break; }
            }
        }
    }

    private static bool Overlaps(in ScreenRect a, in ScreenRect b) =>
        a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;
}
