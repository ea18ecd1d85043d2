/*
 * Each enabling sends the host a query carrying this object's name and "setMoreGame" as the place
 * to answer; "-1" deactivates the object, any other answer changes nothing.
 */
using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The more-games button: asks the host whether to show itself, and asks the host for the page on click.</summary>
public sealed class MoreGameManager : Component
{
    public string TestValue = HostPanel.Hide;
    public bool FirstEnable;

    protected override void OnEnabled()
    {
        SetMoreGame(Name, "setMoreGame", TestValue);
        // Later enablings repeat only the query; wiring again would add a second handler, so one
        // click would call the host twice.
        if (FirstEnable) return;
        FirstEnable = true;
        HostPanel.RegisterClick(this, MoreGame);
    }

    public void SetMoreGame(string objectName, string SetMethod, string testValue) => ShowAD("SetMoreGame", objectName, SetMethod, testValue);

    public void MoreGame() => ShowAD("MoreGame");

    /// <summary>
    /// The name must match the string passed in OnEnabled.
    /// </summary>
    [HostCallback]
    public void setMoreGame(string value)
    {
        if (value == HostPanel.Hide) HostPanel.HideObject(this);
    }

    public void ShowAD(string ADName) => HostPanel.Call(this, ADName);
    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
