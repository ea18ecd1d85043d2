/*
 * Runs the game as a separate process on a private X server, sends it F12 and then F9 through
 * xdotool, and judges the binding by the pictures left in the data folder. The binding reaches the
 * game through the settings file, so it must be on disk before the launch. The folder is deleted
 * even when a check fails.
 */
using FriedRice.Platform;

namespace FriedRice.Tests.Desktop;

/// <summary>The real window and keyboard (xdotool on an X server of the test's own) with bindings from the settings file.</summary>
public class WindowRebindTests
{
    [NeedsPrivateDisplayFact]
    public async Task A_screenshot_key_rebound_in_the_settings_file_takes_the_picture_and_F12_no_longer_does()
    {
        var data = Directory.CreateTempSubdirectory("friedrice-rebind-").FullName;
        using var x = PrivateXServer.Start();
        try
        {
            var settings = PreferenceStore.Open(data, new DiagnosticLog(), PlayerSettings.FileName);
            settings.SetString(PlayerSettings.BindingsKey, "screenshot=F9|");
            settings.FlushNow();
            using var game = x.LaunchGame($"--scene title --seconds 6 --host none --data-dir \"{data}\"");
            var errors = game.StandardError.ReadToEndAsync();
            var id = x.WaitForWindow("FriedRice");
            Assert.NotNull(id);
            Thread.Sleep(1500);
            x.Xdotool($"windowfocus --sync {id}");
            x.Xdotool($"key --window {id} F12");
            Thread.Sleep(1200);
            // Taken 1.2 s after F12 was sent, so a picture made at that press is over a second too
            // old even with the 100 ms the check allows.
            var rebound = DateTime.UtcNow;
            x.Xdotool($"key --window {id} F9");

            Assert.True(game.WaitForExit(60_000), "the game did not end");
            Assert.True(game.ExitCode == 0, $"the game ended with {game.ExitCode}: {await errors}");
            var shots = Directory.GetFiles(data, "screenshot-*.png", SearchOption.AllDirectories);
            // One picture, and the one F9 took: F12's would be older.
            Assert.True(File.GetLastWriteTimeUtc(Assert.Single(shots)) >= rebound.AddMilliseconds(-100), "the picture is F12's");
        }
        finally { Directory.Delete(data, recursive: true); }
    }
}
