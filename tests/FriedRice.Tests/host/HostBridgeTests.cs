/*
 * Exercises the bridge from the game's buttons to the host: ShowAD operations go through the
 * ADSS.Ins bridge, which calls the activity set on the engine, and the host's answers come back as
 * posted messages. The constructor builds a scene with one ShowAD and attaches a RecordingHost,
 * and the tests then compare the recorded calls, preferences, log or scene name. Posted messages
 * and scene loads are checked only after an engine step. The bridge is reached statically, so a
 * test that starts a second engine sees that engine's bridge.
 */
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Tests.Host;

public class HostBridgeTests
{
    private readonly Engine _engine;
    private readonly RecordingHost _host = new();
    private readonly ShowAD _buttons;

    /// <summary>
    /// xUnit constructs the class anew for every test case, so each theory row starts with its own
    /// engine and an empty call record.
    /// </summary>
    public HostBridgeTests()
    {
        ShowAD buttons = null!;
        _engine = TestGame.Start(e => buttons = e.CreateObject("buttons").AddComponent<ShowAD>());
        _buttons = buttons;
        _engine.Host.Activity = _host;
    }

    [Fact]
    public void The_bridge_is_made_once_and_survives_scene_changes()
    {
        // The scene's ShowAD alone creates no bridge; the first read of ADSS.Ins does, and the
        // object must outlive the scene it was made in.
        Assert.Null(_engine.FindObject("ADSS"));
        var first = ADSS.Ins;
        Assert.Same(first, ADSS.Ins);
        Assert.Equal("ADSS", first.Object.Name);

        TestGame.ChangeToOtherScene(_engine);
        Assert.Same(first, ADSS.Ins);
        Assert.Equal(1, TestGame.CountObjectsNamed(_engine, "ADSS"));
    }

    [Fact]
    public void A_bridge_already_in_the_scene_is_used()
    {
        ADSS placed = null!;
        var engine = TestGame.Start(e => placed = e.CreateObject("bridge").AddComponent<ADSS>());
        Assert.Same(placed, ADSS.Ins);
        // The placed component sits on an object called "bridge", so finding no "ADSS" object
        // shows that reading Ins created nothing extra.
        Assert.Null(engine.FindObject("ADSS"));
    }

