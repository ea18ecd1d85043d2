/*
 * Plays input scripts through Program.Run inside the test process and then inspects the finished
 * Engine, the exit code and the files written. Run puts the script into the test's temporary
 * folder and adds the common arguments, and each test appends its scene, length and extra outputs.
 * The data folder stays the same for a whole test, so a second Run starts from what the first one
 * saved, which the tests of restarts and of Continue rely on. Longer scripts come from the
 * repository's scripts/run folder.
 */
using FriedRice.Desktop;
using FriedRice.Game.Interaction;
using FriedRice.Platform;
using FriedRice.Scenes.Map;
using FriedRice.Tests.Progress;

namespace FriedRice.Tests.Cli;

/// <summary>Whole runs through the program's front door: a script file, headless, a data folder of its own.</summary>
public sealed class ScriptedRunTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-run-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Both writers live as long as the test instance, so the output of a second Run is added to
    /// that of the first.
    /// </summary>
    private readonly StringWriter _out = new(), _err = new();

    public ScriptedRunTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);

    /// <summary>A script kept in the repository's scripts/run/.</summary>
    private static string Script(string name)
    {
        // Climbs from the folder of the test binaries towards the root and takes the first parent
        // that holds scripts/run with this file, so the tests do not depend on the working
        // directory.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "scripts", "run", name))) return Path.Combine(d.FullName, "scripts", "run", name);
        throw new FileNotFoundException(name);
    }

    /// <summary>
    /// Plays one script to its end and returns the exit code with the engine it ran on. A later
    /// call in the same test overwrites run.txt but keeps the data folder, and with it the saved
    /// preferences and settings.
    /// </summary>
    private (int code, Engine engine) Run(string script, params string[] more)
    {
        File.WriteAllText(InDir("run.txt"), script);
        Engine? seen = null;
        var args = new List<string> { "--headless", "--input", InDir("run.txt"), "--data-dir", InDir("data"), "--log", InDir("log.txt") };
        args.AddRange(more);
        // The callback is the only way to get hold of the engine. If it is never called, seen
        // stays null despite the "!", so check the exit code before using the engine.
        int code = Program.Run(args.ToArray(), _out, _err, CancellationToken.None, e => seen = e);
        return (code, seen!);
    }

    [Fact]
    public void Title_new_game_and_the_creations_right_path_reach_the_map_and_the_screens_texts_are_written()
    {
        var (code, e) = Run(File.ReadAllText(Script("title-to-map.txt")), "--scene", "title", "--seconds", "4.5", "--ui-text", InDir("ui.txt"));

        Assert.Equal(0, code);
        // Apart from the closing summary, nothing may be written to the error stream: a single
        // warning fails the test.
        Assert.Equal("", HeadlessSummary.Without(_err.ToString()));
        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);
        Assert.Equal(1, e.Prefs.GetInt("isStart"));
        Assert.Equal(0, e.Prefs.GetInt("dieNum"));

        var lines = File.ReadAllLines(InDir("ui.txt"));
        var dumps = lines.Where(l => l.StartsWith("# ui-text", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, dumps.Length); // two asked for, one at exit
        Assert.StartsWith("# ui-text 1.00", dumps[0]);
        Assert.Contains(lines, l => l.StartsWith("1.00", StringComparison.Ordinal) && l.Contains("\tText\t男性  Male"));
        // The doubled backslash looks for a literal backslash and n: the dump writes a line break
        // inside a text in escaped form, so that each text keeps to one line.
        Assert.Contains(lines, l => l.Contains("\tHeading\t选择性别\\nChoose your gender"));
        // In the map the creation's panels are gone and the first tutorial prompt greets the player.
        int second = Array.IndexOf(lines, dumps[1]);
        var mapTexts = lines.Skip(second + 1).TakeWhile(l => !l.StartsWith('#')).ToArray();
        Assert.DoesNotContain(mapTexts, l => l.Contains("Choose your gender"));
        Assert.Contains(mapTexts, l => l.Contains("W A S D"));
    }

    [Fact]
    public void A_script_reaches_each_joke_death_of_the_creation_and_retries_with_R()
    {
        // Four deaths, at genderDie, HobbyDie, BloodDie and ConfirmDie, with an R after each of
        // the first three. The last has no R, so its death text is still on show when the run ends
        // at 11 seconds. Each retry goes on from HobbyCanva without another click on newGame.
        var (code, e) = Run("""
            0.2 click newGame
            0.6 click genderDie
            2.5 press R
            3.0 click HobbyCanva
            3.4 click HobbyDie
            5.4 press R
            6.0 click HobbyCanva
            6.3 click BloodCanva
            6.6 click BloodDie
            8.6 press R
            9.0 click HobbyCanva
            9.3 click BloodCanva
            9.6 click ConfirmCanva
            9.9 click ConfirmDie
            """, "--scene", "title", "--seconds", "11");

        Assert.Equal(0, code);
        Assert.Equal(4, e.Prefs.GetInt("dieNum"));
        var log = File.ReadAllText(InDir("log.txt"));
        Assert.Equal(FriedRice.Game.Deaths.customManager.ConfirmDeath, e.FindOne<FriedRice.Game.Deaths.Die>()!.showText!.Text);
        Assert.DoesNotContain("no active object", log);
    }

    [Fact]
    public void Goto_puts_the_player_in_front_of_an_object_within_reach_and_facing_it()
    {
        var (code, e) = Run("""
            0.5 goto sink
            """, "--scene", "main map", "--seconds", "1");
        Assert.Equal(0, code);
        var player = e.FindObject("Veriv")!;
        var blade = e.FindObject("sink")!;
        var toBlade = blade.Transform.Position - player.Transform.Position;
        // The height difference is dropped so that only the horizontal direction counts. A dot
        // product above 0.95 allows about 18 degrees off a straight look at the sink.
        toBlade.Y = 0;
        Assert.True(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(toBlade), player.Transform.Forward) > 0.95f, "facing it");
        Assert.True(ShowhintBool.showhint, "the sink is within the interactor's reach");
        Assert.DoesNotContain("goto:", File.ReadAllText(InDir("log.txt")));
    }

    [Theory]
    [InlineData("greenOnion wok kitchenSink")]   // from the cooking corner the sink's nearest side is along the counter
    [InlineData("sink fridge")]                  // from the bathroom the fridge's nearest side is on the worktop beside it
    public void Goto_stands_the_player_on_the_floor_never_on_a_counter_beside_the_object(string path)
    {
        var names = path.Split(' ');
        // The names are visited 0.3 seconds apart from 0.4 on: "greenOnion wok kitchenSink" gives
        // gotos at 0.4, 0.7 and 1.0, all well before the run ends at 1.6. A longer path needs more
        // seconds.
        var script = "0.1 goto sink\n0.2 press E\n" + string.Concat(names.Select((n, i) => $"{0.4 + 0.3 * i:0.0} goto {n}\n"));
        var (code, e) = Run(script, "--scene", "main map", "--seconds", "1.6");
        Assert.Equal(0, code);
        // The floor is at a height of about zero, so a player set down on a counter would be far
        // above 0.1.
        Assert.InRange(e.FindObject("Veriv")!.Transform.Position.Y, -0.05f, 0.1f);
        Assert.True(ShowhintBool.showhint, $"{names[^1]} is within the interactor's reach");
    }

    [Fact]
    public void Goto_an_unknown_object_is_logged_and_the_run_goes_on()
    {
        var (code, e) = Run("0.1 goto Nobody\n", "--scene", "main map", "--frames", "20");
        Assert.Equal(0, code);
        Assert.Contains("goto: there is no active object named 'Nobody'", File.ReadAllText(InDir("log.txt")));
        // All 20 frames were played, so the failed goto did not cut the run short.
        Assert.Equal(20, e.Time.FrameCount);
    }

    [Fact]
    public void The_settings_file_is_kept_beside_the_preferences()
    {
        var (code, e) = Run("0.1 press Pause\n0.3 click GameSetting\n0.5 click InvertLook\n", "--scene", "main map", "--frames", "60");
        Assert.Equal(0, code);
        Assert.Equal(Path.Combine(InDir("data"), FriedRice.Platform.PlayerSettings.FileName), e.Settings.Store.FilePath);
        Assert.Contains("invertLook", File.ReadAllText(InDir("data/settings.json")));
        // prefs.json need not exist after this run. The check for the file comes first so that a
        // missing one passes instead of making the read throw.
        Assert.False(File.Exists(InDir("data/prefs.json")) && File.ReadAllText(InDir("data/prefs.json")).Contains("invertLook"));
    }

    [Fact]
    public void Dying_after_two_ingredients_and_restarting_keeps_them_collected_at_the_last_save_point()
    {
        var (code, e) = Run(File.ReadAllText(Script("two-ingredients-reload.txt")), "--scene", "main map", "--seconds", "7.5");
        Assert.Equal(0, code);
        Assert.Equal(1, e.Prefs.GetInt("dieNum"));
        Assert.Equal(1, e.Prefs.GetInt("HotRiceIngredient"));
        Assert.Equal(1, e.Prefs.GetInt("ColdRiceIngredient"));
        var save = e.FindOne<FriedRice.Game.Progress.SaveManager>()!;
        // isDie is false again although dieNum is 1: the death happened and the restart has
        // replaced the scene, so what follows is read from the reloaded map.
        Assert.False(e.FindOne<FriedRice.Game.Deaths.Die>()!.isDie, "the map was reloaded");
        Assert.True(save.IM!.hotRice && save.IM.coldRice);
        Assert.Null(e.FindObject("HotRice"));
        Assert.Null(e.FindObject("ColdRice"));
        // The save point is kept as three separate floats. The player must stand within 0.1 of it
        // after the restart, and it must lie within 2.5 of the fridge, which rules out the map's
        // starting place as long as that is farther away.
        var savedAt = new System.Numerics.Vector3(e.Prefs.GetFloat("X"), e.Prefs.GetFloat("Y"), e.Prefs.GetFloat("Z"));
        Assert.True(System.Numerics.Vector3.Distance(savedAt, e.FindObject("Veriv")!.Transform.Position) < 0.1f);
        Assert.True(System.Numerics.Vector3.Distance(savedAt, e.FindObject("fridge")!.Transform.Position) < 2.5f, "saved where the cold rice was taken");
        Assert.Contains("存檔點", File.ReadAllText(InDir("log.txt")));
    }

    [Theory]
    [InlineData("keys-to-map.txt", "key Return press", "press Pause")] // Enter and Esc
    [InlineData("pad-to-map.txt", "press Space", "press P")]           // A and B
    public void The_keyboard_alone_or_the_pad_alone_walks_from_the_opening_into_the_map_and_back_in_from_the_title(string script, string press, string back)
    {
        var text = File.ReadAllText(Script(script));
        // Guards the script itself: the second word of a line is its command, so a line such as
        // "0.5 click newGame" would fail here. Lines of fewer than two words do not match the
        // pattern.
        Assert.DoesNotContain(text.Split('\n'), l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries) is [_, "click" or "drag" or "mouse", ..]);
        // No --scene is passed, so the run begins where the game itself opens.
        var (code, e) = Run(text, "--seconds", "7");
        Assert.Equal(0, code);
        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);
        Assert.Equal(1, e.Prefs.GetInt("isStart"));
        Assert.Equal(0, e.Prefs.GetInt("dieNum"));

        // A started run: the title opens on Continue, straight into the map.
        (code, e) = Run($"0.5 {press}\n", "--scene", "title", "--seconds", "1.5");
        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);

        // Down past the settings to the album, open it, leave it by its back button, up again to Continue.
        (code, e) = Run($"""
            0.5 axis Vertical -1 0.1
            0.7 axis Vertical -1 0.1
            0.9 axis Vertical -1 0.1
            1.1 axis Vertical -1 0.1
            1.3 {press}
            1.6 ui-text
            1.8 {back}
            2.0 axis Vertical 1 0.1
            2.2 axis Vertical 1 0.1
            2.4 axis Vertical 1 0.1
            2.6 axis Vertical 1 0.1
            2.8 {press}
            """, "--scene", "title", "--seconds", "3.5", "--ui-text", InDir("ui.txt"));
        Assert.Equal(0, code);
        Assert.Equal(MainMap.Name, e.Scenes.ActiveName);
        // The back button's caption shows that the album was open at 1.6. Without it the run could
        // reach the map without ever having visited the album.
        Assert.Contains(File.ReadAllLines(InDir("ui.txt")), l => l.EndsWith("\t" + FriedRice.Scenes.Album.AlbumPanel.CloseCaption, StringComparison.Ordinal));
    }

    [Fact]
    public void The_pad_alone_aims_at_a_talking_Smith_with_its_left_trigger_and_shoots_him_with_its_right()
    {
        // A step back from the Smith (the gun must be clear of him), the right stick turns the view onto him (its
        // "Mouse X" axis, which a script writes as such), then LT held and RT pressed.
        var (code, e) = Run("""
            0.3 goto Smith_Street
            0.4 gamepad DpadLeft hold 0.8
            1.4 axis "Mouse X" 1.6 0.5
            2.1 gamepad LeftTrigger hold 1.5
            2.9 gamepad RightTrigger press
            """, "--scene", "main map", "--seconds", "3.3");
        Assert.Equal(0, code);
        Assert.Equal(0, e.Prefs.GetInt("dieNum"));
        // The trigger alone takes the view to the aiming camera, as the right mouse button does.
        var shooter = e.FindOne<FriedRice.Game.Player.ThirdPersonShooterController>()!;
        // The left trigger is held from 2.1 for 1.5 seconds, until 3.6, and the run ends at 3.3,
        // so the aiming camera must still be the live one. A longer run would need a longer hold.
        Assert.Same(shooter.aimVirtualCamera, e.FindOne<CameraBrain>()!.Live);
        var smith = e.FindAll<FriedRice.Game.Dialogue.SmithShooting>().Single(s => s.Object.Name == "Smith_Street");
        Assert.True(smith.isDie);
        Assert.Contains("trigger", File.ReadAllText(InDir("log.txt")));
    }

    [Fact]
    public void Interact_rebound_to_F_on_the_Controls_page_plays_with_F_after_a_restart_and_E_no_longer_interacts()
    {
        // Through the page as a player would: pause, Controls, the interact cell, F. Then E at the rice cooker takes nothing.
        var (code, e) = Run("""
            0.2 keyboard Escape press
            0.5 click ButtonSetting
            0.8 click "Interact Key 1"
            1.0 keyboard F press
            1.3 click ButtonSettingLeave
            1.5 keyboard Escape press
            1.8 goto riceCooker
            2.1 keyboard E press
            2.7 keyboard E press
            """, "--scene", "main map", "--seconds", "3.2");
        Assert.Equal(0, code);
        // The list must hold F alone, which shows that the new key replaced E and was not added
        // beside it.
        Assert.Equal([DeviceKey.F], e.Service<InputBindings>().KeysOf(InputAction.Interact));
        Assert.Equal(0, e.Prefs.GetInt("HotRiceIngredient"));
        Assert.Contains("interact=F|X", File.ReadAllText(Path.Combine(InDir("data"), PlayerSettings.FileName)));

        // The next run reads the binding back: F takes the rice, as E did.
        (code, e) = Run("""
            0.8 goto riceCooker
            1.1 keyboard F press
            1.7 keyboard F press
            """, "--scene", "main map", "--seconds", "2.5");
        Assert.Equal(0, code);
        Assert.Equal(1, e.Prefs.GetInt("HotRiceIngredient"));
        Assert.Equal(0, e.Prefs.GetInt("dieNum"));
    }
}
