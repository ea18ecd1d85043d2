using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>A command line that cannot be run; the message says what is wrong.</summary>
public sealed class CommandLineException(string message) : Exception(message);

/// <summary>Turns the program's arguments into <see cref="LaunchOptions"/>. Options take their value as the next argument or after '='.</summary>
public static class CommandLine
{
    public const string RecordPrefix = "record:";
    public const string ClockFormat = "yyyy-MM-ddTHH:mm:ss";
    /// <summary>The smallest and largest window <c>--window-size</c> accepts (the smallest is the window's minimum size).</summary>
    public const int MinWindowWidth = 320, MinWindowHeight = 200, MaxWindowSide = 16384;

    public const string Usage = """
        Usage: FriedRice.Desktop [options]

          --scene NAME|INDEX     start in this scene (name or build index) instead of the start scene
          --headless             no window: run frames at a fixed frame time as fast as possible
          --frame-time S         seconds per headless frame (default 0.0166667, that is 1/60)
          --frames N             stop after N frames
          --seconds S            stop after S seconds of game time
                                 (headless without --frames or --seconds runs until the game asks to quit or Ctrl+C)
          --input FILE           play the input script in FILE instead of reading the devices
          --data-dir DIR         keep the preference file (prefs.json) in DIR
          --seed N               seed for the game's random numbers (default 0)
          --clock YYYY-MM-DDTHH:MM:SS
                                 the local date and time at the start of the run (default: the system clock)
          --log FILE|-           write diagnostic log lines to FILE, or to standard output with '-'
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
          --record FILE          write the run's input (devices or script) to FILE as an input script that
                                 --input FILE replays (with the same --scene, --seed, --clock and frame time)
          --strict               end the run with exit code 1 at the first exception in the game's code
                                 (without it the exception is logged, that one call is skipped and the game goes on)
          -h, --help             show this help

        Exit codes: 0 done, 1 the game stopped on an error, 2 bad command line or input script.
        """;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string name = arg;
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2) { name = arg[..eq]; inline = arg[(eq + 1)..]; }
            if (name == "-h") name = "--help";
            if (!name.StartsWith("--", StringComparison.Ordinal))
                throw new CommandLineException($"unexpected argument '{arg}' (options start with --; see --help)");
            if (!seen.Add(name)) throw new CommandLineException($"{name} is given more than once");

            switch (name)
            {
                case "--help": Flag(); o = o with { ShowHelp = true }; break;
                case "--headless": Flag(); o = o with { Headless = true }; break;
                case "--fullscreen": Flag(); o = o with { Fullscreen = true }; break;
                case "--strict": Flag(); o = o with { Strict = true }; break;
                case "--record": o = o with { RecordFile = Value() }; break;
                case "--scene": o = o with { Scene = Value() }; break;
                case "--frame-time":
                {
                    string raw = Value();
                    double s = Number(raw);
                    if (s <= 0 || s > 1) throw new CommandLineException($"--frame-time must be more than 0 and at most 1 second, got '{s.ToString(CultureInfo.InvariantCulture)}'");
                    // Frames are timed in single precision: a value too small for it would be a frame of no time, and a run that never ends.
                    if (!float.IsNormal((float)s)) throw new CommandLineException($"--frame-time '{raw}' is too small: it rounds to zero");
                    o = o with { FrameTime = (float)s };
                    break;
                }
                case "--frames": o = o with { Frames = Count(Value()) }; break;
                case "--seconds":
                {
                    double s = Number(Value());
                    if (s <= 0) throw new CommandLineException("--seconds must be more than 0");
                    o = o with { Seconds = (float)s };
                    break;
                }
                case "--input": o = o with { InputFile = Value() }; break;
                case "--data-dir": o = o with { DataDir = Value() }; break;
                case "--seed":
                {
                    string v = Value();
                    if (!int.TryParse(v, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        throw new CommandLineException($"--seed takes a whole number from {int.MinValue} to {int.MaxValue}, got '{v}'");
                    o = o with { Seed = seed };
                    break;
                }
                case "--clock":
                {
                    string v = Value();
                    if (!DateTime.TryParseExact(v, ClockFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var at))
                        throw new CommandLineException($"--clock takes a local date and time as YYYY-MM-DDTHH:MM:SS, got '{v}'");
                    o = o with { Clock = DateTime.SpecifyKind(at, DateTimeKind.Local) };
                    break;
                }
                case "--log": o = o with { Log = Value() }; break;
                case "--host":
                {
                    string v = Value();
                    bool record = v.StartsWith(RecordPrefix, StringComparison.Ordinal);
                    if (record && v.Length == RecordPrefix.Length) throw new CommandLineException("--host record: needs a file name, as in --host record:calls.tsv");
                    if (!record && v is not ("none" or "desktop")) throw new CommandLineException($"--host takes none, desktop or record:FILE, got '{v}'");
                    o = o with { Host = v };
                    break;
                }
                case "--screenshot": o = o with { Screenshot = Value() }; break;
                case "--ui-text": o = o with { UiTextFile = Value() }; break;
                case "--fps": o = o with { FpsCap = Count(Value()) }; break;
                case "--window-size": o = o with { WindowSize = Size(Value()) }; break;
                case "--graphics":
                {
                    string v = Value();
                    o = o with { Graphics = GraphicsPresets.Parse(v) ?? throw new CommandLineException($"--graphics takes low, medium or high, got '{v}'") };
                    break;
                }
                default:
                    throw new CommandLineException($"unknown option '{name}' (see --help)");
            }

            void Flag()
            {
                if (inline is not null) throw new CommandLineException($"{name} takes no value");
            }

            string Value()
            {
                if (inline is not null)
                {
                    if (inline.Length == 0) throw new CommandLineException($"{name} needs a value");
                    return inline;
                }
                if (i + 1 >= args.Count) throw new CommandLineException($"{name} needs a value");
                string v = args[++i];
                // "-" alone is a value (standard output); "--x" is the next option, so this one's value was forgotten.
                if (v.StartsWith("--", StringComparison.Ordinal) || v.Length == 0) throw new CommandLineException($"{name} needs a value (got '{v}')");
                return v;
            }

            int Count(string v) =>
                int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0
                    ? n : throw new CommandLineException($"{name} takes a whole number more than 0, got '{v}'");

            (int, int) Size(string v)
            {
                var parts = v.Split('x', 'X');
                if (parts.Length == 2
                    && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
                    && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h))
                {
                    if (w < MinWindowWidth || h < MinWindowHeight || w > MaxWindowSide || h > MaxWindowSide)
                        throw new CommandLineException($"{name} must be from {MinWindowWidth}x{MinWindowHeight} to {MaxWindowSide}x{MaxWindowSide}, got '{v}'");
                    return (w, h);
                }
                throw new CommandLineException($"{name} takes a width and height in pixels as WxH, for example 640x480, got '{v}'");
            }

            double Number(string v) =>
                double.TryParse(v, NumberStyles.Float, CultureInfo.InvariantCulture, out var d) && double.IsFinite(d)
                    ? d : throw new CommandLineException($"{name} takes a number of seconds, got '{v}'");
        }

        if (o.Frames is not null && o.Seconds is not null)
            throw new CommandLineException("give --frames or --seconds, not both");
        return o;
    }
}
