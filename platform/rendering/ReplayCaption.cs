namespace FriedRice.Platform;

/// <summary>The texts burnt into a clip's last frames: the game's name, the death's number and its message.</summary>
public readonly record struct ReplayCaption(string Title, int Number, string Message);
