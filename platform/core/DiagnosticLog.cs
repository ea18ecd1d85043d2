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
    private readonly List<Action<LogLine>> _sinks = new();

    public bool IsOn { get; private set; } = true;
    public IReadOnlyList<LogLine> Lines => _lines;

    public void AddSink(Action<LogLine> sink) => _sinks.Add(sink);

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
        foreach (var s in _sinks) s(line);
    }

    public bool Contains(string text) => _lines.Exists(l => l.Text == text);
    public int Count(string text) => _lines.Count(l => l.Text == text);
}
