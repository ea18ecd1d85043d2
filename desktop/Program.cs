using FriedRice.Platform;
using FriedRice.Scenes;

namespace FriedRice.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitFailed = 1;
    public const int ExitUsage = 2;

    public static int Main(string[] args)
    {
        StartupTrace.Mark("main");
        PhysicsWorld.CompileLibraryAhead();
        using var stop = new CancellationTokenSource();
        // Ctrl+C ends a run cleanly, so the preference store is still written at exit.
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        return Run(args, Console.Out, Console.Error, stop.Token);
    }

    /// <summary>The whole program: parse, set the engine up, run headless or in the window, shut down. Returns the exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken cancel = default) =>
        Run(args, stdout, stderr, cancel, null);

    /// <param name="ready">Tests look at the engine here, after set-up and before the first frame.</param>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken cancel, Action<Engine>? ready)
    {
        LaunchOptions options;
        try { options = CommandLine.Parse(args); }
        catch (CommandLineException e) { return Usage(stderr, e.Message); }
        if (options.ShowHelp)
        {
            stdout.WriteLine(CommandLine.Usage);
            return ExitOk;
        }

        // Everything that can be wrong with the command line is found before anything is written.
        ScriptedInput? script = null;
        if (options.InputFile is { } inputFile)
        {
            try { script = ScriptedInput.Load(inputFile); }
            catch (ScriptedInputException e) { stderr.WriteLine(e.Message); return ExitUsage; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Usage(stderr, $"cannot read the input script '{inputFile}': {e.Message}");
            }
        }

        var engine = new Engine(options.Seed);
        engine.Faults.Strict = options.Strict;
        SceneCatalog.AddAll(engine);
        SceneEntry? start = options.Scene is { } wanted ? engine.Scenes.FindByNameOrIndex(wanted) : engine.Scenes.Find(SceneCatalog.StartScene);
        if (start is null)
        {
            string known = string.Join(", ", engine.Scenes.Entries.Select(e => $"{e.BuildIndex} \"{e.Name}\""));
            return Usage(stderr, $"unknown scene '{options.Scene ?? SceneCatalog.StartScene}'; the scenes are: {known}");
        }

        // The data folder is checked and locked before anything is written: an unusable --data-dir is a bad command
        // line, and a folder another running game holds is refused rather than overwritten.
        DataFolderLock? folderLock = null;
        string dataDir = options.DataDir ?? DataFolder.Default();
        try { folderLock = DataFolderLock.Acquire(dataDir); }
        catch (DataFolderException e)
        {
            if (e.InUse) { stderr.WriteLine($"friedrice: {e.Message}."); return ExitFailed; }
            if (options.DataDir is not null) return Usage(stderr, e.Message);
            // The default folder unusable: play on, in memory only; opening the store tells the player.
        }

        TextWriter? logFile = null, recordFile = null;
        UiTextLog? uiText = null;
        try
        {
            // The log sink comes first so that what opening the store reports reaches it too.
            // A log that cannot be written is reported once and dropped; the game goes on without it.
            Action<Exception> logFailed = e => stderr.WriteLine(
                $"friedrice: the log '{options.Log}' cannot be written ({e.Message.TrimEnd('.')}); log lines are dropped for the rest of the run.");
            if (options.Log == "-") engine.Log.AddSink(line => stdout.WriteLine(line.Written), logFailed);
            else if (options.Log is { } logPath)
            {
                try { logFile = new StreamWriter(logPath, append: false) { AutoFlush = true }; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Usage(stderr, $"cannot write the log file '{logPath}': {e.Message}");
                }
                engine.Log.AddSink(line => logFile.WriteLine(line.Written), logFailed);
            }

            try { engine.Host.Activity = HostChoice.Create(options.Host, engine); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Usage(stderr, $"cannot write the host record file '{options.HostRecordFile}': {e.Message}");
            }

            if (options.RecordFile is { } recordPath)
            {
                try { recordFile = new StreamWriter(recordPath, append: false); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Usage(stderr, $"cannot write the input recording '{recordPath}': {e.Message}");
                }
                engine.Input.Recorder = new InputRecorder(recordFile, RecordingHeader(options, start),
                    e => stderr.WriteLine($"friedrice: the input recording '{recordPath}' cannot be written ({e.Message.TrimEnd('.')}); recording stopped."));
            }

            // Problems that put progress at risk reach standard error too (and the window's banner, from SaveProblem).
            StartupTrace.Mark("options, engine, scenes listed");
            engine.Provide(PreferenceStore.Open(dataDir, engine.Log, notice => stderr.WriteLine($"friedrice: {notice}")));
            engine.Provide(new PlayerSettings(PreferenceStore.Open(dataDir, engine.Log, PlayerSettings.FileName, notice => stderr.WriteLine($"friedrice: {notice}"))));
            StartupTrace.Mark("stores open");
            if (options.Clock is { } clock) engine.Clock.Set(clock);
            if (script is not null) engine.Input.Source = script;
            if (options.UiTextFile is { } uiTextPath)
            {
                try { uiText = new UiTextLog(uiTextPath); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Usage(stderr, $"cannot write the UI text file '{uiTextPath}': {e.Message}");
                }
                uiText.Attach(engine);
            }
            engine.Scenes.Load(start.BuildIndex);
            StartupTrace.Mark("scene loaded");
            ready?.Invoke(engine);

            int code = ExitOk;
            var deaths = new DeathTally(engine);
            var wall = System.Diagnostics.Stopwatch.StartNew();
            try
            {
                if (options.Headless) HeadlessRunner.Run(engine, options.FrameTime, options.Frames, options.Seconds, cancel);
                else code = WindowRunner.Run(engine, options);
            }
            catch (Exception e)
            {
                stderr.WriteLine($"friedrice: the game stopped on an error: {e}");
                code = ExitFailed;
            }
            finally
            {
                uiText?.Write(engine);
                engine.Shutdown();
                if (options.Headless) stderr.WriteLine(HeadlessRunner.Summary(engine, wall.Elapsed, deaths.Count, code));
            }
            return code;
        }
        finally
        {
            uiText?.Dispose();
            // Closing flushes what a failed write left in the buffer, which fails the same way: the log is already reported.
            try { logFile?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            engine.Input.Recorder?.Flush();
            try { recordFile?.Dispose(); } catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            folderLock?.Dispose();
        }
    }

    private static string RecordingHeader(LaunchOptions o, SceneEntry start)
    {
        var replay = $"--headless --input FILE --scene {start.BuildIndex} --seed {o.Seed} --frames N (the count at the end)";
        if (o.Clock is { } c) replay += $" --clock {c.ToString(CommandLine.ClockFormat, System.Globalization.CultureInfo.InvariantCulture)}";
        return $"FriedRice input recording of scene \"{start.Name}\": each frame's time and input.\nReplay with: {replay}";
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"friedrice: {message}");
        stderr.WriteLine("Try --help for the options.");
        return ExitUsage;
    }
}
