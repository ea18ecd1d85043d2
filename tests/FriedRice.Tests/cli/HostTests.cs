/*
 * Checks the two hosts that stand behind the game's calls to its platform. The theory sends one
 * call to DesktopHost, steps the engine so that answers are delivered, and gathers the visible
 * effects into one list: a quit request, a cleared store, callbacks heard by Listener and new log
 * lines. The fact checks the text that FileRecordingHost writes for the same kind of call.
 */
using FriedRice.Desktop;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

public class HostTests
{
    /// <summary>Answers the desktop host sends back, as the scene objects receive them.</summary>
    private sealed class Listener : Component
    {
        public readonly List<string> Heard = new();
        [HostCallback] public void RVCallBack(string value) => Heard.Add($"{Name}.RVCallBack");
        [HostCallback] public void setPolicy(string value) => Heard.Add($"{Name}.setPolicy {value}");
    }

    [Theory]
    [InlineData("GameExit", "", "quit")]
    [InlineData("CleanPackageData", "", "")] // only asks first: see DesktopHostTests
    [InlineData("ShowAD_JL", "", "ADSS.RVCallBack")]
    [InlineData("ShowAD_YS", "", "log: Host: no ads on the desktop; skipped ShowAD_YS.")]
    [InlineData("SetPolicy", "PolicyButton|setPolicy|-1", "PolicyButton.setPolicy 1")]
    [InlineData("SetPolicy", "PolicyButton|setPolicy|anything", "PolicyButton.setPolicy 1")]
    [InlineData("SetMoreGame", "PolicyButton|setPolicy|x", "PolicyButton.setPolicy -1")]
    [InlineData("MoreGame", "", "")]
    [InlineData("StartGame", "", "")]
    [InlineData("Policy", "PolicyButton|setPolicy|x", "")]
    public void The_desktop_host_answers_the_way_the_game_expects(string method, string args, string effect)
    {
        var engine = new Engine();
        engine.Scenes.Add(0, "t", e => { e.CreateObject("ADSS").AddComponent<Listener>(); e.CreateObject("PolicyButton").AddComponent<Listener>(); });
        engine.Scenes.Load(0);
        engine.Step(0.01f);
        // Puts something in the store, so that a count of zero later can only mean the call
        // cleared it.
        engine.Prefs.SetInt("dieNum", 3);
        engine.Host.Activity = new DesktopHost(engine);
        // Lines logged while the scene was set up are left out of the effects by this mark.
        int logBefore = engine.Log.Lines.Count;

        if (args == "") engine.Host.Call(method);
        else { var a = args.Split('|'); engine.Host.Call(method, a[0], a[1], a[2]); }
        engine.Step(0.01f); // answers arrive at the next frame's input step

        var seen = new List<string>();
        if (engine.QuitRequested) seen.Add("quit");
        if (engine.Prefs.Count == 0) seen.Add("store cleared");
        seen.AddRange(engine.FindAll<Listener>().SelectMany(l => l.Heard));
        seen.AddRange(engine.Log.Lines.Skip(logBefore).Select(l => "log: " + l.Text));
        // The whole list is compared, so an empty effect demands that the call caused no quit,
        // clearing, callback or log line.
        Assert.Equal(effect == "" ? [] : new[] { effect }, seen);
    }

    [Fact]
    public void The_recording_host_appends_one_tab_separated_line_per_call()
    {
        string file = Path.Combine(Path.GetTempPath(), "friedrice-calls-" + Guid.NewGuid().ToString("N") + ".tsv");
        try
        {
            File.WriteAllText(file, "earlier\n");
            var host = new FileRecordingHost(file, new DiagnosticLog());
            host.Call("GameExit", []);
            // The tab, line break and backslash inside the argument are written as \t, \n and \\,
            // which keeps the call on one line with its columns intact.
            host.Call("SetEmail", ["Mail Label", "setEmail", "a\tb\nc\\d"]);
            Assert.Equal("earlier\nGameExit\nSetEmail\tMail Label\tsetEmail\ta\\tb\\nc\\\\d\n", File.ReadAllText(file));
        }
        finally { File.Delete(file); }
    }
}
