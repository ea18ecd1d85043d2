namespace FriedRice.Platform;

/// <summary>The publisher's host program on the other side of the boundary.</summary>
public interface IHostActivity
{
    /// <summary>Invokes a host method; <paramref name="arguments"/> is empty or exactly three texts.</summary>
    void Call(string method, IReadOnlyList<string> arguments);
}
