namespace FriedRice.Game.Quest;

/// <summary>
/// One step of the quest: its name, what a player is told to do, when it counts as done in a live map, and how to
/// play it from any state in which the steps before it are done.
/// </summary>
/// <param name="Name">A short name, as the log and the tests call it.</param>
/// <param name="HintKey">The key of what to do (<see cref="Hint"/>), for a player who asks.</param>
/// <param name="Done">The step is done in this state of the run (the live scene and the store).</param>
/// <param name="Play">Plays the step through the player's input (see <see cref="QuestPlay"/>).</param>
public sealed record QuestStep(string Name, string HintKey, Func<QuestView, bool> Done, Func<QuestPlay, IEnumerable<object?>> Play)
{
    /// <summary>What to do, in the language of the texts.</summary>
    public string Hint => Texts.Get(HintKey);

    public override string ToString() => Name;
}
