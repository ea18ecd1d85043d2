namespace FriedRice.Game.Deaths;

/// <summary>A death carried as data (message, number and the manager to call), filled in by the scene.</summary>
public sealed class DieVariable
{
    public string dieMessage = "";
    public int dieNum;
    public DieManager? DM;

    /// <summary>Performs the death this record describes; an empty manager does nothing.</summary>
    public void Call() => DM?.calldie(dieMessage, dieNum);
}
