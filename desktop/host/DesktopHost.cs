using FriedRice.Platform;

namespace FriedRice.Desktop;

/// <summary>
/// The desktop's stand-in for the publisher's host program: exit and data clearing work, a rewarded video
/// counts as watched at once (there is no video here), other ads are only logged, and every panel query is
/// answered "-1" because the desktop has no such content. Anything else is ignored, as a host would.
/// </summary>
public sealed class DesktopHost(Engine engine) : IHostActivity
{
    /// <summary>The object and method the game listens on for a watched rewarded video.</summary>
    public const string RewardObject = "ADSS";
    public const string RewardMethod = "RVCallBack";
    /// <summary>The answer that tells a panel the host has nothing for it.</summary>
    public const string NoContent = "-1";

    /// <summary>Runs on the game thread whenever the game makes a host call.</summary>
    public void Call(string method, IReadOnlyList<string> arguments)
    {
        if (arguments.Count == 3)
        {
            // Panel queries: Set…(object that answers, method to call back, value).
            if (method.StartsWith("Set", StringComparison.Ordinal))
                engine.Host.Post(arguments[0], arguments[1], NoContent);
            return;
        }
        if (arguments.Count != 0) return;

        switch (method)
        {
            case "GameExit":
                engine.RequestQuit();
                break;
            case "CleanPackageData":
                engine.Prefs.DeleteAll();
                break;
            case "ShowAD_JL":
                engine.Host.Post(RewardObject, RewardMethod, "");
                break;
            default:
                if (method.StartsWith("ShowAD", StringComparison.Ordinal))
                    engine.Log.Info($"Host: no ads on the desktop; skipped {method}.");
                break;
        }
    }
}
