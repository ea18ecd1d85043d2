namespace FriedRice.Platform;

/// <summary>
/// Plain diagnostic lines with a level. The diagnostic lines can be switched off for the rest of the run (once off
/// they stay off); errors are still written, so faults and failures are never silenced. Lines are kept in memory
/// (bounded) for tests and handed to sinks.
/// </summary>
public sealed class DiagnosticLog
{
    private const int KeepLines = 4096;
    // Its whole room from the start: a list that grows as lines come allocates in whichever frame logs the next one.
    private readonly List<LogLine> _lines = new(KeepLines);
    private readonly List<(Action<LogLine> Sink, Action<Exception>? Failed)> _sinks = new();

    public bool IsOn { get; private set; } = true;
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>
    /// Hands every later line to <paramref name="sink"/>. A sink that throws (a full disk, a closed pipe) is dropped
    /// for the rest of the run and <paramref name="failed"/> hears why, once: the game never fails because of its log.
    /// </summary>
    public void AddSink(Action<LogLine> sink, Action<Exception>? failed = null) => _sinks.Add((sink, failed));

    public void Info(string text) => Write(LogLevel.Info, text);
    /// <summary>An info line with a note that explains it in written-out logs.</summary>
    public void Info(string text, string note) => Write(LogLevel.Info, text, note);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Turns the diagnostic lines off for the rest of the run; errors still go out.</summary>
    public void TurnOffForRun() => IsOn = false;

    public void Write(LogLevel level, string text, string? note = null)
    {
        if (!IsOn && level != LogLevel.Error) return;
        var line = new LogLine(level, text ?? "", note);
        if (_lines.Count >= KeepLines) _lines.RemoveRange(0, KeepLines / 2);
        _lines.Add(line);
        for (int i = 0; i < _sinks.Count; i++)
        {
            var (sink, failed) = _sinks[i];
            try { sink(line); }
            catch (Exception e)
            {
                _sinks.RemoveAt(i--);
                try { failed?.Invoke(e); } catch (Exception) { /* nowhere left to say it */ }
            }
        }
    }

    /// <summary>Whether the <paramref name="n"/>-th time a line repeats is logged: the 1st, 10th, 100th… so a thing that happens every frame cannot flood the log.</summary>
    public static bool LogsRepeat(long n)
    {
        while (n >= 10 && n % 10 == 0) n /= 10;
        return n == 1;
    }

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);
    public int Count(string text) => _lines.Count(l => l.Text == text);
}
