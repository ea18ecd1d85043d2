/*
 * Samples float keys at the state's time, blends the result with the track being left, then passes
 * it to a callback or writes it to a UI component of the target.
 */
namespace FriedRice.Platform;

internal sealed class FloatTrack : AnimationTrack
{
    private readonly float[] _times;
    private readonly float[] _values;
    private readonly Action<float>? _apply;

    public FloatTrack(string path, TrackProperty property, Key<float>[] keys, Action<float>? apply) : base(path, property)
    {
        _values = Sorted(keys, out _times);
        _apply = apply;
    }

    public float Sample(float t, float duration)
    {
        // With no keys the value is the fraction played: 1 s into a 4 s state gives 0.25, and a
        // zero-length state gives 1.
        if (_values.Length == 0) return duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
        var (i, f) = Span(_times, t);
        return f == 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * f;
    }

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        var v = Sample(time, duration);
        // Old value 2, new value 6 and weight 0.25 give 3; a track of another type is not blended.
        if (from is FloatTrack f && weight < 1f) v = f.Sample(fromTime, duration) + (v - f.Sample(fromTime, duration)) * weight;
        // Handled before the null check, so a callback runs even without a target.
        if (Property == TrackProperty.Custom) { _apply!(v); return; }
        if (target is null) return;
        switch (Property)
        {
            case TrackProperty.ImageFill when target.GetComponent<UiImage>() is { } img: img.FillAmount = v; break;
            case TrackProperty.ImageAlpha when target.GetComponent<UiGraphic>() is { } g: g.Colour = g.Colour with { A = v }; break;
            case TrackProperty.GroupAlpha when target.GetComponent<UiCanvasGroup>() is { } cg: cg.Alpha = v; break;
        }
    }
}
