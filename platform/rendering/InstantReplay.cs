namespace FriedRice.Platform;

/// <summary>
/// The instant replay's meeting point between the game and the window. The game says when frames are wanted
/// (<see cref="Recording"/>), whether the replay is on screen and which moment of the reel it shows; the window's
/// recorder, when there is one, keeps the last seconds of drawn frames and saves clips. Headless runs have no
/// recorder: the reel is empty and a clip fails at once with <see cref="NoFramesReason"/>.
/// </summary>
public sealed class InstantReplay : IEngineService<InstantReplay>
{
    /// <summary>Frames a second the window keeps.</summary>
    public const int FramesPerSecond = 15;
    /// <summary>Seconds of play the reel holds: the frames older than this are overwritten.</summary>
    public const float ReelSeconds = 4f;
    public const int ReelFrames = (int)(FramesPerSecond * ReelSeconds);
    /// <summary>The name of the UI picture the window fills with the reel's current frame.</summary>
    public const string FrameSprite = "replay:frame";
    public const string NoFramesReason = "no frames were recorded (the replay is recorded in the window only)";

    private InstantReplay() { }

    static InstantReplay IEngineService<InstantReplay>.Create(Engine engine) => new();

    /// <summary>The window's recorder; none in headless runs.</summary>
    public IReplayRecorder? Recorder { get; set; }

    /// <summary>Whether the recorder should take frames now; false holds what it has (a death's last seconds).</summary>
    public bool Recording { get; set; }

    /// <summary>Whether the replay is on screen.</summary>
    public bool Showing { get; set; }

    /// <summary>The moment of the reel on screen, in seconds of play from its first frame.</summary>
    public double ShowSeconds { get; set; }

    /// <summary>Seconds of play the reel holds now (0 headless, or before the first frame was taken).</summary>
    public double HeldSeconds => Recorder?.HeldSeconds ?? 0;

    /// <summary>Starts saving the reel as a clip with its caption burnt in; the returned clip reports how it went.</summary>
    public ReplayClip SaveClip(ReplayCaption caption) =>
        Recorder is { HeldSeconds: > 0 } recorder ? recorder.SaveClip(caption) : ReplayClip.FailedAtOnce(NoFramesReason);
}
