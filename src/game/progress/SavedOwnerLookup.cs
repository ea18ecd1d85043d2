using FriedRice.Platform;

namespace FriedRice.Game.Progress;

/// <summary>How a progress row reaches its owner.</summary>
public static class SavedOwnerLookup
{
    /// <summary>The scene's one <typeparamref name="T"/> among the parts handed to <paramref name="save"/>'s keeper, or none.</summary>
    public static T? Owner<T>(this SaveManager save) where T : Component => save.GetComponent<SavedOwners>()?.Get<T>();
}
