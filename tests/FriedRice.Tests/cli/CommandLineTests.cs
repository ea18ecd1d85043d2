/*
 * Checks how launch arguments become a LaunchOptions, and the small calculations that go with a
 * launch: window size, data folder and frame count. CommandLine.Parse either returns options,
 * which are compared as a whole by value, or throws a CommandLineException whose message is
 * compared word for word. The other helpers are called directly with plain values, so no test here
 * depends on the real screen, environment or home folder.
 */
using FriedRice.Desktop;

namespace FriedRice.Tests.Cli;

public class CommandLineTests
{
    [Fact]
    public void Options_are_read_with_their_values()
    {
        // Both spellings are used, a value after a space and one after an equals sign. A value may
        // start with a single dash, as -7 and the lone - do, while one like --headless is refused
        // as a value in the error cases below. Low and EN show that case does not matter for these
        // names.
        var o = CommandLine.Parse([
            "--scene", "main map", "--frame-time=0.02", "--seconds", "2.5", "--input", "run.txt",
            "--data-dir", "/tmp/d", "--seed", "-7", "--clock", "2026-12-23T03:15:00", "--log", "-",
            "--host", "record:calls.tsv", "--screenshot", "shot.png", "--fullscreen", "--fps", "30",
            "--window-size", "640x480", "--graphics", "Low", "--language", "EN",
        ]);
        // The comparison covers the whole object, so an option that was not given must also have
        // kept its default.
        Assert.Equal(new LaunchOptions
        {
            Scene = "main map", FrameTime = 0.02f, Seconds = 2.5f, InputFile = "run.txt", DataDir = "/tmp/d",
            Seed = -7, Clock = new DateTime(2026, 12, 23, 3, 15, 0, DateTimeKind.Local), Log = "-", Host = "record:calls.tsv",
            Screenshot = "shot.png", Fullscreen = true, FpsCap = 30,
            WindowSize = (640, 480), Graphics = Platform.GraphicsPreset.Low, Language = Platform.Language.English,
        }, o);
        Assert.Equal("calls.tsv", o.HostRecordFile);
        // DateTime equality ignores Kind, so the comparison above would pass for a UTC time too;
        // the kind needs its own check.
        Assert.Equal(DateTimeKind.Local, o.Clock!.Value.Kind);
    }

    [Fact]
    public void Quest_takes_the_end_or_a_step_name()
    {
        Assert.Equal("end", CommandLine.Parse(["--quest", "end"]).Quest);
        Assert.Equal("enter-temple", CommandLine.Parse(["--quest=enter-temple", "--headless"]).Quest);
    }

    [Fact]
    public void No_options_mean_a_window_with_the_desktop_host()
    {
        var o = CommandLine.Parse([]);
        // An empty command line must equal a freshly made LaunchOptions, so the defaults live in
        // that type and parsing adds nothing to them.
        Assert.Equal(new LaunchOptions(), o);
        Assert.Equal("desktop", o.Host);
        Assert.Equal(1f / 60f, o.FrameTime);
        Assert.True(CommandLine.Parse(["-h"]).ShowHelp);
    }

