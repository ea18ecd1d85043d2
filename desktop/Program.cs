using System.Runtime.InteropServices;
using FriedRice.Game.Quest;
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
        ParentConsole.Attach();
        PhysicsWorld.CompileLibraryAhead();
        using var stop = new CancellationTokenSource();
        // Ctrl+C and SIGTERM (a logout, `kill`, a service manager) end a run cleanly: the stores are written at exit
        // and the summary line is printed. A second one, while the end is under way, ends the program at once.
        Console.CancelKeyPress += (_, e) => e.Cancel = StopOnce(stop);
        using var term = OnSigterm(() => StopOnce(stop));
        return Run(args, Console.Out, Console.Error, stop.Token);
    }

    private static PosixSignalRegistration? OnSigterm(Func<bool> handled)
    {
        try { return PosixSignalRegistration.Create(PosixSignal.SIGTERM, c => c.Cancel = handled()); }
        catch (PlatformNotSupportedException) { return null; }
    }

    private static bool StopOnce(CancellationTokenSource stop)
    {
        if (stop.IsCancellationRequested) return false;
        stop.Cancel();
        return true;
    }

    /// <summary>The whole program: parse, set the engine up, run headless or in the window, shut down. Returns the exit code.</summary>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken cancel = default) =>
        Run(args, stdout, stderr, cancel, null);

    /// <param name="ready">Tests look at the engine here, after set-up and before the first frame.</param>
    internal static int Run(string[] args, TextWriter stdout, TextWriter stderr, CancellationToken cancel, Action<Engine>? ready)
    {
        try
        {
            var options = CommandLine.Parse(args);
            if (options.ShowHelp)
            {
                stdout.WriteLine(CommandLine.Usage);
                return ExitOk;
            }
            if (options.ShowVersion)
            {
                stdout.WriteLine($"FriedRice {GameVersion.Text}");
                return ExitOk;
            }

            // Everything that can be wrong with the command line is found before anything is written.
            var script = LoadScript(options);
            var engine = new Engine(options.Seed);
            engine.Faults.Strict = options.Strict;
            var start = StartScene(engine, options);
            string dataDir = options.DataDir ?? DataFolder.Default();
            DataFolder.CheckOutputs(options, dataDir);

            using var folderLock = LockDataFolder(dataDir, options);
            using var outputs = new RunOutputs(stdout, stderr);
            OpenOutputs(outputs, engine, options, start, folderLock is null ? null : dataDir, args);
            OpenStores(engine, dataDir, outputs.Errors);
            if (options.Clock is { } clock) engine.Clock.Set(clock);
            if (options.Language is { } language) engine.Service<TextLanguage>().ForThisRun = language;
            if (script is not null) engine.Input.Source = script;
            var quest = StartQuest(engine, options);
            outputs.OpenUiText(engine, options.UiTextFile);

            engine.Scenes.Load(start.BuildIndex);
            StartupTrace.Mark("scene loaded");
            ready?.Invoke(engine);
            return Play(engine, options, outputs, stderr, quest, cancel);
        }
        catch (CommandLineException e) { return Usage(stderr, e.Message); }
        catch (ScriptedInputException e)
        {
            stderr.WriteLine(e.Message);
            return ExitUsage;
        }
        catch (DataFolderException e) when (e.InUse)
        {
            stderr.WriteLine($"friedrice: {e.Message}.");
            return ExitFailed;
        }
    }

    private static ScriptedInput? LoadScript(LaunchOptions options)
    {
        if (options.InputFile is not { } inputFile) return null;
        try { return ScriptedInput.Load(inputFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"cannot read the input script '{inputFile}': {e.Message}");
        }
    }

    /// <summary>With <c>--quest</c>, the quest driver is the input. Headless, a driven run is over at the verdict, or when the driver cannot go on.</summary>
    private static QuestDriver? StartQuest(Engine engine, LaunchOptions options)
    {
        if (options.Quest is not { } questTo) return null;
        var quest = new QuestDriver(engine, questTo == QuestDriver.ToTheEnd ? null : questTo);
        engine.Input.Source = quest;
        if (options.Headless)
        {
            quest.VerdictReached += () => { if (quest.StopAfter is null) engine.RequestQuit(); };
            quest.GaveUp += engine.RequestQuit;
        }
        return quest;
    }

    private static SceneEntry StartScene(Engine engine, LaunchOptions options)
    {
        SceneCatalog.AddAll(engine);
        var start = options.Scene is { } wanted ? engine.Scenes.FindByNameOrIndex(wanted) : engine.Scenes.Find(SceneCatalog.StartScene);
        if (start is not null) return start;
        string known = string.Join(", ", engine.Scenes.Entries.Select(e => $"{e.BuildIndex} \"{e.Name}\""));
        throw new CommandLineException($"unknown scene '{options.Scene ?? SceneCatalog.StartScene}'; the scenes are: {known}");
    }

    /// <summary>
    /// Checks and locks the data folder before anything is written: an unusable <c>--data-dir</c> is a bad command line,
    /// and a folder another running game holds is refused rather than overwritten. An unusable default folder gives
    /// none: the game plays on in memory, and opening the stores tells the player.
    /// </summary>
    private static DataFolderLock? LockDataFolder(string dataDir, LaunchOptions options)
    {
        try { return DataFolderLock.Acquire(dataDir); }
        catch (DataFolderException e) when (!e.InUse)
        {
            if (options.DataDir is not null) throw new CommandLineException(e.Message);
            return null;
        }
    }

    /// <summary>The log's sinks come first, so that what opening the stores reports reaches them too.</summary>
    private static void OpenOutputs(RunOutputs outputs, Engine engine, LaunchOptions options, SceneEntry start, string? lockedDataDir, string[] args)
    {
        outputs.OpenRunLog(engine, lockedDataDir, RunLogHeader(args));
        outputs.OpenLog(engine, options.Log);
        outputs.OpenHost(engine, options);
        outputs.OpenRecording(engine, options.RecordFile, RecordingHeader(options, start));
    }

    /// <summary>Problems that put progress at risk reach standard error too (and the window's banner, from SaveProblem).</summary>
    private static void OpenStores(Engine engine, string dataDir, ErrorEcho errors)
    {
        StartupTrace.Mark("options, engine, scenes listed");
        engine.Provide(PreferenceStore.Open(dataDir, engine.Log, errors.Notice));
        engine.Provide(new PlayerSettings(PreferenceStore.Open(dataDir, engine.Log, PlayerSettings.FileName, errors.Notice)));
        StartupTrace.Mark("stores open");
    }

    /// <summary>Runs the frames, then writes the UI texts, shuts the engine down (the closing save) and says how it ended.</summary>
    private static int Play(Engine engine, LaunchOptions options, RunOutputs outputs, TextWriter stderr, QuestDriver? quest, CancellationToken cancel)
    {
        int code = ExitOk;
        var deaths = new DeathTally(engine);
        var wall = System.Diagnostics.Stopwatch.StartNew();
        try
        {
            if (options.Headless) HeadlessRunner.Run(engine, options.FrameTime, options.Frames, options.Seconds, cancel);
            else code = WindowRunner.Run(engine, options, cancel);
            if (quest?.Stuck is { } why)
            {
                stderr.WriteLine($"friedrice: the quest driver gave up: {why}");
                outputs.Note($"the quest driver gave up: {why}");
                code = ExitFailed;
            }
        }
        catch (Exception e)
        {
            stderr.WriteLine($"friedrice: the game stopped on an error: {e}");
            outputs.Note($"the game stopped on an error: {e}");
            code = ExitFailed;
        }
        finally
        {
            outputs.UiText?.Write(engine);
            engine.Shutdown();
            outputs.FinishRecording();
            string ending = options.Headless
                ? HeadlessRunner.Summary(engine, wall.Elapsed, deaths.Count, code)
                : $"friedrice: window run {(code == ExitOk ? "done" : "ended")}: scene \"{engine.Scenes.ActiveName}\", {engine.Time.FrameCount} frames, exit code {code}";
            if (options.Headless) stderr.WriteLine(ending);
            outputs.Note(ending);
        }
        return code;
    }

    private static string RunLogHeader(string[] args) =>
        $"FriedRice run started {DateTime.Now:yyyy-MM-dd HH:mm:ss} with: {string.Join(" ", args.Select(a => ShellWord(a)))}";

    /// <summary>
    /// The recording's first lines: the scene it was made in and how to replay it. The scene is given by its quoted
    /// name, never by its index: a name that is a number ("1") would be taken as that scene's name.
    /// </summary>
    private static string RecordingHeader(LaunchOptions o, SceneEntry start)
    {
        var replay = $"--headless --input FILE --scene {ShellWord(start.Name, quoteAlways: true)} --seed {o.Seed} --frames N (the count at the end)";
        if (o.Clock is { } c) replay += $" --clock {c.ToString(CommandLine.ClockFormat, System.Globalization.CultureInfo.InvariantCulture)}";
        return $"FriedRice input recording of scene \"{start.Name}\": each frame's time and input.\nReplay with: {replay}";
    }

    /// <summary>An argument as a shell reads it back: in double quotes when it holds anything but plain characters.</summary>
    internal static string ShellWord(string s, bool quoteAlways = false)
    {
        bool plain = !quoteAlways && s.Length > 0 && s.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.' or '/' or ':' or '=' or ',');
        if (plain) return s;
        var quoted = new System.Text.StringBuilder("\"");
        foreach (char c in s)
        {
            if (c is '"' or '\\' or '$' or '`') quoted.Append('\\');
            quoted.Append(c);
        }
        return quoted.Append('"').ToString();
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"friedrice: {message}");
        stderr.WriteLine("Try --help for the options.");
        return ExitUsage;
    }
}
