namespace FriedRice.Game.Quest;

/// <summary>
/// One step of the quest: its name, what a player is told to do, when it counts as done in a live map, and how to
/// play it from any state in which the steps before it are done.
/// </summary>
/// <param name="Name">A short name, as the log and the tests call it.</param>
/// <param name="Hint">What to do, in Chinese with English beneath, for a player who asks.</param>
/// <param name="Done">The step is done in this state of the run (the live scene and the store).</param>
/// <param name="Play">Plays the step through the player's input (see <see cref="QuestPlay"/>).</param>
public sealed record QuestStep(string Name, string Hint, Func<QuestView, bool> Done, Func<QuestPlay, IEnumerable<object?>> Play)
{
    public override string ToString() => Name;
}
