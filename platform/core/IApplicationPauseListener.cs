namespace FriedRice.Platform;

/// <summary>Components that want to hear the application pausing or resuming (window focus).</summary>
public interface IApplicationPauseListener
{
    void ApplicationPauseChanged(bool paused);
}
