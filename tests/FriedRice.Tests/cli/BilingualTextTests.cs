namespace FriedRice.Tests.Cli;

/// <summary>
/// Every text a player reads has both languages: the screens reachable headless are walked with their
/// texts dumped (--ui-text), and a text with Chinese but no English, or the reverse, fails, unless its other
/// language shows at the same time on its partner: the object of the same name with "English" after it.
/// </summary>
public sealed class BilingualTextTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-bilingual-" + Guid.NewGuid().ToString("N"));

    public BilingualTextTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The verdict's grade is one word cut in two, the stamp and the rest; its English is beneath the rest.</summary>
    private static readonly Dictionary<string, string> Partners = new() { ["grade"] = "gradeEnglish", ["inscription"] = "gradeEnglish" };

    public static TheoryData<string, string> Walks() => new()
    {
        { "title", """
            0.5 ui-text
            0.6 click newGame
            1.0 ui-text
            1.2 click genderDie
            2.6 ui-text
            3.0 press R
            3.5 click HobbyCanva
            3.8 ui-text
            4.0 click HobbyDie
            5.4 ui-text
            5.8 press R
            6.3 click HobbyCanva
            6.6 click BloodCanva
            6.9 ui-text
            7.1 click BloodDie
            8.5 ui-text
            8.9 press R
            9.4 click HobbyCanva
            9.7 click BloodCanva
            10.0 click ConfirmCanva
            10.3 ui-text
            10.5 click ConfirmDie
            11.9 ui-text
            """ },
        { "main map", """
            0.5 ui-text
            1.0 press Pause
            1.5 ui-text
            2.0 press Pause
            2.2 goto Smith_Street
            3.5 ui-text
            6.0 ui-text
            6.5 goto Rurud
            7.0 press E
            8.0 ui-text
            """ },
        { "Home", "0.5 ui-text\n" },
        { "Policy", "0.5 ui-text\n" },
    };

    [Theory]
    [MemberData(nameof(Walks))]
    public void Every_text_on_the_way_has_Chinese_and_English(string scene, string script)
    {
        var dumps = Dump(scene, script, seconds: 12.5);
        Assert.True(dumps.Sum(d => d.Count) > 3, "hardly any texts dumped");
        AssertBilingual(dumps);
    }

    [Fact]
    public void Every_text_of_the_whole_run_to_the_verdict_has_Chinese_and_English()
    {
        var script = File.ReadAllText(Path.Combine(ScriptFile.RepositoryFolder(), "scripts", "quest", "whole-run.txt"));
        var dumps = Dump("title", script, seconds: 100, "--seed", "0");
        Assert.Contains(dumps, d => d.Any(t => t.Object == "DeathCount"));
        AssertBilingual(dumps);
    }

    private static void AssertBilingual(List<List<(string Object, string Text)>> dumps)
    {
        var wrong = new List<string>();
        foreach (var texts in dumps)
        {
            bool Shows(string name, Func<string, bool> language) => texts.Any(t => t.Object == name && language(t.Text));
            foreach (var (name, text) in texts)
            {
                bool zh = HasChinese(text), en = HasLatin(text);
                if (zh == en) continue;
                string partner = Partners.TryGetValue(name, out var p) ? p : name + "English";
                bool paired = zh
                    ? Shows(partner, HasLatin) || Shows(name + " English", HasLatin)
                    : Partners.Any(kv => kv.Value == name && Shows(kv.Key, HasChinese))
                      || name.EndsWith("English", StringComparison.Ordinal) && Shows(name[..^"English".Length].TrimEnd(), HasChinese);
                if (!paired) wrong.Add($"{name}: \"{text.Replace("\n", "\\n")}\"");
            }
        }
        wrong = wrong.Distinct().ToList();
        Assert.True(wrong.Count == 0, "texts in one language only:\n" + string.Join("\n", wrong));
    }

    private static bool HasChinese(string s) => s.Any(c => c is >= '\u3400' and <= '\u9FFF' or >= '\uF900' and <= '\uFAFF');
    /// <summary>An English word: two letters at least, so "A++" or the "x" of a sum is not English.</summary>
    private static bool HasLatin(string s) => System.Text.RegularExpressions.Regex.IsMatch(s, "[A-Za-z]{2,}");

    private List<List<(string Object, string Text)>> Dump(string scene, string script, double seconds, params string[] more) =>
        UiTextDumps.Run(_dir, scene, script, seconds, more);
}
