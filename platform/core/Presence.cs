namespace FriedRice.Platform;

/// <summary>Presence tests that treat a removed object or component as gone.</summary>
public static class Presence
{
    public static bool Exists(this SceneObject? o) => o is not null && !o.IsRemoved;
    public static bool Exists(this Component? c) => c is not null && !c.IsRemoved;
}
