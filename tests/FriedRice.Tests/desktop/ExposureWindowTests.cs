using FriedRice.Tests.Cli;
using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// The rooms in the real window, in each graphics preset: no part of the frame is blown out to pure white (a lamp's
/// pool on a white ceiling, a sunlit white floor), the fault that made the help text vanish white on white. The same
/// looks are what <c>tools/exposure/measure.sh</c> reports on.
/// </summary>
[Collection(XDisplayCollection.Smoke)]
public class ExposureWindowTests
{
    /// <summary>The most of a frame that may be pure white: a few window frames and letters, never a lit area.</summary>
    public const double MostWhite = 0.003;

    public static bool PureWhite(Color c) => c.R >= 253 && c.G >= 253 && c.B >= 253;

    [NeedsDisplayTheory]
    [InlineData("living-room", "low")]
    [InlineData("living-room", "medium")]
    [InlineData("living-room", "high")]
    [InlineData("kitchen", "low")]
    [InlineData("kitchen", "high")]
    [InlineData("bookshelf", "low")]
    [InlineData("school", "low")]
    [InlineData("temple", "low")]
    [InlineData("street-horizon", "medium")]
    public void No_room_is_blown_out_to_white(string look, string preset)
    {
        var script = ScriptFile.Load($"scripts/look/{look}.txt");
        using var img = WindowSmokeTests.MapFrame(File.ReadAllText(script.Path), double.Parse(script.Seconds!, System.Globalization.CultureInfo.InvariantCulture),
            $"--graphics {preset}");
        double share = img.Count(0, 0, img.Width, img.Height, PureWhite, step: 1) / (double)(img.Width * img.Height);
        Assert.True(share < MostWhite, $"{share:P2} of the {look} in {preset} is pure white");
    }
}
