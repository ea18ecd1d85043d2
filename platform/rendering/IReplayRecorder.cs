namespace FriedRice.Platform;

/// <summary>What keeps the drawn frames: the window's recorder.</summary>
public interface IReplayRecorder
{
    double HeldSeconds { get; }
    /// <summary>Starts saving the held frames; the work runs off the game thread and the clip is told when it ends.</summary>
    ReplayClip SaveClip(ReplayCaption caption);
}
