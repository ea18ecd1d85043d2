namespace FriedRice.Game.Progress;

/// <summary>A subject that is also an observer; it hears announcements and does nothing with them.</summary>
public class GettingStuff : Subject, IObserverable
{
    public virtual void OnNotify(string action) { }
}
