using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Rewards;

/// <summary>
/// The reward interface on the root of the reward UI: coins and stamina in the preference store, stamina refilled
/// one point per two minutes of the local clock up to 10, the seven-day sign-in calendar and the raffle wheel.
/// It survives scene changes; a second one arriving with a scene takes over (the first one found is removed).
/// Balances saturate at the 32-bit limits instead of wrapping.
/// </summary>
public sealed partial class AdMore : Component
{
    public const string CoinKey = "Coin";
    public const string TiLiKey = "TiLi";
    public const string TiLiFirstKey = "TiLiFirst";
    public const string BeforeTimeKey = "beforeTime";
    public const string DayKey = "DAY";
    public const string WeekKey = "WEEK";
    public const string HomeScene = "Home";

    public int[] 签到金币 = [5, 10, 15, 20, 25, 30, 35];
    public int[] 抽奖金币 = [35, 40, 20, 5, 10, 25, 30, 15];
    public SceneTransform? 签到;
    public SceneTransform? 抽奖;
    /// <summary>Run once per frame while set: the wheel's spin step.</summary>
    public Action? a;
    /// <summary>Whether the sign-in panel still has to show in this run (of the current engine).</summary>
    public static bool onceGame
    {
        get => Engine.Current?.Service<RunState>().OnceGame ?? true;
        set { if (Engine.Current is { } engine) engine.Service<RunState>().OnceGame = value; }
    }
    public int defaultTiLi = 10;
    public UiLabel? 体力Txt;
    public UiLabel? 金币Txt;
    /// <summary>Kept for the scene; nothing reads or writes it.</summary>
    public static int 原生count => 0;
    public SceneTransform? 主签到;
    public SceneTransform? 主抽奖;
    public ValueCurve? curve;
    public int ra;
    public SceneTransform? 体力;

    private PreferenceStore Prefs => Engine.Prefs;

    /// <summary>Set-up before the first frame: take over from an older reward interface, wire the panels, start the refill.</summary>
    protected override void OnFirstFrame()
    {
        var all = Engine.FindAll<AdMore>();
        if (all.Count >= 2) Engine.Remove(all[0].Object);
        Engine.KeepAcrossScenes(Object);

        签到 = Object.FindChild("签到")?.Transform;
        抽奖 = Object.FindChild("抽奖")?.Transform;
        signSceneInit();
        raffleInit();
        staminaInit();
        CallRepeating(nameof(addTiLi), RefillSeconds, RefillSeconds);
        addTiLi();
        coinTxtUpdate(0);
        OnClick("主页/金币/金币激励", 金币激励);
        OnClick("金币不足/金币激励", 金币激励);
    }

    protected override void OnFrame() => a?.Invoke();

    /// <summary>The coin text shows <paramref name="coin"/>, or the stored balance when it is 0.</summary>
    public void coinTxtUpdate(int coin)
    {
        if (金币Txt is null) return;
        金币Txt.Text = Decimal(coin != 0 ? coin : Prefs.GetInt(CoinKey));
    }

    /// <summary>Shows or hides the first child (the home bar).</summary>
    public void isShow(bool isShow) => Object.ChildAt(0)?.SetActive(isShow);

    /// <summary>Coin incentive: 10 coins at once.</summary>
    public void 金币激励()
    {
        int c = AddCoins(10);
        coinTxtUpdate(c);
    }

    /// <summary>Adds coins to the stored balance, stopping at the 32-bit limits; returns the new balance.</summary>
    internal int AddCoins(long amount)
    {
        int c = Saturate(Prefs.GetInt(CoinKey) + amount);
        Prefs.SetInt(CoinKey, c);
        return c;
    }

    internal static int Saturate(long v) => v > int.MaxValue ? int.MaxValue : v < int.MinValue ? int.MinValue : (int)v;

    internal static string Decimal(long v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The object at a path of direct children below the reward root; a missing one is logged.</summary>
    private SceneObject? At(string path)
    {
        var o = Object.FindChild(path);
        if (o is null) Engine.Log.Warning($"AdMore: '{path}' is missing under '{Name}'.");
        return o;
    }

    private void OnClick(string path, Action handler) => OnClick(At(path), handler, path);

    private void OnClick(SceneObject? o, Action handler, string what)
    {
        if (o is null) return;
        var button = o.GetComponent<UiButton>() ?? o.AddComponent<UiButton>();
        button.AddClickHandler(handler);
    }

    private sealed class RunState : IEngineService<RunState>
    {
        public bool OnceGame = true;
        static RunState IEngineService<RunState>.Create(Engine engine) => new();
    }
}
