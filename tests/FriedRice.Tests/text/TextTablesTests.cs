using System.Text.RegularExpressions;
using FriedRice.Game.Deaths;
using FriedRice.Game.Quest;
using FriedRice.Platform;
using FriedRice.Tests.Cli;

namespace FriedRice.Tests.Text;

/// <summary>The tables built into the game: every key in both languages, and every key the code names in them.</summary>
public sealed class TextTablesTests
{
    [Fact]
    public void Every_key_has_both_languages_non_empty_with_the_same_placeholders()
    {
        var zh = Texts.Chinese;
        var en = Texts.English;
        Assert.True(zh.Keys.Count > 300, "the tables were hardly read");
        var wrong = new List<string>();
        foreach (var key in zh.Keys.Union(en.Keys).Order(StringComparer.Ordinal))
        {
            bool inZh = zh.TryGet(key, out var z), inEn = en.TryGet(key, out var e);
            if (!inZh || !inEn) { wrong.Add($"{key}: missing in {(inZh ? "English" : "Chinese")}"); continue; }
            if (z.Length == 0 || e.Length == 0) wrong.Add($"{key}: empty");
            else if (!Placeholders(z).SetEquals(Placeholders(e))) wrong.Add($"{key}: placeholders {{{string.Join(",", Placeholders(z))}}} and {{{string.Join(",", Placeholders(e))}}}");
        }
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    private static HashSet<string> Placeholders(string text) => Regex.Matches(text, @"\{\d+[^}]*\}").Select(m => m.Value).ToHashSet();

    /// <summary>
    /// Every literal in the game's code that names a key of a table area ("map.goal") is in the tables, or is the stem
    /// of numbered keys ("smiths.street" for smiths.street0…); the keys made at run time are asked for too.
    /// </summary>
    [Fact]
    public void Every_key_the_code_names_is_in_the_tables()
    {
        var keys = Texts.English.Keys.ToHashSet();
        var areas = keys.Select(k => k[..k.IndexOf('.')]).ToHashSet();
        var root = ScriptFile.RepositoryFolder();
        var missing = new List<string>();
        foreach (var file in new[] { "src", "desktop" }.SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories)))
        {
            if (file.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}")) continue;
            foreach (Match m in Regex.Matches(File.ReadAllText(file), "\"([a-z][A-Za-z0-9]*)\\.([A-Za-z0-9.]*[A-Za-z0-9])\""))
            {
                string key = m.Groups[1].Value + "." + m.Groups[2].Value;
                if (!areas.Contains(m.Groups[1].Value) || keys.Contains(key) || keys.Contains(key + "0")) continue;
                missing.Add($"{Path.GetRelativePath(root, file)}: {key}");
            }
        }
        foreach (var step in QuestSteps.All) if (!keys.Contains(step.HintKey)) missing.Add($"quest step {step.Name}: {step.HintKey}");
        for (int deaths = -1; deaths <= 7; deaths++)
            if (dinerTable.GradeEnglishFor(deaths).StartsWith("dinerTable.", StringComparison.Ordinal)) missing.Add($"the grade for {deaths} deaths");
        Assert.True(missing.Count == 0, "keys not in the tables:\n" + string.Join("\n", missing));
    }

    /// <summary>
    /// Every key of the tables is named by the code: as a literal, the stem of numbered keys, or after a literal prefix
    /// ending in a dot that the code completes ("controls.action." + the action). A key nothing asks for is work for
    /// translators that no player sees.
    /// </summary>
    [Fact]
    public void No_key_of_the_tables_is_left_unused()
    {
        var root = ScriptFile.RepositoryFolder();
        var literals = new[] { "src", "desktop" }.SelectMany(d => Directory.EnumerateFiles(Path.Combine(root, d), "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}"))
            .SelectMany(f => Regex.Matches(File.ReadAllText(f), "\"([^\"\n]*)\"").Select(m => m.Groups[1].Value)).ToHashSet();
        var prefixes = literals.Where(l => l.Length > 1 && l.EndsWith('.') && l.Contains('.')).ToList();
        var unused = Texts.English.Keys
            .Where(k => !literals.Contains(k) && !literals.Contains(k.TrimEnd("0123456789".ToCharArray())) && !prefixes.Any(p => k.StartsWith(p, StringComparison.Ordinal)))
            .Order(StringComparer.Ordinal).ToList();
        Assert.True(unused.Count == 0, "keys nothing asks for:\n" + string.Join("\n", unused));
    }

    /// <summary>Both languages together are the Chinese, the join and the English; one alone is its own table's text.</summary>
    [Theory]
    [InlineData(Language.Both, "关于\nAbout", "第3天 Day 3")]
    [InlineData(Language.Chinese, "关于", "第3天")]
    [InlineData(Language.English, "About", "Day 3")]
    public void A_text_in_each_language(Language language, string about, string day)
    {
        Assert.Equal(about, Texts.In(language, "publisher.about"));
        Assert.Equal(day, Texts.In(language, "publisher.day", Join.Space, [3]));
        Assert.Equal("no.such.key", Texts.In(language, "no.such.key"));
    }
}
