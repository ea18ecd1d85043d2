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
        SceneCatalog.AddAll(engine);
        SceneEntry? start = options.Scene is { } wanted ? engine.Scenes.FindByNameOrIndex(wanted) : engine.Scenes.Find(SceneCatalog.StartScene);
        if (start is null)
        {
            string known = string.Join(", ", engine.Scenes.Entries.Select(e => $"{e.BuildIndex} \"{e.Name}\""));
            return Usage(stderr, $"unknown scene '{options.Scene ?? SceneCatalog.StartScene}'; the scenes are: {known}");
        }

        TextWriter? logFile = null;
        try
        {
            // The log sink comes first so that what opening the store reports reaches it too.
            if (options.Log == "-") engine.Log.AddSink(line => stdout.WriteLine(line.Text));
            else if (options.Log is { } logPath)
            {
                try { logFile = new StreamWriter(logPath, append: false) { AutoFlush = true }; }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return Usage(stderr, $"cannot write the log file '{logPath}': {e.Message}");
                }
                engine.Log.AddSink(line => logFile.WriteLine(line.Text));
            }

            try { engine.Host.Activity = HostChoice.Create(options.Host, engine); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return Usage(stderr, $"cannot write the host record file '{options.HostRecordFile}': {e.Message}");
            }

            engine.Prefs = PreferenceStore.Open(options.DataDir ?? DataFolder.Default(), engine.Log);
            if (options.Clock is { } clock) engine.Clock.Set(clock);
            if (script is not null) engine.Input.Source = script;
            engine.Scenes.Load(start.BuildIndex);
            ready?.Invoke(engine);

            int code = ExitOk;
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
                engine.Shutdown();
            }
            return code;
        }
        finally
        {
            logFile?.Dispose();
        }
    }

    private static int Usage(TextWriter stderr, string message)
    {
        stderr.WriteLine($"friedrice: {message}");
        stderr.WriteLine("Try --help for the options.");
        return ExitUsage;
    }
}
