using System.Numerics;
using FriedRice.Game.Cooking;
using FriedRice.Game.Deaths;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Look;

namespace FriedRice.Scenes.Map;

/// <summary>
/// The cooking quest's screens: the ingredient panel with its five slots, the pickup card, the open wok with
/// its draggable pictures and recipe, and the verdict panel of the win. Also the inventory and the wok's recipe keeper.
/// </summary>
internal static class CookingUi
{
    /// <summary>
    /// What the cooking screens made: the inventory, the pickup card and the wok's recipe keeper (which every
    /// ingredient source hands over to), the ingredient models and the wok's pictures they show, the verdict panel,
    /// and the play canvases a death hides.
    /// </summary>
    public sealed record Parts(
        ingredientManager Inventory, ingredient Pickup, wokIngredientManager Recipe, Animator IngredientPanel,
        Animator WokAni, UiCanvas WokCanvas, SceneObject WokPanel, Ingredients Models, SceneObject DishModel, Ingredients WokPictures, SceneObject Cooked,
        Verdict Verdict, SceneObject[] Canvases);

    /// <summary>One object per ingredient, in the inventory's slot order.</summary>
    public sealed record Ingredients(SceneObject GreenOnion, SceneObject HotRice, SceneObject ColdRice, SceneObject Egg, SceneObject SoySauce);

    /// <summary>The win's verdict panel and the labels the diner table fills in.</summary>
    public sealed record Verdict(SceneObject Panel, UiLabel Deaths, UiLabel FinalGrade, UiLabel Grade, UiLabel Inscription, RunSummary RunSummary,
        UiLabel DeathsEnglish, UiLabel FinalGradeEnglish, UiLabel GradeEnglish);

    private static readonly Colour Ink = UiKit.Ink;

    public const float PictureSize = 120f;

    public static Parts Build(MapContext map, DieManager deaths)
    {
        var (models, dish) = BuildModels(map);
        var wok = BuildWokPanel(map, deaths);
        var (inventory, panel, inventoryCanvas) = BuildInventory(map, models, wok.Pictures);
        var (pickup, pickupCanvas) = BuildPickup(map);
        var verdict = BuildVerdict(map);
        return new Parts(inventory, pickup, wok.Recipe, panel, wok.Animator, wok.Canvas, wok.Panel, models, dish, wok.Pictures, wok.Cooked, verdict,
            [wok.Canvas.Object, inventoryCanvas, pickupCanvas]);
    }

    private sealed record WokPanel(UiCanvas Canvas, SceneObject Panel, Animator Animator, wokIngredientManager Recipe, Ingredients Pictures, SceneObject Cooked);

    /// <summary>The pictures copied into the slots and the pickup card, kept under a hidden holder.</summary>
    private static (Ingredients, SceneObject dish) BuildModels(MapContext map)
    {
        var holder = map.Engine.CreateObject("Ingredient Models");
        holder.SetActive(false);
        var models = new Ingredients(
            Model(map, holder, "GreenOnionModel", IngredientPictures.Kind.GreenOnion),
            Model(map, holder, "HotRiceModel", IngredientPictures.Kind.HotRice),
            Model(map, holder, "ColdRiceModel", IngredientPictures.Kind.ColdRice),
            Model(map, holder, "EggModel", IngredientPictures.Kind.Egg),
            Model(map, holder, "SoySauceModel", IngredientPictures.Kind.SoySauce));
        return (models, Model(map, holder, "EggFriedRiceModel", IngredientPictures.Kind.Dish));
    }

    /// <summary>The slots' size less the model's inset: the size the slot pictures are drawn for.</summary>
    private const float ModelSize = 74f;

