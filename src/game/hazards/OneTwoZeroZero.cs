/*
 * A car entering the trigger shows the mesh and starts the animation; the per-frame step hides the
 * mesh again once the animator's state 0 query reports "Over".
 */
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The roadside sign that pops up with a honk whenever a car passes it, always turned to the player.</summary>
public sealed class OneTwoZeroZero : Component, ITriggerHandler
{
    public const string TriggerParameter = "isTrigger";
    public const string OverState = "Over";

    public Animator? OneTwo_ani;
    public SceneObject? veriv;
    public SceneObject? mesh;
    public AudioSource? AS;

    protected override void OnFirstFrame() => mesh?.SetActive(false);

    protected override void OnFrame()
    {
        // Hiding sits behind this check too, so without a target the sign neither turns nor
        // disappears.
        if (veriv is null) return;
        Object.Transform.LookAt(veriv.Transform.Position, System.Numerics.Vector3.UnitY);
        if (OneTwo_ani is null) return;
        if (OneTwo_ani.CurrentStateName(0) == OverState) mesh?.SetActive(false);
    }

    public void TriggerEntered(Collider other)
    {
        if (other.Object.GetComponent<car>() is null) return;
        if (mesh is null) return;
        mesh.SetActive(true);
        // Without an animator the mesh still appears, but silently, and OnFrame has no state to
        // hide it by.
        if (OneTwo_ani is null) return;
        OneTwo_ani.SetBool(TriggerParameter, true);
        AS?.Play();
    }
}
