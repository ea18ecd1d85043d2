namespace FriedRice.Scenes.Map;

/// <summary>The cooking quest's words: prompts, announcements, the recipe, its deaths and the verdict panel.</summary>
internal static class CookingTexts
{
    public static string IncenseDeath => Texts.Get("cooking.incenseDeath");
    public const int IncenseDeathNumber = 7;
    public static string HotRiceDeath => Texts.Get("cooking.hotRiceDeath");
    public const int HotRiceDeathNumber = 8;
    public static string WrongOrderDeath => Texts.Get("cooking.wrongOrderDeath");
    public const int WrongOrderDeathNumber = 9;
    public static string SinkDeath => Texts.Get("cooking.sinkDeath");
    public const int SinkDeathNumber = 10;

    public static string RiceCookerPrompt => Texts.Get("cooking.riceCookerPrompt", Join.Space);
    public static string FridgePrompt => Texts.Get("cooking.fridgePrompt", Join.Space);
    public static string FreezerPrompt => Texts.Get("cooking.freezerPrompt", Join.Space);
    public static string GreenOnionPrompt => Texts.Get("cooking.greenOnionPrompt", Join.Space);
    public static string SinkPrompt => Texts.Get("cooking.sinkPrompt", Join.Space);
    public static string WokPrompt => Texts.Get("cooking.wokPrompt", Join.Space);
    public static string TablePrompt => Texts.Get("cooking.tablePrompt", Join.Space);
    public static string IncenseTablePrompt => Texts.Get("cooking.incenseTablePrompt", Join.Space);
    public static string IncenseBurnerPrompt => Texts.Get("cooking.incenseBurnerPrompt", Join.Space);
    public static string SoySaucePrompt => Texts.Get("cooking.soySaucePrompt", Join.Space);
    public static string BarrierSign => Texts.Get("cooking.barrierSign");

    public static string GotHotRice => Texts.Get("cooking.gotHotRice");
    public static string GotColdRice => Texts.Get("cooking.gotColdRice");
    public static string GotGreenOnion => Texts.Get("cooking.gotGreenOnion");
    public static string GotEgg => Texts.Get("cooking.gotEgg");
    public static string GotSoySauce => Texts.Get("cooking.gotSoySauce");
    public static string GotDish => Texts.Get("cooking.gotDish");

    public static string GreenOnionName => Texts.Get("cooking.onion");
    public static string HotRiceName => Texts.Get("cooking.hotRice");
    public static string ColdRiceName => Texts.Get("cooking.coldRice");
    public static string EggName => Texts.Get("cooking.egg");
    public static string SoySauceName => Texts.Get("cooking.soySauce");
    public const string Unknown = "?";
    public static string PanelTitle => Texts.Get("cooking.panelTitle", Join.Space);
    public static string HotRiceHint => Texts.Get("cooking.hotRiceHint");
    public static string ColdRiceHint => Texts.Get("cooking.coldRiceHint", Join.Space);
    public static string AtBarrier => Texts.Get("cooking.atBarrier");

    public static string WokTitle => Texts.Get("cooking.wokTitle");
    public static string Recipe => Texts.Get("cooking.recipe");
    public static string WokName => Texts.Get("cooking.wokName", Join.Space);
    public static string WokHelp => Texts.Get("cooking.wokHelp", Join.MidDot);
    public static string Cooked => Texts.Get("cooking.cooked");
    public static string PadWokHelp => Texts.Get("cooking.padWokHelp", Join.MidDot);
    public static string PadWokTitle => Texts.Get("cooking.padWokTitle");

    public static string Refusal => Texts.Get("cooking.refusal");
    public static string VerdictTitle => Texts.Get("cooking.verdictTitle", Join.Space);
    public static string BackTitleButton => Texts.Get("cooking.backTitleButton", Join.Space);
    public static string NewGameButton => Texts.Get("cooking.newGameButton", Join.Space);
}
