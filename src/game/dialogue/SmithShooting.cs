using FriedRice.Game.Deaths;
using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Dialogue;

/// <summary>
/// A Smith's body: standing on its own rigid body until shot, then a ragdoll that no longer sees or
/// speaks. <see cref="isDie"/> is saved under the Smith object's name; a load that finds it set raises
/// <see cref="isLoadAndDie"/>, and the Smith falls again in its first frame.
/// </summary>
public sealed class SmithShooting : Component
{
    public Ragdoll? RagDoll;
    public Collider? SmithCollider;
    public Collider? col;
    public RigidBody? rb;
    public CheckVeriv? CH;
    /// <summary>The Smith is dead (saved).</summary>
    public bool isDie;
    /// <summary>A saved game says this Smith is dead (restored before the first frame).</summary>
    public bool isLoadAndDie;
    private bool ka;
    public AudioSource? AS;
    /// <summary>The speech's object, removed at death.</summary>
    public SceneObject? talkingSmith;

    /// <summary>The death has been applied.</summary>
    public bool IsDown => ka;

    /// <summary>When created: the body's parts from its own object; the standing Smith is a normal physics body.</summary>
    protected override void OnCreated()
    {
        RagDoll = GetComponent<Ragdoll>();
        SmithCollider = GetComponent<Collider>();
        col = SmithCollider;
        rb = GetComponent<RigidBody>();
        CH = GetComponent<CheckVeriv>();
        if (rb is not null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
        }
    }

    protected override void OnFirstFrame() => ka = false;

    protected override void OnFrame()
    {
        if (isLoadAndDie && !ka) TakeDamage();
    }

    /// <summary>The Smith is shot: it falls as a ragdoll, stops seeing and its speech ends.</summary>
    public void TakeDamage()
    {
        isDie = true;
        if (col is not null)
        {
            // Out of the world now, not at the end of the frame: later shots this frame pass through.
            col.Enabled = false;
            Engine.Remove(col);
        }
        RagDoll?.EnableRagdoll();
        if (CH is not null)
        {
            // A dead Smith sees nothing, also for the rest of this frame.
            CH.Enabled = false;
            Engine.Remove(CH);
        }
        if (rb is not null)
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        }
        var children = Object.Children;
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].GetComponent<talkingSmith>() is not { } speech) continue;
            speech.shootToEnd();
            Engine.Remove(talkingSmith);
            Engine.Log.Info("trigger");
        }
        ka = true;
    }
}
