using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>
/// A car of the street. It waits parked and harmless until the soy sauce is taken and the player has come out
/// of the temple; then it is armed: its drive ("Car") starts, physics takes the body, and a touch is fatal,
/// until the drive stands in its "Over" state. A car without a temple or burner never arms (the town's traffic).
/// </summary>
public sealed class car : Component, ICollisionHandler
{
    public const string DriveParameter = "Car";
    public const string OverState = "Over";

    public temple? tem;
    public IncenseBurner? IB;
    public Animator? car_ani;
    public DieManager? Die;
    public int dieNum;
    public string dieMessage = "";
    public RigidBody? rb;
    /// <summary>Whether a touch of the car is fatal now.</summary>
    public bool canHurt;

    protected override void OnFrame()
    {
        enableCar();
        if (car_ani is not null && car_ani.CurrentStateName(0) == OverState) canHurt = false;
    }

    /// <summary>Arms the car while both conditions hold (repeated every frame they do).</summary>
    public void enableCar()
    {
        if (tem is null || IB is null) return;
        if (!tem.verivOutDoor || !IB.isGetSoy) return;
        if (car_ani is null) return;
        car_ani.SetBool(DriveParameter, true);
        if (rb is null) return;
        rb.IsKinematic = false;
        rb.UseGravity = true;
        canHurt = true;
    }

    public void CollisionEntered(Collision c)
    {
        if (!PlayerCheck.IsPlayer(c.OtherObject) || !canHurt) return;
        Die?.calldie(dieMessage, dieNum);
    }

    // Bound by name from the drive's events; nothing to do in code.
    public void carFlick() { }
    public void carCrash() { }
    public void carAudioStart() { }
    public void carAudioStop() { }
}
