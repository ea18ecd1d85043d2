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
