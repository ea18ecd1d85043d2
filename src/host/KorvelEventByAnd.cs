using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>A list of scene actions the host can trigger through the event manager; optionally hides its object afterwards.</summary>
public sealed class KorvelEventByAnd : Component
{
    public SceneEvent? ue;
    public bool isClose;

    /// <summary>The moment after which ads may show; nothing asks yet.</summary>
    public static readonly DateTime AdsFrom = new(2024, 10, 25, 18, 0, 0, DateTimeKind.Local);

    protected override void OnEnabled() => KorvelEventByAndMgr.Ins.RunEnableStep();

    public void UEInveke()
    {
        ue?.Invoke();
        if (isClose) Object.SetActive(false);
    }

    public bool canShowAd() => Engine.Clock.Now > AdsFrom;
}
