namespace FriedRice.Desktop;

/// <summary>A data folder the program cannot use, or one another instance holds; the message says which.</summary>
public sealed class DataFolderException(string message, bool inUse) : Exception(message)
{
    /// <summary>Another running game holds the folder (rather than the folder being unusable).</summary>
    public bool InUse { get; } = inUse;
}
