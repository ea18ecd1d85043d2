/*
 * Checks the way from the opening screen through consent to the home page and the first level,
 * including refusals and missing scenes. Run and RunExpecting start the real program headless with
 * a scripted input file and hand back its engine for inspection. The later tests use PublisherRun
 * or a bare engine instead, which lets them seed preferences, click widgets and read the focused
 * button between frames.
 */
using FriedRice.Desktop;
using FriedRice.Tests.Cli;
using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Scenes;
using FriedRice.Scenes.Publisher;

namespace FriedRice.Tests.Host;

/// <summary>The opening screen, the consent scene and the level button, run through the program as a player starts it.</summary>
public sealed class ConsentFlowTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance keeps stored preferences and logs of one test out of
    /// another; Dispose removes it.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-consent-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public ConsentFlowTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    private Engine Run(string script, params string[] args) => RunExpecting("", script, args);

    /// <param name="errors">What standard error must say besides the summary line.</param>
    private Engine RunExpecting(string errors, string script, params string[] args)
    {
        File.WriteAllText(InDir("run.txt"), script);
        Engine? seen = null;
        // The clock and seed are fixed so that date-dependent and random parts come out the same
        // on each run.
        int code = Program.Run([.. args, "--headless", "--input", InDir("run.txt"), "--data-dir", InDir("data"), "--clock", "2026-03-05T10:00:00", "--seed", "9"],
            _out, _err, CancellationToken.None, e =>
            {
                seen = e;
                // Agree loads build index 2, so a scene is put there when the catalogue has none;
                // an existing one is left alone.
                if (e.Scenes.Find(2) is null) e.Scenes.Add(2, PublisherRun.CreationStandIn, _ => { });
            });
        // The whole remaining text is compared, so an unexpected warning or error fails the test
        // even when the exit code is 0.
        Assert.Equal(errors, HeadlessSummary.Without(_err.ToString()));
        Assert.Equal(0, code);
        return seen!;
    }

    /// <summary>
    /// 1.95 and 2.1 seconds bracket the switch. At 9 seconds the load count must still be 2, which
    /// shows the opening does not load the policy again.
    /// </summary>
    [Theory]
    [InlineData("1.95", OpeningScene.Name)]
    [InlineData("2.1", PolicyScene.Name)]
    [InlineData("9", PolicyScene.Name)]
    public void The_opening_screen_is_the_start_and_opens_the_policy_once_after_two_seconds(string seconds, string scene)
    {
        var engine = Run("", "--seconds", seconds);
        Assert.Equal(scene, engine.Scenes.ActiveName);
        Assert.Equal(scene == OpeningScene.Name ? 1 : 2, engine.Scenes.LoadCount);
        Assert.Equal(SceneCatalog.StartScene, OpeningScene.Name);
    }

    [Fact]
    public void Only_agree_leads_on_and_after_it_only_errors_are_logged()
    {
        // Sent once before and once after consent. Standard error shows it both times, while the
        // log is split at the agree line to see what was still written.
        const string Dropped = "Host message 'Ping' for 'Nobody' dropped: no active object has that name.";
        var engine = RunExpecting($"friedrice: {Dropped}\nfriedrice: {Dropped}\n", """
            3 click Refuse
            3.5 message Nobody Ping before
            4 click Refuse
            5 click Agree
            5.5 message Nobody Ping after
            """, "--seconds", "7", "--log", InDir("game.log"));
        Assert.Equal(2, engine.Scenes.ActiveIndex);
        // Opening, policy and index 2 make three loads, so neither refusal caused one.
        Assert.Equal(3, engine.Scenes.LoadCount);
        var lines = File.ReadAllLines(InDir("game.log"));
        int agreed = Array.IndexOf(lines, DravinStart.AgreeLine);
        Assert.Contains(Dropped, lines[..agreed]);
        // After the consent only errors are written.
        Assert.Equal([Dropped], lines[(agreed + 1)..]);
        Assert.False(engine.Log.IsOn);
    }

    [Fact]
    public void Refusing_says_why_the_game_does_not_start_and_stays()
    {
        var engine = Run("3 click Refuse\n", "--seconds", "5");
        Assert.Equal(PolicyScene.Name, engine.Scenes.ActiveName);
        Assert.Equal(PublisherTexts.RefuseNotice, engine.FindObject("Notice")!.GetComponent<UiLabel>()!.Text);
        Assert.True(engine.Log.IsOn);
    }

    [Fact]
    public void Agree_with_nothing_at_index_two_says_so_on_screen()
    {
        // Only the policy scene is registered, so the load that Agree asks for has no target.
        var engine = new Engine();
        engine.Scenes.Add(PolicyScene.BuildIndex, PolicyScene.Name, PolicyScene.Build);
        engine.Scenes.Load(PolicyScene.Name);
        engine.Step(0f);
        engine.FindOne<DravinStart>()!.Agree();
        engine.Step(0.1f);
        Assert.Equal(PolicyScene.Name, engine.Scenes.ActiveName);
        Assert.Contains("\"2\"", engine.FindObject("Notice")!.GetComponent<UiLabel>()!.Text);
    }

    /// <summary>
    /// A missing level and a stored 0 both lead to scene 1. A stored 4 asks for 5, which is not
    /// there.
    /// </summary>
    [Theory]
    [InlineData(null, "1")]
    [InlineData(0, "1")]
    [InlineData(4, null)]
    [InlineData(int.MaxValue, null)]
    public void Start_game_loads_the_level_after_the_stored_one_or_says_it_is_missing(int? level, string? loaded)
    {
        var prefs = new PreferenceStore();
        if (level is { } l) prefs.SetInt(homeSrc.LevelKey, l);
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), prefs, scene: HomeScene.Name);
        run.Click("CloseSignIn");
        run.Click("开始游戏");
        run.Frames(1);
        if (loaded is not null)
        {
            Assert.Equal(loaded, run.Scene);
            return;
        }
        Assert.Equal(HomeScene.Name, run.Scene);
        // Widened to long before adding: for int.MaxValue the notice must name 2147483648, where
        // int arithmetic would wrap to a negative number.
        string missing = ((long)level!.Value + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(PublisherNotices.MissingScene(missing), run.Text("主页/StartNotice"));
    }

    [Fact]
    public void On_the_home_page_A_alone_closes_the_sign_in_popup_then_starts_the_game()
    {
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), scene: HomeScene.Name);
        // The popup's close button holds the focus first, so the first Space must not reach the
        // start button behind it.
        Assert.Equal("CloseSignIn", run.Engine.Service<UiSystem>().FocusedButton?.Object.Name);
        run.Press("Space");
        Assert.Equal(HomeScene.Name, run.Scene);
        Assert.Equal(nameof(homeSrc.开始游戏), run.Engine.Service<UiSystem>().FocusedButton?.Object.Name);
        run.Press("Space");
        Assert.Equal("1", run.Scene);
    }

    [Fact]
    public void The_reward_popups_open_on_their_main_action_so_A_alone_claims_today_and_the_wheel_waits_on_its_spin()
    {
        var prefs = new PreferenceStore();
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), prefs, scene: HomeScene.Name);
        // Looks the focus up anew on each call, since it moves as popups open and close.
        string? Ringed() => run.Engine.Service<UiSystem>().FocusedButton?.Object.Name;
        run.Click("guang");
        Assert.Equal("双倍领取", Ringed());
        run.Press("Space");
        Assert.True(prefs.GetInt(FriedRice.Rewards.AdMore.CoinKey) > 0, "today's coins claimed");
        Assert.Equal("CloseSignInDone", Ringed());

        run.Press("Space");
        run.Press("Space"); // the sign-in itself closes on its own ring
        run.Click("OpenRaffle");
        Assert.Equal("领取", Ringed());
        run.Press("P"); // B: the wheel's close button
        // Passes whether the wheel was removed or merely hidden.
        Assert.False(run.Engine.FindObject("抽奖") is { ActiveInHierarchy: true });
    }

    [Fact]
    public void The_level_scene_leads_into_the_map_and_back_home()
    {
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), scene: LevelOneScene.Name);
        run.Click("StartLevel");
        run.Frames(1);
        Assert.Equal(LevelOneScene.RunScene, run.Scene);

        // A new run is needed because the first one has already left the level scene.
        run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), scene: LevelOneScene.Name);
        run.Click("首页");
        run.Frames(1);
        Assert.Equal(HomeScene.Name, run.Scene);
    }
}
