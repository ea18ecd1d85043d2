using System.Collections.Concurrent;
using System.Diagnostics;

namespace FriedRice.Tests.Quest;

/// <summary>The real executable run headless in a child process, its log on standard output read line by line as it comes.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly BlockingCollection<string> _lines = new();
    private readonly List<string> _seen = new();
    private readonly Task<string> _errors;

    public GameProcess(string dataDir, params string[] args)
    {
        string exe = Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");
        var info = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(exe);
        foreach (var a in new[] { "--headless", "--host", "none", "--data-dir", dataDir, "--log", "-" }.Concat(args)) info.ArgumentList.Add(a);
        _process = Process.Start(info)!;
        _process.OutputDataReceived += (_, e) => { if (e.Data is null) _lines.CompleteAdding(); else _lines.Add(e.Data); };
        _process.BeginOutputReadLine();
        _errors = _process.StandardError.ReadToEndAsync();
    }

    /// <summary>Every line read so far.</summary>
    public IReadOnlyList<string> Lines => _seen;

    /// <summary>Reads lines until one matches; false when the output ends or the time runs out first.</summary>
    public bool WaitForLine(Func<string, bool> match, TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < until)
        {
            if (!_lines.TryTake(out var line, TimeSpan.FromMilliseconds(200)))
            {
                if (_lines.IsCompleted) return false;
                continue;
            }
            _seen.Add(line);
            if (match(line)) return true;
        }
        return false;
    }

    /// <summary>SIGKILL: the game gets no chance to write or close anything.</summary>
    public void Kill()
    {
        _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
    }

    /// <summary>Waits for the exit and returns the exit code with standard error; reads the rest of the log.</summary>
    public (int Code, string Errors) Exit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) { Kill(); return (-1, "the game did not end in time"); }
        _process.WaitForExit();
        WaitForLine(_ => false, TimeSpan.FromSeconds(2));
        return (_process.ExitCode, _errors.Result);
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
