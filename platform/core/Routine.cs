namespace FriedRice.Platform;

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
