namespace FriedRice.Platform;

/// <summary>A call of a named operation on the animator's object at a time (seconds) into a state.</summary>
public sealed record AnimationEvent(float Time, string Operation, object? Argument);
