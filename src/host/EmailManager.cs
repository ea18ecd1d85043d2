using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>The customer-service mail label: the host answers with the mailbox name, or "-1" to hide the label.</summary>
public sealed class EmailManager : Component
{
    /// <summary>The game's mail domain, added after the mailbox name the host sends.</summary>
    public const string MailDomainSuffix = "@friedrice.example";

    /// <summary>The label that shows the address; when the scene leaves it empty, the first label on the object or below it.</summary>
    public UiLabel? EmailNum;
    public string TestValue = HostPanel.Hide;

    protected override void OnCreated() => EmailNum ??= Object.GetComponentInChildren<UiLabel>(includeInactive: true);

    protected override void OnEnabled()
    {
        SetEmail(Name, "setEmail", TestValue);
        // The label is for reading, not clicking.
        if (GetComponent<UiButton>() is { } button) button.Interactable = false;
    }

    public void SetEmail(string objectName, string SetMethod, string testValue) => ShowAD("SetEmail", objectName, SetMethod, testValue);

    [HostCallback]
    public void setEmail(string value)
    {
        if (value == HostPanel.Hide) { HostPanel.HideObject(this); return; }
        if (EmailNum is null) return;
        EmailNum.Text = Texts.Mark("emailManager.prefix", value + MailDomainSuffix);
    }

    public void ShowAD(string ADName, string objectName, string method, string value) => HostPanel.Call(this, ADName, objectName, method, value);
}
