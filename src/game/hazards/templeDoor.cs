using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The temple's wrong door: the player who steps into it dies.</summary>
public sealed class templeDoor : Component, ITriggerHandler
{
    public DieManager? die;
    public int Dienum;
    public string DieMessage = "";

    public void TriggerEntered(Collider other)
    {
        if (!PlayerCheck.IsPlayer(other)) return;
        die?.calldie(DieMessage, Dienum);
    }
}
