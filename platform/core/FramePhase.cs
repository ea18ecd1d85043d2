namespace FriedRice.Platform;

/// <summary>Points of the frame where engine subsystems (UI, animators, physics) plug in.</summary>
public enum FramePhase
{
    /// <summary>After the input source is polled, before host messages (UI pointer events go here).</summary>
    Input,
    /// <summary>After routines and delayed calls: animators advance.</summary>
    Animate,
    /// <summary>After the frame's removals, just before drawing: cameras settle.</summary>
    EndOfFrame,
}
