/*
 * Checks that deleting the progress removes the death counter, run time and album but keeps the
 * device settings. The first test fills the stores, asks the desktop host for the deletion and
 * confirms its dialog. The second guards the list that decides what is kept.
 */
using FriedRice.Desktop;
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Host;

namespace FriedRice.Tests.Progress;

public class PlayerDataTests
{
    [Fact]
    public void Deleting_all_progress_takes_the_album_its_dates_and_the_run_time_and_keeps_the_device_settings()
    {
        var prefs = new PreferenceStore();
        prefs.SetInt(Die.CounterKey, 3);
        prefs.SetFloat(RunClock.Key, 100f);
        var run = new PublisherRun(new DateTime(2026, 3, 5, 10, 0, 0), prefs, scene: MainMap.Name);
        var settings = run.Engine.Settings;
        settings.MasterVolume = 0.4f;
        settings.MouseSensitivity = 2f;
        settings.FullScreen = true;
        run.Engine.Service<DeathAlbum>().Record(27, new DateTime(2026, 3, 1, 9, 0, 0));
        run.Engine.Host.Activity = new DesktopHost(run.Engine);
        run.Seconds(2f); // the map's run clock is counting

        run.Engine.Host.Activity.Call("CleanPackageData", []);
        run.Frames(1);
        Assert.Equal(PlayerData.WhatGoes, run.Find(DesktopHost.DeletionDialog)!.FindChild("Card/Detail")!.GetComponent<UiLabel>()!.Text);
        run.Click(DesktopHost.DeleteButton);
        run.Frames(3); // the map is built again, and the old one's clock has closed

        Assert.False(prefs.HasKey(Die.CounterKey));
        Assert.False(prefs.HasKey(RunClock.Key));
        Assert.Equal(0, run.Engine.Service<DeathAlbum>().FoundCount);
        // A second album read from the same store shows that the deletion reached the stored data
        // and not only the live service.
        Assert.Equal(0, new DeathAlbum(settings.Store).FoundCount);
        Assert.All(settings.Store.Keys, k => Assert.Contains(k, PlayerSettings.DeviceKeys));
        Assert.Equal((0.4f, 2f, true), (settings.MasterVolume, settings.MouseSensitivity, settings.FullScreen));
    }

    [Fact]
    public void Every_setting_of_the_player_settings_is_listed_as_a_device_setting_or_it_would_be_deleted_with_the_progress()
    {
        // Picks the public string constants whose names end in Key, such as BindingsKey. A new one
        // missing from DeviceKeys makes the comparison fail, before a player loses that setting
        // with the progress.
        var keys = typeof(PlayerSettings).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && f.Name.EndsWith("Key", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!);
        Assert.Equal(keys.Order(StringComparer.Ordinal), PlayerSettings.DeviceKeys.Order(StringComparer.Ordinal));
    }
}