    /// <summary>
    /// Each row holds the expected message first and then the arguments. The text must match
    /// exactly, so rewording a message or changing the list of quest steps means changing the row
    /// here as well. Some rows fail on a combination of options that are fine alone: 2000 seconds
    /// at 0.000001 s a frame would be 2,000,000,000 frames, twice the limit. 2026-02-30 has the
    /// right shape but is no real date, and gets the same message as a wrong shape.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast' (see --help)", "--fast")]
    [InlineData("unexpected argument 'main' (options start with --; see --help)", "main")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--log needs a value (got '--headless')", "--log", "--headless")]
    [InlineData("--scene needs a value", "--scene=")]
    [InlineData("--headless takes no value", "--headless=yes")]
    [InlineData("--frames takes a whole number more than 0, got '0'", "--frames", "0")]
    [InlineData("--frames takes a whole number more than 0, got '1.5'", "--frames", "1.5")]
    [InlineData("--fps takes a whole number more than 0, got '-3'", "--fps", "-3")]
    [InlineData("--seconds must be more than 0", "--seconds", "0")]
    [InlineData("--seconds takes a number of seconds, got 'Infinity'", "--seconds", "Infinity")]
    [InlineData("--frame-time must be more than 0 and at most 1 second, got '5'", "--frame-time", "5")]
    [InlineData("--seed takes a whole number from -2147483648 to 2147483647, got '99999999999'", "--seed", "99999999999")]
    [InlineData("--clock takes a local date and time as YYYY-MM-DDTHH:MM:SS, got '2026-12-23 03:15'", "--clock", "2026-12-23 03:15")]
    [InlineData("--clock takes a local date and time as YYYY-MM-DDTHH:MM:SS, got '2026-02-30T00:00:00'", "--clock", "2026-02-30T00:00:00")]
    [InlineData("--host takes none, desktop or record:FILE, got 'android'", "--host", "android")]
    [InlineData("--host record: needs a file name, as in --host record:calls.tsv", "--host", "record:")]
    [InlineData("give --frames or --seconds, not both", "--frames", "3", "--seconds", "1")]
    [InlineData("give --input or --quest, not both", "--input", "run.txt", "--quest", "end")]
    [InlineData("--quest takes end or a step of the quest (egg, phone, quiz, enter-temple, incense, soy-sauce, leave-temple, wash-hands, enter-house, kitchen-door, hot-rice, cold-rice, green-onion, barrier, cook, serve), got 'rice'", "--quest", "rice")]
    [InlineData("--seed is given more than once", "--seed", "1", "--seed=2")]
    [InlineData("--window-size takes a width and height in pixels as WxH, for example 640x480, got '640'", "--window-size", "640")]
    [InlineData("--window-size takes a width and height in pixels as WxH, for example 640x480, got '-640x480'", "--window-size=-640x480")]
    [InlineData("--graphics takes low, medium or high, got 'ultra'", "--graphics", "ultra")]
    [InlineData("--language takes zh, en or both, got 'fr'", "--language", "fr")]
    [InlineData("--window-size must be from 320x200 to 16384x16384, got '100x100'", "--window-size", "100x100")]
    [InlineData("--screenshot needs the window: a headless run draws nothing to save", "--headless", "--screenshot", "shot.png")]
    [InlineData("--frame-time '1e-30' is too small: frames last at least 0.000001 s (a million a second)", "--frame-time", "1e-30")]
    [InlineData("--frame-time '9e-7' is too small: frames last at least 0.000001 s (a million a second)", "--frame-time", "9e-7")]
    [InlineData("--seconds 1E+30 at a frame time of 0.016666668 s would be more than 1000000000 frames (give a longer --frame-time or fewer --seconds)", "--seconds", "1e30")]
    [InlineData("--seconds 2000 at a frame time of 1E-06 s would be more than 1000000000 frames (give a longer --frame-time or fewer --seconds)", "--seconds", "2000", "--frame-time", "0.000001")]
    public void Bad_command_lines_say_what_is_wrong(string message, params string[] args)
    {
        // Assert.Throws accepts this exact exception type only, so a FormatException or
        // OverflowException escaping from number parsing fails the test.
        var e = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.Equal(message, e.Message);
    }

    /// <summary>
    /// The columns are wanted size, screen size and result. Width and height are limited
    /// separately, so the proportions may change: 1280x720 on a 1024x768 screen becomes 1024x720.
    /// The result does not go below 320x200, even on a 200x100 screen.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1920, 1080, 1280, 720)]
    [InlineData(1280, 720, 640, 480, 640, 480)]
    [InlineData(1280, 720, 1024, 768, 1024, 720)]
    [InlineData(1280, 720, 200, 100, 320, 200)]
    public void The_default_window_fits_a_smaller_screen(int w, int h, int sw, int sh, int fw, int fh) =>
        Assert.Equal((fw, fh), GameWindow.FitInto(w, h, sw, sh));

    /// <summary>
    /// XDG_DATA_HOME counts only when it is an absolute path; empty or relative, it gives way to
    /// .local/share under HOME. On Windows it is ignored even when set, and the local application
    /// data folder is used.
    /// </summary>
    [Theory]
    [InlineData(false, "/x/data", "/home/p", "/x/data/friedrice")]
    [InlineData(false, "", "/home/p", "/home/p/.local/share/friedrice")]
    [InlineData(false, "relative/data", "/home/p", "/home/p/.local/share/friedrice")]
    [InlineData(true, "/x/data", "/home/p", "LOCALAPPDATA/friedrice")]
    public void The_default_data_folder_follows_the_platform_rules(bool windows, string xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        // The environment and the special folders are passed in as functions, so both platforms'
        // rules can be tested on either one. Asking for any other special folder yields "?" and
        // fails the comparison.
        string got = DataFolder.Default(windows, k => vars.GetValueOrDefault(k), f => f == Environment.SpecialFolder.LocalApplicationData ? "LOCALAPPDATA" : "?");
        // Separators are made alike on both sides, so only the folders themselves are compared.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), got.Replace('/', Path.DirectorySeparatorChar));
    }

    /// <summary>
    /// A part of a frame counts as a whole one: 0.25 s at 0.1 s is 2.5 frames and gives 3, and
    /// 0.001 s still gives 1. The even cases must not gain a frame from float rounding: 0.1f is
    /// slightly more than 0.1, so 1 s comes to just under 10 frames and rounds up to 10.
    /// </summary>
    [Theory]
    [InlineData(2.0, 1f / 60f, 120)]
    [InlineData(1.0, 0.1f, 10)]
    [InlineData(0.25, 0.1f, 3)]
    [InlineData(0.001, 0.1f, 1)]
    public void Seconds_become_whole_frames_rounded_up(double seconds, float frameTime, long frames) =>
        Assert.Equal(frames, HeadlessRunner.FramesFor(seconds, frameTime));
}
