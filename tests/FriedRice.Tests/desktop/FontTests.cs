using FriedRice.Desktop.Fonts;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class FontTests
{
    private static string FontFile(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name);

    private const string DeathText = "你死了！第27号死亡";

    [Fact]
    public void Chinese_and_Latin_digits_all_get_glyphs_only_when_the_two_fonts_are_merged()
    {
        var latin = File.ReadAllBytes(FontFile(GameFont.LatinFile));
        var chinese = File.ReadAllBytes(FontFile(GameFont.ChineseFile));
        var set = new GlyphSet();
        set.AddText(DeathText);
        var codepoints = set.ToArray();

        using (var merged = MergedGlyphs.Build(latin, chinese, codepoints, 24))
        {
            Assert.Empty(merged.Missing);
            Assert.Equal(codepoints.Length, merged.Count);
            for (int i = 0; i < merged.Count; i++)
            {
                var g = merged.GlyphAt(i);
                Assert.Equal(codepoints[i], g.Value);
                if (g.Value != ' ') Assert.True(g.Image.Width > 1 && g.AdvanceX > 0, $"U+{g.Value:X4} has no picture");
            }
        }
        // Each font alone misses a part of the text: the reason both ship.
        using (var latinOnly = MergedGlyphs.Build(latin, null, codepoints, 24))
            Assert.Contains('你', latinOnly.Missing);
        using (var chineseOnly = MergedGlyphs.Build(chinese, null, codepoints, 24))
            Assert.Contains('2', chineseOnly.Missing);
    }

    private sealed class Sentences { public string[] sentences = []; }

    private sealed class Speaker : Component
    {
        public string title = "";
        private readonly List<string> _lines = new();
        public Sentences dialogue = new();
        public string Caption { get; set; } = "";
        public void Line(string s) => _lines.Add(s);
    }

    [Fact]
    public void A_scene_s_texts_are_gathered_from_fields_lists_properties_and_embedded_records()
    {
        var e = new Engine();
        e.Scenes.Add(0, "t", e =>
        {
            var s = e.CreateObject("speaker").AddComponent<Speaker>();
            s.title = "标题";
            s.Line("厨房");
            s.dialogue.sentences = ["鸡蛋", "米饭"];
            s.Caption = "酱油";
        });
        e.Scenes.Load(0);
        e.Step(0.016f);

        var set = new GlyphSet();
        Assert.True(set.Contains('7') && set.Contains('！') && !set.Contains('标'));
        Assert.True(set.AddSceneTexts(e));
        foreach (var c in "标题厨房鸡蛋米饭酱油") Assert.True(set.Contains(c), $"'{c}' was not gathered");
        Assert.False(set.AddSceneTexts(e), "nothing new the second time");
    }
}
