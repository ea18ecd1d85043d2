using FriedRice.Desktop;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>The program run in-process on a temporary folder of its own, removed afterwards.</summary>
internal sealed class ProgramRuns : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-rec-" + Guid.NewGuid().ToString("N"));

    public ProgramRuns() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    public string InDir(string name) => Path.Combine(_dir, name);

    /// <summary>The exit code, the engine the run used and what it wrote to standard error.</summary>
    public (int Code, Engine Engine, string Err) Run(params string[] args)
    {
        Engine? seen = null;
        var err = new StringWriter();
        int code = Program.Run(args, new StringWriter(), err, CancellationToken.None, e => seen = e);
        return (code, seen!, err.ToString());
    }
}
