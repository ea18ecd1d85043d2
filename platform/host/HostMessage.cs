namespace FriedRice.Platform;

/// <summary>A host message: a method to run on the scene object of that name, with one text.</summary>
public readonly record struct HostMessage(string ObjectName, string Method, string Value);
