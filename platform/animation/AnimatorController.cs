namespace FriedRice.Platform;

/// <summary>
/// What an animator does, as scene data: named bool and float parameters and layers of states with
/// transitions between them. One controller may serve many animators; each keeps its own values.
/// <code>
/// var ctl = new AnimatorController();
/// ctl.Bool("correct");
/// var idle = ctl.Layer(0).State("idle", 1f, loop: true);
/// var over = ctl.Layer(0).State("Over", 0.5f);
/// idle.To(over).When("correct");
/// </code>
/// </summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorParameter> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorParameter> _parameters = new();
    private readonly List<AnimatorLayer> _layers = new();

    public IReadOnlyList<AnimatorParameter> Parameters => _parameters;
    public IReadOnlyList<AnimatorLayer> Layers => _layers;
    internal List<AnimatorParameter> ParameterList => _parameters;
    internal List<AnimatorLayer> LayerList => _layers;

    /// <summary>Declares a bool parameter (again: changes nothing).</summary>
    public AnimatorController Bool(string name, bool initial = false) => Declare(name, AnimatorParameterKind.Bool, initial ? 1f : 0f);

    /// <summary>Declares a float parameter (again: changes nothing).</summary>
    public AnimatorController Float(string name, float initial = 0f) => Declare(name, AnimatorParameterKind.Float, initial);

    public AnimatorParameter? FindParameter(string name) => _byName.GetValueOrDefault(name);

    /// <summary>The layer at <paramref name="index"/>, made (with any before it) on first use.</summary>
    public AnimatorLayer Layer(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        while (_layers.Count <= index) _layers.Add(new AnimatorLayer(this, _layers.Count));
        return _layers[index];
    }

    private AnimatorController Declare(string name, AnimatorParameterKind kind, float initial)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (_byName.TryGetValue(name, out var existing))
        {
            if (existing.Kind != kind) throw new ArgumentException($"animator parameter '{name}' is already a {existing.Kind}, not a {kind}");
            return this;
        }
        var p = new AnimatorParameter(name, kind, initial, _parameters.Count);
        _parameters.Add(p);
        _byName[name] = p;
        return this;
    }
}
