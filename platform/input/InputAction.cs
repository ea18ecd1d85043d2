namespace FriedRice.Platform;

/// <summary>What the player can do with a key or pad button; each has a row in <see cref="DefaultBindings"/>.</summary>
public enum InputAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight,
    Run, Jump, Interact, Aim, Shoot, Phone, Restart, Replay, Confirm, Pause,
    Screenshot, FullScreen, FrameStats, ControlRig,
}
