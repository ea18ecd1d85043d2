using System.Text;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// A host that does nothing but append each call to a file, one line per call: the method and its arguments,
/// tab-separated. A tab, line break or backslash inside a text is written as \t, \n, \r or \\ so each call stays one line.
/// </summary>
public sealed class FileRecordingHost : IHostActivity
{
    private readonly string _path;
    private readonly DiagnosticLog _log;
    private readonly Action<Exception>? _writeFailed;
    private bool _failed;

    /// <summary>Checks now that the file can be written, so a bad path stops the program before the first frame.</summary>
    /// <param name="writeFailed">Hears why the file stopped taking calls, once; without it the log is told.</param>
    public FileRecordingHost(string path, DiagnosticLog log, Action<Exception>? writeFailed = null)
    {
        _path = Path.GetFullPath(path);
        _log = log;
        _writeFailed = writeFailed;
        using (new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
    }

    public void Call(string method, IReadOnlyList<string> arguments)
    {
        if (_failed) return;
        var line = new StringBuilder(Escape(method));
        foreach (var a in arguments) line.Append('\t').Append(Escape(a));
        line.Append('\n');
        try
        {
            File.AppendAllText(_path, line.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Later calls are not tried: one report, not one a call.
            if (_failed) return;
            _failed = true;
            if (_writeFailed is not null) _writeFailed(e);
            else _log.Error($"Could not record host call to '{_path}' ({e.Message.TrimEnd('.')}).");
        }
    }

    public static string Escape(string text) =>
        text.Replace("\\", "\\\\").Replace("\t", "\\t").Replace("\n", "\\n").Replace("\r", "\\r");
}
