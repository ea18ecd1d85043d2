/*
 * Sets up a small cooking scene on top of the death fixture, so that the quest's scripts can be
 * tested without loading the real map. Build passes a callback to DeathFixture, and inside it
 * Populate makes and wires the objects before the test's own changes run. Tests then call a
 * source's GettingIngredient or Drag and step frames to let the scripts react. The arrays run in
 * parallel: one index picks the template, slot, picture and source of the same ingredient.
 */
using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Deaths;

namespace FriedRice.Tests.Cooking;

/// <summary>
/// The death fixture plus the cooking quest's parts: the inventory with five slots, their templates and wok
/// pictures on a canvas, the pickup panel, the wok's recipe keeper and one hand-over per ingredient.
/// </summary>
internal sealed class CookingFixture
{
    public DeathFixture Deaths = null!;
    public Engine Engine => Deaths.Engine;
    /// <summary>
    /// Installed as the engine's activity host during Build, so calls made from then on are
    /// recorded and can be counted.
    /// </summary>
    public readonly RecordingHost Host = new();
    public ingredientManager Inventory = null!;
    public ingredient Pickup = null!;
    public wokIngredientManager Recipe = null!;
    public UiCanvas Canvas = null!;
    public SceneObject[] Templates = new SceneObject[5];
    public SceneTransform[] Slots = new SceneTransform[5];
    public SceneObject[] Pictures = new SceneObject[5];
    public Getingredient[] Sources = new Getingredient[5];
    public Getingredient Dish = null!;
    public SceneObject DishTemplate = null!;
    public SceneObject HotRiceObject = null!, ColdRiceObject = null!;

    // Slot order everywhere: green onion, hot rice, cold rice, egg, soy sauce.
    public const int GreenOnion = 0, HotRice = 1, ColdRice = 2, Egg = 3, SoySauce = 4;
    /// <summary>
    /// Stems of the scene's object names: index 3 gives "eggModel", "eggPoint", "eggWok", "egg
    /// source" and "egg shown". Drag finds its picture by such a name, so the stems must differ.
    /// </summary>
    public static readonly string[] Names = ["greenOnion", "hotRice", "coldRice", "egg", "soySauce"];

    /// <summary>
    /// The optional wire callback runs after Populate, so it can override fields that are already
    /// set, and before Build returns, so its changes stand before a test steps its first frame.
    /// </summary>
    public static CookingFixture Build(Action<CookingFixture>? wire = null)
    {
        var f = new CookingFixture();
        f.Deaths = DeathFixture.Build(wire: d =>
        {
            // Set early because Populate reads Deaths.Manager, and wire may read Engine, while
            // DeathFixture.Build is still running; without it both would meet a null Deaths.
            f.Deaths = d;
            d.Engine.Host.Activity = f.Host;
            f.Populate(d.Engine);
            wire?.Invoke(f);
        });
        return f;
    }

