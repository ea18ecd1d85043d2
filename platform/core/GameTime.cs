namespace FriedRice.Platform;

/// <summary>Frame time, scaled and unscaled, the time scale and the fixed physics step.</summary>
public sealed class GameTime
{
    public const float DefaultFixedStep = 0.02f;
    private float _scale = 1f;

    /// <summary>Seconds of this frame, times the time scale (the fixed step inside a physics step).</summary>
    public float Delta => InPhysicsStep ? FixedStep : FrameDelta;
    /// <summary>Scaled seconds of this frame, whatever pass is running.</summary>
    public float FrameDelta { get; private set; }
    /// <summary>Real seconds of this frame, not affected by the time scale.</summary>
    public float UnscaledDelta { get; private set; }
    public float FixedStep { get; set; } = DefaultFixedStep;
    public bool InPhysicsStep { get; internal set; }

    /// <summary>Multiplies frame time; 0 stops physics and scaled routines, not frames.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = value >= 0f && float.IsFinite(value) ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale is 0 or more");
    }

    /// <summary>Scaled seconds since the engine started.</summary>
    public double ScaledTime { get; private set; }
    /// <summary>Real seconds since the engine started.</summary>
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    internal double PhysicsAccumulator;

    internal void BeginFrame(float unscaledDelta)
    {
        UnscaledDelta = unscaledDelta;
        FrameDelta = unscaledDelta * _scale;
        UnscaledTime += unscaledDelta;
        ScaledTime += FrameDelta;
        FrameCount++;
    }
}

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

/// <summary>The local wall clock; a test or the command line can set where it starts.</summary>
public sealed class LocalClock
{
    private DateTime? _setAt;
    private double _setAtGameTime;
    private readonly Func<double> _gameSeconds;

    internal LocalClock(Func<double> unscaledGameSeconds) => _gameSeconds = unscaledGameSeconds;

    /// <summary>The local date and time: the set moment plus the real game time since, or the system clock.</summary>
    public DateTime Now => _setAt is { } at ? at.AddSeconds(_gameSeconds() - _setAtGameTime) : DateTime.Now;

    public bool IsSet => _setAt.HasValue;

    public void Set(DateTime localNow)
    {
        _setAt = DateTime.SpecifyKind(localNow, DateTimeKind.Local);
        _setAtGameTime = _gameSeconds();
    }

    public void UseSystemClock() => _setAt = null;
}
