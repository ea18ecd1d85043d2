/*
 * Covers the player's settings from the file on disk to the running game: how PlayerSettings reads
 * and writes its store, how damaged values fall back, how the settings page drives the labels and
 * the audio mix, and how GraphicsChoice picks a preset. The file tests work in a temporary folder,
 * writing JSON by hand or flushing a store and then opening a new one to see what was really kept.
 * The page test plays through a FlowRun instead, and the renderer test calls GraphicsChoice
 * directly.
 */
using FriedRice.Desktop.Rendering;
using FriedRice.Game.Progress;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Scenes.Title;

namespace FriedRice.Tests.Progress;

public sealed class SettingsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each theory row gets its own path and
    /// starts without a settings file. Only the path is made here; the folder does not exist yet.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-settings-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Some tests never create the folder, and Directory.Delete throws on a missing one, hence the
    /// check.
    /// </summary>
    public void Dispose() { if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true); }

    /// <summary>
    /// Opens a new store on each call, so what a test reads through it comes from disk; changes
    /// made through another instance must be flushed first.
    /// </summary>
    private PlayerSettings OpenSettings() => new(PreferenceStore.Open(_dir, new DiagnosticLog(), PlayerSettings.FileName));

    [Fact]
    public void Settings_live_in_their_own_file_beside_the_preferences_and_survive_a_delete_all()
    {
        var log = new DiagnosticLog();
        // Opened without a file name, this is the progress store, in the same folder as the
        // settings but in a different file.
        var prefs = PreferenceStore.Open(_dir, log);
        var settings = new PlayerSettings(PreferenceStore.Open(_dir, log, PlayerSettings.FileName));
        prefs.SetInt("dieNum", 3);
        settings.MasterVolume = 0.4f;
        settings.InvertLook = true;
        settings.FullScreen = true;
        settings.MouseSensitivity = 2.5f;
        prefs.Flush();
        settings.Store.Flush();
        // Clears only the progress store. Flushing it afterwards puts the deletion on disk, where
        // the count of 0 at the end confirms it.
        prefs.DeleteAll();
        prefs.Flush();

        Assert.True(File.Exists(Path.Combine(_dir, PlayerSettings.FileName)));
        var again = new PlayerSettings(PreferenceStore.Open(_dir, log, PlayerSettings.FileName));
        Assert.Equal(0.4f, again.MasterVolume, 4);
        Assert.True(again.InvertLook);
        Assert.True(again.FullScreen);
        Assert.Equal(2.5f, again.MouseSensitivity, 4);
        Assert.Equal(0, PreferenceStore.Open(_dir, log).Count);
    }

    /// <summary>
    /// The rows are a text value, a NaN, a number above the range and an int where a float is
    /// expected; each must read as the default of 1.
    /// </summary>
    [Theory]
    [InlineData("{ \"masterVolume\": { \"string\": \"loud\" } }")]
    [InlineData("{ \"masterVolume\": { \"float\": \"NaN\" } }")]
    [InlineData("{ \"masterVolume\": { \"float\": 7.5 } }")]
    [InlineData("{ \"masterVolume\": { \"int\": 1 } }")]
    public void A_bad_or_out_of_range_value_reads_as_the_default(string file)
    {
        // File.WriteAllText does not create missing folders, so the folder has to be made before
        // the file is planted.
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "{ \"format\": \"friedrice-preferences\", \"version\": 1, \"values\": " + file + " }");
        var settings = new PlayerSettings(PreferenceStore.Open(_dir, new DiagnosticLog(), PlayerSettings.FileName));
        // A file that was rejected as a whole would give the default too, so the key must be
        // present to show that the single value was refused.
        Assert.True(settings.Store.HasKey(PlayerSettings.MasterVolumeKey), "the file was read, not moved aside");
        Assert.Equal(1f, settings.MasterVolume);
        // Infinity falls back to the default of 1, while the finite 100 is cut to MaxSensitivity:
        // a value that is not a number to clamp is treated differently from one that is merely too
        // large.
        settings.MouseSensitivity = float.PositiveInfinity;
        Assert.Equal(1f, settings.MouseSensitivity);
        settings.MouseSensitivity = 100f;
        Assert.Equal(PlayerSettings.MaxSensitivity, settings.MouseSensitivity);
    }

    /// <summary>
    /// In order: nothing stored, a complete set, a missing Y, a Y stored as text, a zero width and
    /// a huge height. The accepted row has X at -40, so a negative position is valid and must not
    /// be filtered out along with bad sizes.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("\"windowX\": { \"int\": -40 }, \"windowY\": { \"int\": 30 }, \"windowWidth\": { \"int\": 900 }, \"windowHeight\": { \"int\": 640 }", true)]
    [InlineData("\"windowX\": { \"int\": 40 }, \"windowWidth\": { \"int\": 900 }, \"windowHeight\": { \"int\": 640 }", false)]
    [InlineData("\"windowX\": { \"int\": 40 }, \"windowY\": { \"string\": \"top\" }, \"windowWidth\": { \"int\": 900 }, \"windowHeight\": { \"int\": 640 }", false)]
    [InlineData("\"windowX\": { \"int\": 40 }, \"windowY\": { \"int\": 30 }, \"windowWidth\": { \"int\": 0 }, \"windowHeight\": { \"int\": 640 }", false)]
    [InlineData("\"windowX\": { \"int\": 40 }, \"windowY\": { \"int\": 30 }, \"windowWidth\": { \"int\": 900 }, \"windowHeight\": { \"int\": 99999 }", false)]
    public void The_kept_window_reads_back_only_when_all_four_values_are_there_and_plausible(string values, bool read)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "{ \"format\": \"friedrice-preferences\", \"version\": 1, \"values\": { " + values + " } }");
        var settings = OpenSettings();
        Assert.Equal(read ? new WindowBounds(-40, 30, 900, 640) : null, settings.Window);

        // Runs for the rejected rows as well: writing a good window must replace whatever was
        // there, including the Y stored as text, and read back whole after a flush.
        settings.Window = new WindowBounds(12, 34, 1000, 700);
        settings.Store.Flush();
        Assert.Equal(new WindowBounds(12, 34, 1000, 700), OpenSettings().Window);
    }

    [Fact]
    public void An_unreadable_settings_file_is_moved_aside_like_the_preferences()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName), "not json");
        var log = new DiagnosticLog();
        var lines = new List<string>();
        // The sink has to be in place before the store is opened, since opening is what finds the
        // bad file and reports it.
        log.AddSink(l => lines.Add(l.Text));
        var settings = new PlayerSettings(PreferenceStore.Open(_dir, log, PlayerSettings.FileName));
        Assert.Equal(1f, settings.MusicVolume);
        // The unreadable content is kept under a new name with a ".corrupt-" suffix, and exactly
        // one such copy may appear.
        Assert.Single(Directory.GetFiles(_dir, PlayerSettings.FileName + ".corrupt-*"));
        Assert.Contains(lines, l => l.Contains(PlayerSettings.FileName));
    }

    /// <summary>The one settings page, from the pause menu and from the title.</summary>
    [Theory]
    [InlineData(MainMap.Name)]
    [InlineData(TitleScene.Name)]
    public void The_settings_page_buttons_change_the_settings_the_labels_and_the_mix_follow(string scene)
    {
        var run = new FlowRun(scene);
        // The two scenes reach the same page by different ways: the map has to be paused first,
        // the title has its own button.
        if (scene == MainMap.Name)
        {
            run.Press("Pause");
            run.Click("GameSetting");
        }
        else run.Click(nameof(titleManager.Settings));
        // Each click moves a volume by 0.1 from its default of 1, so three clicks give 0.7 and the
        // five on the voice volume give 0.5.
        for (int i = 0; i < 3; i++) run.Click("MasterVolumeDown");
        run.Click("MusicVolumeDown");
        for (int i = 0; i < 5; i++) run.Click("VoiceVolumeDown");
        // Goes 1, 0.9, 1 and then tries to pass 1; the last click must change nothing, which
        // checks the upper limit.
        run.Click("EffectsVolumeDown");
        run.Click("EffectsVolumeUp");
        run.Click("EffectsVolumeUp");
        run.Click("SensitivityUp");
        run.Click("InvertLook");
        run.Click("FullScreen");
        Assert.False(run.Engine.Settings.OnScreenControls);
        run.Click("OnScreenControlsToggle");
        run.Click("Graphics");
        run.Click("Graphics");
        run.Click("SubtitleSizeToggle");
        var s = run.Engine.Settings;
        Assert.Equal(0.7f, s.MasterVolume, 4);
        Assert.Equal(0.9f, s.MusicVolume, 4);
        Assert.Equal(0.5f, s.VoiceVolume, 4);
        Assert.Equal(1f, s.EffectsVolume, 4);
        Assert.Equal(1.1f, s.MouseSensitivity, 4);
        Assert.True(s.InvertLook);
        Assert.True(s.FullScreen);
        Assert.True(s.OnScreenControls);
        Assert.Equal(SubtitleSize.Large, s.SubtitleSize);
        var page = run.Engine.FindOne<SettingsPage>()!;
        Assert.Equal("70%", page.ValueOf("Master Volume").Text);
        Assert.Equal("50%", page.ValueOf("Voice Volume").Text);
        Assert.Equal("1.1×", page.ValueOf("Mouse Sensitivity").Text);
        Assert.Equal("开 On", page.ValueOf("Invert Look").Text);
        Assert.Equal("开 On", page.ValueOf("On-screen Controls").Text);
        Assert.Equal("大 Large", page.ValueOf("Subtitle Size").Text);
        Assert.Equal(GraphicsPreset.Medium, s.Graphics);
        Assert.Equal("中 Medium", page.ValueOf("Graphics Preset").Text);

        // The mix heard the page at once: the scene's music plays on the music channel under the master volume.
        var mix = run.Engine.Service<AudioSystem>();
        // The numbers must match exactly, without a tolerance, so repeated steps of 0.1 may not
        // leave rounding drift in the stored volumes.
        Assert.Equal((0.7f, 0.9f, 0.5f, 1f), (mix.MasterVolume, mix.MusicVolume, mix.ChannelVolume(AudioChannel.Voice), mix.ChannelVolume(AudioChannel.Effects)));
        var music = run.Engine.FindAll<AudioSource>().First(a => a.Channel == AudioChannel.Music && a.IsPlaying);
        // The source's own volume is scaled by master and channel together: 0.7 × 0.9 = 0.63 of
        // what it would otherwise be.
        Assert.Equal(music.Volume * 0.7f * 0.9f, music.HeardVolume, 4);

        // Seven clicks take the master volume from 0.7 to 0; the remaining thirteen check that it
        // stops there and does not go negative.
        for (int i = 0; i < 20; i++) run.Click("MasterVolumeDown");
        Assert.Equal(0f, s.MasterVolume);
        Assert.Equal(0f, music.HeardVolume);
        // The progress store holds none of it.
        Assert.DoesNotContain(run.Prefs.Keys, k => PlayerSettings.DeviceKeys.Contains(k));
    }

    /// <summary>
    /// Software renderers get Low, integrated and mobile chips Medium, separate graphics cards
    /// High, and an unknown name Medium. The Radeon row also contains "LLVM 15.0.6", as the
    /// llvmpipe row does, so matching on "LLVM" alone would wrongly drop that card to Low.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", GraphicsPreset.Low)]
    [InlineData("softpipe", GraphicsPreset.Low)]
    [InlineData("Software Rasterizer", GraphicsPreset.Low)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", GraphicsPreset.Medium)]
    [InlineData("Mali-G52", GraphicsPreset.Medium)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", GraphicsPreset.High)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", GraphicsPreset.High)]
    [InlineData(null, GraphicsPreset.Medium)]
    public void The_preset_follows_the_GL_renderer_name(string? renderer, GraphicsPreset expected) =>
        Assert.Equal(expected, GraphicsChoice.ForRenderer(renderer));

    [Fact]
    public void The_first_start_picks_from_the_driver_and_keeps_it_in_the_settings_file()
    {
        var settings = OpenSettings();
        // Resolve takes the settings, a preset from the command line or null, and a function that
        // asks the driver. With neither a preset given nor one kept, it has to call that function.
        Assert.Equal(GraphicsPreset.Low, GraphicsChoice.Resolve(settings, null, () => "llvmpipe (LLVM 15.0.6, 256 bits)"));
        settings.Store.Flush();

        // The next start reads the kept choice and does not ask the driver again.
        var again = OpenSettings();
        // The test never set Graphics itself, so finding Low in the reopened file shows that
        // Resolve stored its pick.
        Assert.Equal(GraphicsPreset.Low, again.Graphics);
        // The function throws if it is called, so the test fails should a kept choice still lead
        // to a driver query.
        Assert.Equal(GraphicsPreset.Low, GraphicsChoice.Resolve(again, null, () => throw new InvalidOperationException("asked the driver again")));

        // A preset on the command line holds for its run only; the player's own choice is then kept over the driver's.
        Assert.Equal(GraphicsPreset.High, GraphicsChoice.Resolve(again, GraphicsPreset.High, () => "NVIDIA GeForce RTX 3060"));
        // The High given for one run must not overwrite the kept Low.
        Assert.Equal(GraphicsPreset.Low, again.Graphics);
        again.Graphics = GraphicsPreset.Medium;
        // "llvmpipe" would give Low, so Medium shows that the kept choice wins over the driver.
        Assert.Equal(GraphicsPreset.Medium, GraphicsChoice.Resolve(again, null, () => "llvmpipe"));
    }

    [Fact]
    public void A_hand_edited_preset_that_names_none_is_chosen_again()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, PlayerSettings.FileName),
            "{ \"format\": \"friedrice-preferences\", \"version\": 1, \"values\": { \"graphics\": { \"string\": \"ultra\" } } }");
        var settings = OpenSettings();
        // An unknown name reads as null, the same as no choice at all, which is what sends Resolve
        // back to the driver.
        Assert.Null(settings.Graphics);
        Assert.Equal(GraphicsPreset.High, GraphicsChoice.Resolve(settings, null, () => "NVIDIA GeForce RTX 3060"));
        // The new pick replaces "ultra" in the settings, so the bad name is not met again.
        Assert.Equal(GraphicsPreset.High, settings.Graphics);
    }
}
