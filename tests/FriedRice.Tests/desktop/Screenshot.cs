using Raylib_cs;

namespace FriedRice.Tests.Desktop;

/// <summary>A PNG read back for pixel checks (Raylib's image loader needs no window).</summary>
public sealed class Screenshot : IDisposable
{
    private Image _image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        _image = Raylib.LoadImage(path);
        Assert.True(_image.Width > 0, $"{path} is not a readable image");
    }

    public int Width => _image.Width;
    public int Height => _image.Height;
    public Color At(int x, int y) => Raylib.GetImageColor(_image, x, y);

    /// <summary>How many pixels in a rectangle match.</summary>
    public int Count(int x0, int y0, int x1, int y1, Func<Color, bool> match, int step = 2)
    {
        int n = 0;
        for (int y = y0; y < y1; y += step)
            for (int x = x0; x < x1; x += step)
                if (match(At(x, y))) n++;
        return n;
    }

    /// <summary>Distinct colours on a coarse grid: a blank or one-colour frame has very few.</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<uint>();
        for (int y = 0; y < Height; y += 8)
            for (int x = 0; x < Width; x += 8)
            {
                var c = At(x, y);
                seen.Add((uint)(c.R | c.G << 8 | c.B << 16));
            }
        return seen.Count;
    }

    public void Dispose() => Raylib.UnloadImage(_image);
}
