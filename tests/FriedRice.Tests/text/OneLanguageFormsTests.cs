/*
 * Checks what the player reads under each language setting: both languages, Chinese alone or
 * English alone. The first class sets the language through In and then asks the death table, the
 * privacy policy and the Texts helpers for their strings. The second runs the real map in English
 * and puts the verdict panel through a range of death counts and screen sizes, collecting layout
 * faults.
 */
using FriedRice.Desktop;
using FriedRice.Game.Album;
using FriedRice.Platform;

namespace FriedRice.Tests.Text;

/// <summary>The texts kept outside the tables and the forms that are not "Chinese, join, English", in each language.</summary>
public sealed class OneLanguageFormsTests
{
    /// <summary>
    /// The calls under test take no engine, so the language reaches them through the current one.
    /// In must therefore run before any text is asked for.
    /// </summary>
    private static void In(Language language)
    {
        var engine = new Engine();
        engine.Service<TextLanguage>().ForThisRun = language;
        engine.MakeCurrent();
    }

    [Theory]
    [InlineData(Language.Both, "成为女性\nYou became a woman.", "捏脸 Character creation")]
    [InlineData(Language.Chinese, "成为女性", "捏脸")]
    [InlineData(Language.English, "You became a woman.", "Character creation")]
    public void A_death_of_the_deaths_table_shows_its_half(Language language, string message, string place)
    {
        In(language);
        var death = DeathCatalog.Find(1)!;
        Assert.Equal(message, death.LocalMessage);
        Assert.Equal(place, death.LocalPlace);
    }

    /// <summary>
    /// The Chinese half comes first and blank lines part the paragraphs. The single line break
    /// inside the English half must survive the split.
    /// </summary>
    private const string Policy = "隐私政策\n\n只在这台电脑上。\n\nPrivacy policy\n\nOnly on this machine.\nNothing else.";

    [Theory]
    [InlineData(Language.Both, Policy)]
    [InlineData(Language.Chinese, "隐私政策\n\n只在这台电脑上。")]
    [InlineData(Language.English, "Privacy policy\n\nOnly on this machine.\nNothing else.")]
    public void The_privacy_policy_shows_its_half(Language language, string shown)
    {
        In(language);
        Assert.Equal(shown, DesktopHost.InLanguage(Policy));
        // A text with no English half comes back whole in each of the languages, English included,
        // rather than empty.
        Assert.Equal("只有中文。\n\n还是中文。", DesktopHost.InLanguage("只有中文。\n\n还是中文。"));
    }

    [Theory]
    [InlineData(Language.Both, "已发现 3 / 30 Found", "死", "死亡: 0", "Deaths: 0", "Left mouse")]
    [InlineData(Language.Chinese, "已发现 3 / 30", "死", "死亡: 0", "", "鼠标左键")]
    [InlineData(Language.English, "3 / 30 Found", "DEAD", "Deaths: 0", "", "Left mouse")]
    public void Shared_parts_marks_and_what_lies_beneath(Language language, string found, string mark, string main, string beneath, string printed)
    {
        In(language);
        // Around returns a format string whose placeholders are filled here. With one language the
        // outer space goes too: "3 / 30 Found" has none in front.
        Assert.Equal(found, string.Format(Texts.Around("albumView.foundFormat", " {0} / {1} "), 3, 30));
        Assert.Equal(mark, Texts.Mark("map.secondScreenTitle"));
        Assert.Equal(printed, Texts.Printed("keys.leftMouse"));
        Assert.Equal(main, Texts.Mark("dinerTable.deaths", 0));
        // Only the two-language setting has a second line beneath; with one language the main line
        // already says it all, so this is empty.
        Assert.Equal(beneath, Texts.Beneath("dinerTable.deaths", 0));
    }
}

/// <summary>In English the verdict stamps the whole grade word, with no inscription, and the panel passes the layout check for every grade.</summary>
public sealed class EnglishVerdictTests
{
    [Fact]
    public void Every_grade_is_stamped_whole_and_the_panel_passes_the_layout_check()
    {
        var run = new Progress.FlowRun(Scenes.Map.MainMap.Name);
        run.Engine.Service<TextLanguage>().ForThisRun = Language.English;
        // The reload comes after the language is set, so the map is built again with English in
        // force.
        run.Engine.Scenes.Reload();
        run.Frames(2);
        var table = run.Engine.FindOne<Game.Deaths.dinerTable>()!;
        var panel = table.grade!.Object.Parent!;
        // An object under an inactive parent stays hidden, so the whole chain up to the root is
        // switched on, or the check would have no visible panel to measure.
        for (var o = panel; o is not null; o = o.Parent) o.SetActive(true);
        run.Find("Goal Canvas").SetActive(false); // the new game's goal card, which the verdict never meets
        var faults = new List<string>();
        for (int deaths = 0; deaths <= 6; deaths++)
        {
            // The count goes into the preferences before the three table calls, and the grade
            // expected below is the one for that same count.
            run.Prefs.SetInt(Game.Deaths.Die.CounterKey, deaths);
            table.dieText();
            table.finalGrand();
            table.gradeText();
            run.Frames(1);
            Assert.Equal(Game.Deaths.dinerTable.GradeEnglishFor(deaths), table.grade.Text);
            Assert.Equal("", table.inscription!.Text);
            foreach (var size in Layout.LayoutTests.Sizes)
                faults.AddRange(Layout.LayoutCheck.Faults(run.Engine, size).Select(f => $"{deaths} deaths at {size.X}x{size.Y}: {f}"));
        }
        // Faults from all seven counts and all sizes are gathered first, so one failing run
        // reports them together.
        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }
}
