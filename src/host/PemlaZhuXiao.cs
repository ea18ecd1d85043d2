using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The account-deletion button: asks the host whether to show itself; a click asks the host to clear the game's data.</summary>
public sealed class PemlaZhuXiao : Component
{
    public string TestValue = HostPanel.Hide;
    public bool FirstEnable;

    protected override void OnEnabled()
    {
        SetZhuXiao(Name, "setZhuXiao", TestValue);
        if (FirstEnable) return;
        FirstEnable = true;
        HostPanel.RegisterClick(this, () => ADSS.Ins.CleanPackageData());
    }

    public void SetZhuXiao(string objectName, string SetMethod, string testValue) => ShowAD("SetZhuXiao", objectName, SetMethod, testValue);

    [HostCallback]
    public void setZhuXiao(string value)
    {
        if (value == HostPanel.Hide) HostPanel.HideObject(this);
    }

    public void ShowAD(string ADName) => HostPanel.Call(this, ADName);
    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
