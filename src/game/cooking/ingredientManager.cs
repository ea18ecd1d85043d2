using FriedRice.Platform;

namespace FriedRice.Game.Cooking;

/// <summary>
/// What the player has collected for the fried rice: five flags, the ingredient panel's slots, the wok's
/// pictures, and whether the set is complete enough to open the barrier to the cooking corner.
/// </summary>
public sealed class ingredientManager : Component
{
    public bool greenOnion, hotRice, coldRice, egg, soySauce;
    public SceneTransform? greenOnionPoint, hotRicePoint, coldRicePoint, eggPoint, soySaucePoint;
    public SceneObject? greenOnionObj, hotRiceObj, coldRiceObj, eggObj, soySauceObj;
    public SceneObject? greenOnionWok, hotRiceWok, coldRiceWok, eggWok, soySauceWok;
    /// <summary>The set is complete (green onion, either rice, egg, soy sauce); read by the barrier.</summary>
    public bool openBarrier;
    public SceneObject? hotRiceObject;
    /// <summary>The barrier lights <see cref="hotRiceObject"/> only while this is at most 0.</summary>
    public int hotRiceNum;
    public SceneObject? coldRiceObject;
    public int coldRiceNum;

    // The copy each slot shows and the template it came from. A slot already showing a copy of its
    // template keeps it: re-making five copies a frame would allocate every frame for the same picture.
    private readonly SceneObject?[] _shownCopy = new SceneObject?[5];
    private readonly SceneObject?[] _shownTemplate = new SceneObject?[5];
    private readonly SceneTransform?[] _slotPoint = new SceneTransform?[5];

    // Each slot's picture copied ahead while the scene loads, so the frame of a pickup does not allocate it.
    private CopyShelf? _spares;

    protected override void OnCreated()
    {
        hotRiceObject?.SetActive(false);
        coldRiceObject?.SetActive(false);
        _spares = new CopyShelf(Engine, "Slot Spares");
        foreach (var template in (ReadOnlySpan<SceneObject?>)[greenOnionObj, hotRiceObj, coldRiceObj, eggObj, soySauceObj])
            _spares.Stock(template, 1);
    }

    protected override void OnFrame()
    {
        if (hotRice) hotRiceObject?.SetActive(true);
        if (coldRice) coldRiceObject?.SetActive(true);
        if (greenOnion)
        {
            // Only here: the set counts as complete with the green onion, either rice, the egg and the soy sauce.
            if ((hotRice || coldRice) && egg && soySauce) openBarrier = true;
            barrierIngredient(greenOnionObj, greenOnionPoint, greenOnionWok);
        }
        if (hotRice) barrierIngredient(hotRiceObj, hotRicePoint, hotRiceWok);
        if (coldRice) barrierIngredient(coldRiceObj, coldRicePoint, coldRiceWok);
        if (egg) barrierIngredient(eggObj, eggPoint, eggWok);
        if (soySauce) barrierIngredient(soySauceObj, soySaucePoint, soySauceWok);
    }

    public void addHotRice() => hotRiceObject?.SetActive(true);

    public void addColdRice() => coldRiceObject?.SetActive(true);

    /// <summary>Shows one copy of <paramref name="ingredient"/> in the slot (in place of its placeholder) and lights the wok picture.</summary>
    public void barrierIngredient(SceneObject? ingredient, SceneTransform? ingredientPoint, SceneObject? wokIngredient)
    {
        if (ingredient is null || ingredientPoint is null) return;
        int slot = SlotOf(ingredientPoint);
        var first = ingredientPoint.Object.ChildAt(0);
        bool showing = slot >= 0 && first is not null && first == _shownCopy[slot] && _shownTemplate[slot] == ingredient && first.Exists();
        if (!showing && ingredient.Exists())
        {
            if (_spares?.Put(first) != true) Engine.Remove(first);
            var copy = _spares is null ? Engine.Copy(ingredient, ingredientPoint.Object) : _spares.Take(ingredient, ingredientPoint.Object);
            if (slot >= 0)
            {
                _shownCopy[slot] = copy;
                _shownTemplate[slot] = ingredient;
            }
        }
        if (wokIngredient.Exists()) wokIngredient!.SetActive(true);
    }

    private int SlotOf(SceneTransform point)
    {
        int free = -1;
        for (int i = 0; i < _slotPoint.Length; i++)
        {
            if (_slotPoint[i] == point) return i;
            if (free < 0 && _slotPoint[i] is null) free = i;
        }
        if (free >= 0) _slotPoint[free] = point;
        return free;
    }
}
