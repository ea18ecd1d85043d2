using System.Collections;
using FriedRice.Game.Interaction;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The barrier in front of the cooking corner: standing at it shows the ingredient panel; with the set
/// complete it opens two seconds later and its colliders go.
/// </summary>
public sealed class barrier : InteractableComponent
{
    public const string OpenParameter = "isOpen";
    public const string ShowParameter = "isShow";
    public const float OpenDelay = 2f;

    public Animator? barrierAni;
    public Animator? ingredientAni;
    public ingredientManager? IM;
    public Collider? col;
    public SceneObject? col2;
    public AudioSource? confirm, barrierAudio;
    private bool isConfirm;
    private Routine? _opening;
    private bool _opened;

    /// <summary>The barrier has opened: its colliders are gone and the cooking corner is open.</summary>
    public bool IsOpen => _opened;

    protected override void OnFrame()
    {
        isConfirm = false;
        ingredientAni?.SetBool(ShowParameter, false);
    }

    public override void hint(SceneObject? tpc, bool showE)
    {
        if (IM is null) return;
        if (!IM.hotRice && !IM.coldRice && IM.hotRiceNum <= 0) IM.addHotRice();
        if (ingredientAni is null) return;
        ingredientAni.SetBool(ShowParameter, true);
        // One opening at a time: the first frame at the barrier with the set complete decides when it opens,
        // and an opened barrier has nothing left to open, so no routine is made for it every frame.
        if (IM.openBarrier && !isConfirm && !_opened && (_opening is null || _opening.IsDone)) _opening = StartRoutine(waitSecond());
    }

    public override bool Interact(Interactor interactor) => true;

    public IEnumerator waitSecond()
    {
        yield return OpenDelay;
        if (barrierAni is null) yield break;
        barrierAni.SetBool(OpenParameter, true);
        Engine.Remove(col);
        Engine.Remove(col2);
        isConfirm = true;
        _opened = true;
    }

    public void playConfirm() => confirm?.Play();

    public void playBarrier() => barrierAudio?.Play();
}
