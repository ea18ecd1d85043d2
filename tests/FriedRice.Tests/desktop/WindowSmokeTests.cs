using System.Diagnostics;
using FriedRice.Scenes;
using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// Runs the real executable in a window under X (Xvfb when no display is set), as a child process
/// so a native crash cannot take the test host down, and checks the screenshot it saves.
/// </summary>
[Collection(XDisplayCollection.Smoke)]
public partial class WindowSmokeTests
{
    private static string Executable => Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");

    /// <param name="nullSoundCard">Give the child an ALSA null sound device, so sounds go through the real device code.</param>
    /// <param name="inspectData">Looks at the run's data folder before it is deleted.</param>
    /// <param name="prepareData">Fills the run's fresh data folder before the game starts (a settings file, say).</param>
    private static (int Code, string Errors) RunGame(string arguments, string? display, bool nullSoundCard = false, string? executable = null, int timeoutSeconds = 120,
        Action<string>? inspectData = null, Action<string>? prepareData = null)
    {
        // Raylib's InitWindow now and then segfaults while loading GL under a virtual display (before our code runs;
        // the unchanged game does it too when several start at once). A crash within the first seconds is tried once more;
        // a crash that repeats, or any later one, still fails the test.
        var started = Stopwatch.StartNew();
        var result = RunGameOnce(arguments, display, nullSoundCard, executable, timeoutSeconds, inspectData, prepareData);
        if (result.Code == 139 && started.Elapsed < TimeSpan.FromSeconds(3))
            result = RunGameOnce(arguments, display, nullSoundCard, executable, timeoutSeconds, inspectData, prepareData);
        return result;
    }

