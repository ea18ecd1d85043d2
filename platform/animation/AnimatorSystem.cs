
namespace FriedRice.Platform;

/// <summary>Advances every enabled animator of one engine once per frame, in the animator point of the frame.</summary>
public sealed class AnimatorSystem : IEngineService<AnimatorSystem>
{
    private readonly Engine _engine;
    private readonly List<Animator> _animators = new();
    private bool _removedDuringPass;

    private AnimatorSystem(Engine engine)
    {
        _engine = engine;
        engine.AddPhaseHook(FramePhase.Animate, Advance);
    }

    static AnimatorSystem IEngineService<AnimatorSystem>.Create(Engine engine) => new(engine);

    public int Count => _animators.Count;

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a)
    {
        // Removing during the pass would shift the list under it: mark and compact afterwards.
        int i = _animators.IndexOf(a);
        if (i < 0) return;
        _animators[i] = null!;
        _removedDuringPass = true;
    }

    private void Advance()
    {
        var time = _engine.Time;
        int n = _animators.Count; // animators enabled during the pass start next frame
        for (int i = 0; i < n; i++)
        {
            var a = _animators[i];
            if (a is null || !a.IsActiveAndEnabled) continue;
            a.Advance(a.UseUnscaledTime ? time.UnscaledDelta : time.FrameDelta);
        }
        if (_removedDuringPass)
        {
            _animators.RemoveAll(static a => a is null);
            _removedDuringPass = false;
        }
    }
}
