using System.Numerics;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Rewards;

/// <summary>
/// The raffle wheel of eight segments: the spin draws the prize first, then turns the wheel at a speed that follows
/// <see cref="curve"/> until at least 8 s have passed and the wheel points into the drawn segment; 2 s later the
/// claim panel offers the prize once or doubled. Each stopped spin pays once, and a new spin waits until it is claimed.
/// </summary>
public sealed partial class AdMore
{
    public const float SpinMinimumSeconds = 8f;
    public const float SpinSpeedScale = 10000f;
    public const float StopWindowDegrees = 22.5f;
    public const float SegmentDegrees = 45f;
    public const float ClaimDelaySeconds = 2f;

    /// <summary>The set-up record: a spin under way, and the segment of the last draw (−1 before any).</summary>
    private sealed class RaffleRecord
    {
        public bool isMoving;
        public int r = -1;
        /// <summary>The segment the wheel stopped on and that has not been paid yet, or −1.</summary>
        public int unpaid = -1;
    }

    /// <summary>One spin's state.</summary>
    private sealed class SpinRecord
    {
        public float curTime;
        public SceneTransform roT = null!;
        public int targetR;
    }

    private RaffleRecord _raffle = new();

    /// <summary>Whether a spin is under way (spin presses are ignored meanwhile).</summary>
    public bool IsSpinning => _raffle.isMoving;
    /// <summary>The segment of the last draw, or −1.</summary>
    public int DrawnSegment => _raffle.r;
    /// <summary>Whether a stopped spin's prize is waiting to be claimed.</summary>
    public bool PrizeWaiting => _raffle.unpaid >= 0;

    private void raffleInit()
    {
        var record = _raffle = new RaffleRecord();
        if (抽奖 is null)
        {
            Engine.Log.Warning($"AdMore: the raffle panel '抽奖' is missing under '{Name}'.");
            return;
        }
        主抽奖 = 抽奖.Find("主抽奖");
        OnClick(抽奖.Object.FindChild("主抽奖/关闭"), () => record.isMoving = false, "抽奖/主抽奖/关闭");
        OnClick(抽奖.Object.FindChild("主抽奖/领取"), () => SpinStart(record), "抽奖/主抽奖/领取");
        OnClick(抽奖.Object.FindChild("领取/双倍领取"), () => RaffleClaim(record, 2), "抽奖/领取/双倍领取");
        OnClick(抽奖.Object.FindChild("领取/单倍领取"), () => RaffleClaim(record, 1), "抽奖/领取/单倍领取");
    }

    /// <summary>The segment for a draw from 0 to 100.</summary>
    public static int SegmentForDraw(int x) => x switch
    {
        >= 96 => 1,
        >= 86 => 0,
        >= 76 => 6,
        >= 66 => 5,
        >= 56 => 2,
        >= 11 => 7,
        >= 4 => 4,
        _ => 3,
    };

    private void SpinStart(RaffleRecord record)
    {
        if (record.isMoving || record.unpaid >= 0) return;
        var wheel = 主抽奖?.Find("wheelVideo");
        if (wheel is null)
        {
            Engine.Log.Warning("AdMore: the wheel '主抽奖/wheelVideo' is missing.");
            return;
        }
        record.isMoving = true;
        int x = Engine.Random.Range(0, 101);
        Engine.Log.Info("随机到 " + Decimal(x));
        record.r = SegmentForDraw(x);
        var spin = new SpinRecord { roT = wheel, curTime = 0f, targetR = record.r * (int)SegmentDegrees };
        int coins = 抽奖金币[record.r];
        Engine.Log.Info(Decimal(coins) + "抽奖金币，目标值" + Decimal(spin.targetR));
        if (MyHelper.FindChild<UiLabel>(抽奖, "Text金币") is { } text) text.Text = Decimal(coins) + Texts.Get("adMoreRaffle.coins", Join.Slash);
        a = () => SpinStep(record, spin);
    }

    private void SpinStep(RaffleRecord record, SpinRecord spin)
    {
        float t = spin.curTime * (1f / SpinMinimumSeconds);
        float s = curve?.Evaluate(t) ?? 0f;
        float dt = Engine.Time.Delta;
        spin.curTime += dt;
        spin.roT.RotateAboutOwnAxis(Vector3.UnitZ, dt * s * t * SpinSpeedScale);
        float z = UiWheel.TurnDegrees(spin.roT);
        if (spin.curTime > SpinMinimumSeconds && MathF.Abs(spin.targetR - z) <= StopWindowDegrees)
        {
            record.isMoving = false;
            record.unpaid = record.r;
            a = null;
            CallLater(nameof(InveteFun), ClaimDelaySeconds);
        }
    }

    /// <summary>Opens the raffle's claim panel (by a delayed call after the wheel stops).</summary>
    public void InveteFun()
    {
        if (_raffle.unpaid < 0) return;
        抽奖?.Find("领取")?.Object.SetActive(true);
    }

    private void RaffleClaim(RaffleRecord record, int times)
    {
        if (record != _raffle || record.unpaid < 0) return;
        int segment = record.unpaid;
        record.unpaid = -1;
        AddCoins((long)抽奖金币[segment] * times);
        coinTxtUpdate(0);
        抽奖?.Find("领取")?.Object.SetActive(false);
        抽奖?.Find("领取成功")?.Object.SetActive(true);
    }
}
