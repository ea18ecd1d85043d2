using FriedRice.Tests.Cli;
using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// The sun's shadow inside the house, in the real window: where two walls meet in a corner of the living room
/// (the corner behind the phone's table, both walls in the shade of the house), no thin line of sunlight runs up
/// the joint, as it did while the shadow map held the far sides of the walls.
/// </summary>
[Collection(XDisplayCollection.Smoke)]
public class RoomCornerWindowTests
{
    private static int Luma(Color c) => (c.R * 299 + c.G * 587 + c.B * 114) / 1000;

    [NeedsDisplayTheory]
    [InlineData("medium")]
    [InlineData("high")]
    public void No_sunlight_runs_up_a_shaded_room_corner(string preset)
    {
        var script = ScriptFile.Load("scripts/look/living-room-phone.txt");
        using var img = WindowSmokeTests.MapFrame(File.ReadAllText(script.Path), double.Parse(script.Seconds!, System.Globalization.CultureInfo.InvariantCulture),
            $"--graphics {preset}");
        // The two walls round the corner, between the ingredients panel above and the phone's table below.
        int x0 = img.Width * 870 / 1280, x1 = img.Width * 990 / 1280, y0 = img.Height * 245 / 720, y1 = img.Height * 420 / 720;
        var lumas = new List<int>();
        for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                lumas.Add(Luma(img.At(x, y)));
        lumas.Sort();
        int wall = lumas[lumas.Count / 2];
        // The view still looks at plain shaded wall there (else the check below would pass on anything).
        Assert.True(lumas.Count(l => Math.Abs(l - wall) <= 8) > lumas.Count * 0.9, $"the corner's walls are not in view in {preset}");
        int sunlit = lumas.Count(l => l > wall + 20);
        Assert.True(sunlit < 20, $"{sunlit} sunlit pixels along the corner in {preset} (the walls' shade is {wall})");
    }
}
