/*
 * Plays a scripted death in the map, has the game save the replay as a clip, and checks what the
 * run leaves behind: the GIF, the log and a screenshot of the last frame. The GIF lies in the
 * run's own data folder, which RunGame deletes before it returns. A callback therefore measures it
 * while it exists, and the assertions work on those numbers afterwards.
 */
using FriedRice.Desktop.Replay;
using Color = Raylib_cs.Color;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.PixelFormats;

namespace FriedRice.Tests.Desktop;

public partial class WindowSmokeTests
{
    [NeedsDisplayFact]
    public void A_death_replays_in_the_window_and_its_clip_is_a_GIF_of_about_four_seconds_with_the_caption()
    {
        var dir = Directory.CreateTempSubdirectory("friedrice-replay-").FullName;
        try
        {
            var input = Path.Combine(dir, "input.txt");
            var shot = Path.Combine(dir, "shot.png");
            var log = Path.Combine(dir, "log.txt");
            // Walk and turn (the frames change), jump (death 27), open the replay, save the clip, watch on.
            File.WriteAllText(input, "0.2 axis Vertical 1 2.6\n1 axis \"Mouse X\" 0.02 1.5\n3 press Space\n5 key G press\n6 press E\n");
            string? clip = null;
            long clipBytes = 0;
            // GIF frame delays count hundredths of a second, so the 330 to 430 accepted below is
            // 3.3 to 4.3 s. The sum grows inside the callback, which RunGame calls at most once: a
            // run that ends with 139 skips it, so a second try cannot double the total.
            int frames = 0, centis = 0;
            double firstLastDifference = 0;
            var (code, errors) = RunGame($"--scene \"main map\" --seconds 9 --fps 60 --input \"{input}\" --log \"{log}\" --screenshot \"{shot}\"",
                XDisplay.Name, inspectData: data =>
                {
                    clip = Directory.GetFiles(data, "*.gif").SingleOrDefault();
                    // A missing clip is reported after the run, behind the exit code and together
                    // with the log's text.
                    if (clip is null) return;
                    clipBytes = new FileInfo(clip).Length;
                    using var gif = Image.Load<Rgba32>(clip);
                    frames = gif.Frames.Count;
                    for (int i = 0; i < frames; i++) centis += gif.Frames[i].Metadata.GetGifMetadata().FrameDelay;
                    firstLastDifference = MeanDifference(gif.Frames[0], gif.Frames[frames - 1]);
                });
            Assert.True(code == 0, $"exit code {code}: {errors}");
            var lines = File.ReadAllText(log);
            Assert.True(clip is not null, $"no clip was saved: {lines}");
            Assert.Matches(@"clip-death-27-\d{8}-\d{6}\.gif$", clip);
            Assert.Contains($"Clip saved to {Path.GetDirectoryName(clip)}", lines);
            Assert.Matches(@"frame time min/median/max [\d.]+/[\d.]+/[\d.]+ ms", lines);
            Assert.InRange(clipBytes, 1, ClipWriter.MaxBytes);
            Assert.InRange(centis, 330, 430); // about four seconds, whatever the window's frame rate
            Assert.True(frames >= 20, $"only {frames} frames");
            Assert.True(firstLastDifference > 10, $"the first and last frames are nearly alike ({firstLastDifference:0.0})");

            // The last frame shows the replay: its heading and number over a frame of the reel, not the death screen.
            using var img = new Screenshot(shot);
            static bool Number(Color c) => c.R > 230 && c.G > 200 && c.B is > 100 and < 170;
            Assert.True(img.Count(1000, 0, 1280, 84, Number, step: 1) > 300, "no death number at the top right");
            static bool Burst(Color c) => c.R > 200 && c.G is > 150 and < 210 && c.B < 110;
            Assert.True(img.Count(300, 90, 980, 232, Burst) < 200, "the death screen's burst shows through the replay");
            Assert.True(img.DistinctColours() > 50, "no frame under the replay's texts");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// Averages the absolute red, green and blue differences, 0 to 255 each, over every fourth
    /// pixel across and down. Frame b must be at least as large as a, whose size sets the loops.
    /// Two frames that differ by 30 in red alone give 30 / 3 = 10, which just misses the caller's
    /// limit.
    /// </summary>
    private static double MeanDifference(ImageFrame<Rgba32> a, ImageFrame<Rgba32> b)
    {
        double sum = 0;
        int n = 0;
        for (int y = 0; y < a.Height; y += 4)
            for (int x = 0; x < a.Width; x += 4, n++)
            {
                var p = a[x, y];
                var q = b[x, y];
                sum += Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B);
            }
        return sum / n / 3;
    }
}
