using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>
/// The event manager: asks the host whether to fire the scene's host-triggered events; the answer "-1"
/// runs every active <see cref="KorvelEventByAnd"/>. One per game, like the bridge.
/// </summary>
public sealed class KorvelEventByAndMgr : Component
{
    public string TestValue = HostPanel.Hide;
    /// <summary>Kept for the scene; nothing reads or writes it.</summary>
    public static int curIndex => 0;
    public bool FirstEnable;

    /// <summary>The manager in the loaded scenes, or a new one on an object "KorvelEventByAndMgr" that survives scene changes.</summary>
    public static KorvelEventByAndMgr Ins => MyHelper.Create<KorvelEventByAndMgr>();

    protected override void OnEnabled() => RunEnableStep();

    /// <summary>The enabling step, also run directly by each event holder as it is enabled: a log line, the query, the first-enable mark.</summary>
    public void RunEnableStep()
    {
        Engine.Log.Info("KorvelEventByAndMgr刷新");
        SetKorvelEvent(Name, "korvelSetKorvelEvent", TestValue);
        FirstEnable = true;
    }

    public void SetKorvelEvent(string objectName, string SetMethod, string testValue) => ShowAD("SetKorvelEvent", objectName, SetMethod, testValue);

    [HostCallback]
    public void korvelSetKorvelEvent(string value)
    {
        Engine.Log.Info(value ?? "");
        if (value != HostPanel.Hide) return;
        foreach (var holder in Engine.FindAll<KorvelEventByAnd>())
        {
            // One holder's failing action must not stop the others, nor the frame that delivered the answer.
            try { holder.UEInveke(); }
            catch (Exception e) { Engine.Log.Error($"KorvelEventByAnd on '{holder.Name}' failed: {e.Message}"); }
        }
    }

    public void ShowAD(string ADName) => HostPanel.Call(this, ADName);
    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
