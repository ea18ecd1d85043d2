using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The privacy-policy button: asks the host whether to show itself, and asks the host for the policy on click.</summary>
public sealed class PolicyManager : Component
{
    public string TestValue = HostPanel.Hide;
    public bool FirstEnable;

    /// <summary>Each enabling: the query; the first also wires the button.</summary>
    protected override void OnEnabled()
    {
        SetPolicy(Name, "setPolicy", TestValue);
        if (FirstEnable) return;
        FirstEnable = true;
        HostPanel.RegisterClick(this, Policy);
    }

    public void SetPolicy(string PolicyManagerName, string SetMethod, string testValue) => ShowAD("SetPolicy", PolicyManagerName, SetMethod, testValue);

    public void Policy() => ShowAD("Policy");

    [HostCallback]
    public void setPolicy(string value)
    {
        if (value == HostPanel.Hide) HostPanel.HideObject(this);
    }

    public void ShowAD(string ADName) => HostPanel.Call(this, ADName);
    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
