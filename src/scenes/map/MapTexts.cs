namespace FriedRice.Scenes.Map;

/// <summary>The map's own words: death messages and numbers, screen texts and prompts.</summary>
internal static class MapTexts
{
    public static string JumpDeath => Texts.Get("map.jumpDeath");
    public static string BladeDeath => Texts.Get("map.bladeDeath");
    public const int BladeDeathNumber = 6;

    public static string CarDeath => Texts.Get("map.carDeath");
    public const int CarDeathNumber = 18;
    public static string SchoolDeath => Texts.Get("map.schoolDeath");
    public const int SchoolDeathNumber = 19;
    public static string TempleDoorDeath => Texts.Get("map.templeDoorDeath");
    public const int TempleDoorDeathNumber = 20;
    public static string UnwashedDeath => Texts.Get("map.unwashedDeath");
    public const int UnwashedDeathNumber = 21;

    public static string NormalScreenTitle => Texts.Get("map.normalScreenTitle", Join.Wide);
    public static string NormalScreenPrompt => Texts.Get("map.normalScreenPrompt", Join.Dot);
    /// <summary>The same prompt while the gamepad is in use: its Y gives R.</summary>
    public static string NormalScreenPadPrompt => Texts.Get("map.normalScreenPadPrompt", Join.Dot);
    /// <summary>One big mark: the Chinese glyph, or the English word when the texts are English alone.</summary>
    public static string SecondScreenTitle => Texts.Mark("map.secondScreenTitle");
    public static string SecondScreenPrompt => Texts.Get("map.secondScreenPrompt");
    public static string NewDeathBadge => Texts.Get("map.newDeathBadge", Join.Space);
    public static string CounterFormat => Texts.Get("map.deaths", Join.Wide) + ": {0}";
    public static string GoalTitle => Texts.Get("map.goalTitle");
    public static string Goal => Texts.Get("map.goal");
    public static string GoalDismiss => Texts.Get("map.goalDismiss", Join.MidDot);
    public static string PlayHelp => Texts.Get("map.playHelp");
    public static string TryAgainCaption => Texts.Get("map.tryAgainCaption");
    public static string AcceptFateCaption => Texts.Get("map.acceptFateCaption");
    public static string PadGoal => Texts.Get("map.padGoal");
    public static string PadGoalDismiss => Texts.Get("map.padGoalDismiss", Join.MidDot);
    public static string PadPlayHelp => Texts.Get("map.padPlayHelp");

    public static string ChairPrompt => Texts.Get("map.chairPrompt", Join.Space);
    public static string BladePrompt => Texts.Get("map.bladePrompt", Join.Space);
    public const string InteractKey = "E";
    public static string DoorPrompt => Texts.Get("map.doorPrompt", Join.Space);
    public static string SinkPrompt => Texts.Get("map.sinkPrompt", Join.Space);
    public static string TargetPrompt => Texts.Get("map.targetPrompt", Join.Space);
    public static string TargetTip => Texts.Get("map.targetTip");
    public static string LockedNotice => Texts.Get("map.lockedNotice");
    public static string HouseSign => Texts.Get("map.houseSign", Join.Space);
    public static string SchoolSign => Texts.Get("map.schoolSign", Join.Space);
    public static string SchoolRule => Texts.Get("map.schoolRule");
    public static string TempleSign => Texts.Get("map.templeSign", Join.Space);
    public static string TempleInSign => Texts.Get("map.templeInSign", Join.Space);
    public static string TempleOutSign => Texts.Get("map.templeOutSign", Join.Space);
    public static string CarSign => Texts.Get("map.carSign");
    public static string StreetSign => Texts.Get("map.streetSign", Join.Space);
    public static string PadTargetTip => Texts.Get("map.padTargetTip");

}
