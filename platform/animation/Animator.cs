namespace FriedRice.Platform;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: keeps the parameter values, the current state
/// of every layer and its time. It advances once per frame in the animator point of the frame (after
/// routines, before after-frame steps), by scaled time unless <see cref="UseUnscaledTime"/> is set.
/// A disabled animator, or one on an inactive object, does not advance; enabled again it starts
/// over from the default states unless <see cref="KeepStateWhenDisabled"/> is set. Parameters keep their values.
/// </summary>
public sealed partial class Animator : Component
{
    private AnimatorController? _controller;
    private float[] _values = [];
    private LayerPlayback[] _layers = [];
    // Reference-type caches are made afresh in OnCreated, so a copied animator never shares them.
    private HashSet<string> _reported = new(StringComparer.Ordinal);
    private Dictionary<string, SceneObject?> _targets = new(StringComparer.Ordinal);
    // The same, per track: asked for every track every frame, a lookup by reference is cheaper than by path.
    private Dictionary<AnimationTrack, SceneObject?> _trackTargets = new();
    // Each state's track targets by the track's place, made with the animator (a state entered for the first time
    // during play then finds room for them): [the layer's first slot + the state's index][the track's index].
    // A slot remembers its track, so a controller changed afterwards is looked up afresh, never given a stale target.
    private TargetSlot[][] _stateTargets = [];
    private int[] _layerFirstSlot = [];

    private struct TargetSlot
    {
        public AnimationTrack? Track;
        public SceneObject? Target;
    }

