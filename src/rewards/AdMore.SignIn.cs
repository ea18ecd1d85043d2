using FriedRice.Platform;

namespace FriedRice.Rewards;

/// <summary>
/// The seven-day sign-in calendar: once per day of the month the next slot can be claimed for 5 × its number
/// in coins, or twice that. Missed days neither reset nor skip a slot; after the seventh claim the next new day
/// starts again at slot 1. Only the day of the month is compared, so the same date a month later counts as claimed.
/// </summary>
public sealed partial class AdMore
{
    public const int SignInDays = 7;

    /// <summary>Today's glow (the slot that can be claimed) and the claim panel, for this set-up's handlers.</summary>
    private sealed class SignInRecord
    {
        public SceneTransform? cur;
        public SceneTransform? 领取;
    }

    private SignInRecord _signIn = new();

    private void signSceneInit()
    {
        if (签到 is null)
        {
            Engine.Log.Warning($"AdMore: the sign-in panel '签到' is missing under '{Name}'.");
            onceGame = false;
            return;
        }
        签到.Object.SetActive(onceGame);
        onceGame = false;
        主签到 = 签到.Find("主签到");
        JudgeSign();
        GetWeekDay();
    }

    private int Today => Engine.Clock.Now.Day;

    private SceneTransform? Slot(int i) => 主签到 is { } row && i >= 0 && i < row.ChildCount ? row.ChildAt(i) : null;

    public void JudgeSign()
    {
        if (Prefs.GetInt(DayKey) == Today)
        {
            Engine.Log.Info("oldDay");
            GetWeekDay();
            return;
        }
        Engine.Log.Info("isNewDay");
        int w = ClaimCount();
        if (w >= SignInDays)
        {
            Prefs.SetInt(WeekKey, 0);
            w = 0;
        }
        for (int i = 0; i < w; i++)
            if (Slot(i) is { } slot) setYiQianDao(slot);

        var record = _signIn = new SignInRecord();
        record.cur = Slot(w)?.Find("guang");
        record.领取 = 签到?.Find("领取");
        if (record.cur is null || record.领取 is null)
        {
            Engine.Log.Warning($"AdMore: sign-in slot {w + 1} or the claim panel is missing.");
            return;
        }
        record.cur.Object.SetActive(true);
        var claim = record.领取;
        var glowButton = record.cur.Object.AddComponent<UiButton>();
        glowButton.AddClickHandler(() =>
        {
            claim.Object.SetActive(true);
            Engine.Log.Info("一次");
        });
        OnClick(claim.Object.FindChild("双倍领取"), () => Claim(record, true), "签到/领取/双倍领取");
        OnClick(claim.Object.FindChild("单倍领取"), () => Claim(record, false), "签到/领取/单倍领取");
    }

    /// <summary>Marks every claimed slot and returns the number of claims in this cycle.</summary>
    public int GetWeekDay()
    {
        int w = ClaimCount();
        Engine.Log.Info("之前累计签到的天数 " + Decimal(w));
        for (int i = 0; i < w && i < SignInDays; i++)
            Slot(i)?.Find("ylq")?.Object.SetActive(true);
        return w;
    }

    /// <summary>"WEEK", the claims of this cycle; a damaged value (below 0 or past 7) is read as 0 and written back as 0.</summary>
    private int ClaimCount()
    {
        int w = Prefs.GetInt(WeekKey);
        if (w is >= 0 and <= SignInDays) return w;
        Engine.Log.Warning($"AdMore: the stored sign-in count {Decimal(w)} is out of range; it starts again at 0.");
        Prefs.SetInt(WeekKey, 0);
        return 0;
    }

    public void setYiQianDao(SceneTransform sp)
    {
        sp.Find("guang")?.Object.SetActive(false);
        sp.Find("ylq")?.Object.SetActive(true);
    }

    public void ClockOutProcessed(SceneTransform sp)
    {
        sp.Object.SetActive(false);
        GetWeekDay();
    }

    private void Claim(SignInRecord record, bool isDouble)
    {
        // Only today's glow opens the claim panel, and it goes with the claim; a second press has nothing to pay.
        if (record != _signIn || record.cur is not { } glow || !glow.Object.ActiveSelf) return;
        OnClickSingInBtn(glow, isDouble);
    }

    public void OnClickSingInBtn(SceneTransform sp, bool isDouble)
    {
        ClockOutProcessed(sp);
        Prefs.SetInt(DayKey, Today);
        Prefs.SetInt(WeekKey, ClaimCount() + 1);
        int k = GetWeekDay();
        Engine.Log.Info("签到成功，奖励处理");
        签到?.Find("签到成功")?.Object.SetActive(true);
        int day = Math.Clamp(k, 1, 签到金币.Length) - 1;
        AddCoins((long)签到金币[day] * (isDouble ? 2 : 1));
        签到?.Find("领取")?.Object.SetActive(false);
        coinTxtUpdate(0);
    }
}
