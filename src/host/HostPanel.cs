using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>
/// What the host-configured panels share: the answer that hides a panel, and the host call forms each panel
/// class carries (the host call with no arguments, and the query with answer object, answer method and value).
/// </summary>
public static class HostPanel
{
    /// <summary>The host's answer meaning "nothing here": hide the panel (or, for the event manager, fire the events).</summary>
    public const string Hide = "-1";

    internal static void Call(Component from, string method) => from.Engine.Host.Call(method);

    internal static void Call(Component from, string method, string objectName, string callbackMethod, string value) =>
        from.Engine.Host.Call(method, objectName, callbackMethod, value);

    /// <summary>Writes "隐藏" and the object's name, and deactivates the panel's own object.</summary>
    internal static void HideObject(Component panel)
    {
        panel.Engine.Log.Info("隐藏" + panel.Name);
        panel.Object.SetActive(false);
    }

    /// <summary>Adds <paramref name="onClick"/> to the button on the panel's own object; a panel without one is logged.</summary>
    internal static void RegisterClick(Component panel, Action onClick)
    {
        if (panel.GetComponent<UiButton>() is { } button) button.AddClickHandler(onClick);
        else panel.Engine.Log.Warning($"{panel.GetType().Name} on '{panel.Name}' has no button to click.");
    }
}
