using System.Numerics;

namespace FriedRice.Platform;

/// <summary>A value at a time (seconds) into a state.</summary>
public readonly record struct Key<T>(float Time, T Value);

public enum TrackProperty { LocalPosition, LocalEuler, LocalScale, Active, ImageFill, ImageAlpha, GroupAlpha, LabelText, Custom }

/// <summary>One property a state's clip drives over its time, on the object at <see cref="Path"/>.</summary>
public abstract class AnimationTrack
{
    protected AnimationTrack(string path, TrackProperty property)
    {
        Path = path ?? "";
        Property = property;
    }

    public string Path { get; }
    public TrackProperty Property { get; }

    /// <summary>
    /// Sets the property on <paramref name="target"/> for <paramref name="time"/> seconds into a state of
    /// <paramref name="duration"/>; while blending, mixes in <paramref name="from"/> (the same property of the
    /// previous state at <paramref name="fromTime"/>) by 1 - <paramref name="weight"/>.
    /// </summary>
    internal abstract void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight);

    internal bool Drives(AnimationTrack other) => other.Property == Property && other.Path == Path && Property != TrackProperty.Custom;

    protected static T[] Sorted<T>(Key<T>[] keys, out float[] times)
    {
        if (keys is null || keys.Length == 0) { times = []; return []; }
        var copy = (Key<T>[])keys.Clone();
        Array.Sort(copy, static (a, b) => a.Time.CompareTo(b.Time));
        times = Array.ConvertAll(copy, static k => k.Time);
        return Array.ConvertAll(copy, static k => k.Value);
    }

    /// <summary>The key span holding <paramref name="t"/>: the index of the key at or before it and the fraction towards the next.</summary>
    protected static (int index, float fraction) Span(float[] times, float t)
    {
        if (t <= times[0]) return (0, 0f);
        int last = times.Length - 1;
        if (t >= times[last]) return (last, 0f);
        int i = 0;
        while (times[i + 1] <= t) i++;
        float len = times[i + 1] - times[i];
        return (i, len > 0f ? (t - times[i]) / len : 0f);
    }
}

internal sealed class Vector3Track : AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(string path, TrackProperty property, Key<Vector3>[] keys) : base(path, property) => _values = Sorted(keys, out _times);

    public Vector3 Sample(float t)
    {
        if (_values.Length == 0) return default;
        var (i, f) = Span(_times, t);
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        if (target is null || _values.Length == 0) return;
        var v = Sample(time);
        if (from is Vector3Track f && weight < 1f) v = Vector3.Lerp(f.Sample(fromTime), v, weight);
        var tr = target.Transform;
        switch (Property)
        {
            case TrackProperty.LocalPosition: tr.LocalPosition = v; break;
            case TrackProperty.LocalEuler: tr.LocalEulerAngles = v; break;
            case TrackProperty.LocalScale: tr.LocalScale = v; break;
        }
    }
}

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
        if (_values.Length == 0) return duration > 0f ? Math.Clamp(t / duration, 0f, 1f) : 1f;
        var (i, f) = Span(_times, t);
        return f == 0f ? _values[i] : _values[i] + (_values[i + 1] - _values[i]) * f;
    }

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        var v = Sample(time, duration);
        if (from is FloatTrack f && weight < 1f) v = f.Sample(fromTime, duration) + (v - f.Sample(fromTime, duration)) * weight;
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

/// <summary>Values that jump from key to key (an active flag, a text).</summary>
internal sealed class StepTrack<T> : AnimationTrack
{
    private readonly float[] _times;
    private readonly T[] _values;

    public StepTrack(string path, TrackProperty property, Key<T>[] keys) : base(path, property) => _values = Sorted(keys, out _times);

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        if (target is null || _values.Length == 0) return;
        var v = _values[Span(_times, time).index];
        switch (Property)
        {
            case TrackProperty.Active when v is bool on: target.SetActive(on); break;
            case TrackProperty.LabelText when target.GetComponent<UiLabel>() is { } l: l.Text = v as string ?? ""; break;
        }
    }
}

/// <summary>Short forms for keys: <c>Key.At(0.5f, 1f)</c>.</summary>
public static class Key
{
    public static Key<T> At<T>(float time, T value) => new(time, value);
}
