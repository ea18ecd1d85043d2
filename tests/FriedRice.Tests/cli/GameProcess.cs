/*
 * Starts the built game under dotnet and lets a test follow it from outside. The constructor
 * launches the process and begins draining both output pipes; WaitFor then polls a file the game
 * writes, Signal sends it a Unix signal, and End collects the exit code and standard error.
 * Dispose kills a process that is still running, so a failed test leaves no game behind.
 */
using System.Diagnostics;

namespace FriedRice.Tests.Cli;

/// <summary>The real program in a child process, for what only a process shows: signals, crashes, what it leaves behind.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly Task<string> _stderr;

    public GameProcess(string arguments, IReadOnlyDictionary<string, string?>? environment = null)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
        var info = new ProcessStartInfo("dotnet", $"\"{exe}\" {arguments}") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            // A null value removes a variable the child would inherit from the test process;
            // variables not named in the dictionary are inherited unchanged.
            if (value is null) info.Environment.Remove(name);
            else info.Environment[name] = value;
        }
        _process = Process.Start(info)!;
        // Both pipes are read from the start, because a child that fills an unread pipe blocks on
        // its next write and would never end.
        _stderr = _process.StandardError.ReadToEndAsync();
        _ = _process.StandardOutput.ReadToEndAsync();
    }

    /// <summary>Waits until <paramref name="file"/> holds <paramref name="text"/> (the game's own log says it got that far).</summary>
    public void WaitFor(string file, string text, int seconds = 60)
    {
        var clock = Stopwatch.StartNew();
        while (!(File.Exists(file) && Read(file).Contains(text, StringComparison.Ordinal)))
        {
            if (_process.HasExited) Assert.Fail($"the game ended (exit code {_process.ExitCode}) before '{text}' was in {file}: {_stderr.Result}");
            if (clock.Elapsed > TimeSpan.FromSeconds(seconds)) Assert.Fail($"'{text}' was not in {file} within {seconds} s");
            Thread.Sleep(50);
        }
    }

    private static string Read(string file)
    {
        try
        {
            // The sharing flags let the game keep the file open for writing, or delete it, during
            // the read. An IOException counts as empty text, so WaitFor simply polls again.
            using var s = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(s).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    public void Signal(string name)
    {
        // Signal("TERM") runs kill -TERM with the child's process id, so a kill program must be on
        // the path.
        using var kill = Process.Start("kill", $"-{name} {_process.Id}")!;
        kill.WaitForExit();
        Assert.Equal(0, kill.ExitCode);
    }

    /// <summary>Waits for the end; returns the exit code and standard error.</summary>
    public (int Code, string Errors) End(int seconds = 60)
    {
        if (!_process.WaitForExit(seconds * 1000))
        {
            _process.Kill(entireProcessTree: true);
            Assert.Fail($"the game did not end within {seconds} s");
        }
        _process.WaitForExit();
        return (_process.ExitCode, _stderr.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.Dispose();
    }
}
