namespace FriedRice.Platform;

/// <summary>How <see cref="RigidBody.AddForce"/> treats its vector.</summary>
public enum ForceKind
{
    /// <summary>A continuous force in newtons, applied over the next physics step (mass matters).</summary>
    Force,
    /// <summary>An instant push in newton-seconds (mass matters).</summary>
    Impulse,
    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