    private static (int Code, string Errors) RunGameOnce(string arguments, string? display, bool nullSoundCard, string? executable, int timeoutSeconds,
        Action<string>? inspectData, Action<string>? prepareData)
    {
        executable ??= Executable;
        Assert.True(File.Exists(executable), $"{executable} is missing");
        var data = Directory.CreateTempSubdirectory("friedrice-smoke-").FullName;
        prepareData?.Invoke(data);
        var info = new ProcessStartInfo("dotnet", $"\"{executable}\" --data-dir \"{data}\" --host none {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = data,
        };
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        if (nullSoundCard)
        {
            File.WriteAllText(Path.Combine(data, ".asoundrc"), "pcm.!default { type null }\n");
            info.Environment["HOME"] = data;
        }
        try
        {
            using var p = Process.Start(info)!;
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            if (!p.WaitForExit(timeoutSeconds * 1000))
            {
                p.Kill(entireProcessTree: true);
                Assert.Fail($"the window did not close within {timeoutSeconds} s");
            }
            p.WaitForExit();
            stdout.Wait();
            if (p.ExitCode != 139) inspectData?.Invoke(data);
            return (p.ExitCode, stderr.Result);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>The on-screen controls are off by default; a settings file in the data folder turns them on.</summary>
    private static void TurnOnTheRig(string data)
    {
        var settings = new FriedRice.Platform.PlayerSettings(FriedRice.Platform.PreferenceStore.Open(data, new FriedRice.Platform.DiagnosticLog(), FriedRice.Platform.PlayerSettings.FileName));
        settings.OnScreenControls = true;
        settings.Store.FlushNow();
    }

    [NeedsDisplayFact]
    public void The_render_check_scene_shows_sky_both_boxes_on_their_sides_the_rig_and_the_UI_panel_with_Chinese_and_digits()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"friedrice-render-{Guid.NewGuid():N}.png");
        try
        {
            var (code, errors) = RunGame($"--scene {RenderCheckScene.Name} --frames 8 --screenshot \"{shot}\"", XDisplay.Name, nullSoundCard: true,
                prepareData: TurnOnTheRig);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            Assert.DoesNotContain("FriedRice:", errors); // no missing font or picture

            using var img = new Screenshot(shot);
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Assert.True(img.DistinctColours() > 50, "the frame looks blank");
            var sky = img.At(900, 20);
            Assert.True(sky.B > sky.R + 40, $"no sky at the top: {sky}");

            static bool Red(Color c) => c.R > 140 && c.G < 90 && c.B < 90;
            static bool Blue(Color c) => c.B > 140 && c.R < 90 && c.G < 120;
            // The red box stands at +X of the camera, the blue one at -X.
            Assert.True(img.Count(640, 300, 1280, 500, Red) > 500, "no red box on the right");
            Assert.True(img.Count(0, 370, 640, 500, Blue) > 500, "no blue box on the left");
            Assert.Equal(0, img.Count(0, 370, 640, 500, Red));
            // The rig's translucent stick lightens the ground in the bottom-left corner.
            var stick = img.At(116, 604);
            var ground = img.At(400, 690);
            Assert.True(stick.R > ground.R + 30 && stick.G > ground.G + 30, $"no control rig: stick {stick} vs ground {ground}");

            // The dark panel top-left, and the yellow death message on it: its Chinese start and its digits.
            static bool Dark(Color c) => c.R < 50 && c.G < 50 && c.B < 60;
            static bool Yellow(Color c) => c.R > 180 && c.G > 150 && c.B < 120;
            Assert.True(img.Count(45, 180, 555, 200, Dark, step: 1) > 200, "no UI panel");
            Assert.True(img.Count(130, 60, 275, 115, Yellow, step: 1) > 300, "the Chinese part of the message is missing");
            Assert.True(img.Count(278, 60, 360, 115, Yellow, step: 1) > 150, "the digits of the message are missing");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    /// <summary>Runs the map in the window with an input script and returns its last frame.</summary>
    internal static Screenshot MapFrame(string script, double seconds, string extra = "")
    {
        var dir = Directory.CreateTempSubdirectory("friedrice-map-shot-").FullName;
        var input = Path.Combine(dir, "input.txt");
        var shot = Path.Combine(dir, "shot.png");
        File.WriteAllText(input, script);
        var (code, errors) = RunGame($"--scene \"main map\" --seconds {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} --fps 60 --input \"{input}\" --screenshot \"{shot}\" {extra}", XDisplay.Name);
        Assert.True(code == 0, $"exit code {code}: {errors}");
        var image = new Screenshot(shot);
        Directory.Delete(dir, recursive: true);
        return image;
    }

    [NeedsDisplayTheory]
    [InlineData("high")]
    [InlineData("medium")]
    [InlineData("low")]
    public void The_map_is_drawn_lit_with_the_player_casting_a_shadow_on_the_terrace(string preset)
    {
        using var img = MapFrame("# stand still\n", 1.2, $"--graphics {preset}");
        Assert.True(img.DistinctColours() > 50, "the frame looks blank");
        static bool Black(Color c) => c.R < 12 && c.G < 12 && c.B < 12;
        Assert.True(img.Count(0, 0, 1280, 720, Black, step: 8) < 200, "most of the frame is black");
        var sky = img.At(640, 40);
        Assert.True(sky.B > sky.R + 40, $"no sky at the top: {sky}");
        // The sun throws the player's shadow behind and left of his feet: ground gone a darker, still green shade.
        static bool LitGround(Color c) => c.G > 170 && c.G > c.R + 20 && c.G > c.B + 20;
        static bool ShadedGround(Color c) => c.G is > 80 and < 160 && c.G > c.R + 10 && c.G > c.B + 5;
        Assert.True(img.Count(200, 500, 1000, 720, LitGround) > 2000, "no sunlit ground around the player");
        // Low has no shadow map: its disc lies right under the feet, behind the help panel at this moment.
        if (preset != "low") Assert.True(img.Count(300, 500, 560, 680, ShadedGround, step: 1) > 600, "no shadow under the player");
        // The task panel's text is drawn at the window's resolution over every preset's view, a scaled one included:
        // its strokes step from paper to ink between neighbouring pixels, which a view stretched twofold never does.
        int steps = 0;
        for (int y = 385; y < 435; y++)
            for (int x = 400; x < 879; x++)
                if (Math.Abs(Luma(img.At(x, y)) - Luma(img.At(x + 1, y))) > 110f) steps++;
        Assert.True(steps > 300, $"the panel's text is not sharp: {steps} steps");
        static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;
    }

    [NeedsDisplayFact]
    public void A_death_shows_the_title_on_its_burst_and_the_message_below_the_body()
    {
        using var img = MapFrame("0.4 press Space\n", 2.6);
        static bool Burst(Color c) => c.R > 200 && c.G is > 150 and < 210 && c.B < 110;
        static bool Title(Color c) => c.R > 190 && c.G < 110 && c.B < 100;
        static bool Text(Color c) => c.R > 225 && c.G > 225 && c.B > 215;
        Assert.True(img.Count(300, 0, 980, 232, Burst) > 3000, "no burst behind the title");
        Assert.True(img.Count(380, 40, 900, 120, Title, step: 1) > 1500, "the title is missing");
        Assert.True(img.Count(200, 545, 1080, 630, Text, step: 1) > 1500, "the death message is missing below the body");
        // The band between stays clear for the fallen body: no panel text over it (the screen's texts are centred; the
        // band's outer thirds may show white scenery, a fence, as the view follows the body down).
        Assert.True(img.Count(320, 250, 960, 490, Text, step: 2) < 400, "text is drawn over the body");
    }

    [NeedsDisplayFact]
    public void Missing_font_files_are_named_and_the_built_in_font_stands_in()
    {
        // A copy of the program without its fonts.
        var copy = Directory.CreateTempSubdirectory("friedrice-nofonts-").FullName;
        var shot = Path.Combine(copy, "shot.png");
        try
        {
            var from = Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory);
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                var relative = Path.GetRelativePath(from, file);
                if (relative.StartsWith(Path.Combine("assets", "fonts"), StringComparison.Ordinal)) continue;
                var target = Path.Combine(copy, relative);
                Directory.CreateDirectory(Path.GetDirectoryName(target)!);
                File.Copy(file, target);
            }

            var (code, errors) = RunGame($"--scene {RenderCheckScene.Name} --frames 3 --screenshot \"{shot}\"", XDisplay.Name,
                executable: Path.Combine(copy, "FriedRice.Desktop.dll"));

            Assert.True(code == 0, $"exit code {code}: {errors}");
            Assert.Contains("NotoSansSC-Regular.otf", errors);
            Assert.Contains("NotoSansSC-Bold.otf", errors);
            Assert.Contains("DroidSansFallbackFull.ttf", errors);
            using var img = new Screenshot(shot);
            static bool Yellow(Color c) => c.R > 180 && c.G > 150 && c.B < 120;
            Assert.True(img.Count(45, 45, 555, 130, Yellow, step: 1) > 100, "the message is not drawn at all");
        }
        finally
        {
            Directory.Delete(copy, recursive: true);
        }
    }

    [Theory]
    [InlineData(null, "DISPLAY and WAYLAND_DISPLAY are not set")]
    [InlineData("nohost.invalid:0", "cannot open the X display 'nohost.invalid:0'")]
    public void Without_a_usable_display_the_window_exits_with_code_1_and_says_why(string? display, string message)
    {
        var (code, errors) = RunGame($"--scene {RenderCheckScene.Name} --frames 3", display);
        Assert.True(code == 1, $"exit code {code} (139 is a crash): {errors}");
        Assert.Contains(message, errors);
    }
}
