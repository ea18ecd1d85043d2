/*
 * Checks the whole command line before the game starts and throws a CommandLineException at the
 * first mistake, which Program turns into a message and the usage exit code. Split pairs names
 * with values, Apply converts one option at a time into a new LaunchOptions, and CheckTogether
 * then rejects combinations that cannot work. The small converters below Apply each handle one
 * kind of value and hold its range. A new option needs its name in Known, an arm in Apply and a
 * line in Usage.
 */
using System.Globalization;
using FriedRice.Game.Quest;

namespace FriedRice.Desktop;

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>. Options take their value as the next argument or after '='.</summary>
public static class CommandLine
{
    /// <summary>
    /// Host leaves this prefix on the value it returns, so whoever reads the option has to take it
    /// off.
    /// </summary>
    public const string RecordPrefix = "record:";
    /// <summary>
    /// Program writes the clock into a recording's header with this same format, so the replay line
    /// it prints can be parsed back here.
    /// </summary>
    public const string ClockFormat = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>The smallest and largest window <c>--window-size</c> accepts (the smallest is the window's minimum size).</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 200, MaxWindowSide = 16384;

    /// <summary>
    /// Printed as it stands by --help. The limits and defaults in it are typed by hand, so they
    /// have to be changed together with the constants and converters.
    /// </summary>
    public const string Usage = """
        Usage: FriedRice [options]

          --scene NAME|INDEX     start in this scene (name or build index) instead of the start scene
          --headless             no window: run frames at a fixed frame time as fast as possible
          --frame-time S         seconds per headless frame, 0.000001 to 1 (default 0.0166667, that is 1/60)
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time
                                 (headless without --frames or --seconds runs until the game asks to quit or Ctrl+C)
          --input FILE           play the input script in FILE instead of reading the devices
          --quest end|STEP       the quest driver plays from whatever state the run is in: to the verdict
                                 (headless, the run then ends; exit 1 if the driver gives up), or until STEP
                                 is done, then the player stands still (a test aid; not with --input)
          --data-dir DIR         keep the preference file (prefs.json) in DIR
          --seed N               seed for the game's random numbers (default 0)
          --clock YYYY-MM-DDTHH:MM:SS
                                 the local date and time at the start of the run (default: the system clock)
          --log FILE|-           write diagnostic log lines to FILE, or to standard output with '-'
                                 (every run also keeps friedrice.log in the data folder; errors go to standard error)
          --host none|desktop|record:FILE
                                 what answers the game's host calls: nothing, the desktop stand-in (default),
                                 or a recorder that appends each call to FILE
          --ui-text FILE         append every visible UI text, with its object and the time, to FILE
                                 at exit and at each 'T ui-text' line of the input script
          --screenshot FILE      window: save the last drawn frame as a PNG file
          --fullscreen           window: start full screen
          --window-size WxH      window: open at W by H pixels (default 1280x720, or the screen if smaller)
          --fps N                window: draw at most N frames a second
          --graphics low|medium|high
                                 window: draw with this preset for this run (default: the settings' choice,
                                 made from the GL driver at first start: low for a software renderer)
          --language zh|en|both  show the texts in Chinese, in English, or both, for this run
                                 (default: the settings' choice, both until changed)
          --record FILE          write the run's input (devices or script) to FILE as an input script that
                                 --input FILE replays (with the same --scene, --seed, --clock and frame time)
          --strict               end the run with exit code 1 at the first exception in the game's code
                                 (without it the exception is logged, that one call is skipped and the game goes on)
          -h, --help             show this help
          --version              print the game's version

        Ctrl+C or SIGTERM ends a run cleanly (the progress is saved).
        Exit codes: 0 done, 1 the game stopped on an error, 2 bad command line or input script.
        """;

    /// <summary>Frames shorter than this (a million a second) are a mistake: a run of them would never end.</summary>
    public const double MinFrameTime = 1e-6;
    /// <summary>The most frames <c>--seconds</c> may ask for at the run's frame time (about 190 days of game time at 60 a second).</summary>
    public const long MaxRunFrames = 1_000_000_000;

    /// <summary>
    /// The order of the options does not matter: each may appear once, and pairs are checked only
    /// after all have been applied. The whole line is parsed before help is shown, so --help beside
    /// a bad option still ends in an error.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        foreach (var option in Split(args)) o = Apply(o, option);
        return CheckTogether(o);
    }

    /// <summary>One option as given: its name and its value (none for a flag written alone).</summary>
    private readonly record struct Option(string Name, string? Value, bool Inline)
    {
        /// <summary>
        /// Only builds the exception and leaves the throw to the caller, so it can stand in a throw
        /// expression. The option's name comes first: "--fps needs a value".
        /// </summary>
        public CommandLineException Problem(string what) => new($"{Name} {what}");
    }

