using FriedRice.Desktop.Replay;
using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;

namespace FriedRice.Tests.Desktop;

public class ReplayClipTests
{
    private const int Fps = 15;

    /// <summary>A reel of <paramref name="frames"/> frames at 15 a second; each frame's pixels come from <paramref name="paint"/>(frame, x, row), rows bottom-up.</summary>
    private static ReplayReel Reel(int frames, int w, int h, Func<int, int, int, (byte R, byte G, byte B)> paint, int capacity = 60) =>
        Reel(frames, w, h, (f, x, row) => paint(f, x, row) is var (r, g, b) ? ReplayReel.Pack(r, g, b) : default, capacity);

    /// <summary>The same with each pixel given as the reel keeps it.</summary>
    private static ReplayReel Reel(int frames, int w, int h, Func<int, int, int, ushort> pixel, int capacity = 60)
    {
        var reel = new ReplayReel(capacity, w, h, 4.0);
        reel.SetSize(w, h);
        for (int f = 0; f < frames; f++)
        {
            var slot = reel.NextSlot();
            for (int row = 0; row < h; row++)
                for (int x = 0; x < w; x++)
                    slot[row * w + x] = pixel(f, x, row);
            reel.Commit(f / (double)Fps);
        }
        return reel;
    }

    [Fact]
    public void The_reel_keeps_the_newest_frames_oldest_first_and_only_its_last_seconds()
    {
        // Frame f is painted f everywhere: what a slot holds names the frame.
        var reel = Reel(75, 2, 2, (f, _, _) => (ushort)f, capacity: 70);
        Assert.Equal(60, reel.Count); // 4 s at 15 a second, though there is room for more
        Assert.Equal(15, reel.Frame(0)[0]);
        Assert.Equal(74, reel.Frame(reel.Count - 1)[0]);
        Assert.Equal(4.0, reel.Span(Fps), 6);
        Assert.Equal(15, reel.IndexAt(1.0));
        Assert.Equal(0, reel.IndexAt(-1));
        Assert.Equal(59, reel.IndexAt(99));

        var full = Reel(100, 2, 2, (f, _, _) => (ushort)f, capacity: 20);
        Assert.Equal(20, full.Count);
        Assert.Equal(80, full.Frame(0)[0]);

        full.SetSize(1, 2); // a new window shape starts a new reel
        Assert.Equal(0, full.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => full.SetSize(3, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => full.Frame(0));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(255, 255, 255)]
    [InlineData(255, 0, 0)]
    [InlineData(0, 255, 0)]
    [InlineData(0, 0, 255)]
    [InlineData(200, 120, 37)]
    public void A_reel_pixel_keeps_each_channel_in_its_place_to_within_its_bits(byte r, byte g, byte b)
    {
        var (r2, g2, b2) = ReplayReel.Unpack(ReplayReel.Pack(r, g, b));
        Assert.InRange(r2 - r, -7, 7);
        Assert.InRange(g2 - g, -3, 3);
        Assert.InRange(b2 - b, -7, 7);
        if (r is 0 or 255) Assert.Equal(r, r2); // black and white (and full channels) come back exact
        if (g is 0 or 255) Assert.Equal(g, g2);
        if (b is 0 or 255) Assert.Equal(b, b2);
    }

    [Theory]
    [InlineData(1280, 720, true, 640, 360)]   // halved: the half still holds the 432×243 frame
    [InlineData(1920, 1080, true, 960, 540)]
    [InlineData(800, 450, true, 800, 450)]    // half would be under the frame: copied 1:1
    [InlineData(1280, 720, false, 1280, 720)] // no filtering blit to halve with
    public void The_window_is_copied_at_half_size_only_where_the_half_still_holds_the_frame(int width, int height, bool halving, int cw, int ch) =>
        Assert.Equal((cw, ch), FriedRice.Desktop.Replay.ReplayRecorder.CopySize(width, height, halving));

    [Fact]
    public void A_clip_is_a_looping_GIF_of_the_reels_length_upright_with_the_caption_on_its_last_frames_only()
    {
        const int w = 64, h = 36;
        // Red at the top of the picture (the last rows, bottom-up), blue below; a bar moves across with the frames.
        var reel = Reel(60, w, h, (f, x, row) => x == f % w ? ((byte)0, (byte)255, (byte)0) : row >= h / 2 ? ((byte)220, (byte)0, (byte)0) : ((byte)0, (byte)0, (byte)220));
        var caption = new byte[w * h * 4];
        for (int p = 0; p < w * 4; p += 4) { caption[p] = caption[p + 1] = caption[p + 2] = 255; caption[p + 3] = 255; } // a white bottom row
        var dir = Directory.CreateTempSubdirectory("friedrice-clip-").FullName;
        try
        {
            var path = ClipWriter.NextPath(dir, 27, new DateTime(2026, 12, 25, 13, 0, 0));
            long bytes = ClipWriter.Write(path, reel, Fps, caption);
            Assert.Equal(new FileInfo(path).Length, bytes);
            Assert.Equal(["clip-death-27-20261225-130000.gif"], Directory.GetFiles(dir).Select(Path.GetFileName));

            using var gif = Image.Load<Rgba32>(path);
            Assert.Equal(60, gif.Frames.Count);
            Assert.Equal(0, gif.Metadata.GetGifMetadata().RepeatCount); // loops
            int centis = Enumerable.Range(0, gif.Frames.Count).Sum(i => gif.Frames[i].Metadata.GetGifMetadata().FrameDelay);
            Assert.InRange(centis, 398, 402);

            var first = gif.Frames[0];
            var last = gif.Frames[59];
            Assert.True(first[w - 1, 0].R > 180 && first[w - 1, 0].B < 60, $"top is not red: {first[w - 1, 0]}");
            Assert.True(first[w - 1, h - 1].B > 180, "bottom is not blue");
            Assert.True(first[0, 5].G > 200 && last[59, 5].G > 200, "the moving bar is not where its frame put it");
            Assert.True(last[30, h - 1].R > 240 && last[30, h - 1].G > 240, "no caption on the last frame");
            Assert.True(gif.Frames[59 - ClipWriter.CaptionFrames][30, h - 1].G < 60, "the caption reaches too far back");
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    [Fact]
    public void A_clip_over_its_budget_is_thinned_and_a_clip_that_cannot_be_written_leaves_nothing()
    {
        // Noise does not compress: sixty small frames of it make about 150 KB, over a budget of 100 KB.
        const long budget = 100 * 1024;
        var random = new Random(1);
        var reel = Reel(60, 64, 36, (_, _, _) => ((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256)));
        var dir = Directory.CreateTempSubdirectory("friedrice-clip-").FullName;
        try
        {
            var path = Path.Combine(dir, "noise.gif");
            long bytes = ClipWriter.Write(path, reel, Fps, caption: null, maxBytes: budget);
            Assert.InRange(bytes, 1, budget);
            using (var gif = Image.Load<Rgba32>(path)) Assert.True(gif.Frames.Count is 30 or 15, $"{gif.Frames.Count} frames");

            var blocked = Path.Combine(dir, "a file");
            File.WriteAllText(blocked, "");
            Assert.ThrowsAny<IOException>(() => ClipWriter.Write(Path.Combine(blocked, "clip.gif"), reel, Fps, null));
            Assert.Equal(2, Directory.GetFiles(dir).Length); // the noise clip and the file: no part left behind
        }
        finally { Directory.Delete(dir, recursive: true); }
    }
}
