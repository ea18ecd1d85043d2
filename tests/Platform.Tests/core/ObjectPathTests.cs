/*
 * Checks how objects are looked up by name or by a path of names joined with slashes, both across
 * the engine and below one object. Scene builds two trees that each end in Panel/Yes, so a short
 * name fits twice and a longer path once. It also collects the log text, because an ambiguous
 * lookup must be reported while a clear one stays silent.
 */
using FriedRice.Platform;

namespace Platform.Tests.Core;

public sealed class ObjectPathTests
{
    /// <summary>Two panels with a "Yes" each, the first one hidden at times; a unique "Title".</summary>
    private static (Engine e, List<string> log, SceneObject yesA, SceneObject yesB) Scene()
    {
        var e = new Engine();
        var log = new List<string>();
        e.Log.AddSink(l => log.Add(l.Text));
        // Created before Confirm, so in hierarchy order its "Yes" comes first and wins when a name
        // fits both.
        var a = e.CreateObject("Quiz");
        var yesA = e.CreateObject("Yes", e.CreateObject("Panel", a));
        var b = e.CreateObject("Confirm");
        var yesB = e.CreateObject("Yes", e.CreateObject("Panel", b));
        e.CreateObject("Title");
        return (e, log, yesA, yesB);
    }

    [Fact]
    public void A_unique_name_is_found_quietly()
    {
        var (e, log, _, _) = Scene();
        Assert.Equal("Title", ObjectPaths.Find(e, "Title")!.Name);
        Assert.Empty(log);
    }

    [Fact]
    public void An_ambiguous_bare_name_takes_the_first_active_in_hierarchy_order_and_says_so()
    {
        var (e, log, yesA, yesB) = Scene();
        Assert.Same(yesA, ObjectPaths.Find(e, "Yes"));
        Assert.Contains(log, l => l.Contains("'Yes' is ambiguous") && l.Contains("'Quiz/Panel/Yes'"));

        log.Clear();
        // Hiding the panel makes the "Yes" below it inactive too. One active match is left, so
        // nothing is ambiguous and nothing is logged.
        yesA.Parent!.SetActive(false);
        Assert.Same(yesB, ObjectPaths.Find(e, "Yes"));
        Assert.Empty(log);
    }

    [Theory]
    [InlineData("Confirm/Panel/Yes", "Confirm")]
    [InlineData("Quiz/Panel/Yes", "Quiz")]
    [InlineData("Panel/Yes", "Quiz")]
    public void A_path_starts_at_any_ancestor_and_walks_down_child_by_child(string path, string root)
    {
        var (e, log, _, _) = Scene();
        var found = ObjectPaths.Find(e, path)!;
        Assert.Equal(root, found.Parent!.Parent!.Name);
        // Only "Panel/Yes" fits both trees; the two longer paths name their root and must not be
        // reported.
        Assert.Equal(path == "Panel/Yes", log.Any(l => l.Contains("ambiguous")));
    }

    /// <summary>
    /// The first path skips the Panel level, the next two contain an empty part, and the last two
    /// name no object at all.
    /// </summary>
    [Theory]
    [InlineData("Confirm/Yes")]
    [InlineData("Confirm//Yes")]
    [InlineData("/Yes")]
    [InlineData("Nobody")]
    [InlineData("")]
    public void A_path_that_does_not_lead_anywhere_finds_nothing(string path)
    {
        var (e, _, _, _) = Scene();
        Assert.Null(ObjectPaths.Find(e, path));
    }

    [Fact]
    public void Host_messages_and_named_clicks_take_paths_too()
    {
        var (e, _, _, yesB) = Scene();
        var heard = new List<string>();
        yesB.AddComponent<Listener>().Heard = heard;
        // The path picks the Confirm tree's "Yes", the only one with a Listener. The message is
        // checked after a step, which gives the engine a frame to deliver it.
        e.Host.Post("Confirm/Panel/Yes", "Hear", "v");
        e.Step(1f / 60f);
        Assert.Equal(["v"], heard);
    }

    private sealed class Listener : Component
    {
        /// <summary>
        /// Shared with the test and assigned before the message is posted, since Hear adds to it
        /// unchecked.
        /// </summary>
        public List<string> Heard = null!;
        [HostCallback]
        public void Hear(string value) => Heard.Add(value);
    }

    /// <summary>A child path under one object: each part one level down, matched by its whole name.</summary>
    [Theory]
    [InlineData("Panel", "Quiz/Panel")]
    [InlineData("Panel/Yes", "Quiz/Panel/Yes")]
    [InlineData("Yes", null)]          // a grandchild is not a child
    [InlineData("Panel/No", null)]
    [InlineData("Panel/", null)]       // an empty part names nothing
    [InlineData("Panel//Yes", null)]
    [InlineData("Pan", null)]          // a part is a whole name, not a prefix
    [InlineData("Panel/Yes/", null)]
    public void A_child_path_walks_down_part_by_part(string path, string? expected)
    {
        var (e, _, yesA, _) = Scene();
        var quiz = yesA.Parent!.Parent!;
        // Turns the found object into its full path, so the expected text starts at Quiz although
        // the search began below it; nothing found stays null.
        Assert.Equal(expected, quiz.FindChild(path) is { } o ? ObjectPaths.PathOf(o) : null);
    }
}
