namespace FriedRice.Platform;

/// <summary>Yield from a waiting routine to pause it for a number of seconds of scaled frame time.</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to pause for seconds of unscaled (real) frame time.</summary>
public sealed class WaitUnscaledSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}

/// <summary>Yield to pause until a condition holds; checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}

/// <summary>A running waiting routine; pass it to <see cref="Component.StopRoutine"/> to stop it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, System.Collections.IEnumerator body)
    {
        Owner = owner;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    internal readonly Stack<System.Collections.IEnumerator> Stack = new();
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
}