    /// <summary>A slot's picture, without a caption: a slot is too small for one in a small window, and the pickup card names it.</summary>
    private static SceneObject Model(MapContext map, SceneObject holder, string name, IngredientPictures.Kind kind)
    {
        var o = UiKit.Fill(map.Engine, holder, name, Palette.PaperCream, 3f);
        o.GetComponent<UiImage>()!.SpriteName = UiKit.RoundedLook;
        var picture = UiKit.Rect(map.Engine, o, "Picture", Vector2.Zero, new Vector2(ModelSize * 0.9f));
        IngredientPictures.Draw(map.Engine, picture, kind, ModelSize * 0.9f);
        return o;
    }

    private static (ingredientManager, Animator panel, SceneObject canvas) BuildInventory(MapContext map, Ingredients models, Ingredients wok)
    {
        var e = map.Engine;
        var canvasObject = UiKit.Canvas(e, "Ingredient Canvas", 2);
        // The phone and the verdict open over the panel's corner: it steps back while they are up.
        canvasObject.AddComponent<UiGivesWay>();
        var panel = UiKit.Box(e, canvasObject, "Ingredient Panel", new Vector2(-16f, 16f), new Vector2(452f, 216f), Palette.CardPlate, new Vector2(1f, 0f), new Vector2(1f, 0f));
        panel.AddComponent<UiCanvasGroup>().BlocksPointerHits = false;
        Label(map, panel, "Title", CookingTexts.PanelTitle, 18f, new Vector2(0f, -87f), new Vector2(420f, 26f));

        var inventory = e.CreateObject("IngredientManager").AddComponent<ingredientManager>();
        string[] names = ["greenOnionPoint", "hotRicePoint", "coldRicePoint", "eggPoint", "soySaucePoint"];
        var points = new SceneTransform[5];
        for (int i = 0; i < 5; i++)
        {
            var slot = UiKit.Rect(e, panel, names[i], new Vector2(-176f + i * 88f, -27f), new Vector2(80f, 80f));
            var placeholder = UiKit.Fill(e, slot, "Placeholder", Palette.EmptySlot, 3f);
            Label(map, placeholder, "Mark", CookingTexts.Unknown, 30f, Vector2.Zero, new Vector2(70f, 70f));
            points[i] = slot.Transform;
        }
        (inventory.greenOnionPoint, inventory.hotRicePoint, inventory.coldRicePoint, inventory.eggPoint, inventory.soySaucePoint) =
            (points[0], points[1], points[2], points[3], points[4]);
        (inventory.greenOnionObj, inventory.hotRiceObj, inventory.coldRiceObj, inventory.eggObj, inventory.soySauceObj) =
            (models.GreenOnion, models.HotRice, models.ColdRice, models.Egg, models.SoySauce);
        (inventory.greenOnionWok, inventory.hotRiceWok, inventory.coldRiceWok, inventory.eggWok, inventory.soySauceWok) =
            (wok.GreenOnion, wok.HotRice, wok.ColdRice, wok.Egg, wok.SoySauce);

        var hot = Label(map, panel, "hotRiceObject", CookingTexts.HotRiceHint, 16f, new Vector2(0f, 43f), new Vector2(420f, 56f));
        hot.Colour = Palette.WarmHint;
        var cold = Label(map, panel, "coldRiceObject", CookingTexts.ColdRiceHint, 16f, new Vector2(0f, 87f), new Vector2(420f, 32f));
        cold.Colour = Palette.CoolHint;
        inventory.hotRiceObject = hot.Object;
        inventory.coldRiceObject = cold.Object;

        var needed = Label(map, panel, "Needed", CookingTexts.AtBarrier, 16f, new Vector2(0f, 145f), new Vector2(440f, 56f));
        needed.Object.AddComponent<UiImage>().Colour = Palette.CardPlate;
        var ani = panel.AddComponent<Animator>();
        CookingAnimators.IngredientPanel(ani, "", needed.Object.Name);
        return (inventory, ani, canvasObject);
    }

