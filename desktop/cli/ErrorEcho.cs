using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// Puts the log's error lines (faults, dropped host messages, the stores' problems…) on standard error as
/// <c>friedrice: TEXT</c>, so they are seen in normal play, where no <c>--log</c> is given and the consent has
/// switched the diagnostic lines off.
/// </summary>
internal sealed class ErrorEcho(TextWriter stderr)
{
    private string? _lastEchoed;

    public void Line(LogLine line)
    {
        if (line.Level != LogLevel.Error) return;
        _lastEchoed = line.Text;
        stderr.WriteLine($"friedrice: {line.Written}");
    }

    /// <summary>
    /// A store's notice: it logs each problem and then tells it here, so one already echoed from the log is not
    /// written twice; notices that are not errors (saving works again) are written.
    /// </summary>
    public void Notice(string text)
    {
        if (text == _lastEchoed) { _lastEchoed = null; return; }
        try { stderr.WriteLine($"friedrice: {text}"); }
        catch (Exception) { /* telling must never fail the game */ }
    }
}
