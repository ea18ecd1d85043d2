namespace FriedRice.Platform;

/// <summary>Seeded random numbers, so a scripted run repeats exactly.</summary>
public sealed class GameRandom
{
    private Random _random;

    public GameRandom(int seed) { Seed = seed; _random = new Random(seed); }

    public int Seed { get; private set; }

    public void Reseed(int seed) { Seed = seed; _random = new Random(seed); }

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : _random.Next(min, maxExclusive);

    /// <summary>A float in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // Next(0, 2^24 + 1) / 2^24 reaches both 0 and 1 exactly.
        const int steps = 1 << 24;
        return min + (max - min) * (_random.Next(0, steps + 1) / (float)steps);
    }

    public float Value => Range(0f, 1f);
}