    private static (ingredient, SceneObject canvas) BuildPickup(MapContext map)
    {
        var e = map.Engine;
        var canvasObject = UiKit.Canvas(e, "Pickup Canvas", 6);
        var panel = UiKit.Stretched(e, canvasObject, "Pickup Panel");
        var card = UiKit.Box(e, panel, "Card", new Vector2(0f, 290f), new Vector2(460f, 160f), Palette.CardPlate, new Vector2(0.5f, 0f));
        card.AddComponent<UiCanvasGroup>().BlocksPointerHits = false;
        var point = UiKit.Rect(e, card, "IngredientPoint", new Vector2(-150f, 0f), new Vector2(120f, 120f));
        var text = Label(map, card, "Text", "", 26f, new Vector2(70f, 0f), new Vector2(300f, 130f));
        text.Colour = Palette.Butter;
        var ing = panel.AddComponent<ingredient>();
        ing.ani = panel.AddComponent<Animator>();
        CookingAnimators.Pickup(ing.ani, card.Name);
        ing.IngredientPoint = point.Transform;
        ing.text = text;
        ing.AS = panel.AddComponent<AudioSource>();
        GameSounds.Pickup(ing.AS);
        return (ing, canvasObject);
    }

    private static WokPanel BuildWokPanel(MapContext map, DieManager deaths)
    {
        var e = map.Engine;
        var canvasObject = UiKit.Canvas(e, "Wok Canvas", 5);
        var canvas = canvasObject.GetComponent<UiCanvas>()!;
        var panel = UiKit.Rect(e, canvasObject, "Wok Panel", Vector2.Zero, new Vector2(980f, 620f));
        // The world stays out of sight while the wok is open: a shade far past any screen's edge, the opaque plate on it.
        UiKit.Box(e, panel, "Shade", Vector2.Zero, new Vector2(8000f, 8000f), Palette.MenuShade);
        UiKit.Fill(e, panel, "Plate", Palette.WokPlate);
        var title = Label(map, panel, "Title", CookingTexts.WokTitle, 28f, new Vector2(0f, -262f), new Vector2(900f, 80f));
        UiKit.DeviceText(title.Object, CookingTexts.WokTitle, CookingTexts.PadWokTitle);
        var recipe = Label(map, panel, "Recipe", CookingTexts.Recipe, 20f, new Vector2(0f, -196f), new Vector2(900f, 56f));
        recipe.Colour = Palette.Butter;
        var help = Label(map, panel, "Help", CookingTexts.WokHelp, 18f, new Vector2(380f, -286f), new Vector2(200f, 30f));
        UiKit.DeviceText(help.Object, CookingTexts.WokHelp, CookingTexts.PadWokHelp);

        // The drop area is the wok's square, unseen: the drawn wok lies on it.
        var drop = UiKit.Box(e, panel, "WokDrop", new Vector2(0f, -20f), new Vector2(300f, 230f), new Colour(0f, 0f, 0f, 0f));
        drop.AddComponent<itemSlot>();
        var picker = panel.AddComponent<WokPicker>();
        picker.wok = drop.AddComponent<UiButton>();
        picker.wok.AddClickHandler(picker.Drop);
        picker.wok.Interactable = false;
        IngredientPictures.Wok(e, drop, new Vector2(260f, 200f));
        // Above the wok's square with room for the focus ring round it.
        var caption = Label(map, drop, "Caption", CookingTexts.WokName, 18f, new Vector2(0f, -134f), new Vector2(280f, 26f));
        caption.Colour = Palette.MutedText;

        var recipeKeeper = panel.AddComponent<wokIngredientManager>();
        var pictures = new Ingredients(
            Picture(map, panel, canvas, recipeKeeper, picker, "greenOnionWok", 0, CookingTexts.GreenOnionName, IngredientPictures.Kind.GreenOnion),
            Picture(map, panel, canvas, recipeKeeper, picker, "hotRiceWok", 1, CookingTexts.HotRiceName, IngredientPictures.Kind.HotRice),
            Picture(map, panel, canvas, recipeKeeper, picker, "coldRiceWok", 2, CookingTexts.ColdRiceName, IngredientPictures.Kind.ColdRice),
            Picture(map, panel, canvas, recipeKeeper, picker, "eggWok", 3, CookingTexts.EggName, IngredientPictures.Kind.Egg),
            Picture(map, panel, canvas, recipeKeeper, picker, "soySauceWok", 4, CookingTexts.SoySauceName, IngredientPictures.Kind.SoySauce));
        picker.pictures = new[] { pictures.GreenOnion, pictures.HotRice, pictures.ColdRice, pictures.Egg, pictures.SoySauce }
            .Select(p => p.GetComponent<ingredientInWok>()!).ToArray();
        // The recipe: egg, cold rice, soy sauce, green onion. Hot rice is never right.
        recipeKeeper.ingredientArray = [pictures.Egg, pictures.ColdRice, pictures.SoySauce, pictures.GreenOnion, pictures.HotRice];
        recipeKeeper.hotRice = pictures.HotRice;
        recipeKeeper.DM = deaths;
        recipeKeeper.dieTextWhenHotRice = CookingTexts.HotRiceDeath;
        recipeKeeper.dieNumWhenHotRice = CookingTexts.HotRiceDeathNumber;
        recipeKeeper.dieTextWhenWrong = CookingTexts.WrongOrderDeath;
        recipeKeeper.dieNumWhenWrong = CookingTexts.WrongOrderDeathNumber;

        var cooked = Label(map, drop, "Cooked", CookingTexts.Cooked, 22f, Vector2.Zero, new Vector2(290f, 90f));
        cooked.Colour = Palette.Butter;
        return new WokPanel(canvas, panel, canvasObject.AddComponent<Animator>(), recipeKeeper, pictures, cooked.Object);
    }

