/*
 * Checks how stamina refills with time and how coins and stamina are earned, bought and spent. A
 * test usually writes a stamina value and a last refill time with Stored, starts Home at a chosen
 * clock time and reads the preferences back. One stamina comes back for each whole two minutes, up
 * to ten, both at start and in a repeating pass while the program runs. Several runs on one store
 * stand for closing and reopening the program.
 */
using System.Globalization;
using FriedRice.Platform;
using FriedRice.Rewards;
using FriedRice.Tests.Host;

namespace FriedRice.Tests.Rewards;

/// <summary>Coins and stamina on the real Home scene, across program runs that share one preference store.</summary>
public class StaminaTests
{
    private static readonly DateTime Noon = new(2026, 3, 5, 12, 0, 0, DateTimeKind.Local);
    private readonly PreferenceStore _prefs = new();

    /// <summary>
    /// Milliseconds since 1970, the form in which the last refill is stored. Subtracting dates
    /// ignores their kind, so the epoch is first turned into local time to match the argument.
    /// </summary>
    private static long Ms(DateTime local) =>
        (long)(local - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Utc).ToLocalTime()).TotalMilliseconds;

    private PublisherRun Home(DateTime at) => new(at, _prefs, scene: AdMore.HomeScene);

    /// <summary>Home with the calendar (open by itself at the first visit of a run) closed.</summary>
    private PublisherRun HomeClosed(DateTime at)
    {
        var run = Home(at);
        run.Click("CloseSignIn");
        return run;
    }

    /// <summary>
    /// Setting the first-run mark keeps the start from granting ten stamina over the value stored
    /// here.
    /// </summary>
    private void Stored(int tiLi, DateTime lastRefill)
    {
        _prefs.SetInt(AdMore.TiLiFirstKey, 1);
        _prefs.SetInt(AdMore.TiLiKey, tiLi);
        _prefs.SetString(AdMore.BeforeTimeKey, Ms(lastRefill).ToString(CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_first_run_grants_ten_and_a_later_run_keeps_what_is_stored()
    {
        var run = Home(Noon);
        Assert.Equal(1, _prefs.GetInt(AdMore.TiLiFirstKey));
        Assert.Equal(10, _prefs.GetInt(AdMore.TiLiKey));
        Assert.False(_prefs.HasKey(AdMore.BeforeTimeKey)); // full already: nothing written
        Assert.Equal("10", run.Text("主页/体力/StaminaText"));
        // With no last refill stored, the steps are counted from 1970: 120000 milliseconds are one
        // two-minute step.
        Assert.True(run.Engine.Log.Contains("增加的体力" + (Ms(Noon) / 120000)));

        // Once spent below full, the missing last-refill time counts from 1970: the next refill fills up and records the time.
        _prefs.SetInt(AdMore.TiLiKey, 4);
        Home(Noon.AddSeconds(30));
        Assert.Equal(1, _prefs.GetInt(AdMore.TiLiFirstKey));
        Assert.Equal(10, _prefs.GetInt(AdMore.TiLiKey));
        Assert.Equal(Ms(Noon.AddSeconds(30)).ToString(CultureInfo.InvariantCulture), _prefs.GetString(AdMore.BeforeTimeKey));
    }

    /// <summary>
    /// Seven minutes are 420 seconds, or three whole steps, so 3 becomes 6 and the last minute is
    /// dropped as the refill time moves to now. A hundred minutes are 50 steps, which the cap cuts
    /// to 10. Where no step is added, the stored time stays as it was.
    /// </summary>
    public static TheoryData<int, int, int, bool> RefillCases => new()
    {
        // stamina, seconds since the last refill, stamina after, last refill moved to now
        { 9, 120, 10, true },
        { 3, 7 * 60, 6, true },      // the seventh minute is lost
        { 3, 119, 3, false },
        { 3, -3600, 3, false },      // the clock went back an hour: nothing refilled, nothing lost
        { 10, 3600, 10, false },     // full: nothing written
        { 0, 100 * 60, 10, true },
    };

    [Theory]
    [MemberData(nameof(RefillCases))]
    public void The_refill_at_start_counts_whole_two_minute_steps_up_to_ten(int tiLi, int secondsAgo, int expected, bool moved)
    {
        Stored(tiLi, Noon.AddSeconds(-secondsAgo));
        string before = _prefs.GetString(AdMore.BeforeTimeKey);
        Home(Noon);
        Assert.Equal(expected, _prefs.GetInt(AdMore.TiLiKey));
        // Compared as text, so an unmoved time must still be exactly the string that was stored.
        Assert.Equal(moved ? Ms(Noon).ToString(CultureInfo.InvariantCulture) : before, _prefs.GetString(AdMore.BeforeTimeKey));
    }

    [Fact]
    public void Seven_minutes_then_one_more_gives_three_then_nothing_until_the_next_whole_step()
    {
        Stored(3, Noon.AddMinutes(-7));
        Home(Noon);
        Assert.Equal(6, _prefs.GetInt(AdMore.TiLiKey));
        // This pass finds 60 seconds, less than a step, and leaves the stored time at noon. The
        // run at two minutes therefore finds 120 seconds and adds one.
        Home(Noon.AddMinutes(1));
        Assert.Equal(6, _prefs.GetInt(AdMore.TiLiKey)); // the lost minute does not come back
        Home(Noon.AddMinutes(2));
        Assert.Equal(7, _prefs.GetInt(AdMore.TiLiKey));
    }

    [Fact]
    public void The_repeating_refill_follows_the_clock_during_a_run_and_survives_scene_changes()
    {
        Stored(5, Noon);
        var run = Home(Noon);
        var rewards = run.Rewards!;
        run.Engine.Scenes.Load("1");
        // One second over the two minutes, so that the pass due at 120 seconds has surely run.
        run.Seconds(121f);
        Assert.Equal("1", run.Scene);
        Assert.Same(rewards, run.Rewards);
        Assert.True(rewards.Object.KeptAcrossScenes);
        Assert.Equal(6, _prefs.GetInt(AdMore.TiLiKey));
        run.Seconds(120f);
        Assert.Equal(7, _prefs.GetInt(AdMore.TiLiKey));
        Assert.False(rewards.Object.GetComponent<UiCanvas>()!.Enabled); // the reward UI is not drawn over other scenes
    }

    [Fact]
    public void Full_for_an_hour_then_spent_refills_at_the_next_pass()
    {
        // A full store does not move its refill time, so the hour goes on counting. After one is
        // spent, the next pass finds over 30 steps and fills up at once.
        Stored(10, Noon.AddHours(-1));
        var run = Home(Noon);
        Assert.True(run.Rewards!.judgeHaveTiLi());
        Assert.Equal(9, _prefs.GetInt(AdMore.TiLiKey));
        run.Seconds(120f);
        Assert.Equal(10, _prefs.GetInt(AdMore.TiLiKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("yesterday")]
    [InlineData("12.5")]
    [InlineData("99999999999999999999")]
    [InlineData("FUTURE")]
    public void A_last_refill_that_is_not_a_past_time_counts_as_none_is_logged_once_and_replaced(string stored)
    {
        _prefs.SetInt(AdMore.TiLiFirstKey, 1);
        _prefs.SetInt(AdMore.TiLiKey, 10);
        // Attribute values must be constants, so the word FUTURE stands for a time worked out
        // here. Three years ahead counts as no time at all, unlike the one hour in RefillCases,
        // which is kept.
        _prefs.SetString(AdMore.BeforeTimeKey, stored == "FUTURE" ? Ms(Noon.AddYears(3)).ToString(CultureInfo.InvariantCulture) : stored);
        var run = Home(Noon);
        // Spending one is needed because a full store writes nothing; at 9 the next pass refills
        // and replaces the bad value.
        run.Rewards!.judgeHaveTiLi();
        run.Seconds(250f); // two more refill passes
        Assert.Equal(10, _prefs.GetInt(AdMore.TiLiKey));
        // The value is met at start and again by a later pass, yet it may be reported just once.
        Assert.Equal(1, run.Engine.Log.Lines.Count(l => l.Text.StartsWith("AdMore: \"beforeTime\" holds")));
        Assert.True(long.Parse(_prefs.GetString(AdMore.BeforeTimeKey), CultureInfo.InvariantCulture) >= Ms(Noon));
    }

    [Fact]
    public void Incentives_and_the_purchase_pay_what_they_say_and_stop_at_the_32_bit_limit()
    {
        var run = HomeClosed(Noon);
        run.Click("体力激励");
        Assert.Equal(15, _prefs.GetInt(AdMore.TiLiKey)); // above the refill cap
        Assert.Equal("15", run.Text("主页/体力/StaminaText"));
        run.Click("OpenStamina");

        _prefs.SetInt(AdMore.CoinKey, 9);
        // One stamina costs 10 coins, so with 9 the purchase is refused and neither number
        // changes.
        run.Click("金币体力");
        Assert.True(run.Shown("金币不足"));
        Assert.Equal((9, 15), (_prefs.GetInt(AdMore.CoinKey), _prefs.GetInt(AdMore.TiLiKey)));
        // The full path picks this button because Home has another of the same name, pressed
        // further below.
        run.ClickAt("金币不足/金币激励"); // the notice's own coin button
        Assert.Equal(19, _prefs.GetInt(AdMore.CoinKey));
        run.Click("CloseCoinNotice");

        _prefs.SetInt(AdMore.CoinKey, 10);
        run.Click("金币体力");
        Assert.Equal((0, 16), (_prefs.GetInt(AdMore.CoinKey), _prefs.GetInt(AdMore.TiLiKey)));
        Assert.True(run.Shown("体力/获得体力"));
        Assert.Equal("0", run.Text("主页/金币/CoinText"));

        run.Click("CloseStamina");
        // The incentives add 10 coins and 5 stamina. Both sums would pass the largest int here, so
        // they have to stop at it instead of wrapping to a negative number.
        _prefs.SetInt(AdMore.CoinKey, int.MaxValue - 5);
        _prefs.SetInt(AdMore.TiLiKey, int.MaxValue - 1);
        run.Click("金币激励");
        run.Click("体力激励");
        Assert.Equal((int.MaxValue, int.MaxValue), (_prefs.GetInt(AdMore.CoinKey), _prefs.GetInt(AdMore.TiLiKey)));
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), run.Text("主页/金币/CoinText"));
    }

    [Fact]
    public void The_stamina_gate_spends_one_or_opens_the_panel_and_the_coin_text_shows_what_it_is_told()
    {
        var run = Home(Noon);
        var rewards = run.Rewards!;
        // With nothing to spend, the gate answers false, opens the stamina panel and must not take
        // the count below zero.
        _prefs.SetInt(AdMore.TiLiKey, 0);
        Assert.False(rewards.judgeHaveTiLi());
        Assert.True(run.Shown("体力"));
        Assert.Equal(0, _prefs.GetInt(AdMore.TiLiKey));
        _prefs.SetInt(AdMore.TiLiKey, 1);
        Assert.True(rewards.judgeHaveTiLi());
        Assert.Equal(0, _prefs.GetInt(AdMore.TiLiKey));

        _prefs.SetInt(AdMore.CoinKey, 7);
        rewards.coinTxtUpdate(25);
        Assert.Equal("25", run.Text("主页/金币/CoinText"));
        // Zero means "show the stored coins", so the text goes to 7; any other number tried here
        // is shown as given and is not stored.
        rewards.coinTxtUpdate(0);
        Assert.Equal("7", run.Text("主页/金币/CoinText"));
    }

    [Fact]
    public void Coming_back_home_leaves_one_reward_interface_and_its_set_up_runs_to_the_end()
    {
        var run = HomeClosed(Noon);
        var first = run.Rewards!;
        run.Click("开始游戏");
        run.Frames(1);
        Assert.Equal("1", run.Scene);
        run.Click("首页");
        run.Frames(1);
        Assert.Equal(AdMore.HomeScene, run.Scene);
        // Inactive objects are included, so a hidden second interface would be found too.
        var all = run.Engine.FindAll<AdMore>(includeInactive: true);
        var now = Assert.Single(all);
        // The interface lives on through other scenes, but on the return to Home the new one takes
        // over and the old one is removed.
        Assert.NotSame(first, now);
        Assert.True(first.IsRemoved);
        Assert.Equal("10", run.Text("主页/体力/StaminaText"));
        Assert.False(run.Shown("签到")); // the calendar opens by itself once per program run
    }
}