    private void Populate(Engine e)
    {
        e.CreateObject("save").AddComponent<SaveManager>();
        var holder = e.CreateObject("templates");
        // Keeps the templates under it out of the active scene without touching their own flags,
        // so a copy placed under an active slot can show.
        holder.SetActive(false);
        var canvasObject = e.CreateObject("canvas");
        Canvas = canvasObject.AddComponent<UiCanvas>();
        var panel = e.CreateObject("panel", canvasObject);
        panel.AddComponent<UiRect>().Stretch();
        Recipe = e.CreateObject("wok manager").AddComponent<wokIngredientManager>();
        Recipe.DM = Deaths.Manager;
        Recipe.dieTextWhenHotRice = "hot rice";
        Recipe.dieNumWhenHotRice = 8;
        Recipe.dieTextWhenWrong = "wrong order";
        Recipe.dieNumWhenWrong = 9;

        var pickupObject = e.CreateObject("pickup", canvasObject);
        Pickup = pickupObject.AddComponent<ingredient>();
        Pickup.ani = pickupObject.AddComponent<Animator>();
        var card = e.CreateObject("Card", pickupObject);
        card.AddComponent<UiCanvasGroup>();
        CookingAnimators.Pickup(Pickup.ani, "Card");
        Pickup.IngredientPoint = e.CreateObject("IngredientPoint", card).Transform;
        Pickup.text = e.CreateObject("text", card).AddComponent<UiLabel>();
        Pickup.AS = pickupObject.AddComponent<AudioSource>();
        Pickup.AS.Clip = new AudioClip("chime", 0.5f);

        Inventory = e.CreateObject("inventory").AddComponent<ingredientManager>();
        HotRiceObject = e.CreateObject("hot rice note", canvasObject);
        ColdRiceObject = e.CreateObject("cold rice note", canvasObject);
        Inventory.hotRiceObject = HotRiceObject;
        Inventory.coldRiceObject = ColdRiceObject;
        for (int i = 0; i < 5; i++)
        {
            Templates[i] = e.CreateObject(Names[i] + "Model", holder);
            Templates[i].AddComponent<UiRect>().Stretch();
            // A different depth for each template, such as z = 3 for the egg, lets a test tell a
            // copy placed like its template from one left at the origin.
            Templates[i].Transform.LocalPosition = new Vector3(0, 0, i);
            var slot = e.CreateObject(Names[i] + "Point", canvasObject);
            slot.AddComponent<UiRect>();
            // Fills the slot until its ingredient is collected; tests expect a single child at a
            // time, either this or the copy.
            e.CreateObject("Placeholder", slot);
            Slots[i] = slot.Transform;
            var picture = Pictures[i] = e.CreateObject(Names[i] + "Wok", panel);
            // Steps of 150 give x values of -400, -250, -100, 50 and 200, so no two pictures share
            // a place.
            picture.AddComponent<UiRect>().Place(new Vector2(-400 + i * 150, 250), new Vector2(100, 100));
            picture.AddComponent<UiImage>();
            picture.AddComponent<UiCanvasGroup>();
            var drag = picture.AddComponent<ingredientInWok>();
            drag.canva = Canvas;
            drag.WIM = Recipe;
            // Starts hidden, so a picture found active later was switched on by the inventory.
            picture.SetActive(false);
            var source = Sources[i] = e.CreateObject(Names[i] + " source").AddComponent<Getingredient>();
            source.ingredient = Templates[i];
            source.ing = Pickup;
            source.IngredientText = "got " + Names[i];
            source.IM = Inventory;
            // Separate from the picture in the wok panel. It is not switched off here, yet tests
            // find it inactive once Build returns.
            source.wokIngredient = e.CreateObject(Names[i] + " shown");
        }
        (Sources[0].greenOnion, Sources[1].hotRice, Sources[2].coldRice, Sources[3].egg, Sources[4].soySauce) = (true, true, true, true, true);
        (Inventory.greenOnionPoint, Inventory.hotRicePoint, Inventory.coldRicePoint, Inventory.eggPoint, Inventory.soySaucePoint) = (Slots[0], Slots[1], Slots[2], Slots[3], Slots[4]);
        (Inventory.greenOnionObj, Inventory.hotRiceObj, Inventory.coldRiceObj, Inventory.eggObj, Inventory.soySauceObj) = (Templates[0], Templates[1], Templates[2], Templates[3], Templates[4]);
        (Inventory.greenOnionWok, Inventory.hotRiceWok, Inventory.coldRiceWok, Inventory.eggWok, Inventory.soySauceWok) = (Pictures[0], Pictures[1], Pictures[2], Pictures[3], Pictures[4]);

        // The game's recipe order: egg, cold rice, soy sauce, green onion.
        Recipe.ingredientArray = [Pictures[Egg], Pictures[ColdRice], Pictures[SoySauce], Pictures[GreenOnion], Pictures[HotRice]];
        // Also the last entry of the array above. Hot rice has a death text and number of its own,
        // apart from those for a wrong order.
        Recipe.hotRice = Pictures[HotRice];
        DishTemplate = e.CreateObject("dish model", holder);
        // None of the five ingredient flags is set on this source and it has no shown object, so
        // it also serves as the case of a hand-over that changes nothing in the inventory.
        Dish = e.CreateObject("dish source").AddComponent<Getingredient>();
        Dish.ingredient = DishTemplate;
        Dish.ing = Pickup;
        Dish.IngredientText = "dish";
        Dish.IM = Inventory;
        Recipe.GI = Dish;
    }

    public int Ads => Host.CountOf("ShowAD_YS");

    public void Frames(int n) => Deaths.Frames(n);

    /// <summary>
    /// Counts 60 frames to the second and rounds up: 2.5 s gives 150 frames, and 0.01 s still gives
    /// one.
    /// </summary>
    public void Seconds(float s) => Frames((int)MathF.Ceiling(s * 60f));

    /// <summary>
    /// Hands over both rices too, then steps one frame so that the inventory can act on the flags.
    /// </summary>
    public void CollectAll()
    {
        foreach (var s in Sources) s.GettingIngredient();
        Frames(1);
    }

    /// <summary>Drags a picture by its centre to a screen point, the way a scripted drag does.</summary>
    public void Drag(SceneObject picture, Vector2 to)
    {
        // Wraps the current source instead of replacing it, so earlier input keeps working; a
        // finished drag stays in the chain and only passes frames on.
        Engine.Input.Source = new DragInput(picture.Name, to, Engine.Input.Source);
        Frames(1);
    }

    private sealed class DragInput(string name, Vector2 to, IInputSource? next) : IInputSource
    {
        private bool _done;
        public void Fill(InputFrame frame, double gameTime)
        {
            // The wrapped source fills the frame first and on every call, even after the drag is
            // spent; only the drag itself is limited to one frame.
            next?.Fill(frame, gameTime);
            if (_done) return;
            frame.PointerActions.Add(new PointerAction(PointerActionKind.DragTo, to, Target: name));
            _done = true;
        }
    }
}
