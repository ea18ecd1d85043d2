namespace FriedRice.Platform;

/// <summary>Yield to pause for seconds of unscaled (real) frame time.</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
