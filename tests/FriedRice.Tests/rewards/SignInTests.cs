/*
 * Plays the sign-in calendar day by day and checks the coins, the day marks and the stored claim
 * count. Day starts a new program run on the shared store, so state passes from one day to the
 * next only through the preferences. Claim then presses the glowing day and one of the two claim
 * buttons, while Glowing and ClaimedMarks read the result from the screen.
 */
using FriedRice.Platform;
using FriedRice.Rewards;
using FriedRice.Tests.Host;

namespace FriedRice.Tests.Rewards;

/// <summary>The seven-day calendar on the real Home scene; each day is a new program run on the same store.</summary>
public class SignInTests
{
    private readonly PreferenceStore _prefs = new();

    private PublisherRun Day(int month, int day) => new(new DateTime(2026, month, day, 9, 0, 0, DateTimeKind.Local), _prefs, scene: AdMore.HomeScene);

    /// <summary>
    /// Gives the day number from 1 to 7, or 0 when none glows. SingleOrDefault throws if two days
    /// glow together, so each call also checks that at most one can be claimed.
    /// </summary>
    private static int Glowing(PublisherRun run) =>
        Enumerable.Range(0, 7).Where(i => run.Shown($"签到/主签到/第{i + 1}天/guang")).Select(i => i + 1).SingleOrDefault();

    private static int[] ClaimedMarks(PublisherRun run) =>
        Enumerable.Range(0, 7).Where(i => run.Shown($"签到/主签到/第{i + 1}天/ylq")).Select(i => i + 1).ToArray();

    /// <summary>
    /// Pressing by the bare name works because just the claimable day shows its glow; with no day
    /// to claim there is nothing to press.
    /// </summary>
    private static void Claim(PublisherRun run, bool twice)
    {
        run.Click("guang");
        Assert.True(run.Shown("签到/领取"));
        run.Click(twice ? "双倍领取" : "单倍领取");
    }

    [Fact]
    public void A_first_claim_pays_five_marks_day_one_and_shows_the_notice()
    {
        var run = Day(3, 5);
        Assert.True(run.Shown("签到"));
        Assert.Equal(1, Glowing(run));
        Claim(run, twice: false);
        // The first 5 is the coins for day one, the second is the day of the month, and 1 is the
        // number of claims in this cycle.
        Assert.Equal((5, 5, 1), (_prefs.GetInt(AdMore.CoinKey), _prefs.GetInt(AdMore.DayKey), _prefs.GetInt(AdMore.WeekKey)));
        Assert.Equal(new[] { 1 }, ClaimedMarks(run));
        Assert.Equal(0, Glowing(run));
        Assert.True(run.Shown("签到/签到成功"));
        Assert.False(run.Shown("签到/领取"));
        Assert.Equal("5", run.Text("主页/金币/CoinText"));
    }

    [Fact]
    public void Seven_days_with_missed_days_between_pay_five_to_thirty_five_then_a_new_cycle_starts()
    {
        // The gaps are deliberate: a missed day does not reset the cycle, so the k-th claim pays 5
        // * k whatever the date.
        int[] days = [1, 2, 5, 6, 9, 13, 20];
        int coins = 0;
        for (int k = 1; k <= 7; k++)
        {
            var run = Day(3, days[k - 1]);
            Assert.Equal(k, Glowing(run));
            Assert.Equal(Enumerable.Range(1, k - 1).ToArray(), ClaimedMarks(run));
            // The seventh claim is doubled, 35 * 2 = 70, which brings the total to 175.
            bool twice = k == 7;
            Claim(run, twice);
            coins += 5 * k * (twice ? 2 : 1);
            Assert.Equal(coins, _prefs.GetInt(AdMore.CoinKey));
        }
        Assert.Equal(5 + 10 + 15 + 20 + 25 + 30 + 70, coins);
        Assert.Equal(7, _prefs.GetInt(AdMore.WeekKey));

        // The count stays at 7 after the last claim and goes back to 0 when a run starts on a new
        // day.
        var next = Day(3, 21);
        Assert.Equal(0, _prefs.GetInt(AdMore.WeekKey));
        Assert.Equal(1, Glowing(next));
        Assert.Empty(ClaimedMarks(next));
    }

    [Fact]
    public void The_same_day_again_and_the_same_date_next_month_count_as_claimed()
    {
        Claim(Day(3, 5), twice: true);
        Assert.Equal(10, _prefs.GetInt(AdMore.CoinKey));

        var again = Day(3, 5);
        Assert.True(again.Engine.Log.Contains("oldDay"));
        Assert.Equal(0, Glowing(again));
        Assert.Equal(new[] { 1 }, ClaimedMarks(again));

        // The store keeps the day of the month without the month, so 5 April matches the 5 saved
        // in March and nothing can be claimed.
        var month = Day(4, 5);
        Assert.Equal(0, Glowing(month));
        Assert.Null(month.Find("guang"));
        Assert.Equal(10, _prefs.GetInt(AdMore.CoinKey));
    }

    [Fact]
    public void The_calendar_opens_by_itself_only_at_the_first_visit_of_a_run_and_a_second_claim_pays_nothing()
    {
        var run = Day(3, 5);
        Claim(run, twice: false);
        run.Click("CloseSignInDone");
        run.Rewards!.Object.FindChild("签到/领取")!.SetActive(true); // even if the claim panel were shown again
        run.Click("单倍领取");
        Assert.Equal(5, _prefs.GetInt(AdMore.CoinKey));

        // Leaves Home and returns within the same program run, which must not open the calendar
        // again.
        run.Engine.Scenes.Load("1");
        run.Frames(2);
        run.Engine.Scenes.Load(AdMore.HomeScene);
        run.Frames(2);
        Assert.False(run.Shown("签到"));
    }

    [Theory]
    [InlineData(-2)]
    [InlineData(40)]
    public void A_damaged_claim_count_is_read_as_zero_and_repaired(int damaged)
    {
        _prefs.SetInt(AdMore.WeekKey, damaged);
        var run = Day(3, 5);
        // The repaired count is written back at start, before any claim, so the next claim counts
        // up from 0 to 1.
        Assert.Equal(0, _prefs.GetInt(AdMore.WeekKey));
        Assert.Equal(1, Glowing(run));
        Assert.Empty(ClaimedMarks(run));
        Claim(run, twice: false);
        Assert.Equal((5, 1), (_prefs.GetInt(AdMore.CoinKey), _prefs.GetInt(AdMore.WeekKey)));
    }
}
