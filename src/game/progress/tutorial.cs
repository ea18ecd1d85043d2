using FriedRice.Game.Player;
using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>
/// A tutorial prompt zone: the prompt shows when the player walks in and goes for good when it walks out
/// (<see cref="isTutorial"/>, saved under the zone's name). Once its animation is over the zone's collider goes.
/// </summary>
public sealed class tutorial : Component, ITriggerHandler
{
    public const string ShowParameter = "isTutorial";
    public const string OverState = "Over";

    public Animator? ani;
    public bool isTutorial;
    public Collider? Col;

    public void TriggerEntered(Collider other)
    {
        if (isTutorial || !IsPlayer(other)) return;
        ani?.SetBool(ShowParameter, true);
    }

    public void TriggerLeft(Collider other)
    {
        if (isTutorial || !IsPlayer(other)) return;
        ani?.SetBool(ShowParameter, false);
        isTutorial = true;
    }

    /// <summary>Every frame: once the prompt's animation has reached its end, the zone stops listening.</summary>
    protected override void OnFrame()
    {
        if (ani is not null && Col is not null && Col.Exists() && ani.CurrentStateName() == OverState) Engine.Remove(Col);
    }

    private static bool IsPlayer(Collider other) => other.Object.GetComponent<ThirdPersonShooterController>() is not null;
}
