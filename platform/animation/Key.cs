namespace FriedRice.Platform;

/// <summary>A value at a time (seconds) into a state.</summary>
public readonly record struct Key<T>(float Time, T Value);

/// <summary>Short forms for keys: <c>Key.At(0.5f, 1f)</c>.</summary>
public static class Key
{
    public static Key<T> At<T>(float time, T value) => new(time, value);
}
