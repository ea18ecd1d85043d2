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

    // The models the sources hand over, copied ahead while the scene loads: a copy made on pickup would allocate
    // the whole picture in that frame. One of each: the same model twice while the card still shows it is copied.
    private CopyShelf? _spares;
    private const int SparesEach = 1;

    protected override void OnCreated()
    {
        _spares = new CopyShelf(Engine, "Pickup Spares");
        var sources = Engine.FindAll<Getingredient>(includeInactive: true);
        foreach (var s in sources)
            if (s.ing == this) _spares.Stock(s.ingredient, SparesEach);
    }

    public void getIngredient(SceneObject? ingredient, string IngredientText)
    {
        if (text is null) return;
        text.Text = IngredientText;
        if (IngredientPoint is null) return;
        if (ingredient.Exists())
        {
            if (_spares is null) Engine.Copy(ingredient!, IngredientPoint.Object);
            else _spares.Take(ingredient!, IngredientPoint.Object);
        }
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
        // Backwards: a spare put back leaves the list at once.
        for (int i = o.Children.Count - 1; i >= 0; i--)
            if (i < o.Children.Count && _spares?.Put(o.Children[i]) != true) Engine.Remove(o.Children[i]);
    }
}
