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

/// <summary>What keeps the drawn frames: the window's recorder.</summary>
public interface IReplayRecorder
{
    double HeldSeconds { get; }
    /// <summary>Starts saving the held frames; the work runs off the game thread and the clip is told when it ends.</summary>
    ReplayClip SaveClip(ReplayCaption caption);
}

/// <summary>The texts burnt into a clip's last frames: the game's name, the death's number and its message.</summary>
public readonly record struct ReplayCaption(string Title, int Number, string Message);

public enum ReplayClipState { Saving, Saved, Failed }

/// <summary>A clip being saved: the worker that writes it sets the outcome, the game thread reads it.</summary>
public sealed class ReplayClip
{
    private volatile ReplayClipState _state = ReplayClipState.Saving;
    private string? _path, _reason;

    public ReplayClipState State => _state;
    /// <summary>Where the clip was written, once saved.</summary>
    public string? Path => _state == ReplayClipState.Saved ? _path : null;
    /// <summary>Why it was not written, once failed.</summary>
    public string? Reason => _state == ReplayClipState.Failed ? _reason : null;

    public static ReplayClip FailedAtOnce(string reason)
    {
        var clip = new ReplayClip();
        clip.Fail(reason);
        return clip;
    }

    public void Complete(string path)
    {
        _path = path;
        _state = ReplayClipState.Saved;
    }

    public void Fail(string reason)
    {
        _reason = reason;
        _state = ReplayClipState.Failed;
    }
}
