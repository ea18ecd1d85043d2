/*
 * Checks the panels that ask the host whether they may show. On enabling, a panel sends a query
 * carrying its object name, its callback name and "-1"; the host answers by posting text to that
 * callback, and exactly "-1" hides the panel. Scene builds a small scene and attaches the
 * recording host, Panel and Add supply the objects, and the tests post answers and step the engine
 * before checking. KorvelEventByAnd holders differ in that they share one manager object, which
 * receives the answer for them.
 */
using System.Reflection;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Tests.Host;

/// <summary>The host-configured panels in a small scene, against a host that records every call.</summary>
public class HostPanelTests
{
    private readonly RecordingHost _host = new();

    private Engine Scene(Action<Engine> build)
    {
        var engine = TestGame.Start(build);
        // The host is attached only after the scene has started, so queries from the panels' first
        // enabling are not recorded; tests switch the panels off and on to see one.
        engine.Host.Activity = _host;
        return engine;
    }

    /// <summary>A panel object with a button and a label, holding one panel component, as the scenes make them.</summary>
    private static T Panel<T>(Engine e, string name) where T : Component, new()
    {
        var o = e.CreateObject(name);
        // The button and the label child exist before the panel component is added, so the
        // component can find them from its first moment.
        o.AddComponent<UiButton>();
        e.CreateObject("Text", o).AddComponent<UiLabel>().Text = "before";
        return o.AddComponent<T>();
    }

    /// <summary>
    /// Each row holds the component, the host method it calls and the callback it names. GameName
    /// uses the same callback name as EmailManager, so the object name in the query is what tells
    /// their answers apart.
    /// </summary>
    public static TheoryData<string, string, string> Queries => new()
    {
        { nameof(PolicyManager), "SetPolicy", "setPolicy" },
        { nameof(MoreGameManager), "SetMoreGame", "setMoreGame" },
        { nameof(PemlaZhuXiao), "SetZhuXiao", "setZhuXiao" },
        { nameof(EmailManager), "SetEmail", "setEmail" },
        { nameof(GameName), "SetGameName", "setEmail" },
    };

    private static Component Add(Engine e, string kind, string name) => kind switch
    {
        nameof(PolicyManager) => Panel<PolicyManager>(e, name),
        nameof(MoreGameManager) => Panel<MoreGameManager>(e, name),
        nameof(PemlaZhuXiao) => Panel<PemlaZhuXiao>(e, name),
        nameof(EmailManager) => Panel<EmailManager>(e, name),
        _ => Panel<GameName>(e, name),
    };

    [Theory]
    [MemberData(nameof(Queries))]
    public void Each_enabling_asks_the_host_and_minus_one_hides_the_panel_while_other_answers_keep_it(string kind, string query, string callback)
    {
        _host.Clear();
        Component panel = null!;
        var engine = Scene(e => panel = Add(e, kind, "Panel"));
        _host.Clear();
        panel.Object.SetActive(false);
        panel.Object.SetActive(true);
        var call = Assert.Single(_host.Calls);
        Assert.Equal(query, call.Method);
        Assert.Equal(new[] { "Panel", callback, "-1" }, call.Arguments);

        // The comparison is exact: surrounding spaces, a look-alike minus sign, another number and
        // empty text all leave the panel showing.
        foreach (var notHide in new[] { " -1", "-1 ", "−1", "1", "" })
        {
            engine.Host.Post("Panel", callback, notHide);
            engine.Step(0f);
            Assert.True(panel.Object.ActiveSelf, $"'{notHide}' hid {kind}");
        }
        engine.Host.Post("Panel", callback, "-1");
        engine.Step(0f);
        Assert.False(panel.Object.ActiveSelf);
        Assert.True(engine.Log.Contains("隐藏Panel"));
    }

