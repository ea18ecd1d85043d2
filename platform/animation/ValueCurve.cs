namespace FriedRice.Platform;

/// <summary>
/// A number that changes over a parameter, given by keys and joined by straight lines. Before the first key the
/// curve holds the first value, after the last key the last value, so a caller reading past the end gets a
/// steady value rather than a guess. A curve without keys reads 0.
/// </summary>
public sealed class ValueCurve
{
    private readonly float[] _times;
    private readonly float[] _values;

    public ValueCurve(params Key<float>[] keys)
    {
        var sorted = keys.Where(k => float.IsFinite(k.Time) && float.IsFinite(k.Value)).OrderBy(k => k.Time).ToArray();
        _times = sorted.Select(k => k.Time).ToArray();
        _values = sorted.Select(k => k.Value).ToArray();
    }

    public int KeyCount => _times.Length;
    public IReadOnlyList<float> Times => _times;
    public IReadOnlyList<float> Values => _values;

    /// <summary>The value at <paramref name="t"/>; NaN reads as the start.</summary>
    public float Evaluate(float t)
    {
        int n = _times.Length;
        if (n == 0) return 0f;
        if (!(t > _times[0])) return _values[0];
        if (t >= _times[n - 1]) return _values[n - 1];
        int hi = Array.BinarySearch(_times, t);
        if (hi >= 0) return _values[hi];
        hi = ~hi;
        int lo = hi - 1;
        float span = _times[hi] - _times[lo];
        float f = span > 0f ? (t - _times[lo]) / span : 1f;
        return _values[lo] + (_values[hi] - _values[lo]) * f;
    }

    /// <summary>The smallest value the curve takes from <paramref name="from"/> onward (the curve is piecewise straight, so keys and ends decide it).</summary>
    public float MinimumFrom(float from)
    {
        float min = Evaluate(from);
        for (int i = 0; i < _times.Length; i++)
            if (_times[i] >= from) min = MathF.Min(min, _values[i]);
        return min;
    }
}
