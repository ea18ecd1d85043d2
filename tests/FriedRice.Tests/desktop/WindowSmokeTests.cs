using System.Diagnostics;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// Opens the real window under X (Xvfb when no display is set), in a child process so a native
/// crash cannot take the test host down, and checks the screenshot it saves.
/// </summary>
public class WindowSmokeTests
{
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "FriedRice.slnx"))) return d.FullName;
        throw new InvalidOperationException("cannot find the repository root above " + AppContext.BaseDirectory);
    }

    /// <summary>The configuration folder this test was built in (Debug or Release).</summary>
    private static string Configuration => new DirectoryInfo(Path.TrimEndingDirectorySeparator(AppContext.BaseDirectory)).Parent!.Name;

    private static (int Code, string Errors) RunDotnet(string dll, string arguments, string? display, int timeoutSeconds = 120)
    {
        Assert.True(File.Exists(dll), $"{dll} is not built; build the solution first");
        var info = new ProcessStartInfo("dotnet", $"\"{dll}\" {arguments}")
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        if (display is null) info.Environment.Remove("DISPLAY");
        else info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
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

    private static string BenchDll => Path.Combine(RepoRoot(), "bench", "FriedRice.Bench", "bin", Configuration, "net10.0", "FriedRice.Bench.dll");

    [NeedsDisplayFact]
    public void The_render_check_scene_draws_sky_ground_both_boxes_on_their_sides_and_the_control_rig()
    {
        var shot = Path.Combine(Path.GetTempPath(), $"friedrice-render-{Guid.NewGuid():N}.png");
        try
        {
            var (code, errors) = RunDotnet(BenchDll, $"window render-check 8 \"{shot}\"", XDisplay.Name);
            Assert.True(code == 0, $"exit code {code}: {errors}");

            using var img = new Screenshot(shot);
            Assert.Equal((1280, 720), (img.Width, img.Height));
            Assert.True(img.DistinctColours() > 50, "the frame looks blank");
            var sky = img.At(640, 20);
            Assert.True(sky.B > sky.R + 40, $"no sky at the top: {sky}");

            static bool Red(Raylib_cs.Color c) => c.R > 140 && c.G < 90 && c.B < 90;
            static bool Blue(Raylib_cs.Color c) => c.B > 140 && c.R < 90 && c.G < 120;
            // The red box stands at +X of the camera, the blue one at -X.
            Assert.True(img.Count(640, 250, 1280, 500, Red) > 500, "no red box on the right");
            Assert.True(img.Count(0, 250, 640, 500, Blue) > 500, "no blue box on the left");
            Assert.Equal(0, img.Count(0, 250, 640, 500, Red));
            // The rig's translucent stick lightens the ground in the bottom-left corner.
            var stick = img.At(116, 604);
            var ground = img.At(400, 690);
            Assert.True(stick.R > ground.R + 30 && stick.G > ground.G + 30, $"no control rig: stick {stick} vs ground {ground}");
        }
        finally
        {
            File.Delete(shot);
        }
    }

    [Fact]
    public void Without_a_display_the_window_exits_with_code_1_and_says_why()
    {
        var (code, errors) = RunDotnet(BenchDll, "window render-check 3", display: null);
        Assert.Equal(1, code);
        Assert.Contains("DISPLAY", errors);
    }
}
