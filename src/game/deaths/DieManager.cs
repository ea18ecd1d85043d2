using FriedRice.Platform;

namespace FriedRice.Game.Deaths;

/// <summary>The one way into a death: every fatal path calls <see cref="calldie"/> with its message and number.</summary>
public sealed class DieManager : Component
{
    /// <summary>Hands the death to the scene's single <see cref="Die"/>; with none in the scene nothing happens.</summary>
    public void calldie(string DieMessage, int number)
    {
        var die = Engine.FindOne<Die>();
        if (die is null)
        {
            Engine.Log.Warning($"calldie({number}) found no Die in scene '{Engine.Scenes.ActiveName}'");
            return;
        }
        die.DieAction(DieMessage, number);
    }
}
