namespace FriedRice.Platform;

/// <summary>
/// A move from one state (or any state) to another, taken when every condition holds and, if an exit
/// time is set, the state has run that fraction of its length. With no conditions it waits for the
/// state's end. A blend fades the driven properties from the old state over that many seconds.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves, or none for a transition from any state.</summary>
    public AnimatorState? From { get; }
    public AnimatorState To { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;
    internal List<AnimatorCondition> ConditionList => _conditions;
    /// <summary>Each condition's parameter index in the controller, worked out when an animator of it is made; -1 where not known then.</summary>
    internal int[] ParameterIndex = [];

    /// <summary>Looks the conditions' parameters up once, so a frame tests them without a search by name.</summary>
    internal void ResolveParameters(AnimatorController controller)
    {
        if (ParameterIndex.Length == _conditions.Count && Array.IndexOf(ParameterIndex, -1) < 0) return;
        var index = new int[_conditions.Count];
        for (int i = 0; i < index.Length; i++) index[i] = controller.FindParameter(_conditions[i].Parameter)?.Index ?? -1;
        ParameterIndex = index;
    }
    /// <summary>Fraction of the state's length (normalized time) it must reach first, or none.</summary>
    public float? ExitTime { get; private set; }
    public float BlendDuration { get; private set; }
    /// <summary>For a transition from any state: whether it may restart the state the layer is already in.</summary>
    public bool RestartsSelf { get; private set; }

    public AnimatorTransition When(string boolParameter, bool value = true) =>
        Add(new AnimatorCondition(boolParameter, ConditionKind.BoolEquals, value ? 1f : 0f));
    public AnimatorTransition WhenAbove(string floatParameter, float value) =>
        Add(new AnimatorCondition(floatParameter, ConditionKind.FloatGreater, value));
    public AnimatorTransition WhenBelow(string floatParameter, float value) =>
        Add(new AnimatorCondition(floatParameter, ConditionKind.FloatLess, value));

    /// <summary>Waits until the state has run <paramref name="fraction"/> of its length (1: its end).</summary>
    public AnimatorTransition AtExitTime(float fraction = 1f)
    {
        if (!(fraction >= 0f)) throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "an exit time is 0 or more");
        ExitTime = fraction;
        return this;
    }

    public AnimatorTransition Blend(float seconds)
    {
        if (!(seconds >= 0f)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a blend lasts 0 seconds or more");
        BlendDuration = seconds;
        return this;
    }

    public AnimatorTransition AllowRestart()
    {
        RestartsSelf = true;
        return this;
    }

    /// <summary>The exit time that applies: as set, or the state's end when nothing else would hold it back.</summary>
    internal float? EffectiveExitTime => ExitTime ?? (_conditions.Count == 0 ? 1f : null);

    private AnimatorTransition Add(AnimatorCondition c)
    {
        ArgumentException.ThrowIfNullOrEmpty(c.Parameter);
        _conditions.Add(c);
        return this;
    }
}