    public bool UseUnscaledTime;
    public bool KeepStateWhenDisabled;
    /// <summary>Multiplies the speed of every state.</summary>
    public float Speed = 1f;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _values = [];
            _layers = [];
            EnsureRuntime();
            ReserveTargets();
        }
    }

    // Parameters

    public void SetBool(string name, bool value)
    {
        if (Parameter(name, AnimatorParameterKind.Bool, "set") is { } i) _values[i] = value ? 1f : 0f;
    }

    public bool GetBool(string name) => Parameter(name, AnimatorParameterKind.Bool, "read") is { } i && _values[i] != 0f;

    public void SetFloat(string name, float value)
    {
        if (Parameter(name, AnimatorParameterKind.Float, "set") is { } i) _values[i] = value;
    }

    public float GetFloat(string name) => Parameter(name, AnimatorParameterKind.Float, "read") is { } i ? _values[i] : 0f;

    public bool HasParameter(string name) => _controller?.FindParameter(name) is not null;

    private int? Parameter(string name, AnimatorParameterKind kind, string verb)
    {
        EnsureRuntime();
        var p = name is null ? null : _controller?.FindParameter(name);
        if (p is null) { ReportOnce($"Animator on '{Object?.Name}' has no parameter named '{name}'; it was not {verb}."); return null; }
        if (p.Kind != kind) { ReportOnce($"Animator on '{Object?.Name}': parameter '{name}' is a {p.Kind}, not a {kind}; it was not {verb}."); return null; }
        return p.Index;
    }

    private void ReportOnce(string message)
    {
        if (_reported.Add(message)) (Object?.Engine ?? Engine.Current)?.Log.Error(message);
    }

    // States

    /// <summary>The name of the state layer <paramref name="layer"/> is in, or "" when it has none.</summary>
    public string CurrentStateName(int layer = 0) => CurrentState(layer)?.Name ?? "";

    public AnimatorState? CurrentState(int layer = 0)
    {
        if (!ValidLayer(layer)) return null;
        int s = _layers[layer].State;
        return s < 0 ? null : _controller!.Layers[layer].States[s];
    }

    /// <summary>Time in the current state as a fraction of its length; past 1 for a looping state that has come round.</summary>
    public float NormalizedTime(int layer = 0)
    {
        var st = CurrentState(layer);
        if (st is null) return 0f;
        float t = _layers[layer].Time;
        return st.Duration > 0f ? t / st.Duration : (t > 0f || !_layers[layer].JustEntered ? 1f : 0f);
    }

    public bool IsInState(int layer, string name) => CurrentState(layer)?.Name == name;

    /// <summary>Jumps layer <paramref name="layer"/> to the named state at its start.</summary>
    public void Play(string stateName, int layer = 0)
    {
        if (!ValidLayer(layer)) return;
        var st = _controller!.Layers[layer].FindState(stateName);
        if (st is null) { ReportOnce($"Animator on '{Object?.Name}' has no state named '{stateName}' on layer {layer}."); return; }
        Enter(ref _layers[layer], st.Index, 0f);
    }

    private bool ValidLayer(int layer)
    {
        EnsureRuntime();
        if (_controller is null) { ReportOnce($"Animator on '{Object?.Name}' has no controller."); return false; }
        if (layer < 0 || layer >= _layers.Length) { ReportOnce($"Animator on '{Object?.Name}' has no layer {layer}."); return false; }
        return true;
    }

    /// <summary>When created: fresh caches (also for a copy).</summary>
    protected internal override void OnCreated()
    {
        _reported = new HashSet<string>(StringComparer.Ordinal);
        _targets = new Dictionary<string, SceneObject?>(StringComparer.Ordinal);
        _trackTargets = new Dictionary<AnimationTrack, SceneObject?>();
        EnsureRuntime();
        ReserveTargets();
    }

    private void ReserveTargets()
    {
        if (_controller is null) { _stateTargets = []; _layerFirstSlot = []; return; }
        var layers = _controller.Layers;
        _layerFirstSlot = new int[layers.Count];
        int slots = 0;
        for (int l = 0; l < layers.Count; l++) { _layerFirstSlot[l] = slots; slots += layers[l].States.Count; }
        _stateTargets = new TargetSlot[slots][];
        for (int l = 0; l < layers.Count; l++)
            for (int s = 0; s < layers[l].States.Count; s++)
            {
                var state = layers[l].States[s];
                _stateTargets[_layerFirstSlot[l] + s] = new TargetSlot[state.Tracks.Count];
                for (int t = 0; t < state.Transitions.Count; t++) state.TransitionList[t].ResolveParameters(_controller);
            }
        for (int l = 0; l < layers.Count; l++)
            for (int t = 0; t < layers[l].FromAnyList.Count; t++) layers[l].FromAnyList[t].ResolveParameters(_controller);
    }

    /// <summary>When enabled: joins the animators that advance each frame (from the default states unless kept).</summary>
    protected internal override void OnEnabled()
    {
        EnsureRuntime();
        if (!KeepStateWhenDisabled) ResetStates();
        Engine.Service<AnimatorSystem>().Add(this);
    }

    /// <summary>When disabled, deactivated or removed: stops advancing.</summary>
    protected internal override void OnDisabled() => Engine.Service<AnimatorSystem>().Remove(this);

    private void EnsureRuntime()
    {
        if (_controller is null) return;
        var ps = _controller.ParameterList;
        if (_values.Length != ps.Count)
        {
            var old = _values;
            _values = new float[ps.Count];
            for (int i = 0; i < ps.Count; i++) _values[i] = i < old.Length ? old[i] : ps[i].Default;
        }
        if (_layers.Length != _controller.LayerList.Count)
        {
            var old = _layers;
            _layers = new LayerPlayback[_controller.Layers.Count];
            for (int i = 0; i < _layers.Length; i++)
            {
                if (i < old.Length) _layers[i] = old[i];
                else Enter(ref _layers[i], _controller.Layers[i].DefaultState?.Index ?? -1, 0f);
            }
        }
    }

    private void ResetStates()
    {
        if (_controller is null) return;
        for (int i = 0; i < _layers.Length; i++) Enter(ref _layers[i], _controller.Layers[i].DefaultState?.Index ?? -1, 0f);
    }

    private static void Enter(ref LayerPlayback p, int state, float blend, int from = -1, float fromTime = 0f)
    {
        p.State = state;
        p.Time = 0f;
        p.JustEntered = true;
        p.FromState = blend > 0f ? from : -1;
        p.FromTime = fromTime;
        p.BlendTotal = blend;
        p.BlendElapsed = 0f;
    }

    /// <summary>A layer's playback: its state, time, and the state it is blending from.</summary>
    private struct LayerPlayback
    {
        public int State;
        public float Time;
        /// <summary>Entered and not advanced yet: an event at time 0 still fires.</summary>
        public bool JustEntered;
        public int FromState;
        public float FromTime;
        public float BlendTotal;
        public float BlendElapsed;
    }
}
