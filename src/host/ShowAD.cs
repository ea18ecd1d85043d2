using FriedRice.Platform;

namespace FriedRice.Host;

/// <summary>Button handlers (and an optional ad on enabling) that forward to the host bridge.</summary>
public sealed class ShowAD : Component
{
    public const string TotalCashKey = "Total_Cash";
    public const int RewardCash = 500;

    /// <summary>When true, every enabling asks for the custom ad.</summary>
    public bool isEnableShow;
    public bool isAddTodesk;
    public SceneObject? playGo;

    /// <summary>Each time it is enabled: the custom ad, when asked for.</summary>
    protected override void OnEnabled()
    {
        if (isEnableShow) ADSS.Ins.ShowCustomAd();
    }

    public void ShowYS() => ADSS.Ins.ShowCustomAd();
    public void ShowCustomAd() => ADSS.Ins.ShowCustomAd();
    public void ShowAD_DuiHua() => ADSS.Ins.ShowCustomAd();

    /// <summary>Asks for the rewarded video; the host's report then adds the cash reward.</summary>
    public void Show_JL()
    {
        var bridge = ADSS.Ins;
        bridge.rewardCallback = AddTotalCashReward;
        bridge.ShowAD_JL();
    }

    /// <summary>Home page button.</summary>
    public void 首页() => Engine.Scenes.Load("Home");

    public void CleanPackageData() => ADSS.Ins.CleanPackageData();
    public void StartGame() => ADSS.Ins.StartGame();
    public void AddToDesk() { }

    private static void AddTotalCashReward()
    {
        var prefs = Engine.Current?.Prefs;
        if (prefs is null) return;
        int cash = prefs.GetInt(TotalCashKey, 0);
        // Saturate rather than wrap into a negative balance.
        prefs.SetInt(TotalCashKey, cash > int.MaxValue - RewardCash ? int.MaxValue : cash + RewardCash);
    }
}
