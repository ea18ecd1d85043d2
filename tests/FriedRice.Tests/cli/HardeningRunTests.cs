/*
 * Runs the whole program in the test process against full devices, endless inputs, named pipes,
 * damaged stores and locked folders, and checks the exit code and what standard error says. Run
 * hands back the engine and lets a test hook into its frames, while RunWithin puts a time limit on
 * runs that could hang. In these tests 0 is a finished run, 1 a refused or broken one and 2 a bad
 * command line. The device paths and mkfifo tie the tests to Linux.
 */
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>What a disk, a log or a command line can do to a run, and what the player is told.</summary>
public sealed class HardeningRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-hard-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both writers collect text over all the runs of one test, so a StartsWith check speaks of the
    /// first run, and later runs need Contains.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public HardeningRunTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);
    private string Store => Path.Combine(InDir("data"), PreferenceStore.FileName);

    private (int Code, Engine? Engine) Run(Action<Engine>? ready, params string[] args)
    {
        // Stays null when the program returns before it calls back with an engine, as a refused
        // command line may, so callers use the engine only after runs that got that far.
        Engine? seen = null;
        int code = Program.Run(args, _out, _err, CancellationToken.None, e => { seen = e; ready?.Invoke(e); });
        return (code, seen);
    }

    /// <summary>Kills the player in the given frame, as a hazard would.</summary>
    private static Action<Engine> DieAt(int frame) => e => e.AddPhaseHook(FramePhase.EndOfFrame, () =>
    {
        // The hook runs in every frame, and the equality test lets it strike in just one. FindOne
        // must find a Die object, so the run has to load a scene that holds one, such as "main
        // map".
        if (e.Time.FrameCount == frame) e.FindOne<Die>()!.DieAction("test", 1);
    });

    [Theory]
    [InlineData("/dev/full")]
    [InlineData("-")]
    public void A_log_that_cannot_be_written_is_reported_once_and_the_death_still_counts(string log)
    {
        // /dev/full opens normally but fails each write for lack of space. AutoFlush passes text
        // on at once, so the failure appears at the write itself and not at some later flush.
        var full = new StreamWriter(new FileStream("/dev/full", FileMode.Open, FileAccess.Write), bufferSize: 1) { AutoFlush = true };
        Engine? seen = null;
        // A log of "-" goes to standard output, so that case passes the failing writer as standard
        // output; the other case lets the program open /dev/full by its path.
        int code = Program.Run(["--headless", "--scene", "main map", "--frames", "20", "--strict", "--log", log, "--data-dir", InDir("data")],
            log == "-" ? full : _out, _err, CancellationToken.None, e => { seen = e; DieAt(5)(e); });

        Assert.Equal(0, code);
        Assert.Equal(1, seen!.Prefs.GetInt(Die.CounterKey));
        // Opening the store again reads the count from disk, which shows the death was saved and
        // not merely counted in memory.
        Assert.Equal(1, PreferenceStore.Open(InDir("data"), new DiagnosticLog()).GetInt(Die.CounterKey));
        Assert.Single(_err.ToString().Split('\n'), l => l.StartsWith($"friedrice: the log '{log}' cannot be written (", StringComparison.Ordinal));
        // With no --frame-time given, 20 frames at 60 a second make 20 / 60 = 0.333 game seconds.
        Assert.Contains("20 frames, 0.333 game seconds,", _err.ToString());
        Assert.EndsWith(" s wall time, 1 death this run" + Environment.NewLine, _err.ToString());
    }

    private void MakeFifo(string path)
    {
        using var p = System.Diagnostics.Process.Start("mkfifo", path)!;
        p.WaitForExit();
        Assert.Equal(0, p.ExitCode);
    }

    /// <summary>Runs the program on another thread, so a run that hangs fails the test instead of stopping the suite.</summary>
    private int RunWithin(int seconds, params string[] args)
    {
        // A run that throws makes Wait throw too, wrapped in an AggregateException. On a timeout
        // the assertion fails but the thread isn't stopped, so it may still be using _dir when
        // Dispose deletes it.
        var run = Task.Run(() => Program.Run(args, _out, _err, CancellationToken.None));
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), $"the run did not end within {seconds} s: {string.Join(' ', args)}");
        return run.Result;
    }

    [Theory]
    [InlineData("1e-50")]
    [InlineData("1e-300")]
    [InlineData("1e-45")]
    [InlineData("1e-30")]
    public void Frame_times_too_small_for_a_run_to_end_are_a_bad_command_line(string frameTime)
    {
        // Even 1e-30 would need 1e29 frames to fill 0.1 s, while the smallest allowed frame time,
        // 0.000001 s, needs 100,000. The values 1e-50 and 1e-300 lie below the smallest positive
        // float, about 1.4e-45.
        Assert.Equal(2, RunWithin(10, "--headless", "--seconds", "0.1", "--frame-time", frameTime, "--data-dir", InDir("data")));
        Assert.StartsWith($"friedrice: --frame-time '{frameTime}' is too small: frames last at least 0.000001 s", _err.ToString());
    }

    [Fact]
    public void An_input_script_must_be_a_regular_file_of_sane_size()
    {
        // /dev/zero never reaches an end, so a program that read it whole would not return; the
        // time limit turns that into a failure.
        Assert.Equal(2, RunWithin(10, "--headless", "--frames", "1", "--input", "/dev/zero", "--data-dir", InDir("data")));
        Assert.Contains("cannot read the input script '/dev/zero': it is a character device, not a regular file", _err.ToString());

        // Opening a FIFO for reading blocks until something opens it for writing, and nothing here
        // does, so its type must be checked before it is opened.
        MakeFifo(InDir("pipe.txt"));
        Assert.Equal(2, RunWithin(10, "--headless", "--frames", "1", "--input", InDir("pipe.txt"), "--data-dir", InDir("data")));
        Assert.Contains("it is a named pipe (FIFO), not a regular file", _err.ToString());

        // SetLength gives the file its size without writing the content, one byte over the limit.
        // The using statement closes it before the run opens it.
        using (var big = File.Create(InDir("big.txt"))) big.SetLength(ScriptedInput.MaxScriptBytes + 1);
        Assert.Equal(2, RunWithin(10, "--headless", "--frames", "1", "--input", InDir("big.txt"), "--data-dir", InDir("data")));
        Assert.Contains($"cannot read the input script '{InDir("big.txt")}': it is larger than 64 MB", _err.ToString());
    }

    [Fact]
    public void A_fifo_named_prefs_json_does_not_hang_start_up_and_is_moved_aside()
    {
        Directory.CreateDirectory(InDir("data"));
        MakeFifo(Store);
        // Unlike a bad input script, a store that can't be read doesn't end the run: the game
        // starts without it and exits with 0.
        Assert.Equal(0, RunWithin(20, "--headless", "--frames", "2", "--data-dir", InDir("data")));
        Assert.Contains("not a regular file", _err.ToString());
        Assert.Single(Directory.GetFiles(InDir("data"), PreferenceStore.FileName + ".corrupt-*"));
    }

    [Theory]
    [InlineData("/etc/passwd", "friedrice: the data folder '/etc/passwd' is a file, not a folder")]
    [InlineData("/proc/friedrice-data", "friedrice: the data folder '/proc/friedrice-data' cannot be made (")]
    [InlineData("/proc/self", "friedrice: the data folder '/proc/self' cannot be written (")]
    public void An_unusable_data_folder_is_a_bad_command_line(string folder, string message)
    {
        // The three cases fail at different steps: the path is a file, the folder can't be
        // created, and the folder exists but refuses writes.
        Assert.Equal(2, RunWithin(10, "--headless", "--frames", "1", "--data-dir", folder));
        Assert.StartsWith(message, _err.ToString());
    }

    [Fact]
    public void A_second_game_on_the_same_data_folder_is_refused_and_the_first_keeps_its_progress()
    {
        // The test itself holds the lock in place of a first game. The refusal gives 1 and not 2,
        // since the command line is sound, and the missing store file shows that the refused run
        // saved nothing.
        using (DataFolderLock.Acquire(InDir("data")))
        {
            int code = RunWithin(10, "--headless", "--frames", "1", "--data-dir", InDir("data"));
            Assert.True(code == 1, _err.ToString());
            Assert.StartsWith($"friedrice: another FriedRice is already using the data folder '{InDir("data")}'", _err.ToString());
            Assert.False(File.Exists(Store));
        }
        // Once the first game has gone, the folder is free again.
        Assert.Equal(0, RunWithin(10, "--headless", "--frames", "1", "--data-dir", InDir("data")));
    }

    [Fact]
    public void A_damaged_store_is_reported_on_standard_error_not_only_in_the_log()
    {
        Directory.CreateDirectory(InDir("data"));
        File.WriteAllText(Store, "garbage");
        Assert.Equal(0, RunWithin(10, "--headless", "--frames", "1", "--data-dir", InDir("data")));
        Assert.Contains($"friedrice: Preferences file '{Store}' could not be read (it is not valid JSON", _err.ToString());
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_fault_is_logged_and_skipped_unless_strict_ends_the_run(bool strict, int exitCode)
    {
        string[] args = ["--headless", "--scene", "main map", "--frames", "10", "--log", "-", "--data-dir", InDir("data")];
        var (code, engine) = Run(e => e.AddPhaseHook(FramePhase.EndOfFrame, () =>
        {
            // Thrown in frame 3 only: under --strict the run ends there and reports 3 frames,
            // otherwise the failed call is skipped and all 10 frames are played.
            if (e.Time.FrameCount == 3) throw new InvalidOperationException("broken on purpose");
        }), strict ? [.. args, "--strict"] : args);

        Assert.Equal(exitCode, code);
        Assert.Contains("Fault: the EndOfFrame step threw InvalidOperationException: broken on purpose (the call was skipped)", _out.ToString());
        if (strict) Assert.Contains("friedrice: the game stopped on an error: System.InvalidOperationException: broken on purpose", _err.ToString());
        else Assert.Equal(10, engine!.Time.FrameCount);
        Assert.Contains(strict ? "headless run stopped on an error: scene \"main map\", 3 frames" : "headless run done: scene \"main map\", 10 frames", _err.ToString());
    }

    [Fact]
    public void A_death_s_bare_number_is_explained_in_the_written_log_and_repeats_are_logged_sparsely()
    {
        // A hazard that keeps calling the death every frame after the first one, as a car or a zone would.
        var (code, engine) = Run(e => e.AddPhaseHook(FramePhase.EndOfFrame, () =>
        {
            if (e.Time.FrameCount >= 5) e.FindOne<Die>()!.DieAction("test", 1);
        }), "--headless", "--scene", "main map", "--frames", "160", "--log", InDir("game.log"), "--data-dir", InDir("data"));
        Assert.Equal(0, code);
        // Frames 5 to 160 make 156 calls. The first begins the death and logs the count before it,
        // 0; the other 155 are ignored with the count at 1, and only the 1st, 10th and 100th of
        // those are logged. The lines in memory hold the bare number, while the file adds a tab
        // and the explanation.
        Assert.Equal(["0", "1", "1", "1"], engine!.Log.Lines.Where(l => l.Text is "0" or "1").Select(l => l.Text));
        Assert.Equal(
        [
            "0\t# death 1 begins; dieNum (deaths so far, before this one) shown",
            "1\t# death 1 ignored: this scene's death has already happened; dieNum (deaths so far) shown",
            "1\t# death 1 ignored: this scene's death has already happened; dieNum (deaths so far) shown; the same 10 times so far",
            "1\t# death 1 ignored: this scene's death has already happened; dieNum (deaths so far) shown; the same 100 times so far",
        ], File.ReadAllLines(InDir("game.log")).Where(l => l.Contains("# death ")));
    }
}
