using FriedRice.Desktop.Fonts;
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

public class FontTests
{
    private static string FontFile(string name) => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", name);

    private const string DeathText = "你死了！第27号死亡";

    /// <summary>The codepoints every scene of the game shows once loaded, as the window gathers them.</summary>
    private static int[] GameCodepoints()
    {
        // One engine and one set serve all the scenes, so the result is the union of their texts.
        // A scene missing from this list goes unchecked unless another one shows the same
        // characters.
        var e = new Engine();
        FriedRice.Scenes.SceneCatalog.AddAll(e);
        var set = new GlyphSet();
        foreach (var scene in new[] { "Opening", "Policy", "Home", "1", "title", "character creation", "main map", "album" })
        {
            e.Scenes.Load(scene);
            e.Step(1f / 60f);
            set.AddSceneTexts(e);
        }
        // Added by hand, so the check does not depend on a loaded scene holding this text.
        set.AddText(DeathText);
        return set.ToArray();
    }

    [Fact]
    public void Both_shipped_weights_hold_every_character_the_scenes_show_and_the_fallback_fills_the_rest()
    {
        var codepoints = GameCodepoints();
        // Guards the loops below, which would pass without checking anything if the gathering came
        // back empty.
        Assert.True(codepoints.Length > 300, $"only {codepoints.Length} codepoints gathered");
        foreach (var file in new[] { GameFont.RegularFile, GameFont.BoldFile })
        {
            // No fallback is passed, so a character the shipped file lacks lands in Missing
            // instead of being filled in.
            using var glyphs = MergedGlyphs.Build(File.ReadAllBytes(FontFile(file)), null, codepoints, 24);
            Assert.True(glyphs.Missing.Count == 0, $"{file} lacks {string.Concat(glyphs.Missing.Select(char.ConvertFromUtf32))}: run tools/fonts/subset.sh");
            for (int i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs.GlyphAt(i);
                // Glyphs keep the order of the codepoints asked for, so index i means the same
                // character in both.
                Assert.Equal(codepoints[i], g.Value);
                // A space has no ink, so it is exempt from the picture check.
                if (g.Value != ' ') Assert.True(g.Image.Width > 1 && g.AdvanceX > 0, $"U+{g.Value:X4} has no picture in {file}");
            }
        }
        // A character the cut face lacks comes from the fallback instead of drawing blank.
        int[] rare = ['龘', 'A'];
        // The regular face has 'A' but not '龘', so alone it reports just the one; with the
        // fallback, glyph 0 is '龘' and must have a real picture.
        var regular = File.ReadAllBytes(FontFile(GameFont.RegularFile));
        using (var alone = MergedGlyphs.Build(regular, null, rare, 24))
            Assert.Equal([(int)'龘'], alone.Missing);
        using (var merged = MergedGlyphs.Build(regular, File.ReadAllBytes(FontFile(GameFont.FallbackFile)), rare, 24))
        {
            Assert.Empty(merged.Missing);
            Assert.True(merged.GlyphAt(0).Image.Width > 1);
        }
    }

    [Fact]
    public void A_mapped_font_file_is_the_files_bytes_and_an_empty_or_missing_one_is_an_IO_error()
    {
        var path = FontFile(GameFont.RegularFile);
        // The full name is needed because this class's own FontFile method hides the type. The
        // using block closes the mapping before the error cases start.
        using (var mapped = global::FriedRice.Desktop.Fonts.FontFile.Map(path))
            Assert.True(mapped.Bytes.SequenceEqual(File.ReadAllBytes(path)));
        var dir = Directory.CreateTempSubdirectory("friedrice-font-").FullName;
        try
        {
            var empty = Path.Combine(dir, "empty.otf");
            File.WriteAllBytes(empty, []);
            Assert.ThrowsAny<IOException>(() => global::FriedRice.Desktop.Fonts.FontFile.Map(empty));
            Assert.ThrowsAny<IOException>(() => global::FriedRice.Desktop.Fonts.FontFile.Map(Path.Combine(dir, "none.otf")));
            // A folder without the fonts: each is reported, and Raylib's own font stands in.
            var errors = new StringWriter();
            using var font = GameFont.LoadForMeasuring(dir, errors);
            Assert.False(font.IsShippedFont);
            Assert.Contains(GameFont.FallbackFile, errors.ToString());
        }
        finally { Directory.Delete(dir, recursive: true); }
    }

    /// <summary>
    /// An exact match keeps its size (24 gives 24), a size in between goes up (28 gives 36), and
    /// one beyond the largest atlas gets the largest (200 gives 120).
    /// </summary>
    [Theory]
    [InlineData(16f, 24)]
    [InlineData(24f, 24)]
    [InlineData(28f, 36)]
    [InlineData(36f, 36)]
    [InlineData(60f, 80)]
    [InlineData(120f, 120)]
    [InlineData(200f, 120)]
    public void A_text_uses_the_smallest_atlas_not_below_its_size(float size, int atlas) =>
        Assert.Equal(atlas, GameFont.AtlasSizeFor(size));

    private sealed class Sentences { public string[] sentences = []; }

    /// <summary>
    /// Holds one text in each way the gathering must reach: a public field, a private list, a
    /// property, and an array inside a plain nested object.
    /// </summary>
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
        // A new set already holds some characters, such as digits and full-width punctuation, so
        // the scene's words are checked with characters it does not start with.
        Assert.True(set.Contains('7') && set.Contains('！') && !set.Contains('标'));
        // The result tells whether anything new was added: true here, false when the same scene is
        // read again.
        Assert.True(set.AddSceneTexts(e));
        foreach (var c in "标题厨房鸡蛋米饭酱油") Assert.True(set.Contains(c), $"'{c}' was not gathered");
        Assert.False(set.AddSceneTexts(e), "nothing new the second time");
    }
}
