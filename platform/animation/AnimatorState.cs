using System.Numerics;

namespace FriedRice.Platform;

/// <summary>
/// A state of a layer: a name, a length in seconds, whether it loops, a speed, the events it fires,
/// the properties its clip drives and the transitions out of it.
/// Track paths name a descendant of the animator's object ('/'-separated; "" is the object itself).
/// </summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = new();
    private readonly List<AnimationEvent> _events = new();
    private readonly List<AnimationTrack> _tracks = new();

    internal AnimatorState(AnimatorLayer layer, string name, float duration, bool loop, float speed, int index)
    {
        Layer = layer;
        Name = name;
        Duration = duration;
        Loop = loop;
        Speed = speed;
        Index = index;
    }

    public AnimatorLayer Layer { get; }
    public string Name { get; }
    public float Duration { get; }
    public bool Loop { get; }
    public float Speed { get; set; }
    internal int Index { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;
    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;
    public IReadOnlyList<AnimationTrack> Tracks => _tracks;
    // The lists themselves for the animator's per-frame walk: indexing them needs no interface call.
    internal List<AnimatorTransition> TransitionList => _transitions;
    internal List<AnimationEvent> EventList => _events;
    internal List<AnimationTrack> TrackList => _tracks;

    /// <summary>A transition from this state to <paramref name="destination"/>.</summary>
    public AnimatorTransition To(AnimatorState destination)
    {
        var t = new AnimatorTransition(this, Layer.Check(destination));
        _transitions.Add(t);
        return t;
    }

    /// <summary>Calls <paramref name="operation"/> (with an optional argument) on the animator's object at <paramref name="time"/> seconds in.</summary>
    public AnimatorState Event(float time, string operation, object? argument = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (!(time >= 0f) || time > Duration) throw new ArgumentOutOfRangeException(nameof(time), time, $"an event of '{Name}' lies between 0 and {Duration} s");
        int at = _events.FindLastIndex(e => e.Time <= time) + 1;
        _events.Insert(at, new AnimationEvent(time, operation, argument));
        return this;
    }

    public AnimatorState Position(string path, params Key<Vector3>[] keys) => Add(new Vector3Track(path, TrackProperty.LocalPosition, keys));
    /// <summary>Local rotation as Euler angles in degrees; keys interpolate the angles, so 0 to 360 makes a full turn.</summary>
    public AnimatorState Rotation(string path, params Key<Vector3>[] keys) => Add(new Vector3Track(path, TrackProperty.LocalEuler, keys));
    public AnimatorState Scale(string path, params Key<Vector3>[] keys) => Add(new Vector3Track(path, TrackProperty.LocalScale, keys));
    public AnimatorState Active(string path, params Key<bool>[] keys) => Add(new StepTrack<bool>(path, TrackProperty.Active, keys));
    public AnimatorState Fill(string path, params Key<float>[] keys) => Add(new FloatTrack(path, TrackProperty.ImageFill, keys, null));
    public AnimatorState ImageAlpha(string path, params Key<float>[] keys) => Add(new FloatTrack(path, TrackProperty.ImageAlpha, keys, null));
    public AnimatorState GroupAlpha(string path, params Key<float>[] keys) => Add(new FloatTrack(path, TrackProperty.GroupAlpha, keys, null));
    public AnimatorState Text(string path, params Key<string>[] keys) => Add(new StepTrack<string>(path, TrackProperty.LabelText, keys));

    /// <summary>Hands a keyed value to <paramref name="apply"/> every frame; with no keys, the fraction of the state played (0..1).</summary>
    public AnimatorState Drive(Action<float> apply, params Key<float>[] keys) =>
        Add(new FloatTrack("", TrackProperty.Custom, keys, apply ?? throw new ArgumentNullException(nameof(apply))));

    private AnimatorState Add(AnimationTrack t)
    {
        _tracks.Add(t);
        return this;
    }

    public override string ToString() => $"{Name} (layer {Layer.Index})";
}
