using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>
/// The bridge to the host program: every request the game makes of the host (ads, exit, clearing data,
/// start of play) goes through the single instance <see cref="Ins"/>. Calls never wait and never fail loudly.
/// </summary>
public sealed class ADSS : Component
{
    /// <summary>What to run when the host reports a watched rewarded video; once set it stays set.</summary>
    public Action? rewardCallback;

    /// <summary>The single bridge: the one in the loaded scenes, or a new one on an object "ADSS" that survives scene changes.</summary>
    public static ADSS Ins => MyHelper.Create<ADSS>();

    /// <summary>Calls the host method <paramref name="ADName"/> with no arguments.</summary>
    public void ShowAD(string ADName) => Engine.Host.Call(ADName);

    /// <summary>Calls the host method with the object and method that should get the answer, and a value.</summary>
    public void ShowAD(string ADName, string receiverObject, string receiverMethod, string value) =>
        Engine.Host.Call(ADName, receiverObject, receiverMethod, value);

    public void ShowCustomAd() => ShowAD("ShowAD_YS");
    public void ShowAD_Panel() => ShowAD("ShowAD_YS");
    public void ShowAD_JL() => ShowAD("ShowAD_JL");
    public void ShowRewardVideoAd() => ShowAD_JL();
    public void GameExit() => ShowAD("GameExit");
    public void CleanPackageData() => ShowAD("CleanPackageData");
    public void StartGame() => ShowAD("StartGame");

    /// <summary>Host message: a rewarded video was watched. The message's text is not used.</summary>
    [HostCallback]
    public void RVCallBack(string value = "") => rewardCallback?.Invoke();

    public void DebugName(string str) { }
    public void EditorCallBack(Action action) { }
}
