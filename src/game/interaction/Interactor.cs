using FriedRice.Platform;

namespace FriedRice.Game.Interaction;

/// <summary>
/// Searches the reach sphere in front of the player once a frame, shows the bubble of the first
/// interactable found and passes "E" to it. Runs after every interactable's own step.
/// </summary>
public sealed class Interactor : Component
{
    public SceneTransform? _interactionpoint;
    public float _interactionPointRadius = 0.5f;
    public LayerMask _interactableMask = LayerMask.All;
    /// <summary>The search's result buffer, made once and reused every frame.</summary>
    public readonly Collider[] _colliders = new Collider[3];
    public int _numFound;
    public bool showhint;
    /// <summary>The player character; bubbles turn to face it.</summary>
    public SceneObject? tpc;

    public Interactor() => RunOrder = GameRunOrder.Interactor;

    /// <summary>Every frame while enabled, after every interactable.</summary>
    protected override void OnFrame()
    {
        if (_interactionpoint is null)
        {
            // Without a reach point nothing can be in reach; the shared flag still follows the searches.
            ShowhintBool.showhint = showhint;
            showhint = false;
            return;
        }
        _numFound = PhysicsQuery.OverlapSphere(Engine, _interactionpoint.Position, _interactionPointRadius, _colliders, _interactableMask);
        // The shared flag carries the previous search's result on purpose: interactables read it a frame late.
        ShowhintBool.showhint = showhint;
        if (_numFound == 0)
        {
            showhint = false;
            return;
        }
        showhint = true;
        var found = _colliders[0].Object;
        var interactable = found.GetComponent<IInteractable>();
        found.GetComponent<ISidedHint>()?.FrontOrBehind(Object.Transform.Position);
        if (interactable is null) return;
        interactable.hint(tpc, showhint);
        if (Engine.Input.GetButtonDown("E"))
        {
            Engine.Log.Info("EEE");
            interactable.Interact(this);
        }
    }
}
