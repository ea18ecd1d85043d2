namespace FriedRice.Game.Progress;

/// <summary>What a progress key holds in the store.</summary>
public enum ProgressType
{
    /// <summary>An integer 0 or 1; on only when it is exactly 1.</summary>
    Flag,
    /// <summary>An integer another part of the game keeps (the death counter, the run markers).</summary>
    Int,
    /// <summary>A float.</summary>
    Float,
}
