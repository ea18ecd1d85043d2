/*
 * Writes the value at the key index Span returns and drops its fraction; from and weight go
 * unused, so a blend does not soften the jump.
 */
namespace FriedRice.Platform;

/// <summary>Values that jump from key to key (an active flag, a text).</summary>
internal sealed class StepTrack<T> : AnimationTrack
{
    private readonly float[] _times;
    private readonly T[] _values;

    public StepTrack(string path, TrackProperty property, Key<T>[] keys) : base(path, property) => _values = Sorted(keys, out _times);

    internal override void Apply(SceneObject? target, float time, float duration, AnimationTrack? from, float fromTime, float weight)
    {
        // A track without keys leaves the property as it is.
        if (target is null || _values.Length == 0) return;
        var v = _values[Span(_times, time).index];
        switch (Property)
        {
            case TrackProperty.Active when v is bool on: target.SetActive(on); break;
            // The label is written only if the target has one; a null text becomes empty.
            case TrackProperty.LabelText when target.GetComponent<UiLabel>() is { } l: l.Text = v as string ?? ""; break;
        }
    }
}
