namespace FriedRice.Platform;

/// <summary>A scene that has been loaded (each load makes a new one, also for a reload).</summary>
public sealed class LoadedScene
{
    internal LoadedScene(SceneEntry entry) => Entry = entry;
    public SceneEntry Entry { get; }
    public string Name => Entry.Name;
    public int BuildIndex => Entry.BuildIndex;
    public override string ToString() => $"{Name} (#{BuildIndex})";
}
