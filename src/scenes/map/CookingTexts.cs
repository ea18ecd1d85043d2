/*
 * Holds the cooking quest's texts as constants, Chinese first and English after it, either on the
 * same line or below a line break. The screens, the animators and the wok's recipe keeper take
 * their words from here. Line breaks are part of the layout, since the labels have fixed boxes, so
 * check the box before adding or removing one.
 */
namespace FriedRice.Scenes.Map;

/// <summary>The cooking quest's words: prompts, announcements, the recipe, its deaths and the verdict panel.</summary>
internal static class CookingTexts
{
    public const string IncenseDeath = "你空着手对香炉拜了三拜。祖宗们很不满意。\nYou bowed to the burner with empty hands. The ancestors were not amused.";
    public const int IncenseDeathNumber = 7;
    /// <summary>
    /// Text and number travel as a pair: BuildWokPanel hands both to the recipe keeper, here and
    /// for the wrong order, so change them together.
    /// </summary>
    public const string HotRiceDeath = "热饭下锅，炒成了一锅浆糊。你也糊了。\nHot rice in the wok turned to paste. So did you.";
    public const int HotRiceDeathNumber = 8;
    public const string WrongOrderDeath = "先放这个？锅都看不下去了，当场爆炸。\nThat one first? Even the wok couldn't watch. It exploded.";
    public const int WrongOrderDeathNumber = 9;
    public const string SinkDeath = "刚炒完饭就去洗碗？太勤快了，累死了。\nWashing up before dinner? Far too diligent. Worked to death.";
    public const int SinkDeathNumber = 10;

    public const string RiceCookerPrompt = "电饭锅 Rice cooker";
    public const string FridgePrompt = "冰箱 Fridge";
    public const string FreezerPrompt = "冷冻柜 Freezer";
    public const string GreenOnionPrompt = "拿葱 Take onion";
    public const string SinkPrompt = "洗碗 Wash up";
    public const string WokPrompt = "炒饭 Cook";
    public const string TablePrompt = "上菜 Serve";
    public const string IncenseTablePrompt = "拿香 Take incense";
    public const string IncenseBurnerPrompt = "上香 Offer incense";
    /// <summary>
    /// Replaces the text on the burner's label when its Lit state plays.
    /// </summary>
    public const string SoySaucePrompt = "拿酱油 Take soy sauce";
    public const string BarrierSign = "食材齐了才开\nOpens when the set is complete";

    public const string GotHotRice = "获得：热饭\nGot: hot rice";
    public const string GotColdRice = "获得：冷饭\nGot: cold rice";
    public const string GotGreenOnion = "获得：葱\nGot: green onion";
    public const string GotEgg = "获得：鸡蛋\nGot: egg";
    public const string GotSoySauce = "获得：酱油\nGot: soy sauce";
    public const string GotDish = "炒好了：蛋炒饭！\nCooked: egg fried rice!";

    public const string GreenOnionName = "葱\nOnion", HotRiceName = "热饭\nHot rice", ColdRiceName = "冷饭\nCold rice";
    public const string EggName = "鸡蛋\nEgg", SoySauceName = "酱油\nSoy sauce";
    public const string Unknown = "?";
    public const string PanelTitle = "食材 Ingredients";
    public const string HotRiceHint = "电饭锅的热饭炒不了。冷饭在冰箱里\nHot rice won't fry. Cold rice: fridge";
    /// <summary>
    /// Kept to one line: its label is 32 high, while the hot rice hint above has 56 for two.
    /// </summary>
    public const string ColdRiceHint = "冷饭在冰箱里 Cold rice: fridge";
    /// <summary>
    /// Names the same four ingredients as the recipe; update both if the set changes.
    /// </summary>
    public const string AtBarrier = "集齐：葱、米饭、鸡蛋、酱油\nNeeded: onion, rice, egg, soy sauce";

    public const string WokTitle = "把食材拖进锅里\nDrag the ingredients into the wok";
    /// <summary>
    /// Must match the order of ingredientArray in BuildWokPanel: egg, cold rice, soy sauce, green
    /// onion. Changing only one would teach the player a wrong order.
    /// </summary>
    public const string Recipe = "菜谱：鸡蛋 → 冷饭 → 酱油 → 葱\nRecipe: egg → cold rice → soy sauce → onion";
    public const string WokName = "锅 Wok";
    public const string WokHelp = "E 关火 · E to close";
    /// <summary>
    /// Pad counterpart of WokHelp; UiKit.DeviceText receives the two together, as it does WokTitle
    /// and PadWokTitle.
    /// </summary>
    public const string PadWokHelp = "X 关火 · X to close";
    public const string PadWokTitle = "A 拿起食材，锅上再按 A 放入\nA: pick up, A on the wok: put in";
    public const string Cooked = "炒好了！端到餐桌上\nDone! Serve it at the diner table";

    public const string Refusal = "还没做饭呢！\nNothing cooked yet!";
    public const string VerdictTitle = "晚餐 Dinner";
    /// <summary>
    /// The verdict buttons are 40 high at size 20, so their captions stay on one line.
    /// </summary>
    public const string BackTitleButton = "回到标题 Title";
    public const string NewGameButton = "新游戏 New game";
}
