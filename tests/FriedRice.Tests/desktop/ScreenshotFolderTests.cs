/*
 * Checks which folder screenshots go to and how the notice about a saved one is cut, worded and
 * timed. The folder cases run against a real temporary home made by Home, with a made-up
 * environment lookup, so each row of Cases alone decides what the variable, the user-dirs file and
 * the disk say. The notice is tested without a window, by passing in the text measure and the
 * time.
 */
using FriedRice.Desktop;

namespace FriedRice.Tests.Desktop;

public class ScreenshotFolderTests
{
    /// <summary>A home folder with the given pictures folders and user-dirs.dirs content, on disk.</summary>
    private static string Home(string? userDirs, params string[] folders)
    {
        var home = Directory.CreateTempSubdirectory("friedrice-home-").FullName;
        foreach (var f in folders) Directory.CreateDirectory(Path.Combine(home, f));
        // Null means there is no user-dirs.dirs file at all.
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        }
        return home;
    }

    /// <summary>
    /// An absolute variable wins over the file. A null result means no pictures folder was found; a
    /// folder that merely happens to be called Pictures is not picked up.
    /// </summary>
    public static TheoryData<string?, string?, string[], string?> Cases => new()
    {
        // user-dirs.dirs, $XDG_PICTURES_DIR (HOME/ is the home folder), folders made, the pictures folder found
        { "# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\nXDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, ["Bilder"], "Bilder" },
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "HOME/Fotos", ["Bilder", "Fotos"], "Fotos" },
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", null, [], null },              // named but missing
        { "XDG_PICTURES_DIR=\"$HOME/\"\n", null, [], null },                    // the home folder means none
        { "XDG_PICTURES_DIR=\"Bilder\"\n", null, ["Bilder"], null },            // relative: not allowed
        { null, null, ["Pictures"], null },                                      // nothing names one
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "relative/dir", ["Bilder"], "Bilder" }, // a relative variable is ignored
    };

    [Theory, MemberData(nameof(Cases))]
    public void The_pictures_folder_is_the_one_the_user_dirs_name_when_it_exists(string? userDirs, string? variable, string[] folders, string? expected)
    {
        var home = Home(userDirs, folders);
        try
        {
            // Any other name answers null, so the machine's real settings cannot leak in.
            // "HOME/Fotos" becomes an absolute path in the temporary home, while "relative/dir"
            // has nothing to replace and stays relative.
            string? Env(string name) => name switch
            {
                "HOME" => home,
                "XDG_PICTURES_DIR" => variable?.Replace("HOME/", home + "/"),
                _ => null,
            };
            var found = ScreenshotFolder.Pictures(false, Env, _ => "/nowhere", Directory.Exists);
            Assert.Equal(expected is null ? null : Path.Combine(home, expected), found);
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [Fact]
    public void A_given_data_folder_keeps_the_screenshots()
    {
        Assert.Equal("/tmp/run", ScreenshotFolder.For("/tmp/run", dataFolderGiven: true));
    }

    public static TheoryData<string, string> Cuts => new()
    {
        { "Screenshot saved: /home/a/Pictures/FriedRice/screenshot-20261225-132805.png", "Screenshot saved: ..." },
        { "截图已保存：C:\\Users\\a\\Pictures\\FriedRice\\screenshot-20261225-132805.png", "截图已保存：..." },
    };

    [Theory, MemberData(nameof(Cuts))]
    public void A_long_notice_keeps_its_words_and_the_file_name(string line, string head)
    {
        // One unit per character: at most 50 wide.
        var cut = ScreenshotNotice.Fit(line, l => l.Length, 50);
        Assert.True(cut.Length <= 50, cut);
        Assert.StartsWith(head, cut);
        Assert.EndsWith("132805.png", cut);
        // A line that fits comes back unchanged, without dots.
        Assert.Equal(line, ScreenshotNotice.Fit(line, l => l.Length, 500));
    }

    [Fact]
    public void The_notice_says_where_in_both_languages_and_goes_after_a_few_seconds()
    {
        var notice = new ScreenshotNotice();
        Assert.Null(notice.Text(0));
        notice.Saved("/p/shot.png", 10);
        // Saved at 10, the notice still shows 0.1 before 10 + Seconds and is gone at exactly that
        // time: the end is exclusive.
        Assert.Equal("截图已保存：/p/shot.png\nScreenshot saved: /p/shot.png", notice.Text(10 + ScreenshotNotice.Seconds - 0.1));
        Assert.Null(notice.Text(10 + ScreenshotNotice.Seconds));
    }
}