    private static SceneObject Picture(MapContext map, SceneObject panel, UiCanvas canvas, wokIngredientManager keeper, WokPicker picker, string name, int index,
        string caption, IngredientPictures.Kind kind)
    {
        var o = UiKit.Box(map.Engine, panel, name, new Vector2(-320f + index * 160f, 180f), new Vector2(PictureSize, PictureSize), Palette.PaperCream);
        o.GetComponent<UiImage>()!.SpriteName = UiKit.RoundedLook;
        o.AddComponent<UiCanvasGroup>();
        var picture = UiKit.Rect(map.Engine, o, "Picture", Vector2.Zero, new Vector2(PictureSize * 0.9f));
        IngredientPictures.Draw(map.Engine, picture, kind, PictureSize * 0.9f);
        // The caption under the tile, where a small window's larger text still has room.
        var label = UiKit.Label(map.Engine, o, "Name", caption, 15f, new Vector2(0f, PictureSize * 0.5f + 24f), new Vector2(150f, 40f),
            Palette.PaperCream, TextAlignment.Top);
        var drag = o.AddComponent<ingredientInWok>();
        drag.canva = canvas;
        drag.WIM = keeper;
        // The row is the wok's main action: the ring starts on its first picture, Enter / A lifts one.
        var pick = o.AddComponent<UiButton>();
        pick.FocusOnShow = true;
        pick.AddClickHandler(() => picker.Pick(drag));
        // Shown once its ingredient is collected.
        o.SetActive(false);
        return o;
    }

