using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>
/// The aim view and the conversation's shot in the real window, read back from the frame: Veriv's head at the
/// left seen from behind (hair, not a face), Rurud's hat and beard in the middle above the subtitles.
/// </summary>
public class CameraShotWindowTests
{
    // The lit brown of Veriv's hair, and the skin of his face, as the toon shading draws them.
    internal static bool Hair(Color c) => c.R is >= 70 and <= 210 && c.G >= 0.55f * c.R && c.G <= 0.7f * c.R && c.B >= 0.28f * c.R && c.B <= 0.46f * c.R;
    internal static bool Skin(Color c) => c.R > 225 && c.G is >= 190 and <= 228 && c.B is >= 150 and <= 190;
    // Rurud's straw hat and his white beard and hair.
    internal static bool Straw(Color c) => c.R >= 100 && c.G >= 0.68f * c.R && c.G <= 0.82f * c.R && c.B < 0.32f * c.R;
    internal static bool Beard(Color c) => c.R > 125 && Math.Abs(c.R - c.G) < 12 && c.B - c.R is >= 4 and <= 30;

    [NeedsDisplayFact]
    public void Aiming_shows_the_back_of_Veriv_s_head_in_the_left_third()
    {
        using var img = WindowSmokeTests.MapFrame("0.2 hold Aim 3\n", 1.8);
        int hair = img.Count(0, 0, img.Width / 3, img.Height * 11 / 20, Hair, step: 1);
        int skin = img.Count(0, 0, img.Width / 3, img.Height * 11 / 20, Skin, step: 1);
        Assert.True(hair > 4000, $"no head in the left third of the aim view ({hair} hair pixels)");
        Assert.True(skin * 3 < hair, $"the aim view shows Veriv's face: {skin} skin to {hair} hair pixels in the left third");
    }

    [NeedsDisplayFact]
    public void The_conversation_shot_has_Rurud_s_head_above_the_subtitles()
    {
        using var img = WindowSmokeTests.MapFrame("0.2 goto Rurud\n0.5 press E\n1.0 click Continue\n", 6);
        int x0 = img.Width * 3 / 10, x1 = img.Width * 85 / 100, y0 = img.Height / 10, y1 = img.Height * 62 / 100;
        int straw = img.Count(x0, y0, x1, y1, Straw, step: 1);
        int beard = img.Count(x0, y0, x1, y1, Beard, step: 1);
        Assert.True(straw > 2000 && beard > 300, $"Rurud's head is not in the shot: {straw} straw-hat and {beard} beard pixels");
    }
}
