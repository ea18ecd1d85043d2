namespace FriedRice.Platform;

/// <summary>A running waiting routine; pass it to <see cref="Component.StopRoutine"/> to stop it.</summary>
public sealed class Routine
{
    internal Routine(Component owner, System.Collections.IEnumerator? body)
    {
        Owner = owner;
        if (body is null) IsDone = true;
        else Stack.Push(body);
    }

    public Component Owner { get; }
    public bool IsDone { get; internal set; }
    // Room for a nested wait or two from the start: a routine restarted for each line must not grow it then.
    internal readonly Stack<System.Collections.IEnumerator> Stack = new(4);
    /// <summary>Whether the scheduler's list holds it (a stopped routine stays there until the next sweep).</summary>
    internal bool Listed;
    /// <summary>The first pass of the scheduler that may resume it (one restarted during a pass waits for the next).</summary>
    internal long FirstPass;
    /// <summary>Its body is being moved on now (a restart from inside it must not reuse the object).</summary>
    internal bool Advancing;
    internal double ResumeAtScaled = double.NegativeInfinity;
    internal double ResumeAtUnscaled = double.NegativeInfinity;
    internal Func<bool>? Until;
}
