/*
 * Drives the raffle wheel through its buttons and checks which segment is drawn, where the wheel
 * stops and how many coins are paid. The Home scene tests open the panel with OpenWheel, spin with
 * SpinToStop and collect with ClaimAfterStop; the thousand-spin test builds the smaller WheelAlone
 * scene instead. The order is press, wait for the stop, then claim, because an unclaimed prize
 * blocks the next spin. Seeds and start time are fixed, so a failing spin can be repeated.
 * Payments are read back from the preference store that the run was given.
 */
using FriedRice.Platform;
using FriedRice.Rewards;
using FriedRice.Scenes.Publisher;
using FriedRice.Tests.Host;

namespace FriedRice.Tests.Rewards;

/// <summary>The raffle wheel on the real Home scene: the draw table, the spin with the shipped curve, the claims and the misuse cases.</summary>
public class RaffleTests
{
    private static readonly DateTime Noon = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Local);
    /// <summary>
    /// xUnit creates the class anew for each test, so coins start from an empty store and a total
    /// can be compared directly with one prize.
    /// </summary>
    private readonly PreferenceStore _prefs = new();

    /// <summary>
    /// The sign-in calendar opens by itself on the first visit to Home, so it is closed before the
    /// raffle button is pressed.
    /// </summary>
    private PublisherRun OpenWheel(int seed = 0)
    {
        var run = new PublisherRun(Noon, _prefs, seed: seed, scene: AdMore.HomeScene);
        run.Click("CloseSignIn");
        run.Click("OpenRaffle");
        return run;
    }

    private static SceneTransform Wheel(PublisherRun run) => run.Rewards!.Object.FindChild("抽奖/主抽奖/wheelVideo")!.Transform;

    /// <summary>Presses spin and runs frames until the wheel stops (or the limit); the seconds it took, or NaN.</summary>
    private static float SpinToStop(PublisherRun run, float limit = 30f)
    {
        run.Click("领取");
        Assert.True(run.Rewards!.IsSpinning);
        float t = 0;
        // Time is counted in game frames, not real seconds. The limit ends the loop for a wheel
        // that never stops, and the caller sees NaN instead of a hang.
        while (run.Rewards.IsSpinning && t < limit) { run.Frames(1); t += PublisherRun.Dt; }
        return run.Rewards.IsSpinning ? float.NaN : t;
    }

    /// <summary>
    /// The claim panel comes up only after the claim delay, so this must follow a finished spin.
    /// Full paths are needed because the sign-in calendar has claim buttons with the same names.
    /// </summary>
    private static void ClaimAfterStop(PublisherRun run, bool twice)
    {
        run.Seconds(AdMore.ClaimDelaySeconds);
        Assert.True(run.Shown("抽奖/领取"));
        run.ClickAt(twice ? "抽奖/领取/双倍领取" : "抽奖/领取/单倍领取");
        Assert.True(run.Shown("抽奖/领取成功"));
        run.Click("CloseRaffleDone");
    }

    /// <summary>
    /// A draw is one of 101 whole numbers, 0 to 100, and the rows sit on the edges of the ranges.
    /// For example 96 to 100 give segment 1, five draws, while 95 falls to segment 0; 11 to 55 give
    /// segment 7, which is 45 draws.
    /// </summary>
    [Theory]
    [InlineData(100, 1)]
    [InlineData(96, 1)]
    [InlineData(95, 0)]
    [InlineData(86, 0)]
    [InlineData(85, 6)]
    [InlineData(66, 5)]
    [InlineData(56, 2)]
    [InlineData(55, 7)]
    [InlineData(11, 7)]
    [InlineData(10, 4)]
    [InlineData(4, 4)]
    [InlineData(3, 3)]
    [InlineData(0, 3)]
    public void Draws_map_to_segments_at_the_table_edges(int x, int segment) => Assert.Equal(segment, AdMore.SegmentForDraw(x));

    /// <summary>The reward interface holding the wheel alone, so that a thousand spins step a handful of objects, not the whole Home scene.</summary>
    private sealed class WheelAlone
    {
        public readonly Engine Engine;
        /// <summary>
        /// These stay null until the scene builder in the constructor has run, which happens when
        /// the scene is loaded and stepped.
        /// </summary>
        public AdMore Rewards = null!;
        public UiWheel Look = null!;
        public UiButton Spin = null!, Claim = null!;

        public WheelAlone(int seed)
        {
            Engine = new Engine(seed);
            Engine.Clock.Set(Noon);
            Engine.Scenes.Add(0, "wheel", e =>
            {
                // The object names and nesting repeat the paths used on the Home scene. The reward
                // component is added last, when the wheel, the buttons and the hidden claim panel
                // already exist.
                var root = e.CreateObject("AdMore");
                var raffle = e.CreateObject("抽奖", root);
                var main = e.CreateObject("主抽奖", raffle);
                Look = e.CreateObject("wheelVideo", main).AddComponent<UiWheel>();
                Look.SegmentColours = new Colour[8];
                Spin = e.CreateObject("领取", main).AddComponent<UiButton>();
                var claim = e.CreateObject("领取", raffle);
                Claim = e.CreateObject("单倍领取", claim).AddComponent<UiButton>();
                claim.SetActive(false);
                Rewards = root.AddComponent<AdMore>();
                Rewards.curve = HomeScene.SpinCurve();
            });
            Engine.Scenes.Load(0);
            // A frame of zero length lets the scene start without using up any game time.
            Engine.Step(0f);
        }

        /// <summary>Presses spin and runs frames until the wheel stops; the seconds it took, or NaN past 30 s.</summary>
        public float SpinToStop()
        {
            Assert.True(Spin.Click());
            Assert.True(Rewards.IsSpinning);
            float t = 0;
            while (Rewards.IsSpinning && t < 30f) { Engine.Step(PublisherRun.Dt); t += PublisherRun.Dt; }
            return Rewards.IsSpinning ? float.NaN : t;
        }
    }

    [Fact]
    public void The_shipped_curve_stops_a_thousand_seeded_spins_in_their_drawn_segment_in_bounded_time_with_the_table_shares()
    {
        // Checked first because a curve that reaches zero after the minimum time can leave the
        // wheel standing short of its segment, and the spins below would then fail with a less
        // clear message.
        Assert.True(HomeScene.SpinCurve().MinimumFrom(1f) > 0f, "the curve must keep the wheel turning after 8 s");
        var wheel = new WheelAlone(seed: 1234);
        var counts = new int[8];
        float slowest = 0f;
        const int spins = 1000;
        // The same wheel is used throughout, so each spin after the first starts from the angle
        // where the last one ended.
        for (int i = 0; i < spins; i++)
        {
            float took = wheel.SpinToStop();
            Assert.False(float.IsNaN(took), $"spin {i} did not stop");
            slowest = MathF.Max(slowest, took);
            int r = wheel.Rewards.DrawnSegment;
            counts[r]++;
            AssertStoppedUnderThePointer(wheel.Look, r, $"spin {i}");
            // Calling this directly opens the claim without waiting for the delay. The claim has
            // to be taken in every round, or the next press would be refused.
            wheel.Rewards.InveteFun();
            Assert.True(wheel.Claim.Click());
            Assert.False(wheel.Rewards.PrizeWaiting);
        }
        // The lower bound shows that the minimum spin time was kept; the upper one limits the
        // extra turning needed to reach the drawn segment.
        Assert.True(slowest > AdMore.SpinMinimumSeconds && slowest < 11f, $"slowest spin {slowest} s");
        // The entries add up to 101, one for each possible draw. Segment 7 expects 45/101, about
        // 0.446, so with a tolerance of 0.04 it passes with 406 to 485 of the 1000 spins.
        int[] chances = [10, 5, 10, 4, 7, 10, 10, 45]; // in 101, segments 0 to 7
        for (int s = 0; s < 8; s++)
            Assert.True(Math.Abs(counts[s] / (double)spins - chances[s] / 101.0) < 0.04, $"segment {s}: {counts[s]} of {spins}");
    }

    /// <summary>The wheel turned into segment <paramref name="r"/>'s window, and the drawing puts that segment under the pointer.</summary>
    private static void AssertStoppedUnderThePointer(UiWheel look, int r, string what)
    {
        // Segments are 45 degrees wide and centred on multiples of 45, so segment 2 accepts a turn
        // from 67.5 to 112.5 degrees.
        float turn = UiWheel.TurnDegrees(look.Object.Transform);
        Assert.True(MathF.Abs(turn - r * 45f) <= 22.5f, $"{what} stopped at {turn}° for segment {r}");
        // The pointer is at -90 degrees in the drawing's angles. Adding 90 gives the offset from
        // it, and the rest folds that into -180 to 180; 540 keeps the value positive, since %
        // keeps the sign in C#. A middle at 260 gives 350, then 890 % 360 = 170, then -10, so 10
        // degrees away.
        float underPointer = Math.Abs(((look.SegmentMiddleOnScreen(r, turn) + 90f) % 360f + 540f) % 360f - 180f);
        Assert.True(underPointer <= 22.5f, $"segment {r} is drawn {underPointer}° from the pointer");
    }

    [Fact]
    public void Every_claim_pays_the_stopped_segment_once_single_or_double()
    {
        var run = OpenWheel(seed: 7);
        var rewards = run.Rewards!;
        var seen = new HashSet<(int, bool)>();
        // Stops early once all 16 pairs of segment and single or double have been seen; otherwise
        // 60 spins are the limit.
        for (int i = 0; i < 60 && seen.Count < 16; i++)
        {
            SpinToStop(run);
            int r = rewards.DrawnSegment;
            AssertStoppedUnderThePointer(Wheel(run).Object.GetComponent<UiWheel>()!, r, $"spin {i}");
            bool twice = i % 2 == 0;
            int before = _prefs.GetInt(AdMore.CoinKey);
            // The card names the single prize, whichever button is pressed afterwards.
            Assert.Equal(rewards.抽奖金币[r] + "金币 / coins", run.Text("抽奖/领取/Card/Text金币"));
            ClaimAfterStop(run, twice);
            Assert.Equal(before + rewards.抽奖金币[r] * (twice ? 2 : 1), _prefs.GetInt(AdMore.CoinKey));
            seen.Add((r, twice));
            // Even with the claim panel shown again, the prize is not paid twice.
            var claim = run.Rewards!.Object.FindChild("抽奖/领取")!;
            claim.SetActive(true);
            run.ClickAt("抽奖/领取/单倍领取");
            claim.SetActive(false);
            Assert.Equal(before + rewards.抽奖金币[r] * (twice ? 2 : 1), _prefs.GetInt(AdMore.CoinKey));
        }
        // These two pairs must have come up, so the loop cannot pass on a few common segments
        // alone. Segment 3 is the rarest, with 4 draws in 101.
        Assert.Contains((6, true), seen);
        Assert.Contains((3, false), seen);
    }

    [Fact]
    public void The_wheel_never_stops_before_eight_seconds_and_spin_presses_meanwhile_are_ignored()
    {
        var run = OpenWheel(seed: 3);
        run.Click("领取");
        for (int i = 0; i < 20; i++) run.Click("领取");
        // Allows one frame for each of the 21 clicks, so the check falls 7.9 seconds after the
        // first press, just under the minimum.
        run.Seconds(7.9f - 21 * PublisherRun.Dt);
        Assert.True(run.Rewards!.IsSpinning);
        // One such line is logged for each draw, so a count of 1 shows that the extra presses drew
        // nothing.
        Assert.Equal(1, run.Engine.Log.Lines.Count(l => l.Text.StartsWith("随机到 ")));
    }

    [Fact]
    public void A_stopped_wheel_takes_no_new_spin_until_its_prize_is_claimed()
    {
        var run = OpenWheel(seed: 5);
        SpinToStop(run);
        int r = run.Rewards!.DrawnSegment;
        run.Click("领取");
        Assert.False(run.Rewards.IsSpinning);
        Assert.True(run.Rewards.PrizeWaiting);
        // The refused press must also leave the draw alone, or the claim would pay for a segment
        // other than the one under the pointer.
        Assert.Equal(r, run.Rewards.DrawnSegment);
        ClaimAfterStop(run, twice: false);
        Assert.Equal(run.Rewards.抽奖金币[r], _prefs.GetInt(AdMore.CoinKey));
        run.Click("领取");
        Assert.True(run.Rewards.IsSpinning);
    }

    [Fact]
    public void Closing_mid_spin_lets_a_new_spin_draw_again_and_turn_on_from_where_the_wheel_stands()
    {
        var run = OpenWheel(seed: 11);
        run.Click("领取");
        run.Seconds(3f);
        run.Click("关闭");
        Assert.False(run.Shown("抽奖"));
        // Closing ends the spin at once, before the 8 second minimum, which is what allows the
        // second draw below.
        Assert.False(run.Rewards!.IsSpinning);
        run.Click("OpenRaffle");
        float standing = UiWheel.TurnDegrees(Wheel(run));
        run.Click("领取");
        Assert.Equal(2, run.Engine.Log.Lines.Count(l => l.Text.StartsWith("随机到 ")));
        Assert.True(run.Rewards.IsSpinning);
        Assert.Equal(standing, UiWheel.TurnDegrees(Wheel(run)), 0.5f); // no jump back to 0
        // Longer than the 11 second bound of the thousand-spin test, so the wheel must have
        // stopped by now.
        run.Seconds(12f);
        Assert.False(run.Rewards.IsSpinning);
        int r = run.Rewards.DrawnSegment;
        Assert.True(MathF.Abs(UiWheel.TurnDegrees(Wheel(run)) - r * 45f) <= 22.5f);
    }

    [Fact]
    public void A_curve_that_dies_after_eight_seconds_strands_the_spin_until_close()
    {
        var run = OpenWheel(seed: 2);
        // Holds half speed for most of the minimum time and falls to zero at curve time 1, which
        // is 8 seconds.
        run.Rewards!.curve = new ValueCurve(Key.At(0f, 0.5f), Key.At(0.9f, 0.5f), Key.At(1f, 0f));
        // Find a draw the dead curve leaves short of its segment.
        float took = SpinToStop(run, limit: 14f);
        // The first draw may happen to match where the wheel stands when the curve runs out. Its
        // prize is then claimed and a second spin is tried, which has to strand.
        if (!float.IsNaN(took))
        {
            run.Rewards.InveteFun();
            run.ClickAt("抽奖/领取/单倍领取");
            run.Click("CloseRaffleDone");
            took = SpinToStop(run, limit: 14f);
        }
        Assert.True(float.IsNaN(took));
        float angle = UiWheel.TurnDegrees(Wheel(run));
        run.Seconds(3f);
        Assert.Equal(angle, UiWheel.TurnDegrees(Wheel(run)), 0.01f);
        Assert.False(run.Shown("抽奖/领取"));
        int draws = run.Engine.Log.Lines.Count(l => l.Text.StartsWith("随机到 "));
        run.Click("领取");
        Assert.Equal(draws, run.Engine.Log.Lines.Count(l => l.Text.StartsWith("随机到 "))); // still spinning: ignored
        // Closing the panel is the way out of a stranded spin. With the shipped curve back in
        // place, the same wheel must spin to a stop again.
        run.Click("关闭");
        run.Click("OpenRaffle");
        run.Rewards.curve = HomeScene.SpinCurve();
        Assert.False(float.IsNaN(SpinToStop(run)));
    }
}
