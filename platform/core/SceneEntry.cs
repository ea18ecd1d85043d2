namespace FriedRice.Platform;

/// <summary>An entry of the scene list: a build index, a name and the code that builds it.</summary>
public sealed record SceneEntry(int BuildIndex, string Name, Action<Engine> Build);
