namespace FriedRice.Platform;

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
