namespace FriedRice.Platform;

/// <summary>A test of one parameter that a transition needs.</summary>
public readonly record struct AnimatorCondition(string Parameter, ConditionKind Kind, float Value);
