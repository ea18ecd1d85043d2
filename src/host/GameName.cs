using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The game's display name: the host answers with the name to show, or "-1" to hide the label.</summary>
public sealed class GameName : Component
{
    /// <summary>The label that shows the name; when the scene leaves it empty, the label on the object itself.</summary>
    public UiLabel? EmailNum;
    public string TestValue = HostPanel.Hide;

    protected override void OnCreated() => EmailNum ??= GetComponent<UiLabel>();

    protected override void OnEnabled() => SetEmail(Name, "setEmail", TestValue);

    public void SetEmail(string objectName, string SetMethod, string testValue) => ShowAD("SetGameName", objectName, SetMethod, testValue);

    [HostCallback]
    public void setEmail(string value)
    {
        if (value == HostPanel.Hide) { HostPanel.HideObject(this); return; }
        if (EmailNum is null) return;
        EmailNum.Text = value;
    }

    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
