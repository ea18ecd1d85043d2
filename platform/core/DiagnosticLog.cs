namespace FriedRice.Platform;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// Plain diagnostic lines with a level. Can be switched off for the rest of the run;
/// once off it stays off. Lines are kept in memory (bounded) for tests and handed to sinks.
/// </summary>
public sealed class DiagnosticLog
{
    private const int KeepLines = 4096;
    private readonly List<LogLine> _lines = new();
    private readonly List<(Action<LogLine> Sink, Action<Exception>? Failed)> _sinks = new();

    public bool IsOn { get; private set; } = true;
    public IReadOnlyList<LogLine> Lines => _lines;

    /// <summary>
    /// Hands every later line to <paramref name="sink"/>. A sink that throws (a full disk, a closed pipe) is dropped
    /// for the rest of the run and <paramref name="failed"/> hears why, once: the game never fails because of its log.
    /// </summary>
    public void AddSink(Action<LogLine> sink, Action<Exception>? failed = null) => _sinks.Add((sink, failed));

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Warning(string text) => Write(LogLevel.Warning, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>Turns the log off for the rest of the run.</summary>
    public void TurnOffForRun() => IsOn = false;

    public void Write(LogLevel level, string text)
    {
        if (!IsOn) return;
        var line = new LogLine(level, text ?? "");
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

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);
    public int Count(string text) => _lines.Count(l => l.Text == text);
}
