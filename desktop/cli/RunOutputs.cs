using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// The files a run writes besides the stores: the data folder's run log, <c>--log</c>, <c>--host record:</c>,
/// <c>--record</c> and <c>--ui-text</c>. Each is opened before the first frame (a path that cannot be opened is a bad
/// command line); one that fails later is reported once on standard error and dropped, and the run goes on.
/// Disposing closes them all, whatever failed.
/// </summary>
internal sealed class RunOutputs(TextWriter stdout, TextWriter stderr) : IDisposable
{
    private TextWriter? _logFile, _recordFile;
    private InputRecorder? _recorder;

    /// <summary>Echoes the log's errors to standard error; the stores tell their problems through it too.</summary>
    public ErrorEcho Errors { get; } = new(stderr);
    public RunLogFile? RunLog { get; private set; }
    public UiTextLog? UiText { get; private set; }

    /// <summary>Errors to standard error, and the run log in the data folder (none when the folder is not ours to write).</summary>
    public void OpenRunLog(Engine engine, string? lockedDataFolder, string header)
    {
        engine.Log.AddSink(Errors.Line);
        if (lockedDataFolder is null) return;
        string path = Path.Combine(lockedDataFolder, RunLogFile.FileName);
        var failed = new OutputFailure(stderr, "the log file", path, "this run keeps no log file");
        try { RunLog = RunLogFile.Open(lockedDataFolder, header); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { failed.Report(e); return; }
        engine.Log.AddSink(RunLog.Write, failed.Report);
    }

    /// <summary>Writes a line about the run into the run log; one that cannot be written is already reported.</summary>
    public void Note(string text)
    {
        try { RunLog?.Note(text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException) { }
    }

    public void OpenLog(Engine engine, string? log)
    {
        if (log is null) return;
        var failed = new OutputFailure(stderr, "the log", log, "log lines are dropped for the rest of the run");
        if (log == "-") { engine.Log.AddSink(line => stdout.WriteLine(line.Written), failed.Report); return; }
        var file = Open(log, "the log file", path => new StreamWriter(path, append: false) { AutoFlush = true });
        _logFile = file;
        engine.Log.AddSink(line => file.WriteLine(line.Written), failed.Report);
    }

    public void OpenHost(Engine engine, LaunchOptions options)
    {
        if (options.HostRecordFile is not { } path) { engine.Host.Activity = HostChoice.Create(options.Host, engine); return; }
        var failed = new OutputFailure(stderr, "the host record", path, "host calls are no longer recorded");
        engine.Host.Activity = Open(path, "the host record file", _ => HostChoice.Create(options.Host, engine, failed.Report));
    }

    public void OpenRecording(Engine engine, string? recordPath, string header)
    {
        if (recordPath is null) return;
        var file = Open(recordPath, "the input recording", path => new StreamWriter(path, append: false));
        _recordFile = file;
        var failed = new OutputFailure(stderr, "the input recording", recordPath, "recording stopped");
        _recorder = engine.Input.Recorder = new InputRecorder(file, header, failed.Report);
    }

    public void OpenUiText(Engine engine, string? uiTextPath)
    {
        if (uiTextPath is null) return;
        var failed = new OutputFailure(stderr, "the UI text file", uiTextPath, "UI texts are no longer written");
        UiText = Open(uiTextPath, "the UI text file", path => new UiTextLog(path, failed.Report));
        UiText.Attach(engine);
    }

    /// <summary>Ends the recording (its last line gives the frame count) and writes it out, so a failure is told before the run's summary.</summary>
    public void FinishRecording()
    {
        _recorder?.Flush();
        _recorder = null;
    }

    private static T Open<T>(string path, string what, Func<string, T> open)
    {
        try { return open(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"cannot write {what} '{path}': {e.Message}");
        }
    }

    public void Dispose()
    {
        UiText?.Dispose();
        // Closing flushes what a failed write left in the buffer, which fails the same way: that is already reported.
        Close(_logFile);
        FinishRecording();
        Close(_recordFile);
        try { RunLog?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static void Close(TextWriter? w)
    {
        try { w?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
