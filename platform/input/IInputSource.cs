namespace FriedRice.Platform;

/// <summary>Where input comes from: the desktop devices, or a script.</summary>
public interface IInputSource
{
    /// <summary>Fills this frame's state; <paramref name="gameTime"/> is unscaled seconds since the start.</summary>
    void Fill(InputFrame frame, double gameTime);
}