    [Fact]
    public void Buttons_register_one_click_handler_however_often_they_are_enabled()
    {
        PolicyManager policy = null!;
        MoreGameManager more = null!;
        PemlaZhuXiao delete = null!;
        Scene(e => { policy = Panel<PolicyManager>(e, "Policy"); more = Panel<MoreGameManager>(e, "MoreGame"); delete = Panel<PemlaZhuXiao>(e, "Delete"); });
        // With the start of the scene this makes three enablings. A handler added on each of them
        // would produce three host calls per click, while the list below allows one per button.
        for (int i = 0; i < 2; i++)
            foreach (var c in new Component[] { policy, more, delete }) { c.Object.SetActive(false); c.Object.SetActive(true); }
        // Two rounds of off and on give two queries, as the enabling at scene start came before
        // the host was attached.
        Assert.Equal(2, _host.CountOf("SetPolicy"));
        _host.Clear();
        policy.GetComponent<UiButton>()!.Click();
        more.GetComponent<UiButton>()!.Click();
        delete.GetComponent<UiButton>()!.Click();
        Assert.Equal(new[] { "Policy", "MoreGame", "CleanPackageData" }, _host.Calls.Select(c => c.Method));
    }

    [Fact]
    public void The_mail_label_shows_the_mailbox_at_the_game_domain_and_is_not_clickable_and_the_name_shows_as_sent()
    {
        EmailManager mail = null!;
        GameName name = null!;
        // GameName's label is on its own object and is added after the component, so the lookup
        // must not be finished when AddComponent returns. EmailManager uses the label of the
        // "Text" child instead.
        var engine = Scene(e => { mail = Panel<EmailManager>(e, "Mail"); name = Panel<GameName>(e, "Name"); name.Object.AddComponent<UiLabel>(); });
        Assert.False(mail.GetComponent<UiButton>()!.Interactable);
        Assert.Same(mail.Object.FindChild("Text")!.GetComponent<UiLabel>(), mail.EmailNum); // found when the scene was made
        Assert.Same(name.GetComponent<UiLabel>(), name.EmailNum);

        engine.Host.Post("Mail", "setEmail", "help");
        // The surrounding spaces must survive, since the name is shown untrimmed; the mailbox, in
        // contrast, is put between a caption and a domain.
        engine.Host.Post("Name", "setEmail", " 蛋炒饭 ");
        engine.Step(0f);
        Assert.Equal("客服邮箱：help@friedrice.example", mail.EmailNum!.Text);
        Assert.Equal(" 蛋炒饭 ", name.EmailNum!.Text);
    }

    [Fact]
    public void The_event_manager_is_made_by_the_first_holder_and_minus_one_runs_active_holders_then_closes_them()
    {
        var ran = new List<string>();
        KorvelEventByAnd open = null!, keep = null!, off = null!;
        var engine = Scene(e =>
        {
            open = e.CreateObject("Open").AddComponent<KorvelEventByAnd>();
            open.ue = new SceneEvent().Add(() => ran.Add("open"));
            open.isClose = true;
            // This holder stands between two working ones, so its exception shows that a failure
            // is logged with the object's name and does not stop "keep" from running.
            var broken = e.CreateObject("Broken").AddComponent<KorvelEventByAnd>();
            broken.ue = new SceneEvent().Add(() => throw new InvalidOperationException("missing panel"));
            keep = e.CreateObject("Keep").AddComponent<KorvelEventByAnd>();
            keep.ue = new SceneEvent().Add(() => ran.Add("keep"));
            var hidden = e.CreateObject("Hidden");
            off = hidden.AddComponent<KorvelEventByAnd>();
            off.ue = new SceneEvent().Add(() => ran.Add("off"));
            // Deactivated while the scene is built, so its action must be missing from the list
            // when "-1" arrives.
            hidden.SetActive(false);
        });
        var manager = engine.FindObject("KorvelEventByAndMgr");
        Assert.NotNull(manager);
        Assert.True(manager.KeptAcrossScenes);
        Assert.True(manager.GetComponent<KorvelEventByAndMgr>()!.FirstEnable);

        _host.Clear();
        // The manager already exists here, so enabling a holder again sends a single query, and
        // that query names the manager's object as receiver, not the holder's.
        keep.Object.SetActive(false);
        keep.Object.SetActive(true);
        var call = Assert.Single(_host.Calls);
        Assert.Equal("SetKorvelEvent", call.Method);
        Assert.Equal(new[] { "KorvelEventByAndMgr", "korvelSetKorvelEvent", "-1" }, call.Arguments);

        // An answer other than "-1" is only logged: no holder's action runs.
        engine.Host.Post("KorvelEventByAndMgr", "korvelSetKorvelEvent", "0");
        engine.Step(0f);
        Assert.Empty(ran);
        Assert.True(engine.Log.Contains("0"));

        engine.Host.Post("KorvelEventByAndMgr", "korvelSetKorvelEvent", "-1");
        engine.Step(0f);
        // Actions run in the order the holders were created. Only "open" has isClose set, so its
        // object is inactive afterwards and "keep" stays active.
        Assert.Equal(new[] { "open", "keep" }, ran);
        Assert.True(engine.Log.Contains("KorvelEventByAnd on 'Broken' failed: missing panel"));
        Assert.False(open.Object.ActiveSelf);
        Assert.True(keep.Object.ActiveSelf);
    }

