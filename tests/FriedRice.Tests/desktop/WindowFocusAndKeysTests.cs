/*
 * Plays the real game on a private X server, with xdotool moving the focus and typing keys, then
 * checks what the run left on disk. Each test makes a temporary folder and starts the server, lets
 * the game end by itself after its --seconds, and only then reads the UI text, pictures or log.
 * The two screenshot tests share PressInTheTitle, which runs the title scene and returns the time
 * of each key press.
 */
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The real window, its focus moved and its keys typed by xdotool on an X server of the test's own.</summary>
public class WindowFocusAndKeysTests
{
    /// <param name="scripted">An input script plays instead of the devices: then the focus is not the game's concern.</param>
    [NeedsPrivateDisplayTheory("xmessage")]
    [InlineData(false)]
    [InlineData(true)]
    public async Task Another_window_taking_the_focus_opens_the_maps_pause_menu_unless_a_script_plays(bool scripted)
    {
        var data = Directory.CreateTempSubdirectory("friedrice-focus-").FullName;
        using var x = PrivateXServer.Start();
        try
        {
            var texts = Path.Combine(data, "ui.txt");
            var script = Path.Combine(data, "script.txt");
            File.WriteAllText(script, "0 axis Horizontal 0 0.1\n");
            var input = scripted ? $"--input \"{script}\"" : "";
            using var game = x.LaunchGame($"--scene \"main map\" --seconds 8 --host none --data-dir \"{data}\" --ui-text \"{texts}\" {input}");
            // Reading starts before the wait for the exit; otherwise a full error pipe could block
            // the game and the wait would run out.
            var errors = game.StandardError.ReadToEndAsync();
            Assert.NotNull(x.WaitForWindow("FriedRice"));
            Thread.Sleep(1000);
            using var other = x.Launch("xmessage", "-geometry 200x60+20+20 other");
            var id = x.WaitForWindow("xmessage", 20);
            Assert.NotNull(id);
            x.Xdotool($"windowfocus --sync {id}");

            Assert.True(game.WaitForExit(60_000), "the game did not end");
            // The message is built even when the code is 0, so the error output is awaited on
            // every run; the game has ended by then.
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");
            other.Kill();
            // The file can hold several dumps, each after a "# ui-text" marker; the last piece is
            // the final state of the screen.
            var last = File.ReadAllText(texts).Split("# ui-text")[^1];
            // Unscripted, "Paused" must be there; scripted, it must not.
            Assert.True(last.Contains("Paused") != scripted, last);
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [NeedsPrivateDisplayFact]
    public async Task F12_saves_into_the_pictures_folder_the_user_dirs_name()
    {
        var home = Directory.CreateTempSubdirectory("friedrice-f12-").FullName;
        using var x = PrivateXServer.Start();
        try
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            Directory.CreateDirectory(Path.Combine(home, "Bilder"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");
            // No --data-dir: a player's run, in a home of the test's own.
            var environment = new Dictionary<string, string> { ["HOME"] = home, ["XDG_DATA_HOME"] = "", ["XDG_CONFIG_HOME"] = "", ["XDG_PICTURES_DIR"] = "" };
            await PressInTheTitle(x, "--host none", environment, "F12");
            // GetFiles throws if the folder was not made, which fails the test too.
            var shots = Directory.GetFiles(Path.Combine(home, "Bilder", "FriedRice"), "screenshot-*.png");
            var shot = Assert.Single(shots);
            Assert.True(new FileInfo(shot).Length > 1000, "the picture is empty");
            Assert.Contains($"Screenshot saved to {shot}", File.ReadAllText(Path.Combine(home, ".local", "share", "friedrice", "friedrice.log")));
        }
        finally { Directory.Delete(home, recursive: true); }
    }

    [NeedsPrivateDisplayFact]
    public async Task A_screenshot_key_rebound_in_the_settings_file_takes_the_picture_and_F12_no_longer_does()
    {
        var data = Directory.CreateTempSubdirectory("friedrice-rebind-").FullName;
        using var x = PrivateXServer.Start();
        try
        {
            var settings = PreferenceStore.Open(data, new DiagnosticLog(), PlayerSettings.FileName);
            settings.SetString(PlayerSettings.BindingsKey, "screenshot=F9|");
            // The game is another process and reads its settings from disk, so they must be
            // written out before it starts.
            settings.FlushNow();
            var pressed = await PressInTheTitle(x, $"--host none --data-dir \"{data}\"", null, "F12", "F9");

            // One picture, and the one F9 took: F12's would be older.
            var shots = Directory.GetFiles(data, "screenshot-*.png", SearchOption.AllDirectories);
            // pressed[1] is F9's time. F12 was typed at least 1.2 s earlier, so 100 ms of slack
            // for the file's timestamp cannot let its picture through.
            Assert.True(File.GetLastWriteTimeUtc(Assert.Single(shots)) >= pressed[1].AddMilliseconds(-100), "the picture is F12's");
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>Starts the title for 6 s, focuses its window and types the keys 1.2 s apart; returns when each was typed, once the game ended well.</summary>
    private static async Task<List<DateTime>> PressInTheTitle(PrivateXServer x, string args, Dictionary<string, string>? environment, params string[] keys)
    {
        // The keys must fit into the 6 s: the last of n is typed 1.5 + 1.2 x (n - 1) s or more
        // after the window is found, 2.7 s for two. More keys need a longer run.
        using var game = x.LaunchGame("--scene title --seconds 6 " + args, environment);
        var errors = game.StandardError.ReadToEndAsync();
        var id = x.WaitForWindow("FriedRice");
        Assert.NotNull(id);
        Thread.Sleep(1500);
        x.Xdotool($"windowfocus --sync {id}");
        var typed = new List<DateTime>();
        foreach (var key in keys)
        {
            if (typed.Count > 0) Thread.Sleep(1200);
            // Taken before xdotool runs, so the picture a key takes is not older than the time
            // noted for it.
            typed.Add(DateTime.UtcNow);
            x.Xdotool($"key --window {id} {key}");
        }
        Assert.True(game.WaitForExit(60_000), "the game did not end");
        Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");
        return typed;
    }
}
