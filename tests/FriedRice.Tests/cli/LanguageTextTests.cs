using System.Text.RegularExpressions;
using FriedRice.Game.Progress;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>
/// With one language chosen, no screen shows the other: the screens reachable headless are walked with their texts
/// dumped (--ui-text), and in English a Chinese character fails, in Chinese an English word does (names, key and
/// button names excepted).
/// </summary>
public sealed class LanguageTextTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-language-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>Words a Chinese screen may show: names, and the keys and buttons of the devices.</summary>
    private static readonly HashSet<string> ChineseMayShow =
        ["FriedRice", "Veriv", "Rurud", "WASD", "Shift", "Start", "Enter", "Esc", "Tab", "Space", "LB", "RB", "LT", "RT", "L3", "R3", "Ctrl", "Alt"];

    public static TheoryData<string, string, string> Walks()
    {
        var walks = new TheoryData<string, string, string>();
        var screens = new (string Scene, string Script)[]
        {
            ("title", "0.5 ui-text\n0.6 click About\n0.8 ui-text\n0.9 click CloseAbout\n1.0 click Album\n1.2 ui-text\n1.3 click Close\n" +
                "1.5 click newGame\n1.9 ui-text\n2.0 click genderDie\n3.4 ui-text\n3.8 press R\n4.3 click HobbyCanva\n4.6 ui-text\n" +
                "4.8 click BloodCanva\n5.1 ui-text\n5.3 click ConfirmCanva\n5.6 ui-text\n5.8 click ConfirmDie\n7.2 ui-text\n"),
            ("main map", "0.5 ui-text\n0.6 press Pause\n0.8 ui-text\n0.9 click AskHint\n1.0 click Reveal\n1.1 ui-text\n1.2 click CloseHint\n" +
                "1.3 click ButtonSetting\n1.4 ui-text\n1.5 click ButtonSettingLeave\n1.6 click GameSetting\n1.7 ui-text\n1.8 click GameSettingLeave\n" +
                "1.9 click Album\n2.1 ui-text\n2.2 click Close\n2.3 click backToTitle\n2.4 ui-text\n2.5 click No\n2.6 press Pause\n" +
                "2.8 goto Smith_Street\n4.1 ui-text\n6.6 ui-text\n7.1 goto Rurud\n7.6 press E\n8.6 ui-text\n"),
            ("Home", "0.5 ui-text\n0.6 click OpenSignIn\n0.8 ui-text\n0.9 click CloseSignIn\n1.0 click OpenRaffle\n1.2 ui-text\n" +
                "1.3 click 关闭\n1.4 click OpenStamina\n1.6 ui-text\n1.7 click CloseStamina\n"),
            ("Policy", "0.5 ui-text\n0.6 click Policy\n0.8 ui-text\n0.9 click ClosePrivacyPage\n1.0 click Refuse\n1.2 ui-text\n"),
            ("Opening", "0.2 ui-text\n"),
            ("1", "0.5 ui-text\n"),
            // Death 27 (the jump), its death screen, then its replay.
            ("main map", "0.2 axis Vertical 1 2.6\n1 axis \"Mouse X\" 0.02 1.5\n3 press Space\n4.8 ui-text\n5 key G press\n5.6 ui-text\n"),
        };
        foreach (var language in new[] { "en", "zh" })
            foreach (var (scene, script) in screens) walks.Add(language, scene, script);
        return walks;
    }

    [Theory]
    [MemberData(nameof(Walks))]
    public void No_screen_shows_the_other_language(string language, string scene, string script)
    {
        var dumps = UiTextDumps.Run(_dir, scene, script, 9, "--language", language);
        Assert.True(dumps.Count(d => d.Count > 0) >= 2, "hardly any texts dumped");
        AssertIn(language, dumps);
    }

    public static TheoryData<string, string> WalkParts()
    {
        var parts = new TheoryData<string, string>();
        foreach (var language in new[] { "en", "zh" })
            foreach (var part in Layout.ScreenWalk.PartsIn.Keys) parts.Add(language, part);
        return parts;
    }

    /// <summary>
    /// Every state of the screen walk (every screen, its pages, dialogs and the quest's moments), in one language: no
    /// text of the other language, and the layout check passes at every size as it does with both.
    /// </summary>
    [Theory]
    [MemberData(nameof(WalkParts))]
    public void No_state_of_the_screen_walk_shows_the_other_language_and_each_fits(string language, string part)
    {
        var dumps = new List<List<(string Object, string Text)>>();
        var items = new List<UiDrawItem>();
        var faults = new List<string>();
        foreach (var state in Layout.ScreenWalk.PartsIn[part](Languages.Parse(language)!.Value))
        {
            foreach (var size in Layout.LayoutTests.Sizes)
                faults.AddRange(Layout.LayoutCheck.Faults(state.Engine, size, state.Allowed).Select(f => $"{state.Name} at {size.X}x{size.Y}: {f}"));
            state.Engine.Service<UiSystem>().CollectDrawItems(items);
            var texts = items.Where(i => i.Kind is UiDrawKind.Label or UiDrawKind.TextField && !string.IsNullOrEmpty(i.Text) && i.Colour.A > 0f)
                .Select(i => ($"{state.Name}: {i.Object.Name}", i.Text)).ToList();
            texts.AddRange(state.Engine.FindAll<WorldLabel>().Where(l => l.Text.Length > 0).Select(l => ($"{state.Name}: {l.Object.Name}", l.Text)));
            dumps.Add(texts);
        }
        Assert.True(dumps.Count > 0 && dumps.All(d => d.Count > 0), "a state of the walk showed no text");
        AssertIn(language, dumps);
        Assert.True(faults.Count == 0, $"{faults.Count} layout faults with --language {language}:\n" + string.Join("\n", faults));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("zh")]
    public void The_whole_run_to_the_verdict_shows_one_language(string language)
    {
        var script = File.ReadAllText(Path.Combine(ScriptFile.RepositoryFolder(), "scripts", "quest", "whole-run.txt"));
        var dumps = UiTextDumps.Run(_dir, "title", script, 100, "--seed", "0", "--language", language);
        Assert.Contains(dumps, d => d.Any(t => t.Object == "DeathCount" && t.Text.Length > 0));
        AssertIn(language, dumps);
    }

    /// <summary>
    /// English chosen on the settings page (both, Chinese, English) is noted there while the map stays as it was built,
    /// shows from the next scene, and is kept in the settings file for the next start.
    /// </summary>
    [Fact]
    public void The_language_chosen_on_the_settings_page_shows_from_the_next_scene_and_is_kept()
    {
        var first = UiTextDumps.Run(_dir, "main map",
            "0.3 press Pause\n0.5 click GameSetting\n0.7 click LanguageToggle\n0.8 click LanguageToggle\n0.9 ui-text\n" +
            "1.0 click GameSettingLeave\n1.1 click ReStart\n1.6 ui-text\n", 1.7);
        var page = first[0];
        Assert.Contains(page, t => t.Object == "Value" && t.Text == SettingsRows.LanguageName(Language.English));
        Assert.Contains(page, t => t.Object == "Language Note" && t.Text == Texts.In(Language.English, "settings.languageNote"));
        Assert.Contains(page, t => t.Object == "Heading" && HasChinese(t.Text));
        Assert.Contains(first[1], t => t.Object == "Title" && t.Text == Texts.In(Language.English, "map.goalTitle"));
        AssertIn("en", [first[1]]);

        var next = UiTextDumps.Run(_dir, "title", "0.5 ui-text\n", 0.6);
        Assert.Contains(next[0], t => t.Text == Texts.In(Language.English, "titleScene.newGame"));
        AssertIn("en", next);
    }

    private static void AssertIn(string language, List<List<(string Object, string Text)>> dumps)
    {
        var wrong = dumps.SelectMany(d => d)
            .Where(t => language == "en" ? HasChinese(t.Text) : EnglishWords(t.Text).Any())
            .Select(t => $"{t.Object}: \"{t.Text.Replace("\n", "\\n")}\"").Distinct().ToList();
        Assert.True(wrong.Count == 0, $"texts of the other language with --language {language}:\n" + string.Join("\n", wrong));
    }

    private static bool HasChinese(string s) => s.Any(c => c is >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF');

    /// <summary>Words of two letters or more that are not names or keys: "A++" or the "x" of a sum are not English.</summary>
    private static IEnumerable<string> EnglishWords(string s) =>
        Regex.Matches(Regex.Replace(s, @"\S+@\S+|[\w-]+\.(json|txt|png|gif)\b|\bv\d+(\.\d+)+", ""), "[A-Za-z][A-Za-z0-9]+")
            .Select(m => m.Value).Where(w => !ChineseMayShow.Contains(w));
}
