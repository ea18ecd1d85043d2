namespace FriedRice.Desktop.Replay;

/// <summary>
/// The last frames the window drew, small, in a ring: every slot is made once at the largest frame size, so
/// keeping a frame allocates nothing; the newest overwrites the oldest, and frames more than
/// <see cref="Seconds"/> older than the newest are let go (a slow window takes fewer frames a second). Each
/// frame keeps the moment of play it was taken at. Pixels are 16-bit RGB 5:6:5 (red in the top bits, as the GPU
/// reads them back in that format), rows from the bottom of the picture up: a clip ends up in a 256-colour GIF
/// anyway, and at half the bytes of RGBA the reel's 60 frames take 12.6 MB rather than 25.
/// </summary>
public sealed class ReplayReel
{
    private readonly ushort[][] _slots;
    private readonly double[] _times;
    private int _first, _count;

    public ReplayReel(int frames, int maxWidth, int maxHeight, double seconds)
    {
        Seconds = seconds;
        if (frames <= 0 || maxWidth <= 0 || maxHeight <= 0) throw new ArgumentOutOfRangeException(nameof(frames), "a reel needs room for at least one pixel of one frame");
        MaxWidth = maxWidth;
        MaxHeight = maxHeight;
        _slots = new ushort[frames][];
        _times = new double[frames];
        for (int i = 0; i < frames; i++) _slots[i] = new ushort[maxWidth * maxHeight];
    }

    /// <summary>Seconds of play the reel reaches back from its newest frame.</summary>
    public double Seconds { get; }
    public int MaxWidth { get; }
    public int MaxHeight { get; }
    public int Capacity => _slots.Length;
    /// <summary>The size every held frame has; a new size empties the reel.</summary>
    public int Width { get; private set; }
    public int Height { get; private set; }
    public int Count => _count;
    /// <summary>Bytes the reel keeps for its frames, whatever it holds now.</summary>
    public long Bytes => (long)_slots.Length * _slots[0].Length * BytesPerPixel;

    public const int BytesPerPixel = sizeof(ushort);

    /// <summary>A pixel in the reel's format.</summary>
    public static ushort Pack(byte r, byte g, byte b) => (ushort)((r >> 3) << 11 | (g >> 2) << 5 | b >> 3);

    /// <summary>A reel pixel as 8-bit channels, the top bits repeated into the bottom ones so black and white stay exact.</summary>
    public static (byte R, byte G, byte B) Unpack(ushort c)
    {
        int r = c >> 11, g = (c >> 5) & 63, b = c & 31;
        return ((byte)(r << 3 | r >> 2), (byte)(g << 2 | g >> 4), (byte)(b << 3 | b >> 2));
    }

    /// <summary>Sets the frames' size (within the largest); a size unlike the held frames' empties the reel.</summary>
    public void SetSize(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > MaxWidth || height > MaxHeight)
            throw new ArgumentOutOfRangeException(nameof(width), $"{width}×{height} is outside 1×1 to {MaxWidth}×{MaxHeight}");
        if (width == Width && height == Height) return;
        Width = width;
        Height = height;
        Clear();
    }

    public void Clear() => _first = _count = 0;

    /// <summary>The slot the next frame goes into (the oldest frame's, once full); <see cref="Commit"/> keeps it.</summary>
    public Span<ushort> NextSlot() => _slots[(_first + _count) % _slots.Length].AsSpan(0, Width * Height);

    /// <summary>Keeps the frame written into <see cref="NextSlot"/>, taken at <paramref name="time"/> seconds of play.</summary>
    public void Commit(double time)
    {
        _times[(_first + _count) % _slots.Length] = time;
        if (_count < _slots.Length) _count++;
        else _first = (_first + 1) % _slots.Length;
        while (_count > 1 && _times[_first] < time - Seconds + 1e-9)
        {
            _first = (_first + 1) % _slots.Length;
            _count--;
        }
    }

    /// <summary>The moment frame <paramref name="index"/> was taken, in seconds after the oldest held frame.</summary>
    public double TimeOf(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the reel holds {_count} frames");
        return _times[(_first + index) % _slots.Length] - _times[_first];
    }

    /// <summary>The frame on screen <paramref name="seconds"/> after the oldest: the last one taken by then.</summary>
    public int IndexAt(double seconds)
    {
        int i = 0;
        while (i + 1 < _count && TimeOf(i + 1) <= seconds + 1e-9) i++;
        return i;
    }

    /// <summary>Seconds of play the frames span, the newest shown for one frame period of <paramref name="framesPerSecond"/>.</summary>
    public double Span(int framesPerSecond) => _count == 0 ? 0 : TimeOf(_count - 1) + 1.0 / framesPerSecond;

    /// <summary>Frame <paramref name="index"/>, 0 the oldest held.</summary>
    public ReadOnlySpan<ushort> Frame(int index)
    {
        if ((uint)index >= (uint)_count) throw new ArgumentOutOfRangeException(nameof(index), index, $"the reel holds {_count} frames");
        return _slots[(_first + index) % _slots.Length].AsSpan(0, Width * Height);
    }
}
