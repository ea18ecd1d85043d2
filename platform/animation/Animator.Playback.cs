/*
 * Turns a time step into a pose on the animator's object. Advance walks the layers in order and,
 * for each, moves the clock, fires the events passed, takes at most one transition and applies the
 * tracks of the state it ends up in. That order matters: exit times test the new time, and tracks
 * already show a state entered this frame. Events run component code that may disable the
 * animator, swap its controller or change state, so the layer array and flags are checked again
 * after them. Track targets are cached, as they are needed each frame.
 */
namespace FriedRice.Platform;

// The per-frame half of the animator: time, events, transitions and the driven properties.
public sealed partial class Animator
{
    /// <summary>Most loops of one state whose events a single frame fires; a longer jump drops the oldest.</summary>
    private const int MaxLoopsPerFrame = 64;

    /// <summary>
    /// Takes the pose of the current parameters now, without waiting for the frame's animation step: each layer takes a
    /// transition whose conditions hold and sets what its clip drives, with no time passing. For a state set by code
    /// (a door restored open) that must show before anything looks at it.
    /// </summary>
    public void Evaluate()
    {
        // A zero step still fires events at time 0 of a state just entered, and clears JustEntered
        // so that the next frame does not fire them again.
        if (IsActiveAndEnabled) Advance(0f);
    }

    /// <summary>Animator point of the frame: each layer grows its state's time by <paramref name="dt"/>, fires the events passed, takes a transition and sets what its clip drives.</summary>
    internal void Advance(float dt)
    {
        if (_controller is null) return;
        EnsureRuntime();
        // Held locally so that a replaced _layers can be noticed by reference; going on with the
        // old array would play layers the animator no longer uses.
        var layers = _layers;
        for (int li = 0; li < layers.Length; li++)
        {
            var layer = _controller.LayerList[li];
            ref var p = ref layers[li];
            if (p.State < 0) continue;
            var state = layer.StateList[p.State];

            float before = p.Time;
            bool first = p.JustEntered;
            float after = before + dt * Speed * state.Speed;
            if (after < 0f) after = 0f;
            // A looping state's time keeps growing past its duration, which lets events count
            // loops and exit times lie beyond 1; other states stop at their end.
            if (!state.Loop || state.Duration <= 0f) after = Math.Min(after, state.Duration);
            p.Time = after;
            // Cleared before events fire, so finding it set afterwards means an event entered a
            // state, even the same one again.
            p.JustEntered = false;
            if (p.FromState >= 0)
            {
                // The blend runs on plain dt, so Speed changes how fast the clips play but not how
                // long the blend takes.
                p.BlendElapsed += dt;
                p.FromTime += dt * Speed * layer.StateList[p.FromState].Speed;
                if (p.BlendElapsed >= p.BlendTotal) p.FromState = -1;
            }

            // When an event moved this layer, its transition and tracks are left for the next
            // advance, while the other layers go on.
            if (!FireEvents(state, before, after, first, layers, li)) { if (!IsActiveAndEnabled || _layers != layers) return; continue; }
            TakeTransition(layer, ref p);
            ApplyTracks(layer, in p);
            if (!IsActiveAndEnabled || _layers != layers) return;
        }
    }

    /// <summary>Fires the events between the two times, each once per pass; false when an event moved the layer elsewhere.</summary>
    private bool FireEvents(AnimatorState state, float before, float after, bool first, LayerPlayback[] layers, int li)
    {
        var events = state.EventList;
        if (events.Count == 0 || after < before) return true;
        float d = state.Duration;
        bool loops = state.Loop && d > 0f;
        int c0 = loops ? (int)MathF.Floor(before / d) : 0;
        int c1 = loops ? (int)MathF.Floor(after / d) : 0;
        // Keeps the newest 64 passes: loops 0 to 100 become 37 to 100.
        if (c1 - c0 >= MaxLoopsPerFrame) c0 = c1 - MaxLoopsPerFrame + 1;
        int stateIndex = layers[li].State;
        for (int c = c0; c <= c1; c++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var ev = events[i];
                float t = c * d + ev.Time;
                // The span excludes its start and includes its end, so an event on a frame
                // boundary fires once; only a state just entered includes the start. With a 2 s
                // loop going from 1.5 to 4.5, an event at 0.5 is tried at 0.5, 2.5 and 4.5 and
                // fires for the last two.
                if ((first ? t < before : t <= before) || t > after) continue;
                Fire(state, ev);
                if (!IsActiveAndEnabled || _layers != layers || layers[li].State != stateIndex || layers[li].JustEntered) return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Calls the first component that has the operation and stops there, even if it throws; the
    /// exception goes to the engine's faults, so the frame continues.
    /// </summary>
    private void Fire(AnimatorState state, AnimationEvent ev)
    {
        var comps = Object.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsRemoved || c == this) continue; // events call the object's behaviours, not the animator's own workings
            if (Operations.Find(c.GetType(), ev.Operation) is { } m)
            {
                try { Operations.Invoke(c, m, ev.Argument); }
                catch (Exception e) { Engine.Faults.Contain(c, $"the animation event '{ev.Operation}' of state '{state.Name}'", e); }
                return;
            }
        }
        Engine.Log.Error($"Animator on '{Object.Name}': no component has an operation named '{ev.Operation}' for the event of state '{state.Name}' at {ev.Time:0.###} s.");
    }

