/*
 * Checks that a run recorded with --record can be replayed from that file to the same end state.
 * Each test writes a small input script, runs it with recording on, then feeds the recording to a
 * second run and compares object positions, the preference store or both. The two runs use
 * separate data folders, "a" and "b", so nothing the first run saved can help the replay. Most
 * tests also check that the first run achieved something, since two runs that did nothing would be
 * equal too.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

public sealed class RecordReplayTests : IDisposable
{
    private readonly ProgramRuns _runs = new();
    public void Dispose() => _runs.Dispose();
    private string InDir(string name) => _runs.InDir(name);
    private (int Code, Engine Engine, string Err) Run(params string[] args) => _runs.Run(args);

    /// <summary>A tour of the map: walk, run, turn, aim, shoot, jump, talk, with overlapping axes and a host message.</summary>
    private const string Tour = """
        0     axis Vertical 1 3
        0.5   axis "Mouse X" 0.37 0.8
        0.7   axis Horizontal -0.6 1.1
        1     hold LeftShift 1.5
        2.2   press Space
        3     hold Aim 1.2
        3.4   press Shoot
        3.6   mouse 0 press
        3.9   press Shoot
        4.2   axis "Mouse Y" -0.21 0.5
        4.5   press E
        5     message ADSS RVCallBack
        5.2   axis Vertical -1 1.5
        5.3   axis Horizontal 1 2
        6     key G press
        7     axis Vertical 1 6
        7.5   axis "Mouse X" 0.9 1
        """;

    /// <summary>
    /// Lists every object depth first, one line each, with its path from the root, position and
    /// rotation. The lists are compared in order, so a changed order of roots or children fails as
    /// well as a changed place. The R format writes floats so that they read back to the same
    /// value, which makes the comparison of positions exact, with no tolerance.
    /// </summary>
    private static List<string> Positions(Engine e)
    {
        var all = new List<string>();
        foreach (var r in e.Roots) Walk(r, "");
        return all;

        void Walk(SceneObject o, string path)
        {
            string here = $"{path}/{o.Name}";
            Vector3 p = o.Transform.Position;
            all.Add($"{here} {p.X:R} {p.Y:R} {p.Z:R} {o.Transform.Rotation}");
            foreach (var c in o.Children) Walk(c, here);
        }
    }

    [Fact]
    public void A_recorded_run_replays_headless_to_the_same_store_deaths_and_positions()
    {
        File.WriteAllText(InDir("tour.txt"), Tour);
        // The odd step of 0.0137 s is given to this run only. The replay's command line has no
        // --frame-time, so the recording itself must carry what is needed to repeat the steps.
        var first = Run("--headless", "--scene", "main map", "--seconds", "14", "--frame-time", "0.0137", "--input", InDir("tour.txt"), "--record", InDir("rec.txt"),
            "--data-dir", InDir("a"), "--seed", "3", "--clock", "2024-10-25T18:00:00");
        Assert.Equal(0, first.Code);
        string recording = File.ReadAllText(InDir("rec.txt"));
        Assert.StartsWith("# FriedRice input recording of scene \"main map\"", recording);
        // The tour sends this message without an argument; the recording writes the missing
        // argument as an explicit pair of quotes.
        Assert.Contains("message ADSS RVCallBack \"\"", recording);

        var replay = Run("--headless", "--scene", "main map", "--seconds", "14", "--input", InDir("rec.txt"),
            "--data-dir", InDir("b"), "--seed", "3", "--clock", "2024-10-25T18:00:00");
        Assert.Equal(0, replay.Code);

        Assert.Equal(Positions(first.Engine), Positions(replay.Engine));
        Assert.Equal(File.ReadAllText(Path.Combine(InDir("a"), PreferenceStore.FileName)),
            File.ReadAllText(Path.Combine(InDir("b"), PreferenceStore.FileName)));
        // The summary lines also hold the wall time, which differs from run to run, so only the
        // part with the death count is compared. The optional s accepts both "1 death" and "2
        // deaths".
        string Deaths(string err) => Regex.Match(err, @"(\d+) deaths? this run").Value;
        Assert.Equal(Deaths(first.Err), Deaths(replay.Err));
        // The tour really moved the player and turned the view, so equal end states are not trivially equal.
        var spawn = new FriedRice.Tests.Playthrough.MapRun().Position;
        var end = first.Engine.FindObject("Veriv")!.Transform.Position;
        Assert.True(Vector3.Distance(spawn, end) > 1f, $"the player stayed near the spawn point: {spawn} -> {end}");
    }

    [Fact]
    public void A_recorded_goto_is_replayed_so_what_it_reached_is_reached_again()
    {
        // The sink and the rice cooker are reached by goto alone: a replay without it presses "E" at nothing.
        File.WriteAllText(InDir("goto.txt"), "0.2 goto sink\n0.4 press E\n0.8 goto riceCooker\n1.1 press E\n1.6 press E\n1.7 ui-text\n");
        // Each goto comes shortly before its key press, so the order of the recorded lines matters
        // as much as their presence.
        var first = Run("--headless", "--scene", "main map", "--seconds", "2", "--input", InDir("goto.txt"), "--record", InDir("rec.txt"), "--data-dir", InDir("a"));
        Assert.Equal(0, first.Code);
        // Shows that the first run really reached the rice cooker; without this the comparisons
        // below could pass on two runs that gathered nothing.
        Assert.Equal(1, first.Engine.Prefs.GetInt("HotRiceIngredient"));
        string recording = File.ReadAllText(InDir("rec.txt"));
        // An input takes effect on a frame, so its recorded time may carry more digits than the
        // script's 0.8; the pattern accepts these.
        Assert.Matches(@"\n0\.8\d* goto ""riceCooker""\r?\n", recording);
        Assert.Matches(@"\n1\.7\d* ui-text\r?\n", recording);

        var replay = Run("--headless", "--scene", "main map", "--seconds", "2", "--input", InDir("rec.txt"), "--data-dir", InDir("b"));
        Assert.Equal(0, replay.Code);
        Assert.Equal(Positions(first.Engine), Positions(replay.Engine));
        Assert.Equal(File.ReadAllText(Path.Combine(InDir("a"), PreferenceStore.FileName)),
            File.ReadAllText(Path.Combine(InDir("b"), PreferenceStore.FileName)));
    }

    [Fact]
    public void A_rebinding_on_the_Controls_page_is_recorded_as_the_key_pressed_so_the_replay_rebinds_and_plays_alike()
    {
        // The named inputs are empty while the page waits for a key; the key itself must reach the recording.
        File.WriteAllText(InDir("bind.txt"), """
            0.2 press Pause
            0.5 click ButtonSetting
            0.8 click "Interact Key 1"
            1.0 keyboard F press
            1.3 click ButtonSettingLeave
            1.5 press Pause
            1.8 goto riceCooker
            2.1 keyboard F press
            2.7 keyboard F press
            """);
        // The same key plays two parts here: at 1.0 s the page takes F as the new key for
        // Interact, and at 2.1 and 2.7 s F works the rice cooker. The ingredient is therefore
        // gained only if the rebinding took hold.
        var first = Run("--headless", "--scene", "main map", "--seconds", "3.2", "--input", InDir("bind.txt"), "--record", InDir("rec.txt"), "--data-dir", InDir("a"));
        Assert.Equal(0, first.Code);
        Assert.Equal(1, first.Engine.Prefs.GetInt("HotRiceIngredient"));
        Assert.Matches(@"\n1\.0\d* keyboard F press\r?\n", File.ReadAllText(InDir("rec.txt")));

        var replay = Run("--headless", "--scene", "main map", "--seconds", "3.2", "--input", InDir("rec.txt"), "--data-dir", InDir("b"));
        Assert.Equal(0, replay.Code);
        // F must be the only key left on the action. Folder "b" is the replay's own, so the
        // binding can only come from the replayed key press.
        Assert.Equal([DeviceKey.F], replay.Engine.Service<InputBindings>().KeysOf(InputAction.Interact));
        Assert.Equal(File.ReadAllText(Path.Combine(InDir("a"), PreferenceStore.FileName)),
            File.ReadAllText(Path.Combine(InDir("b"), PreferenceStore.FileName)));
    }

    [Fact]
    public void The_replay_line_a_recording_gives_replays_it_in_its_own_scene_when_followed_as_written()
    {
        // Walk, then jump: the jump is a death in the map, and the level scene named "1" has neither.
        File.WriteAllText(InDir("walk.txt"), "0 axis Vertical 1 1.5\n1 press Space\n");
        var first = Run("--headless", "--scene", "main map", "--seconds", "3", "--input", InDir("walk.txt"), "--record", InDir("rec.txt"),
            "--data-dir", InDir("a"), "--seed", "5", "--clock", "2024-10-25T18:00:00");
        Assert.Equal(0, first.Code);

        var lines = File.ReadAllLines(InDir("rec.txt"));
        const string Prefix = "# Replay with: ";
        // The recording must hold exactly one such line, as Single throws otherwise. The note in
        // brackets is meant for a reader and would be split into stray arguments, so it is cut out
        // first.
        string line = lines.Single(l => l.StartsWith(Prefix, StringComparison.Ordinal))[Prefix.Length..].Replace(" (the count at the end)", "");
        // The frame count is known only when a recording ends, so it is read from the last line,
        // which has to finish with --frames and a number.
        string frames = Regex.Match(lines[^1], @"--frames (\d+)$").Groups[1].Value;
        // Placeholders are replaced only where they are whole words, so an N inside a longer
        // argument stays as it is.
        var args = ShellWords(line).Select(w => w switch { "FILE" => InDir("rec.txt"), "N" => frames, _ => w });
        // Only the data folder is added; the scene and all other options must come from the line
        // the recording wrote.
        var replay = Run([.. args, "--data-dir", InDir("b")]);

        Assert.Equal(0, replay.Code);
        Assert.Equal("main map", replay.Engine.Scenes.ActiveName);
        Assert.Equal(Positions(first.Engine), Positions(replay.Engine));
        // The jump's single death shows that the replay played the walk and the jump in the right
        // scene.
        Assert.Equal(1, replay.Engine.Prefs.GetInt(FriedRice.Game.Deaths.Die.CounterKey));
    }

    /// <summary>Splits a command line as a POSIX shell does: words apart at spaces, double quotes with \" and \\ inside.</summary>
    private static List<string> ShellWords(string line)
    {
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        // inWord is kept apart from the length of the word so that a pair of quotes with nothing
        // inside still yields an empty argument. For example, --scene "main map" gives the two
        // words --scene and main map.
        bool inWord = false, quoted = false;
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '"') { quoted = !quoted; inWord = true; continue; }
            // Inside quotes a backslash is dropped only before one of these four characters, and
            // ++i takes the next character as it stands, so an escaped quote does not close the
            // string. Before anything else the backslash is kept.
            if (quoted && c == '\\' && i + 1 < line.Length && line[i + 1] is '"' or '\\' or '$' or '`') { word.Append(line[++i]); continue; }
            // A second space in a row finds inWord false and adds nothing, so runs of spaces count
            // as one.
            if (!quoted && c == ' ')
            {
                if (inWord) words.Add(word.ToString());
                word.Clear();
                inWord = false;
                continue;
            }
            word.Append(c);
            inWord = true;
        }
        // The last word has no space after it to end it, so it is added here.
        if (inWord) words.Add(word.ToString());
        return words;
    }
}
