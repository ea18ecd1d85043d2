using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace FriedRice.Desktop.Replay;

/// <summary>
/// Writes a reel as an animated GIF that loops, at the reel's own pace, with a caption picture laid over its last
/// frames. A clip over <see cref="MaxBytes"/> (or the budget given) is written again with every other frame, then at half the size, so
/// it stays small enough to share. The file appears whole or not at all (written beside it, then renamed).
/// </summary>
public static class ClipWriter
{
    public const long MaxBytes = 4L * 1024 * 1024;
    /// <summary>How many of the last frames carry the caption.</summary>
    public const int CaptionFrames = 24;

    // The encoder would spread over every core; one is enough and leaves the rest to the game and the GPU driver.
    // (The octree quantizer, not Wu: Wu builds tables of about 57 MB for every frame and took seconds a clip.)
    private static readonly Configuration OneThread = new() { MaxDegreeOfParallelism = 1 };

    /// <summary>A fresh clip file name in <paramref name="folder"/> for death <paramref name="number"/>.</summary>
    public static string NextPath(string folder, int number, DateTime now)
    {
        var stem = $"clip-death-{number}-{now:yyyyMMdd-HHmmss}";
        var path = Path.Combine(folder, stem + ".gif");
        for (int i = 2; File.Exists(path); i++) path = Path.Combine(folder, $"{stem}-{i}.gif");
        return path;
    }

    /// <summary>
    /// Writes the reel's frames to <paramref name="path"/>; <paramref name="caption"/> (the frames' size and
    /// layout, straight alpha) is laid over the
    /// last <see cref="CaptionFrames"/>. Returns the bytes written.
    /// </summary>
    public static long Write(string path, ReplayReel frames, int framesPerSecond, byte[]? caption, long maxBytes = MaxBytes)
    {
        int width = frames.Width, height = frames.Height;
        if (frames.Count == 0) throw new ArgumentException("a clip needs at least one frame", nameof(frames));
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var part = path + ".part";
        try
        {
            foreach (var (step, scale) in new[] { (1, 1), (2, 1), (2, 2) })
            {
                using (var file = File.Create(part)) Encode(file, frames, width, height, framesPerSecond, caption, step, scale);
                long size = new FileInfo(part).Length;
                if (size <= maxBytes || (step, scale) == (2, 2))
                {
                    File.Move(part, path, overwrite: false);
                    return size;
                }
            }
            throw new InvalidOperationException("unreachable");
        }
        finally
        {
            if (File.Exists(part)) File.Delete(part);
        }
    }

    private static void Encode(Stream to, ReplayReel frames, int width, int height, int fps, byte[]? caption, int step, int scale)
    {
        int w = width / scale, h = height / scale;
        int captionFrom = frames.Count - CaptionFrames;
        using var gif = new Image<Rgba32>(OneThread, w, h);
        var scratch = new Rgba32[w * h];
        var meta = gif.Metadata.GetGifMetadata();
        meta.RepeatCount = 0;
        meta.ColorTableMode = GifColorTableMode.Local;
        // Each frame lasts until the next was taken, in hundredths of a second, the rounding carried so the clip
        // keeps the reel's length; the last lasts one frame period.
        double owed = 0;
        bool first = true;
        for (int i = 0; i < frames.Count; i += step)
        {
            var frame = first ? gif.Frames.RootFrame : gif.Frames.CreateFrame();
            first = false;
            Fill(frame, frames.Frame(i), width, height, scale, i >= captionFrom ? caption : null, scratch);
            int next = i + step;
            double until = next < frames.Count ? frames.TimeOf(next) : frames.Span(fps);
            owed += 100.0 * (until - frames.TimeOf(i));
            int delay = Math.Max(2, (int)Math.Round(owed));
            owed -= delay;
            frame.Metadata.GetGifMetadata().FrameDelay = delay;
        }
        var encoder = new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Local,
            // No dithering: the game's flat comic colours compress far better left flat.
            Quantizer = new OctreeQuantizer(new QuantizerOptions { Dither = null, MaxColors = 256 }),
        };
        encoder.Encode(gif, to);
    }

    /// <summary>One frame, turned right way up, every <paramref name="scale"/>-th pixel, with the caption over it.</summary>
    private static void Fill(ImageFrame<Rgba32> frame, ReadOnlySpan<ushort> pixels, int width, int height, int scale, byte[]? caption, Rgba32[] scratch)
    {
        int w = width / scale, h = height / scale;
        for (int y = 0; y < h; y++)
        {
            int source = (height - 1 - y * scale) * width;
            for (int x = 0; x < w; x++)
            {
                int i = source + x * scale, p = i * 4;
                var (r, g, b) = ReplayReel.Unpack(pixels[i]);
                if (caption is not null && caption[p + 3] is > 0 and var a)
                {
                    r = (byte)((caption[p] * a + r * (255 - a)) / 255);
                    g = (byte)((caption[p + 1] * a + g * (255 - a)) / 255);
                    b = (byte)((caption[p + 2] * a + b * (255 - a)) / 255);
                }
                scratch[y * w + x] = new Rgba32(r, g, b, 255);
            }
        }
        frame.ProcessPixelRows(rows =>
        {
            for (int y = 0; y < rows.Height; y++) scratch.AsSpan(y * rows.Width, rows.Width).CopyTo(rows.GetRowSpan(y));
        });
    }
}
