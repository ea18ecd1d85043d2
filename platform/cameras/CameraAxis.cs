namespace FriedRice.Platform;

/// <summary>
/// Turns a named input axis into an angle for a camera: the angle moves at the input times
/// <see cref="Speed"/> degrees per second, eased in and out by the acceleration and deceleration
/// times, and is clamped to its range or wrapped around it. A plain value set in the scene and
/// advanced by its owner, once per frame.
/// </summary>
public sealed class CameraAxis
{
    public string InputAxis = "Mouse X";
    /// <summary>Degrees per second at an input of 1.</summary>
    public float Speed = 300f;
    /// <summary>Seconds to reach full speed (0: at once).</summary>
    public float AccelTime = 0.1f;
    /// <summary>Seconds to come to rest once the input stops (0: at once).</summary>
    public float DecelTime = 0.1f;
    public float MinValue = -180f;
    public float MaxValue = 180f;
    /// <summary>Wrap around the range (a full turn) instead of stopping at its ends.</summary>
    public bool Wrap = true;
    public bool Invert;
    public float Value;

    private float _velocity;

    /// <summary>Advances the angle by <paramref name="deltaTime"/> seconds of input; returns whether it changed.</summary>
    public bool Update(float deltaTime, InputState input)
    {
        if (!(deltaTime > 0f)) return false;
        float axis = input.GetAxis(InputAxis);
        if (Invert) axis = -axis;
        float target = axis * Speed;
        float ease = MathF.Abs(target) > MathF.Abs(_velocity) ? AccelTime : DecelTime;
        _velocity = ease > 0f ? _velocity + (target - _velocity) * Math.Clamp(deltaTime / ease, 0f, 1f) : target;
        if (MathF.Abs(_velocity) < 1e-4f) { _velocity = 0f; return false; }

        float before = Value;
        Value += _velocity * deltaTime;
        float range = MaxValue - MinValue;
        if (Wrap && range > 0f)
        {
            while (Value > MaxValue) Value -= range;
            while (Value < MinValue) Value += range;
        }
        else
        {
            Value = Math.Clamp(Value, MinValue, MaxValue);
        }
        return Value != before;
    }
}
