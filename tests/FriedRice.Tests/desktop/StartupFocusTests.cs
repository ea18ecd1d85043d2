namespace FriedRice.Tests.Desktop;

/// <summary>The start-up cover and the window's focus, on an X server of the test's own.</summary>
public class StartupFocusTests
{
    [NeedsPrivateDisplayFact("xmessage")]
    public async Task A_focus_lost_while_the_map_is_still_being_built_opens_its_pause_menu_once_it_shows()
    {
        var data = Directory.CreateTempSubdirectory("friedrice-cover-focus-").FullName;
        using var x = PrivateXServer.Start();
        try
        {
            var texts = Path.Combine(data, "ui.txt");
            using var other = x.Launch("xmessage", "-geometry 200x60+20+20 other");
            var id = x.WaitForWindow("xmessage", 20);
            Assert.NotNull(id);
            using var game = x.LaunchGame($"--scene \"main map\" --seconds 4 --host none --data-dir \"{data}\" --ui-text \"{texts}\"");
            var errors = game.StandardError.ReadToEndAsync();
            Assert.NotNull(x.WaitForWindow("FriedRice"));
            // At once: the map takes longer to build than the window to open, so its first frames are still to come.
            x.Xdotool($"windowfocus --sync {id}");
            // The window may take the focus itself a moment after it shows (a loaded machine runs its show late):
            // keep it on the other window while the map is still building.
            for (int i = 0; i < 10; i++)
            {
                Thread.Sleep(150);
                if (x.Xdotool("getwindowfocus").Trim() != id) x.Xdotool($"windowfocus --sync {id}");
            }

            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");
            other.Kill();
            var last = File.ReadAllText(texts).Split("# ui-text")[^1];
            Assert.True(last.Contains("Paused"), last);
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
