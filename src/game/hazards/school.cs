using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Hazards;

/// <summary>The school: walking through is fine, running inside is fatal (checked every physics step the player is in).</summary>
public sealed class school : Component, ITriggerHandler
{
    public const string RunButton = "LeftShift";

    public DieManager? DM;
    public string dieText = "";
    public int dieNum;

    public void TriggerStaying(Collider other)
    {
        if (!PlayerCheck.IsPlayer(other) || !Engine.Input.GetButton(RunButton)) return;
        DM?.calldie(dieText, dieNum);
    }
}