    /// <summary>Splits the arguments into options with their values (the next argument, or after '='), each given once.</summary>
    private static List<Option> Split(IReadOnlyList<string> args)
    {
        var options = new List<Option>();
        // Holds names after the '=' part is cut off and -h is spelled out, so "--seed=1 --seed 2"
        // and "-h --help" both count as repeats.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            // Splits at the first '=' only: "--input=a=b" gives the value "a=b". The position must
            // be past 2 so that a name remains; "--=5" stays whole and is later reported as
            // unknown.
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (name == "-h") name = "--help";
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{arg}' (options start with --; see --help)");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");
            // These take no further argument. An unknown name is passed on without a value, so
            // that Apply calls it unknown instead of this loop asking for its value.
            if (inline is not null || Flags.Contains(name) || !Known.Contains(name)) { options.Add(new Option(name, inline, inline is not null)); continue; }

            if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value");
            // Moves the index past the value, so the loop does not read it as an option. A single
            // dash is accepted, as in "--seed -5"; a value that itself starts with "--" has to be
            // written after '='.
            string v = args[++i];
            // "-" alone is a value (standard output); "--x" is the next option, so this one's value was forgotten.
            if (v.StartsWith("--", StringComparison.Ordinal) || v.Length == 0) throw new CommandLineException($"{name} needs a value (got '{v}')");
            options.Add(new Option(name, v, false));
        }
        return options;
    }

    /// <summary>
    /// Must stay above Known: static fields are initialised in the order they are written, and
    /// Known copies this set.
    /// </summary>
    private static readonly HashSet<string> Flags = ["--help", "--version", "--headless", "--fullscreen", "--strict"];
    /// <summary>
    /// Each value option listed here needs its own arm in Apply, except --window-size, which is the
    /// default arm. A name added here alone would be parsed as a window size.
    /// </summary>
    private static readonly HashSet<string> Known =
    [
        .. Flags, "--record", "--scene", "--frame-time", "--frames", "--seconds", "--input", "--data-dir", "--seed", "--clock",
        "--log", "--host", "--screenshot", "--ui-text", "--fps", "--window-size", "--quest", "--graphics", "--language",
    ];

    /// <summary>
    /// Returns a changed copy and leaves the given options as they were. The checks before the
    /// switch guarantee a non-empty value for all but the flags, which is why the converters may
    /// use Value without a null test.
    /// </summary>
    private static LaunchOptions Apply(LaunchOptions o, Option option)
    {
        if (!Known.Contains(option.Name)) throw new CommandLineException($"unknown option '{option.Name}' (see --help)");
        if (Flags.Contains(option.Name))
        {
            // Inline is set even for an empty text after '=', so both "--strict=yes" and
            // "--strict=" are refused.
            if (option.Inline) throw option.Problem("takes no value");
        }
        else if (string.IsNullOrEmpty(option.Value)) throw option.Problem("needs a value");
        string v = option.Value ?? "";

        return option.Name switch
        {
            "--help" => o with { ShowHelp = true },
            "--version" => o with { ShowVersion = true },
            "--headless" => o with { Headless = true },
            "--fullscreen" => o with { Fullscreen = true },
            "--strict" => o with { Strict = true },
            "--record" => o with { RecordFile = v },
            "--scene" => o with { Scene = v },
            "--frame-time" => o with { FrameTime = FrameTime(option) },
            "--frames" => o with { Frames = Count(option) },
            "--seconds" => o with { Seconds = Seconds(option) },
            "--input" => o with { InputFile = v },
            "--data-dir" => o with { DataDir = v },
            "--seed" => o with { Seed = Seed(option) },
            "--clock" => o with { Clock = Clock(option) },
            "--log" => o with { Log = v },
            "--host" => o with { Host = Host(option) },
            "--screenshot" => o with { Screenshot = v },
            "--ui-text" => o with { UiTextFile = v },
            "--fps" => o with { FpsCap = Count(option) },
            "--quest" => o with { Quest = Quest(option) },
            "--graphics" => o with { Graphics = Graphics(option) },
            "--language" => o with { Language = Language(option) },
            _ => o with { WindowSize = Size(option) },
        };
    }

    /// <summary>
    /// Returns the text as given: either the word for playing to the end, which Program turns into
    /// no target step, or a step that QuestSteps knows.
    /// </summary>
    private static string Quest(Option option)
    {
        string v = option.Value!;
        if (v != QuestDriver.ToTheEnd && QuestSteps.Find(v) is null)
            throw option.Problem($"takes {QuestDriver.ToTheEnd} or a step of the quest ({string.Join(", ", QuestSteps.All)}), got '{v}'");
        return v;
    }

    /// <summary>What only a pair of options can get wrong.</summary>
    private static LaunchOptions CheckTogether(LaunchOptions o)
    {
        // Both would set the engine's single input source, and the quest driver, set later, would
        // replace the script.
        if (o.Quest is not null && o.InputFile is not null)
            throw new CommandLineException("give --input or --quest, not both");
        if (o.Frames is not null && o.Seconds is not null)
            throw new CommandLineException("give --frames or --seconds, not both");
        if (o.Headless && o.Screenshot is not null)
            throw new CommandLineException("--screenshot needs the window: a headless run draws nothing to save");
        // Counted in double: a count past the range of a whole number must not wrap round to a small one.
        if (o.Seconds is { } s && Math.Ceiling(s / o.FrameTime) > MaxRunFrames)
            throw new CommandLineException(string.Create(CultureInfo.InvariantCulture,
                $"--seconds {s} at a frame time of {o.FrameTime} s would be more than {MaxRunFrames} frames (give a longer --frame-time or fewer --seconds)"));
        // By here a --seconds run is known to need no more than MaxRunFrames frames at the given
        // or default frame time, in a window as well as headless.
        return o;
    }

    /// <summary>
    /// Accepts 0.000001 to 1. Two tests give two messages: 0 and 2 fail the range, while 0.0000005
    /// is positive but too short and is quoted as typed.
    /// </summary>
    private static float FrameTime(Option option)
    {
        double s = Number(option);
        if (s <= 0 || s > 1) throw option.Problem($"must be more than 0 and at most 1 second, got '{s.ToString(CultureInfo.InvariantCulture)}'");
        // A frame shorter than this is no real frame, and a run of them (or one that rounds to no time at all) would never end.
        if (s < MinFrameTime) throw option.Problem($"'{option.Value}' is too small: frames last at least {MinFrameTime.ToString("0.######", CultureInfo.InvariantCulture)} s (a million a second)");
        return (float)s;
    }

    private static float Seconds(Option option)
    {
        double s = Number(option);
        if (s <= 0) throw option.Problem("must be more than 0");
        return (float)s;
    }

    /// <summary>
    /// Digits with an optional leading sign: "-5" and "0" pass, while "1,000", "1.5" and
    /// surrounding spaces do not. A number too large for an int fails the parse and gets the same
    /// message.
    /// </summary>
    private static int Seed(Option option) =>
        int.TryParse(option.Value, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed)
            ? seed : throw option.Problem($"takes a whole number from {int.MinValue} to {int.MaxValue}, got '{option.Value}'");

    /// <summary>
    /// The text must match the format exactly, without fractions or a time zone. SpecifyKind only
    /// labels the result as local and does not shift it: 08:30 stays 08:30.
    /// </summary>
    private static DateTime Clock(Option option) =>
        DateTime.TryParseExact(option.Value, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at)
            ? DateTime.SpecifyKind(at, DateTimeKind.Local)
            : throw option.Problem($"takes a local date and time as YYYY-MM-DDTHH:MM:SS, got '{option.Value}'");

    /// <summary>
    /// Matches in exact case. "record:" alone gets its own message, as the prefix is right and only
    /// the file name is missing.
    /// </summary>
    private static string Host(Option option)
    {
        string v = option.Value!;
        bool record = v.StartsWith(RecordPrefix, StringComparison.Ordinal);
        if (record && v.Length == RecordPrefix.Length) throw new CommandLineException("--host record: needs a file name, as in --host record:calls.tsv");
        if (!record && v is not ("none" or "desktop")) throw option.Problem($"takes none, desktop or record:FILE, got '{v}'");
        return v;
    }

    /// <summary>
    /// A null from Parse means the word is not known, which becomes the error here.
    /// </summary>
    private static Platform.Language Language(Option option) =>
        Platform.Languages.Parse(option.Value) ?? throw option.Problem($"takes zh, en or both, got '{option.Value}'");

    private static Platform.GraphicsPreset Graphics(Option option) =>
        Platform.GraphicsPresets.Parse(option.Value) ?? throw option.Problem($"takes low, medium or high, got '{option.Value}'");

    /// <summary>
    /// Allows digits only, so "+60", "-1" and "6e1" fail the parse, as does a number beyond the int
    /// range; 0 parses but is refused by the test after it.
    /// </summary>
    private static int Count(Option option) =>
        int.TryParse(option.Value, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
            ? n : throw option.Problem($"takes a whole number more than 0, got '{option.Value}'");

    private static (int, int) Size(Option option)
    {
        string v = option.Value!;
        // "640x480" gives two parts. "640x" gives an empty second part that does not parse, and
        // "1x2x3" gives three, so both end at the format message below.
        var parts = v.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
        {
            // Well-formed sizes outside the limits get a message that names the limits: 319x200 is
            // refused, 320x200 is accepted.
            if (w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide)
                throw option.Problem($"must be from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, got '{v}'");
            return (w, h);
        }
        throw option.Problem($"takes a width and height in pixels as WxH, for example 640x480, got '{v}'");
    }

    /// <summary>
    /// Reads a decimal point whatever the system's language, and takes exponents such as "1e-3".
    /// The finite test refuses "NaN" and "Infinity", so the range checks in FrameTime and Seconds
    /// deal only with real numbers.
    /// </summary>
    private static double Number(Option option) =>
        double.TryParse(option.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
            ? d : throw option.Problem($"takes a number of seconds, got '{option.Value}'");
}
