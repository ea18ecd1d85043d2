/*
 * Checks the program's command line by calling its entry point in-process and looking at the exit
 * code, the text on both output streams, the files left behind and the engine. The tests go
 * through Run or RunWith, which pass the two shared writers to Program.Run and catch the engine
 * from its callback; a null engine therefore means the callback was never reached. xUnit makes a
 * new instance for each test, so folder and writers start empty every time. The last test leaves
 * the command line out and drives HeadlessRunner directly.
 */
using FriedRice.Desktop;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

public sealed class ProgramRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-cli-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both writers keep everything written during a test, so the exact comparisons below hold only
    /// while a test calls Run once.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public ProgramRunTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    private (int Code, Engine? Engine) Run(params string[] args) => RunWith(null, args);

    /// <summary>
    /// The engine comes back only through the callback, so it stays null when the program refuses
    /// its arguments or just prints help. The extra action runs inside that callback, which lets a
    /// test change the engine's state before the run is over.
    /// </summary>
    private (int Code, Engine? Engine) RunWith(Action<Engine>? beforeFirstFrame, params string[] args)
    {
        Engine? seen = null;
        int code = Program.Run(args, _out, _err, CancellationToken.None, e => { seen = e; beforeFirstFrame?.Invoke(e); });
        return (code, seen);
    }

    [Fact]
    public void A_headless_run_steps_its_frames_with_the_chosen_services()
    {
        // No frame time is given, so the expected figures rest on the default step of 1/60 s: 120
        // frames / 60 = 2.000 game seconds. The game clock moves by the same amount, from 18:00:00
        // to 18:00:02.
        var (code, engine) = Run("--headless", "--frames", "120", "--log", "-", "--data-dir", InDir("data"),
            "--seed", "42", "--clock", "2024-10-25T18:00:00");

        Assert.Equal(0, code);
        // Nothing on standard error but the run's summary line.
        Assert.Matches($"^friedrice: headless run done: scene \"{FriedRice.Scenes.SceneCatalog.StartScene}\", 120 frames, 2.000 game seconds, [0-9.]+ s wall time, 0 deaths this run\r?\n$", _err.ToString());
        Assert.NotNull(engine);
        Assert.Equal(120, engine.Time.FrameCount);
        // Compared to 4 decimals, since adding up 120 steps of 1/60 need not give exactly 2.
        Assert.Equal(2.0, engine.Time.UnscaledTime, 4);
        Assert.Equal(FriedRice.Scenes.SceneCatalog.StartScene, engine.Scenes.ActiveName);
        Assert.Equal(42, engine.Random.Seed);
        Assert.Equal(new DateTime(2024, 10, 25, 18, 0, 2), engine.Clock.Now, TimeSpan.FromMilliseconds(1));
        Assert.Equal(Path.Combine(InDir("data"), PreferenceStore.FileName), engine.Prefs.FilePath);
        Assert.IsType<DesktopHost>(engine.Host.Activity);
    }

    [Fact]
    public void Script_messages_and_log_lines_reach_standard_output_and_the_store_reaches_the_data_folder()
    {
        // The message is due at 0.05 s, inside the 0.1 s run, and the comment line ahead of it
        // must be skipped by the script reader.
        File.WriteAllText(InDir("run.txt"), "# nobody listens yet\n0.05 message Nobody Ping x\n");
        var (code, engine) = RunWith(e => e.Prefs.SetInt("dieNum", 4), "--headless", "--seconds", "0.1", "--input", InDir("run.txt"), "--log", "-",
            "--data-dir", InDir("data"), "--host", "none", "--scene", "0");

        Assert.Equal(0, code);
        // 0.1 s at 60 frames a second is 6 frames.
        Assert.Equal(6, engine!.Time.FrameCount);
        Assert.Null(engine.Host.Activity);
        // The comparison covers the whole output, so one more log line on standard output would
        // fail it.
        Assert.Equal("Host message 'Ping' for 'Nobody' dropped: no active object has that name." + Environment.NewLine, _out.ToString());
        // The store is opened again from the folder, not read from the engine, so the value must
        // have reached the disk by the time the run returned.
        Assert.Equal(4, PreferenceStore.Open(InDir("data"), new DiagnosticLog()).GetInt("dieNum"));
    }

    [Fact]
    public void A_log_file_gets_the_lines_and_a_corrupt_store_is_reported_there()
    {
        Directory.CreateDirectory(InDir("data"));
        // Planted before the run so that opening the store fails; the run must still end with code
        // 0.
        File.WriteAllText(Path.Combine(InDir("data"), PreferenceStore.FileName), "garbage");
        var (code, _) = Run("--headless", "--frames", "1", "--log", InDir("game.log"), "--data-dir", InDir("data"));

        Assert.Equal(0, code);
        Assert.Equal("", _out.ToString());
        var lines = File.ReadAllLines(InDir("game.log"));
        // Exactly one line may begin this way; other log lines are allowed beside it.
        Assert.Single(lines, l => l.StartsWith($"Preferences file '{Path.Combine(InDir("data"), PreferenceStore.FileName)}' could not be read"));
    }

    [Fact]
    public void Recording_host_is_made_from_the_option()
    {
        var (code, engine) = Run("--headless", "--frames", "1", "--data-dir", InDir("data"), "--host", "record:" + InDir("calls.tsv"));
        Assert.Equal(0, code);
        // This call is made after the run has returned, and its line must be readable in the file
        // straight away. The last argument holds a real tab, which has to be written as a
        // backslash and a t, or the line would gain a fifth column. The last line is taken because
        // the run may have recorded calls of its own.
        engine!.Host.Call("SetEmail", "Mail", "setEmail", "a\tb");
        Assert.Equal("SetEmail\tMail\tsetEmail\ta\\tb", File.ReadAllLines(InDir("calls.tsv"))[^1]);
    }

    [Fact]
    public void Help_goes_to_standard_output()
    {
        var (code, engine) = Run("--help");
        Assert.Equal(0, code);
        Assert.Null(engine);
        Assert.Contains("--host none|desktop|record:FILE", _out.ToString());
    }

    /// <summary>
    /// Each row pairs the arguments with the start of the expected message. The rows about files
    /// stop at the colon, because the reason that follows it comes from the system and differs
    /// between platforms.
    /// </summary>
    public static TheoryData<string[], string> Refusals => new()
    {
        { ["--frames", "many"], "friedrice: --frames takes a whole number more than 0, got 'many'" },
        { ["--headless", "--scene", "kitchen"], "friedrice: unknown scene 'kitchen'; the scenes are: 0 \"title\", 98 \"demo\"" },
        { ["--headless", "--scene", "7"], "friedrice: unknown scene '7'; the scenes are: 0 \"title\", 98 \"demo\"" },
        { ["--headless", "--input", "missing.txt"], "friedrice: cannot read the input script 'missing.txt':" },
        { ["--headless", "--log", "/nonexistent-folder/x/game.log"], "friedrice: cannot write the log file '/nonexistent-folder/x/game.log':" },
        { ["--headless", "--host", "record:/nonexistent-folder/x/calls.tsv"], "friedrice: cannot write the host record file '/nonexistent-folder/x/calls.tsv':" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void Bad_command_lines_exit_2_with_a_message_and_run_nothing(string[] args, string message)
    {
        // The data folder is added to every row so that a command line accepted by mistake would
        // write its store here, where the last check looks for it.
        var (code, engine) = Run([.. args, "--data-dir", InDir("data")]);
        Assert.Equal(2, code);
        Assert.Null(engine);
        Assert.StartsWith(message, _err.ToString());
        Assert.False(File.Exists(Path.Combine(InDir("data"), PreferenceStore.FileName)));
    }

    [Fact]
    public void A_bad_script_line_is_reported_as_input_line_before_the_first_frame()
    {
        File.WriteAllText(InDir("run.txt"), "0 press E\n\n0.5 press Jump\n");
        Directory.CreateDirectory(InDir("data"));
        File.WriteAllText(Path.Combine(InDir("data"), PreferenceStore.FileName), "garbage");

        var (code, engine) = Run("--headless", "--frames", "10", "--input", InDir("run.txt"), "--data-dir", InDir("data"));

        Assert.Equal(2, code);
        Assert.Null(engine);
        Assert.Equal("input:3: unknown button 'Jump'" + Environment.NewLine, _err.ToString());
        // Nothing was touched: the bad store file is still where it was.
        Assert.Equal(new[] { PreferenceStore.FileName }, Directory.GetFileSystemEntries(InDir("data")).Select(Path.GetFileName));
    }

    [Fact]
    public void Headless_without_a_limit_runs_until_the_game_asks_to_quit_or_is_cancelled()
    {
        // This engine has not been through the command line, so it has no host until the component
        // below installs one.
        var engine = new Engine();
        engine.Scenes.Add(0, "t", e => e.CreateObject("q").AddComponent<QuitAtFrame>());
        engine.Scenes.Load(0);
        // With both limits null only the quit request can end the loop. It comes during frame 10,
        // and that frame is included in the returned count.
        Assert.Equal(10, HeadlessRunner.Run(engine, 0.01f, frames: null, seconds: null));

        using var cancelled = new CancellationTokenSource();
        cancelled.Cancel();
        // The token is already cancelled, so the runner must look at it before the first step and
        // return 0 frames.
        Assert.Equal(0, HeadlessRunner.Run(new Engine(), 0.01f, null, null, cancelled.Token));
    }

    private sealed class QuitAtFrame : Component
    {
        protected internal override void OnFrame()
        {
            if (Engine.Time.FrameCount == 10) Engine.Host.Call("GameExit");
        }

        /// <summary>
        /// The host has to be in place before frame 10, because the GameExit call goes through it
        /// to end the run.
        /// </summary>
        protected internal override void OnCreated() => Engine.Host.Activity = new DesktopHost(Engine);
    }
}
