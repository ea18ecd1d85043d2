using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// The pickup panel: announces each ingredient got with its text, a copy of its model, the panel's
/// animation and a sound. The animation plays once per ingredient: at "Over" it is re-armed.
/// </summary>
public sealed class ingredient : Component
{
    public const string GetParameter = "isGet";
    public const string OverState = "Over";

    public Animator? ani;
    public SceneTransform? IngredientPoint;
    public UiLabel? text;
    public AudioSource? AS;

    public void getIngredient(SceneObject? ingredient, string IngredientText)
    {
        if (text is null) return;
        text.Text = IngredientText;
        if (IngredientPoint is null) return;
        if (ingredient.Exists()) Engine.Copy(ingredient!, IngredientPoint.Object);
        if (ani is null) return;
        ani.SetBool(GetParameter, true);
        AS?.Play();
    }

    protected override void OnFrame()
    {
        if (ani is not null && ani.IsInState(0, OverState)) ani.SetBool(GetParameter, false);
    }

    /// <summary>Clears the models the panel has shown; bound by name to the panel's animation.</summary>
    public void des()
    {
        if (IngredientPoint is null) return;
        var o = IngredientPoint.Object;
        for (int i = 0; i < o.Children.Count; i++) Engine.Remove(o.Children[i]);
    }
}