    [Fact]
    public void A_first_holder_with_no_manager_sends_two_queries()
    {
        var engine = Scene(_ => { });
        _host.Clear();
        // The host is already attached when this holder is added, so the queries sent while the
        // manager is being created are recorded. That makes two, against one for a holder enabled
        // when the manager exists.
        engine.CreateObject("Holder").AddComponent<KorvelEventByAnd>();
        Assert.Equal(2, _host.CountOf("SetKorvelEvent"));
        Assert.Equal(2, engine.Log.Count("KorvelEventByAndMgr刷新"));
    }

    /// <summary>
    /// The limit itself is excluded: at exactly that second the answer is still false, and one
    /// second later it is true.
    /// </summary>
    [Theory]
    [InlineData("2024-10-25T18:00:00", false)]
    [InlineData("2024-10-25T18:00:01", true)]
    [InlineData("2023-01-01T00:00:00", false)]
    public void Ads_may_show_only_after_the_fixed_moment(string now, bool expected)
    {
        KorvelEventByAnd holder = null!;
        var engine = Scene(e => holder = e.CreateObject("H").AddComponent<KorvelEventByAnd>());
        // The answer follows the engine's clock, which is set after the holder exists, so it is
        // worked out at the time of the call.
        engine.Clock.Set(DateTime.Parse(now, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, holder.canShowAd());
    }

    [Fact]
    public void Every_operation_the_host_answers_by_message_is_marked_and_takes_one_text()
    {
        var answered = new (Type Type, string Method)[]
        {
            (typeof(PolicyManager), "setPolicy"), (typeof(MoreGameManager), "setMoreGame"), (typeof(PemlaZhuXiao), "setZhuXiao"),
            (typeof(EmailManager), "setEmail"), (typeof(GameName), "setEmail"), (typeof(KorvelEventByAndMgr), "korvelSetKorvelEvent"),
            (typeof(ADSS), "RVCallBack"),
        };
        foreach (var (type, method) in answered)
        {
            // GetMethod finds public methods only and throws if the name is overloaded, so each
            // callback has to stay public and single.
            var m = type.GetMethod(method)!;
            Assert.True(m.GetCustomAttribute<HostCallbackAttribute>() is not null, $"{type.Name}.{method} is not marked");
            Assert.Equal(new[] { typeof(string) }, m.GetParameters().Select(p => p.ParameterType));
        }
        // Everything else of the host bridge a host message could name stays unmarked.
        var marked = typeof(ADSS).Assembly.GetTypes().Where(t => t.Namespace == typeof(ADSS).Namespace).SelectMany(t => t.GetMethods())
            .Where(m => m.GetCustomAttribute<HostCallbackAttribute>() is not null).Select(m => (m.DeclaringType!, m.Name));
        // Reflection promises no order, so both sides are sorted by type name and method. A newly
        // marked public method in this namespace fails here until it is added to the list above.
        Assert.Equal(answered.OrderBy(a => a.Type.Name + a.Method), marked.OrderBy(a => a.Item1.Name + a.Item2));
    }
}