    /// <summary>
    /// Any-state transitions win over the state's own. The old state and time are passed by value,
    /// so Enter can overwrite p and still blend from them.
    /// </summary>
    private void TakeTransition(AnimatorLayer layer, ref LayerPlayback p)
    {
        var current = layer.StateList[p.State];
        var pick = FirstReady(layer.FromAnyList, current, p) ?? FirstReady(current.TransitionList, current, p);
        if (pick is null) return;
        Enter(ref p, pick.To.Index, pick.BlendDuration, p.State, p.Time);
    }

    private AnimatorTransition? FirstReady(List<AnimatorTransition> list, AnimatorState current, in LayerPlayback p)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var t = list[i];
            // Without this, an any-state transition whose conditions stay true would restart its
            // own destination on each advance.
            if (t.From is null && t.To == current && !t.RestartsSelf) continue;
            if (t.EffectiveExitTime is { } exit && NormalizedTimeOf(current, p) < exit) continue;
            if (ConditionsHold(t)) return t;
        }
        return null;
    }

    /// <summary>
    /// A state of zero length counts as finished, so an exit time of up to 1 is met at once.
    /// </summary>
    private static float NormalizedTimeOf(AnimatorState s, in LayerPlayback p) => s.Duration > 0f ? p.Time / s.Duration : 1f;

    /// <summary>
    /// All conditions must hold, and an empty list holds. Indices resolved beforehand avoid a
    /// lookup by name, which remains for conditions that have none.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conds = t.ConditionList;
        var known = t.ParameterIndex;
        for (int i = 0; i < conds.Count; i++)
        {
            var c = conds[i];
            int index = i < known.Length ? known[i] : -1;
            if (index < 0)
            {
                var param = _controller!.FindParameter(c.Parameter);
                if (param is null)
                {
                    ReportOnce($"Animator on '{Object.Name}': a transition to '{t.To.Name}' tests parameter '{c.Parameter}', which the controller does not declare; it never holds.");
                    return false;
                }
                index = param.Index;
            }
            float v = _values[index];
            bool ok = c.Kind switch
            {
                ConditionKind.BoolEquals => (v != 0f) == (c.Value != 0f),
                ConditionKind.FloatGreater => v > c.Value,
                _ => v < c.Value,
            };
            if (!ok) return false;
        }
        return true;
    }

    /// <summary>
    /// Only the current state's tracks are applied; a property driven by the previous state alone
    /// is left as it is.
    /// </summary>
    private void ApplyTracks(AnimatorLayer layer, in LayerPlayback p)
    {
        var state = layer.StateList[p.State];
        var tracks = state.TrackList;
        if (tracks.Count == 0) return;
        var from = p.FromState >= 0 ? layer.StateList[p.FromState] : null;
        // With 0.1 s of a 0.4 s blend gone the weight is 0.25, leaving 0.75 to the previous state.
        // On the frame a blend starts the weight is 0.
        float weight = from is null || p.BlendTotal <= 0f ? 1f : Math.Clamp(p.BlendElapsed / p.BlendTotal, 0f, 1f);
        float clipTime = state.Loop && state.Duration > 0f ? p.Time % state.Duration : p.Time;
        // FromTime is not limited while it advances, so a state that does not loop is held at its
        // end here.
        float fromClip = from is null ? 0f : from.Loop && from.Duration > 0f ? p.FromTime % from.Duration : Math.Min(p.FromTime, from.Duration);
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            AnimationTrack? fromTrack = null;
            if (from is not null)
            {
                var fromTracks = from.TrackList;
                for (int k = 0; k < fromTracks.Count; k++) if (fromTracks[k].Drives(track)) { fromTrack = fromTracks[k]; break; }
            }
            var target = track.Property == TrackProperty.Custom ? null : Target(track, state, layer.Index, i);
            track.Apply(target, clipTime, state.Duration, fromTrack, fromClip, weight);
        }
    }

    private SceneObject? Target(AnimationTrack track, AnimatorState state, int layer, int index)
    {
        if (track.Path.Length == 0) return Object;
        if (layer < _layerFirstSlot.Length)
        {
            int slot = _layerFirstSlot[layer] + state.Index;
            int end = layer + 1 < _layerFirstSlot.Length ? _layerFirstSlot[layer + 1] : _stateTargets.Length;
            // The end check keeps a late state out of the next layer's slots: if layer 0 was
            // reserved with 3 states, a fourth would land on slot 3, which is layer 1's first.
            if (slot < end && index < _stateTargets[slot].Length)
            {
                ref var t = ref _stateTargets[slot][index];
                if (t.Track == track && (t.Target is null || !t.Target.IsRemoved)) return t.Target;
                t.Track = track;
                t.Target = Object.FindChild(track.Path);
                if (t.Target is null) ReportOnce($"Animator on '{Object.Name}': state '{state.Name}' drives '{track.Path}', which is not under it.");
                return t.Target;
            }
        }
        // A state or track added after the animator was made.
        if (_trackTargets.TryGetValue(track, out var o) && (o is null || !o.IsRemoved)) return o;
        // Goes through the cache by path, so tracks sharing a path share one search, then keeps
        // the answer under the track.
        o = Target(track.Path, state);
        _trackTargets[track] = o;
        return o;
    }

    private SceneObject? Target(string path, AnimatorState state)
    {
        if (path.Length == 0) return Object;
        // A path found missing stays missing (reported once); a removed target is looked up again.
        if (_targets.TryGetValue(path, out var o) && (o is null || !o.IsRemoved)) return o;
        o = Object.FindChild(path);
        _targets[path] = o;
        if (o is null) ReportOnce($"Animator on '{Object.Name}': state '{state.Name}' drives '{path}', which is not under it.");
        return o;
    }
}