    /// <summary>
    /// Each row reads ADSS.Ins inside its lambda, so the bridge is looked up when the test runs,
    /// after the constructor has started the engine, and not when the rows are built.
    /// </summary>
    public static TheoryData<string, Action, string> Requests => new()
    {
        { "ADSS.ShowCustomAd", () => ADSS.Ins.ShowCustomAd(), "ShowAD_YS" },
        { "ADSS.ShowAD_Panel", () => ADSS.Ins.ShowAD_Panel(), "ShowAD_YS" },
        { "ADSS.ShowAD_JL", () => ADSS.Ins.ShowAD_JL(), "ShowAD_JL" },
        { "ADSS.ShowRewardVideoAd", () => ADSS.Ins.ShowRewardVideoAd(), "ShowAD_JL" },
        { "ADSS.GameExit", () => ADSS.Ins.GameExit(), "GameExit" },
        { "ADSS.CleanPackageData", () => ADSS.Ins.CleanPackageData(), "CleanPackageData" },
        { "ADSS.StartGame", () => ADSS.Ins.StartGame(), "StartGame" },
        { "ADSS.ShowAD", () => ADSS.Ins.ShowAD("MoreGame"), "MoreGame" },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void Each_bridge_request_calls_its_host_method_without_arguments(string name, Action request, string method)
    {
        request();
        var call = Assert.Single(_host.Calls);
        Assert.True(method == call.Method, $"{name} called {call.Method}");
        Assert.Empty(call.Arguments);
    }

    [Theory]
    [InlineData(nameof(ShowAD.ShowYS), "ShowAD_YS")]
    [InlineData(nameof(ShowAD.ShowCustomAd), "ShowAD_YS")]
    [InlineData(nameof(ShowAD.ShowAD_DuiHua), "ShowAD_YS")]
    [InlineData(nameof(ShowAD.Show_JL), "ShowAD_JL")]
    [InlineData(nameof(ShowAD.CleanPackageData), "CleanPackageData")]
    [InlineData(nameof(ShowAD.StartGame), "StartGame")]
    [InlineData(nameof(ShowAD.AddToDesk), null)]
    public void Button_operations_bound_by_name_forward_to_the_bridge(string operation, string? method)
    {
        Operations.Invoke(_buttons, Operations.Require(_buttons, operation));
        // The whole list of methods is compared, so an additional call fails the test too; a null
        // method means that no call at all may reach the host.
        Assert.Equal(method is null ? [] : new[] { method }, _host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void The_three_text_form_passes_receiver_method_and_value_in_order()
    {
        ADSS.Ins.ShowAD("SetPolicy", "PolicyPanel", "setPolicy", "-1");
        var call = Assert.Single(_host.Calls);
        Assert.Equal("SetPolicy", call.Method);
        Assert.Equal(new[] { "PolicyPanel", "setPolicy", "-1" }, call.Arguments);
    }

    [Fact]
    public void Without_a_host_requests_change_nothing()
    {
        // With no activity attached, exit must not request a quit and cleaning must not touch the
        // stored preferences.
        _engine.Host.Activity = null;
        _engine.Prefs.SetInt("kept", 1);
        ADSS.Ins.GameExit();
        ADSS.Ins.CleanPackageData();
        _buttons.Show_JL();
        _engine.Step(0.1f);
        Assert.False(_engine.QuitRequested);
        Assert.Equal(1, _engine.Prefs.GetInt("kept"));
    }

    [Fact]
    public void A_failing_host_stays_quiet()
    {
        _engine.Host.Activity = new ThrowingHost();
        // The host throws on every call, so an exception that got past the bridge would already
        // fail the test here, before the log is looked at.
        ADSS.Ins.ShowCustomAd();
        _buttons.StartGame();
        Assert.DoesNotContain(_engine.Log.Lines, l => l.Level == LogLevel.Error);
    }

    [Fact]
    public void Reward_reports_add_cash_only_after_a_rewarded_video_was_asked_for()
    {
        // No rewarded video has been requested yet, so neither the direct call nor the posted one
        // may even create the cash key.
        ADSS.Ins.RVCallBack();
        _engine.Host.Post("ADSS", "RVCallBack", "");
        _engine.Step(0f);
        Assert.False(_engine.Prefs.HasKey("Total_Cash"));

        _engine.Prefs.SetInt("Total_Cash", 40);
        _buttons.Show_JL();
        // Both reports follow a single request and together raise 40 to 1040. The request still
        // counts for the direct call further down, which has no new request before it.
        _engine.Host.Post("ADSS", "RVCallBack", "ignored");
        _engine.Host.Post("ADSS", "RVCallBack", "");
        _engine.Step(0f);
        Assert.Equal(1040, _engine.Prefs.GetInt("Total_Cash"));

        // Only 100 below the int limit, the reward has to stop at int.MaxValue; plain addition
        // would wrap to a negative balance.
        _engine.Prefs.SetInt("Total_Cash", int.MaxValue - 100);
        ADSS.Ins.RVCallBack();
        Assert.Equal(int.MaxValue, _engine.Prefs.GetInt("Total_Cash"));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 3)]
    public void Enabling_asks_for_the_custom_ad_only_when_told_to(bool isEnableShow, int expectedCalls)
    {
        var panel = _engine.CreateObject("panel");
        // The object is inactive while the component is added, so isEnableShow is set before the
        // first enabling. The three enablings are the first activation, the component switched
        // back on, and the second activation, hence 3 calls with the flag and 0 without.
        panel.SetActive(false);
        var ad = panel.AddComponent<ShowAD>();
        ad.isEnableShow = isEnableShow;
        panel.SetActive(true);
        ad.Enabled = false;
        ad.Enabled = true;
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(expectedCalls, _host.CountOf("ShowAD_YS"));
        Assert.Equal(expectedCalls, _host.Calls.Count);
    }

    [Fact]
    public void Home_page_loads_the_home_scene_or_stays_when_there_is_none()
    {
        _buttons.首页();
        _engine.Step(0f);
        Assert.Equal("t", _engine.Scenes.ActiveName);
        Assert.True(_engine.Log.Contains("Scene 'Home' is not in the scene list; staying in 't'."));

        // Only now does "Home" exist in the scene list, so the same button that stayed in 't'
        // above changes the scene.
        _engine.Scenes.Add(5, "Home", _ => { });
        _buttons.首页();
        _engine.Step(0f);
        Assert.Equal("Home", _engine.Scenes.ActiveName);
    }

    [Fact]
    public void Bridge_operations_that_do_nothing_have_no_effect()
    {
        var bridge = ADSS.Ins;
        bool ran = false;
        bridge.DebugName("x");
        // The action must be neither run nor kept: ran stays false and rewardCallback stays null.
        bridge.EditorCallBack(() => ran = true);
        Assert.False(ran);
        Assert.Empty(_host.Calls);
        Assert.Null(bridge.rewardCallback);
    }

    private sealed class ThrowingHost : IHostActivity
    {
        public void Call(string method, IReadOnlyList<string> arguments) => throw new InvalidOperationException("no such method");
    }
}