    private static Verdict BuildVerdict(MapContext map)
    {
        var e = map.Engine;
        var canvasObject = UiKit.Canvas(e, "Verdict Canvas", 8);
        var panel = UiKit.Box(e, canvasObject, "Verdict Panel", new Vector2(-40f, 60f), new Vector2(480f, 590f), UiKit.Paper,
            new Vector2(1f, 0.5f), new Vector2(1f, 0.5f));
        var title = Label(map, panel, "Title", CookingTexts.VerdictTitle, 34f, new Vector2(0f, -250f), new Vector2(440f, 50f));
        title.Colour = Ink;
        // Each Chinese line with its English beneath, smaller.
        var deaths = Label(map, panel, "DeathCount", "", 30f, new Vector2(0f, -195f), new Vector2(440f, 40f));
        deaths.Colour = Palette.Crimson;
        var deathsEnglish = Label(map, panel, "DeathCountEnglish", "", 18f, new Vector2(0f, -163f), new Vector2(440f, 24f));
        deathsEnglish.Colour = Palette.Crimson;
        var finalGrade = Label(map, panel, "finalGradeText", "", 26f, new Vector2(0f, -128f), new Vector2(440f, 34f));
        finalGrade.Colour = Ink;
        var finalGradeEnglish = Label(map, panel, "finalGradeTextEnglish", "", 18f, new Vector2(0f, -101f), new Vector2(440f, 22f));
        finalGradeEnglish.Colour = Ink;
        var grade = Label(map, panel, "grade", "", 120f, new Vector2(0f, -30f), new Vector2(200f, 130f));
        grade.Colour = Palette.Crimson;
        var inscription = Label(map, panel, "inscription", "", 30f, new Vector2(0f, 55f), new Vector2(440f, 40f));
        inscription.Colour = Ink;
        var gradeEnglish = Label(map, panel, "gradeEnglish", "", 18f, new Vector2(0f, 86f), new Vector2(440f, 24f));
        gradeEnglish.Colour = Ink;
        var summary = panel.AddComponent<RunSummary>();
        // The run's time with its hints beside it, then the album's count.
        summary.timeText = Label(map, panel, "RunTime", "", 22f, new Vector2(-80f, 125f), new Vector2(270f, 32f));
        summary.timeText.Colour = Ink;
        summary.hintsText = Label(map, panel, nameof(summary.hintsText), "", 22f, new Vector2(140f, 125f), new Vector2(180f, 32f));
        summary.hintsText.Colour = Ink;
        summary.foundText = Label(map, panel, "DeathsFound", "", 22f, new Vector2(0f, 157f), new Vector2(440f, 32f));
        summary.foundText.Colour = Ink;
        // The best run to race, one stage a line, on a card of its own beside the verdict (in a small window the
        // text keeps a legible size, so it would not fit under the verdict), bottoms level.
        var best = UiKit.Box(e, panel, "Best Run", new Vector2(-240f - 12f - 180f, 295f - 140f), new Vector2(360f, 280f), UiKit.Paper);
        summary.bestText = Label(map, best, nameof(summary.bestText), "", 22f, new Vector2(0f, -96f), new Vector2(340f, 72f));
        summary.bestText.Colour = Palette.Brick;
        summary.splitsText = Label(map, best, nameof(summary.splitsText), "", 20f, new Vector2(0f, 30f), new Vector2(340f, 170f));
        summary.splitsText.Colour = Ink;
        var win = panel.AddComponent<winButton>();
        // One above the other, panel-wide: side by side their captions wrapped out of them in small windows.
        // Enter / A alone keeps the progress: back to the title, where "Continue" waits.
        Button(map, panel, nameof(winButton.backTitle), CookingTexts.BackTitleButton, new Vector2(0f, 218f), win.backTitle).FocusOnShow = true;
        Button(map, panel, nameof(winButton.newGame), CookingTexts.NewGameButton, new Vector2(0f, 262f), win.newGame);
        panel.SetActive(false);
        return new Verdict(panel, deaths, finalGrade, grade, inscription, summary, deathsEnglish, finalGradeEnglish, gradeEnglish);
    }

    /// <summary>A win panel button, named after the operation it calls.</summary>
    private static UiButton Button(MapContext map, SceneObject parent, string operation, string caption, Vector2 at, Action click) =>
        UiKit.Button(map.Engine, parent, operation, caption, at, new Vector2(440f, 40f), Palette.Navy, Colour.White, 20f, click,
            captionName: "Caption", captionBox: new Vector2(430f, 38f));

    /// <summary>The cooking screens' labels: white, centred, on the parent's centre.</summary>
    internal static UiLabel Label(MapContext map, SceneObject parent, string name, string text, float size, Vector2 at, Vector2 box) =>
        UiKit.Label(map.Engine, parent, name, text, size, at, box, Colour.White);
}
