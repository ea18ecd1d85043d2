namespace FriedRice.Platform;

/// <summary>A named parameter an animator's transitions read, with its starting value.</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterKind Kind, float Default, int Index);
