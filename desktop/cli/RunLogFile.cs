using System.Text;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// The log every run keeps in the data folder, for a bug report: <c>friedrice.log</c> for this run, and the one
/// before as <c>friedrice.previous.log</c>. It gets the log's lines (only errors once the consent has switched the
/// diagnostic lines off), how the run ended, and the error that stopped it. Bounded: past <see cref="MaxBytes"/> only
/// errors are kept, up to twice that.
/// </summary>
public sealed class RunLogFile : IDisposable
{
    public const string FileName = "friedrice.log";
    public const string PreviousFileName = "friedrice.previous.log";
    public const long MaxBytes = 1024 * 1024;

    private readonly StreamWriter _out;
    private long _bytes;
    private bool _full, _closed;

    private RunLogFile(StreamWriter output) => _out = output;

    public string FilePath { get; private init; } = "";

    /// <summary>Moves the last run's file aside and starts this run's with <paramref name="header"/>; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static RunLogFile Open(string folder, string header)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        if (File.Exists(path)) File.Move(path, System.IO.Path.Combine(folder, PreviousFileName), overwrite: true);
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        // Every line reaches the disk at once: the lines before a crash are the ones a report needs.
        var log = new RunLogFile(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true }) { FilePath = path };
        log.Note(header);
        return log;
    }

    /// <summary>A log line; throws when the file cannot be written (the log then drops this sink and says so).</summary>
    public void Write(LogLine line)
    {
        bool error = line.Level == LogLevel.Error;
        if (_closed || _full && !error) return;
        Append(line.Written);
        if (_bytes >= 2 * MaxBytes)
        {
            _out.WriteLine($"# the log file is full ({2 * MaxBytes / 1024 / 1024} MB); later lines are not kept");
            _closed = true;
        }
        else if (_bytes >= MaxBytes && !_full)
        {
            _out.WriteLine($"# the log file is past {MaxBytes / 1024 / 1024} MB; from here only errors are kept");
            _full = true;
        }
    }

    /// <summary>A line about the run itself (its start, its end, what stopped it), kept whatever the bound.</summary>
    public void Note(string text)
    {
        foreach (var line in text.Split('\n')) Append($"# {line.TrimEnd('\r')}");
    }

    private void Append(string text)
    {
        _out.WriteLine(text);
        _bytes += Encoding.UTF8.GetByteCount(text) + 1;
    }

    public void Dispose() => _out.Dispose();
}
