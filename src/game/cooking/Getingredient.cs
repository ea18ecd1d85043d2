using FriedRice.Game.Progress;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// One source of an ingredient (a station, Rurud, the cooked wok): <see cref="GettingIngredient"/> is the
/// only way anything enters the inventory. It also asks for the host's ad and saves the progress at once.
/// </summary>
public sealed class Getingredient : Component
{
    /// <summary>The model the pickup panel shows.</summary>
    public SceneObject? ingredient;
    public ingredient? ing;
    public string IngredientText = "";
    public SceneTransform? ingredientPoint;
    public ingredientManager? IM;
    /// <summary>Hidden until this source hands its ingredient over.</summary>
    public SceneObject? wokIngredient;
    /// <summary>Which inventory flags this source sets.</summary>
    public bool greenOnion, hotRice, coldRice, egg, soySauce;

    protected override void OnFirstFrame() => wokIngredient?.SetActive(false);

    public void GettingIngredient()
    {
        ADSS.Ins.ShowCustomAd();
        ing?.getIngredient(ingredient, IngredientText);
        wokIngredient?.SetActive(true);
        if (IM is not null)
        {
            if (greenOnion) IM.greenOnion = true;
            if (hotRice) IM.hotRice = true;
            if (coldRice) IM.coldRice = true;
            if (egg) IM.egg = true;
            if (soySauce) IM.soySauce = true;
        }
        var save = Engine.FindOne<SaveManager>();
        if (save is null) Engine.Log.Warning($"{Name}: no SaveManager in the scene; the ingredient is not saved");
        else save.Save();
    }
}
