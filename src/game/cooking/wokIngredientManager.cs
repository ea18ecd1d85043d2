using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The wok's recipe: every picture dropped goes in and is tested at once. Hot rice is fatal anywhere, an
/// ingredient out of order is fatal, the fourth right one cooks the dish, which is then announced once.
/// </summary>
public sealed class wokIngredientManager : Component
{
    public const int RecipeLength = 4;

    /// <summary>The pictures in the order the recipe wants them; the first four are the recipe.</summary>
    public SceneObject?[] ingredientArray = [];
    public SceneObject? hotRice;
    /// <summary>The dish is cooked; saved with the progress, read by the sink, the wok and the diner table.</summary>
    public bool isCooked;
    private bool isPlay;
    public Getingredient? GI;
    public DieManager? DM;
    public string dieTextWhenHotRice = "";
    public int dieNumWhenHotRice;
    public string dieTextWhenWrong = "";
    public int dieNumWhenWrong;
    private int i;

    /// <summary>The index of the ingredient the recipe expects next.</summary>
    public int Expected => i;

    public void checkIngredient(SceneObject? ingredient)
    {
        if (ingredient is not null && ingredient == hotRice)
        {
            DM?.calldie(dieTextWhenHotRice, dieNumWhenHotRice);
            return;
        }
        if (i >= ingredientArray.Length || ingredientArray[i] != ingredient)
        {
            DM?.calldie(dieTextWhenWrong, dieNumWhenWrong);
            return;
        }
        i++;
        if (i == RecipeLength) isCooked = true;
    }

    protected override void OnFrame()
    {
        if (!isCooked || isPlay) return;
        GI?.GettingIngredient();
        isPlay = true;
    }
}
