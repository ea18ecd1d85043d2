namespace FriedRice.Game.Progress;

/// <summary>Hears what a <see cref="Subject"/> announces; <paramref name="action"/> names what happened.</summary>
public interface IObserverable
{
    void OnNotify(string action);
}
