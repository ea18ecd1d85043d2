using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>What a disk, a log or a command line can do to a run, and what the player is told.</summary>
public sealed class HardeningRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-hard-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public HardeningRunTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);
    private string Store => Path.Combine(InDir("data"), PreferenceStore.FileName);

    private (int Code, Engine? Engine) Run(Action<Engine>? ready, params string[] args)
    {
        Engine? seen = null;
        int code = Program.Run(args, _out, _err, CancellationToken.None, e => { seen = e; ready?.Invoke(e); });
        return (code, seen);
    }

    /// <summary>Kills the player in the given frame, as a hazard would.</summary>
    private static Action<Engine> DieAt(int frame) => e => e.AddPhaseHook(FramePhase.EndOfFrame, () =>
    {
        if (e.Time.FrameCount == frame) e.FindOne<Die>()!.DieAction("test", 1);
    });

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("-")]
    public void A_log_that_cannot_be_written_is_reported_once_and_the_death_still_counts(string log)
    {
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), bufferSize: 1) { AutoFlush = true };
        Engine? seen = null;
        int code = Program.Run(["--headless", "--frames", "20", "--strict", "--log", log, "--data-dir", InDir("data")],
            log == "-" ? full : _out, _err, CancellationToken.None, e => { seen = e; DieAt(5)(e); });

        Assert.Equal(0, code);
        Assert.Equal(1, seen!.Prefs.GetInt(Die.CounterKey));
        Assert.Equal(1, PreferenceStore.Open(InDir("data"), new DiagnosticLog()).GetInt(Die.CounterKey));
        Assert.Single(_err.ToString().Split('\n'), l => l.StartsWith($"friedrice: the log '{log}' cannot be written (", StringComparison.Ordinal));
    }
}
