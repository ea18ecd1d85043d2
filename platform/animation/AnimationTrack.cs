namespace FriedRice.Platform;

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
