using System.Globalization;
using FriedRice.Platform;

namespace FriedRice.Rewards;

/// <summary>Stamina (体力): the first-run grant, the refill on the local clock, the incentive and the purchase for coins.</summary>
public sealed partial class AdMore
{
    public const float RefillSeconds = 120f;
    public const long RefillMs = 120_000;
    public const int RefillCap = 10;
    /// <summary>A last refill later than this ahead of the clock is not a clock set back but a bad value.</summary>
    public static readonly TimeSpan FutureTolerance = TimeSpan.FromDays(1);

    private static readonly DateTime Epoch = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    private bool _badBeforeTimeLogged;

    private void staminaInit()
    {
        OnClick("主页/体力/体力激励", tiliFun);
        if (Prefs.GetInt(TiLiFirstKey) == 0)
        {
            Prefs.SetInt(TiLiFirstKey, 1);
            Prefs.SetInt(TiLiKey, defaultTiLi);
        }
        体力 = Object.FindChild("体力")?.Transform;
        var buttons = 体力?.Object.ChildAt(0);
        if (体力 is null || buttons is null)
        {
            Engine.Log.Warning($"AdMore: the stamina panel '体力' or its buttons are missing under '{Name}'.");
            return;
        }
        OnClick(buttons.ChildAt(0)?.ChildAt(0), () => Engine.Scenes.Load(HomeScene), "体力/0/0/0");
        OnClick(buttons.FindChild("视频体力"), tiliFun, "视频体力");
        OnClick(buttons.FindChild("金币体力"), BuyTiLi, "金币体力");
    }

    /// <summary>Milliseconds since 1970 on the local clock, as the refill counts them.</summary>
    public long NowMs() => (long)(Engine.Clock.Now - Epoch.ToLocalTime()).TotalMilliseconds;

    /// <summary>The refill: one point per whole two minutes since the last refill, up to 10; the rest of the interval is dropped.</summary>
    public void addTiLi()
    {
        long now = NowMs();
        long before = BeforeTime(now);
        long intervals = (long)(((Int128)now - before) / RefillMs);
        int n = Saturate(intervals);
        Engine.Log.Info("增加的体力" + Decimal(n));
        if (n >= 1)
        {
            int t = Prefs.GetInt(TiLiKey);
            if (t <= RefillCap - 1)
            {
                Prefs.SetInt(TiLiKey, (int)Math.Min((long)t + n, RefillCap));
                Prefs.SetString(BeforeTimeKey, Decimal(now));
            }
        }
        if (体力Txt is not null) 体力Txt.Text = Decimal(Prefs.GetInt(TiLiKey));
    }

    /// <summary>
    /// The stored time of the last refill. Anything but a decimal 64-bit number, or a time more than a day ahead of
    /// the clock, counts as no earlier refill (0), is logged once and is replaced by the next refill. A time a
    /// little ahead is the clock set back: it is kept, and nothing refills until the clock passes it.
    /// </summary>
    private long BeforeTime(long now)
    {
        string text = Prefs.GetString(BeforeTimeKey, "0");
        bool parsed = long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long before);
        if (parsed && (Int128)before - now <= (long)FutureTolerance.TotalMilliseconds) return before;
        if (!_badBeforeTimeLogged)
        {
            Engine.Log.Warning($"AdMore: \"{BeforeTimeKey}\" holds '{text}', which is not a past time in milliseconds; counting it as no earlier refill.");
            _badBeforeTimeLogged = true;
        }
        return 0;
    }

    /// <summary>Spends one stamina point if there is one; otherwise opens the stamina panel. Offered to callers, not used by play.</summary>
    public bool judgeHaveTiLi()
    {
        int t = Prefs.GetInt(TiLiKey);
        if (t < 1)
        {
            体力?.Object.SetActive(true);
            return false;
        }
        Prefs.SetInt(TiLiKey, t - 1);
        Engine.Log.Info("当前体力" + Decimal(t - 1));
        return true;
    }

    /// <summary>Stamina incentive: 5 points at once, above the refill cap if need be.</summary>
    public void tiliFun()
    {
        int t = Saturate((long)Prefs.GetInt(TiLiKey) + 5);
        Prefs.SetInt(TiLiKey, t);
        if (体力Txt is not null) 体力Txt.Text = Decimal(t);
    }

    /// <summary>Buys one stamina point for 10 coins, or shows the not-enough-coins notice.</summary>
    public void BuyTiLi()
    {
        long c = (long)Prefs.GetInt(CoinKey) - 10;
        if (c < 0)
        {
            At("金币不足")?.SetActive(true);
            return;
        }
        Prefs.SetInt(CoinKey, (int)c);
        coinTxtUpdate(0);
        int t = Saturate((long)Prefs.GetInt(TiLiKey) + 1);
        Prefs.SetInt(TiLiKey, t);
        if (体力Txt is not null) 体力Txt.Text = Decimal(t);
        体力?.Object.FindChild("获得体力")?.SetActive(true);
    }
}
