namespace FriedRice.Platform;

/// <summary>Yield from a waiting routine to pause it for a number of seconds of scaled frame time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
