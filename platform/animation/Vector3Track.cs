/*
 * Samples vector keys at the state's time, blends from the track being left, and writes the
 * target's local position, Euler angles or scale.
 */
using System.Numerics;

namespace FriedRice.Platform;

internal sealed class Vector3Track : AnimationTrack
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Track(string path, TrackProperty property, Key<Vector3>[] keys) : base(path, property) => _values = Sorted(keys, out _times);

    public Vector3 Sample(float t)
    {
        if (_values.Length == 0) return default;
        var (i, f) = Span(_times, t);
        // A fraction of 0 returns the key itself without reading i + 1, so i may be the last
        // index.
        return f == 0f ? _values[i] : Vector3.Lerp(_values[i], _values[i + 1], f);
    }

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        if (target is null || _values.Length == 0) return;
        var v = Sample(time);
        // Weight 0 gives the old track's value; from 1 up the new one stands alone, as it does
        // when from is another type.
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
