namespace FriedRice.Desktop;

/// <summary>What F12 did, shown in the window for a few seconds: where the picture went, or why it could not be saved.</summary>
public sealed class ScreenshotNotice
{
    public const double Seconds = 4;
    private string? _text;
    private double _until;

    public void Saved(string path, double now) => Show(Texts.Format("screenshotNotice.saved", Join.Line, path), now);

    public void Failed(string reason, double now) => Show(Texts.Format("screenshotNotice.failed", Join.Line, reason), now);

    private void Show(string text, double now)
    {
        _text = text;
        _until = now + Seconds;
    }

    /// <summary>The notice's text while it shows (real time, so a paused game does not keep it up); none after.</summary>
    public string? Text(double now) => _text is not null && now < _until ? _text : null;

    /// <summary>
    /// A notice line cut to <paramref name="max"/> wide: the words before the colon stay, the path loses its start
    /// (its end, the file's name, is what the player looks for).
    /// </summary>
    public static string Fit(string line, Func<string, float> width, float max)
    {
        int colon = line.IndexOfAny(['：', ':']);
        int keep = colon < 0 ? 0 : colon + 1;
        while (keep < line.Length && line[keep] == ' ') keep++;
        string head = line[..keep], tail = line[keep..];
        bool cut = false;
        while (tail.Length > 8 && width(head + (cut ? "..." : "") + tail) > max)
        {
            tail = tail[Math.Max(1, tail.Length / 8)..];
            cut = true;
        }
        return head + (cut ? "..." : "") + tail;
    }
}
