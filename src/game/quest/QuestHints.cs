namespace FriedRice.Game.Quest;

/// <summary>
/// What the pause menu's hint page says about each step of <see cref="QuestSteps.All"/>, in three levels: a nudge,
/// a clearer hint, and the answer (the step's own <see cref="QuestStep.Hint"/>). Each text is Chinese with English beneath.
/// </summary>
public static class QuestHints
{
    public const int Nudge = 0, Clue = 1, Answer = 2, Levels = 3;

    /// <summary>Said when there is no next step: the verdict is in.</summary>
    public static string Finished => Texts.Get("questHints.finished");

    /// <summary>The nudge and the clearer hint of every step, by the step's name.</summary>
    public static IReadOnlyDictionary<string, (string Nudge, string Clue)> ByStep => new Dictionary<string, (string, string)>
    {
        ["egg"] = (Texts.Get("questHints.eggFriedRiceStarts"),
            Texts.Get("questHints.rurudStory")),
        ["phone"] = (Texts.Get("questHints.mumWantsEggFried"),
            Texts.Get("questHints.yourPhoneKeepsBuzzing")),
        ["quiz"] = (Texts.Get("questHints.thereIsASum"),
            Texts.Get("questHints.walkToTheSchool")),
        ["enter-temple"] = (Texts.Get("questHints.theSoySauceIsn"),
            Texts.Get("questHints.theTempleIsPast")),
        ["incense"] = (Texts.Get("questHints.inTheTempleEmpty"),
            Texts.Get("questHints.incenseOnTable")),
        ["soy-sauce"] = (Texts.Get("questHints.incenseInHandSoy"),
            Texts.Get("questHints.offerFirstThenReach")),
        ["leave-temple"] = (Texts.Get("questHints.sauceInHandGo"),
            Texts.Get("questHints.leaveByTheOther")),
        ["wash-hands"] = (Texts.Get("questHints.mumsRule"),
            Texts.Get("questHints.theBathroomIsRight")),
        ["enter-house"] = (Texts.Get("questHints.handsCleanWhyAre"),
            Texts.Get("questHints.backToThePorch")),
        ["kitchen-door"] = (Texts.Get("questHints.friedRiceHappensIn"),
            Texts.Get("questHints.makeSureEveryOne")),
        ["hot-rice"] = (Texts.Get("questHints.somethingInTheKitchen"),
            Texts.Get("questHints.theRiceCookerHolds")),
        ["cold-rice"] = (Texts.Get("questHints.goodFriedRiceWants"),
            Texts.Get("questHints.openTheFridgeAnd")),
        ["green-onion"] = (Texts.Get("questHints.friedRiceWithoutOnion"),
            Texts.Get("questHints.theSolvedSumUnlocked")),
        ["barrier"] = (Texts.Get("questHints.everythingCollected"),
            Texts.Get("questHints.standAtTheBarrier")),
        ["cook"] = (Texts.Get("questHints.theWokIsWaiting"),
            Texts.Get("questHints.openTheWokAnd")),
        ["serve"] = (Texts.Get("questHints.theFriedRiceIs"),
            Texts.Get("questHints.carryTheFriedRice")),
    };

    /// <summary>The text of <paramref name="level"/> (0 the nudge, 1 the clearer hint, 2 the answer) for <paramref name="step"/>.</summary>
    public static string For(QuestStep step, int level)
    {
        if (level < Nudge || level > Answer) throw new ArgumentOutOfRangeException(nameof(level), level, "a hint has three levels: 0, 1 and 2");
        if (level == Answer || !ByStep.TryGetValue(step.Name, out var texts)) return step.Hint;
        return level == Nudge ? texts.Nudge : texts.Clue;
    }
}
