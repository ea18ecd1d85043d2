using System.Text.RegularExpressions;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The real window opening where the last run's window stood, on an X server of the test's own (1280×720).</summary>
public class WindowPlacementWindowTests
{
    /// <param name="kept">The settings file's window values before the run.</param>
    /// <param name="expected">The window the run shows (x, y, width, height); none for x or y where any place will do.</param>
    [NeedsPrivateDisplayTheory]
    [InlineData("", "100 60 800 600 0", 100, 60, 800, 600)]                       // the kept place and size
    [InlineData("", "5000 5000 800 600 0", -1, -1, 800, 600)]                     // kept off every monitor: the size only
    [InlineData("--window-size 700x500", "100 60 800 600 1", 100, 60, 700, 500)]  // the explicit size beats the kept size and full screen
    public async Task The_window_opens_as_the_last_run_left_it_and_keeps_what_it_showed(string args, string kept, int x, int y, int w, int h)
    {
        var data = Directory.CreateTempSubdirectory("friedrice-place-").FullName;
        using var server = PrivateXServer.Start();
        try
        {
            var k = kept.Split(' ').Select(int.Parse).ToArray();
            var settings = new PlayerSettings(PreferenceStore.Open(data, new DiagnosticLog(), PlayerSettings.FileName))
            {
                Window = new WindowBounds(k[0], k[1], k[2], k[3]),
                FullScreen = k[4] == 1,
            };
            settings.Store.Flush();

            using var game = server.LaunchGame($"--scene title --seconds 5 --host none --data-dir \"{data}\" {args}");
            var errors = game.StandardError.ReadToEndAsync();
            var id = server.WaitForWindow("FriedRice");
            Assert.NotNull(id);
            Thread.Sleep(2000);
            var geometry = server.Xdotool($"getwindowgeometry {id}");
            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");

            var shown = Regex.Match(geometry, @"Position: (-?\d+),(-?\d+).*Geometry: (\d+)x(\d+)", RegexOptions.Singleline);
            Assert.True(shown.Success, geometry);
            var (sx, sy, sw, sh) = (int.Parse(shown.Groups[1].Value), int.Parse(shown.Groups[2].Value), int.Parse(shown.Groups[3].Value), int.Parse(shown.Groups[4].Value));
            Assert.Equal((w, h), (sw, sh));
            if (x >= 0) Assert.Equal((x, y), (sx, sy));
            else Assert.True(sx is >= 0 and < 1280 - 64 && sy is >= 0 and < 720 - 64, geometry);

            // The next run finds what this one showed, windowed.
            var after = new PlayerSettings(PreferenceStore.Open(data, new DiagnosticLog(), PlayerSettings.FileName));
            Assert.Equal(new WindowBounds(sx, sy, sw, sh), after.Window);
            Assert.False(after.FullScreen);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
