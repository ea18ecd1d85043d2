using Raylib_cs;

namespace FriedRice.Tests.Desktop;

public partial class WindowSmokeTests
{
    [NeedsDisplayTheory]
    [InlineData("low")]
    [InlineData("high")]
    public void Straight_into_the_map_the_first_frame_after_the_cover_is_the_lit_map_and_nothing_made_ahead_failed(string preset)
    {
        var dir = Directory.CreateTempSubdirectory("friedrice-first-frame-").FullName;
        var shot = Path.Combine(dir, "shot.png");
        try
        {
            // The map takes longer to build than the window to open, so its first frame follows the cover.
            var (code, errors) = RunGame($"--scene \"main map\" --frames 1 --graphics {preset} --screenshot \"{shot}\"", XDisplay.Name);
            Assert.True(code == 0, $"exit code {code}: {errors}");
            // Problems reach standard error through the run's log ("friedrice: ...") or directly ("FriedRice: ...").
            Assert.DoesNotContain("friedrice:", errors, StringComparison.OrdinalIgnoreCase);

            using var img = new Screenshot(shot);
            var sky = img.At(640, 40);
            Assert.True(sky.B > sky.R + 40, $"no sky at the top: {sky}");
            static bool LitGround(Color c) => c.G > 170 && c.G > c.R + 20 && c.G > c.B + 20;
            Assert.True(img.Count(200, 500, 1000, 720, LitGround) > 2000, "no sunlit ground around the player");
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
