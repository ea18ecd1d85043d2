namespace FriedRice.Game.Quest;

/// <summary>A step's play cannot go on (a walk that makes no headway, a wait that never ends); the driver tries the step again.</summary>
public sealed class QuestStuckException(string message) : Exception(message);
