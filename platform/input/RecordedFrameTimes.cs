namespace FriedRice.Platform;

/// <summary>
/// The frame times of a recording, kept as runs of equal frames (as the recording writes them): a line that says
/// two billion frames lasted 0.01 s costs one entry, not two billion.
/// </summary>
public sealed class RecordedFrameTimes
{
    public static readonly RecordedFrameTimes None = new([]);

    private readonly float[] _seconds;
    // _ends[i] is the number of frames up to and including run i.
    private readonly long[] _ends;

    public RecordedFrameTimes(IEnumerable<(float Seconds, long Frames)> runs)
    {
        var list = runs.Where(r => r.Frames > 0).ToList();
        _seconds = new float[list.Count];
        _ends = new long[list.Count];
        long total = 0;
        for (int i = 0; i < list.Count; i++)
        {
            _seconds[i] = list[i].Seconds;
            total = total > long.MaxValue - list[i].Frames ? long.MaxValue : total + list[i].Frames;
            _ends[i] = total;
        }
        Count = total;
    }

    /// <summary>Frames recorded in all.</summary>
    public long Count { get; }

    /// <summary>How long frame <paramref name="frame"/> (from 0) lasted; throws past the end.</summary>
    public float this[long frame]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(frame);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(frame, Count);
            int lo = 0, hi = _ends.Length - 1;
            while (lo < hi)
            {
                int mid = (lo + hi) / 2;
                if (_ends[mid] > frame) hi = mid; else lo = mid + 1;
            }
            return _seconds[lo];
        }
    }
}
