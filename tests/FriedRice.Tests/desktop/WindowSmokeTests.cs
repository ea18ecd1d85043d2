using System.Diagnostics;
using FriedRice.Scenes;
using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// Runs the real executable in a window under X (Xvfb when no display is set), as a child process
/// so a native crash cannot take the test host down, and checks the screenshot it saves.
/// </summary>
public class WindowSmokeTests
{
    private static string Executable => Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");

    /// <param name="nullSoundCard">Give the child an ALSA null sound device, so sounds go through the real device code.</param>
    private static (int Code, string Errors) RunGame(string arguments, string? display, bool nullSoundCard = false, string? executable = null, int timeoutSeconds = 120)
    {
        executable ??= Executable;
        Assert.True(File.Exists(executable), $"{executable} is missing");
        var data = Directory.CreateTempSubdirectory("friedrice-smoke-").FullName;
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
            return (p.ExitCode, stderr.Result);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [NeedsDisplayFact]
    public void The_render_check_scene_shows_sky_both_boxes_on_their_sides_the_rig_and_the_UI_panel_with_Chinese_and_digits()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"friedrice-render-{Guid.NewGuid():N}.png");
        try
        {
            var (code, errors) = RunGame($"--scene {RenderCheckScene.Name} --frames 8 --screenshot \"{shot}\"", XDisplay.Name, nullSoundCard: true);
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
            Assert.Contains("DejaVuSans.ttf", errors);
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
