using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>
/// The temple's two-way door switch. While the player is in the temple's zone, the side of the reference
/// plane in use decides the state: "into" (right door hidden, left shown, the inner reference) marks the
/// player as out of the temple for the cars; "leave" (right shown, left hidden, the outer reference) as inside.
/// Crossing the plane flips both the doors and the reference.
/// </summary>
public sealed class temple : Component, ITriggerHandler
{
    public SceneObject? rightDoor;
    public SceneObject? leftDoor;
    public SceneTransform? DirDecIn;
    public SceneTransform? DirDecOut;
    /// <summary>The reference in use; set by the two states only.</summary>
    public SceneTransform? DirDec;
    /// <summary>The player has come out of the temple; read by every car.</summary>
    public bool verivOutDoor;

    protected override void OnFirstFrame() => IntoTemple();

    public void IntoTemple()
    {
        if (rightDoor is null) return;
        rightDoor.SetActive(false);
        if (leftDoor is null) return;
        leftDoor.SetActive(true);
        DirDec = DirDecIn;
    }

    public void LeaveTemple()
    {
        if (rightDoor is null) return;
        rightDoor.SetActive(true);
        if (leftDoor is null) return;
        leftDoor.SetActive(false);
        DirDec = DirDecOut;
    }

    /// <summary>The side of <paramref name="Veriv"/> against the reference in use (its right axis); 0 without a reference.</summary>
    public float DirDetect(SceneTransform Veriv)
    {
        if (DirDec is null) return 0f;
        return PlayerCheck.Side(Veriv.Position, DirDec.Position, DirDec.Right);
    }

    public void TriggerStaying(Collider other)
    {
        if (!PlayerCheck.IsPlayer(other) || DirDec is null) return;
        if (DirDetect(other.Object.Transform) < 0f)
        {
            IntoTemple();
            verivOutDoor = true;
        }
        else
        {
            LeaveTemple();
            verivOutDoor = false;
        }
    }
}
