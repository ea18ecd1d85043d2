/*
 * Checks what the publisher screens show under three kinds of host: the desktop one, one that only
 * records calls, and none. A screen sends its queries to the host, and the answers come back as
 * messages to named objects, which fill, keep or hide themselves. Run goes through the real
 * program with a scripted input file; tests that need their own preferences, host or mailbox build
 * a PublisherRun or an engine directly. Account deletion, the privacy page and the title buttons
 * are covered the same way.
 */
using FriedRice.Desktop;
using FriedRice.Tests.Cli;
using FriedRice.Host;
using FriedRice.Platform;
using FriedRice.Scenes.Publisher;

namespace FriedRice.Tests.Host;

/// <summary>The publisher screens against the desktop host, a recording host and no host, through the program.</summary>
public sealed class DesktopHostTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-desk-" + Guid.NewGuid().ToString("N"));
    private readonly StringWriter _out = new(), _err = new();

    public DesktopHostTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    /// <summary>
    /// Runs within one test share the data folder and the error writer, so stored preferences can
    /// carry over, and an error from an earlier run would still be in the text checked here.
    /// </summary>
    private Engine Run(string scene, string host, string script = "", string seconds = "1")
    {
        // Written even when the script is empty, because the input option always names this file.
        File.WriteAllText(InDir("run.txt"), script);
        Engine? seen = null;
        int code = Program.Run(["--headless", "--scene", scene, "--host", host, "--seconds", seconds, "--input", InDir("run.txt"),
            "--data-dir", InDir("data"), "--clock", "2026-03-05T10:00:00", "--seed", "4"], _out, _err, CancellationToken.None, e => seen = e);
        Assert.Equal("", HeadlessSummary.Without(_err.ToString()));
        Assert.Equal(0, code);
        return seen!;
    }

    private static string Label(Engine e, string name) => e.FindObject(name)!.GetComponent<UiLabel>()!.Text;

    [Fact]
    public void The_desktop_host_names_the_game_gives_the_mailbox_keeps_the_policy_and_hides_more_games()
    {
        var policy = Run(PolicyScene.Name, "desktop");
        Assert.Equal(DesktopHost.GameDisplayName, Label(policy, "GameName"));
        Assert.Equal("客服邮箱：support@friedrice.example", Label(policy, "Mail"));
        Assert.NotNull(policy.FindObject("Policy"));

        // The sign-in popup is clicked away first, then About is opened, since the objects checked
        // below belong to that panel.
        var home = Run(HomeScene.Name, "desktop", "0.2 click CloseSignIn\n0.3 click About\n");
        Assert.NotNull(home.FindObject("AboutPanel"));
        Assert.Null(home.FindObject("MoreGame"));
        Assert.NotNull(home.FindObject("Policy"));
        Assert.NotNull(home.FindObject("CleanPackageData"));
        Assert.True(home.Log.Contains("隐藏MoreGame"));
        // No ads here: the host fires the event, which swaps the video hint for the no-ads line.
        Assert.Null(home.FindObject("AdHint"));
        Assert.NotNull(home.FindObject("NoAds"));
    }

    [Fact]
    public void A_recorded_host_gets_every_query_and_the_panels_follow_the_answers_sent_back()
    {
        string calls = InDir("calls.tsv");
        var quiet = Run(PolicyScene.Name, "record:" + calls);
        var lines = File.ReadAllLines(calls);
        // Tab-separated: the query, the object to answer, the method to call on it, then a last
        // value. The scripted messages further down use the same object and method names to send
        // the answers back.
        Assert.Contains("SetGameName\tGameName\tsetEmail\t-1", lines);
        Assert.Contains("SetPolicy\tPolicy\tsetPolicy\t-1", lines);
        Assert.Contains("SetEmail\tMail\tsetEmail\t-1", lines);
        // Unanswered: everything stays as the scene made it.
        Assert.NotNull(quiet.FindObject("Policy"));
        // The shown text has a space where the constant has a line break, so the constant is
        // flattened before comparing.
        Assert.Equal(PublisherTexts.MailPlaceholder.Replace('\n', ' '), Label(quiet, "Mail"));

        // Plays the host's part from the script. A plain word fills the label, with the mail
        // domain added by the screen, while −1 makes the object disappear.
        var answered = Run(PolicyScene.Name, "record:" + calls, """
            0.2 message Policy setPolicy -1
            0.2 message Mail setEmail help
            0.2 message GameName setEmail "Fried Rice"
            """);
        Assert.Null(answered.FindObject("Policy"));
        Assert.Equal("客服邮箱：help@friedrice.example", Label(answered, "Mail"));
        Assert.Equal("Fried Rice", Label(answered, "GameName"));

        var hidden = Run(PolicyScene.Name, "record:" + calls, "0.2 message Mail setEmail -1\n0.2 message GameName setEmail -1\n");
        Assert.Null(hidden.FindObject("Mail"));
        Assert.Null(hidden.FindObject("GameName"));
    }

    [Fact]
    public void Without_a_host_every_panel_stays_and_no_event_fires()
    {
        var home = Run(HomeScene.Name, "none", "0.2 click CloseSignIn\n0.3 click About\n");
        Assert.NotNull(home.FindObject("MoreGame"));
        Assert.NotNull(home.FindObject("AdHint"));
        Assert.Null(home.FindObject("NoAds"));
    }

    [Fact]
    public void The_policy_button_shows_the_shipped_privacy_page_which_closes()
    {
        var engine = Run(PolicyScene.Name, "desktop", "0.3 click Policy\n");
        var page = engine.FindObject(PrivacyPage.ObjectName);
        Assert.NotNull(page);
        string text = page.FindChild("Card/Text")!.GetComponent<UiLabel>()!.Text;
        Assert.Contains("sends nothing anywhere", text);
        Assert.Contains("只在这台电脑上保存", text);

        // Two presses and a single close leave no page, so the second press cannot have stacked
        // another one behind the first.
        var closed = Run(PolicyScene.Name, "desktop", "0.3 click Policy\n0.4 click Policy\n0.6 click ClosePrivacyPage\n");
        Assert.Null(closed.FindObject(PrivacyPage.ObjectName));

        // This engine still has its page open from the first run, so both calls are repeats and
        // must reuse it.
        engine.Host.Call("Policy");
        engine.Host.Call("Policy");
        Assert.Equal(1, TestGame.CountObjectsNamed(engine, PrivacyPage.ObjectName));
    }

    [Fact]
    public void A_missing_policy_file_still_shows_the_promise()
    {
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), scene: PolicyScene.Name);
        // Replaces the host with one whose assets folder was never created, so reading the policy
        // text fails and the built-in text has to serve.
        run.Engine.Host.Activity = new DesktopHost(run.Engine, assetsFolder: InDir("no-assets"));
        run.Click("Policy");
        Assert.Equal(DesktopHost.FallbackPolicy, run.Find(PrivacyPage.ObjectName)!.FindChild("Card/Text")!.GetComponent<UiLabel>()!.Text);
        Assert.Contains(run.Engine.Log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("privacy policy"));
    }

    [Fact]
    public void Account_deletion_asks_first_and_a_no_keeps_everything()
    {
        // Kept in a variable and passed to the run, so the test can see what the deletion does to
        // the store itself.
        var prefs = new PreferenceStore();
        prefs.SetInt("Coin", 120);
        prefs.SetInt("dieNum", 3);
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), prefs, scene: HomeScene.Name);
        run.Engine.Host.Activity = new DesktopHost(run.Engine);
        run.Click("CloseSignIn");
        run.Click("About");
        run.Click("CleanPackageData");
        run.Click("CleanPackageData"); // a second press behind the dialog: still one dialog
        Assert.Equal(1, TestGame.CountObjectsNamed(run.Engine, DesktopHost.DeletionDialog));
        Assert.Equal(DesktopHost.DeletionQuestion, run.Find(DesktopHost.DeletionDialog)!.FindChild("Card/Question")!.GetComponent<UiLabel>()!.Text);
        run.Click(DesktopHost.KeepButton);
        run.Frames(1);
        Assert.Null(run.Find(DesktopHost.DeletionDialog));
        // Both values survive the refusal, which also shows that opening the dialog deletes
        // nothing.
        Assert.Equal((120, 3), (prefs.GetInt("Coin"), prefs.GetInt("dieNum")));

        run.Click("CleanPackageData");
        run.Click(DesktopHost.DeleteButton);
        // Leaves time for the deletion and for the home scene to load again before the store is
        // read.
        run.Frames(2);
        Assert.False(prefs.HasKey("Coin"));
        Assert.False(prefs.HasKey("dieNum"));
        // The home screen is built again from the empty store: a first run's stamina, no coins.
        Assert.Equal(HomeScene.Name, run.Scene);
        Assert.Equal("0", run.Text("主页/金币/CoinText"));
        // The stamina is back in the store although it was just emptied: the rebuilt home screen
        // writes its starting value of 10.
        Assert.Equal(10, prefs.GetInt("TiLi"));
    }

    [Fact]
    public void The_title_buttons_lead_to_the_rewards_home_and_open_the_about_panel()
    {
        var engine = new Engine();
        FriedRice.Scenes.SceneCatalog.AddAll(engine);
        // A minimal scene with just a canvas, so the title buttons are tested without the title
        // screen's own content.
        engine.Scenes.Add(90, "title stand-in", e =>
        {
            var canvas = e.CreateObject("Title Canvas");
            canvas.AddComponent<UiCanvas>();
            PublisherPanels.AddToTitle(e, canvas);
        });
        engine.Host.Activity = new DesktopHost(engine);
        // Shared with the input source, so a name added here between runs is clicked on the next
        // frame that asks for input.
        var clicks = new Queue<string>();
        engine.Input.Source = new NamedClicks(clicks);
        engine.Scenes.Load("title stand-in");
        engine.Run(2);

        clicks.Enqueue("About");
        engine.Run(2);
        Assert.NotNull(engine.FindObject("AboutPanel"));
        Assert.Null(engine.FindObject("MoreGame")); // none on the desktop
        clicks.Enqueue("CloseAbout");
        engine.Run(1);
        Assert.Null(engine.FindObject("AboutPanel"));

        clicks.Enqueue(nameof(ShowAD.首页));
        engine.Run(2);
        Assert.Equal(HomeScene.Name, engine.Scenes.ActiveName);
    }

    private sealed class NamedClicks(Queue<string> clicks) : IInputSource
    {
        /// <summary>
        /// Empties the queue in one go, so names queued together are clicked in the same frame; the
        /// test queues one at a time to keep its steps apart.
        /// </summary>
        public void Fill(InputFrame frame, double gameTime)
        {
            while (clicks.TryDequeue(out var n)) frame.PointerActions.Add(new PointerAction(PointerActionKind.ClickNamed, Target: n));
        }
    }

    /// <summary>
    /// Unset and empty both mean the default and give no warning. An @ sign or a space makes the
    /// value unusable as a mailbox name, which brings the default back with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, "support", false)]
    [InlineData("", "support", false)]
    [InlineData("help.desk", "help.desk", false)]
    [InlineData("me@elsewhere.example", "support", true)]
    [InlineData("a b", "support", true)]
    public void The_mailbox_comes_from_its_setting_and_a_bad_one_falls_back_with_a_warning(string? setting, string mailbox, bool warned)
    {
        var engine = new Engine();
        var host = new DesktopHost(engine, mailbox: setting);
        Assert.Equal(mailbox, host.Mailbox);
        // The host answers with the mailbox name alone; the screen adds the domain when it fills
        // the label.
        Assert.Equal(mailbox, host.AnswerFor("SetEmail"));
        // Looks for the setting's own name in the warning, so the player can tell which value to
        // correct.
        Assert.Equal(warned, engine.Log.Lines.Any(l => l.Level == LogLevel.Warning && l.Text.Contains(DesktopHost.MailboxVariable)));
    }
}
