/*
 * Covers the files a run writes at the player's request and the run log it keeps by itself. The
 * first tests aim outputs at a full device and at the game's own files, directly or through links
 * and relative paths; SevenDeaths saves a count beforehand, and finding 7 again proves the store
 * survived. The last two follow the run log, first through two whole runs to see it rotate, then
 * through RunLogFile alone to see its size limit.
 */
using FriedRice.Desktop;
using FriedRice.Game.Deaths;
using FriedRice.Host;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>The files a run writes: outputs that fail, outputs aimed at the game's own files, and the run log a player can send.</summary>
public sealed class OutputFileTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "friedrice-out-" + Guid.NewGuid().ToString("N"));
    private StringWriter _out = new(), _err = new();

    public OutputFileTests() => Directory.CreateDirectory(_dir);
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string InDir(string name) => Path.Combine(_dir, name);
    private string Data => InDir("data");

    private int Run(params string[] args)
    {
        // New writers for each run, so the checks that follow see only the latest run's output,
        // even when a test runs the program twice.
        _out = new StringWriter();
        _err = new StringWriter();
        return Program.Run(args, _out, _err, CancellationToken.None);
    }

    [Theory]
    [InlineData("--ui-text", "/dev/full", "the UI text file '/dev/full' cannot be written (")]
    [InlineData("--host", "record:/dev/full", "the host record '/dev/full' cannot be written (")]
    [InlineData("--record", "/dev/full", "the input recording '/dev/full' cannot be written (")]
    [InlineData("--log", "/dev/full", "the log '/dev/full' cannot be written (")]
    public void An_output_that_cannot_be_written_is_reported_once_with_the_reason_and_the_run_ends_as_usual(string option, string value, string message)
    {
        // The policy scene asks the host for its panels; the script dumps the UI texts and logs mid-run, under --strict.
        File.WriteAllText(InDir("run.txt"), "0.1 ui-text\n0.2 message Nobody Ping\n0.3 ui-text\n");
        // The script gives the outputs several things to write within 30 frames, so a failure
        // reported at each write would show up as more than one line.
        int code = Run("--headless", "--scene", "Policy", "--frames", "30", "--strict", "--input", InDir("run.txt"), option, value, "--data-dir", Data);

        Assert.True(code == 0, _err.ToString());
        var lines = _err.ToString().Split('\n');
        Assert.Single(lines, l => l.StartsWith("friedrice: " + message, StringComparison.Ordinal) && l.Contains("No space left on device"));
        // The text ends with a line break, so the last element of the split is empty and the
        // summary is the one before it.
        Assert.StartsWith("friedrice: headless run done: scene \"Policy\", 30 frames", lines[^2]);
    }

    /// <summary>prefs.json with a count a destroyed file would lose.</summary>
    private void SevenDeaths()
    {
        var store = PreferenceStore.Open(Data, new DiagnosticLog());
        store.SetInt(Die.CounterKey, 7);
        // Writes the count to disk now, because the tests read it back through a newly opened
        // store.
        store.FlushNow();
    }

    /// <summary>
    /// Each row holds the option, its value with the path relative to _dir, and the name of the
    /// protected file that the message must give.
    /// </summary>
    public static TheoryData<string, string, string> OwnFiles => new()
    {
        { "--log", "data/prefs.json", "prefs.json" },
        { "--record", "data/settings.json", "settings.json" },
        { "--ui-text", "data/prefs.lock", "prefs.lock" },
        { "--record", "data/prefs.journal", "prefs.journal" },
        { "--host", "record:data/friedrice.log", "friedrice.log" },
        { "--log", "data/friedrice.previous.log", "friedrice.previous.log" },
        { "--screenshot", "data/prefs.json.corrupt-20261225-101010", "prefs.json.corrupt-20261225-101010" },
        // Other spellings of the same file: through a linked folder, a link to the file, a detour through "..".
        { "--log", "linked/prefs.json", "prefs.json" },
        { "--record", "alias.json", "prefs.json" },
        { "--log", "data/../data/./prefs.json", "prefs.json" },
    };

    [Theory]
    [MemberData(nameof(OwnFiles))]
    public void An_output_naming_one_of_the_data_folder_s_own_files_is_a_bad_command_line(string option, string value, string file)
    {
        SevenDeaths();
        // SevenDeaths has already made the data folder, so both links have real targets. They are
        // made for all the rows, though only two go through them.
        Directory.CreateSymbolicLink(InDir("linked"), Data);
        File.CreateSymbolicLink(InDir("alias.json"), Path.Combine(Data, PreferenceStore.FileName));
        string prefix = option == "--host" ? "record:" : "";
        // For "record:data/friedrice.log" the slice drops the 7 characters of "record:" and leaves
        // the path to join to _dir; with an empty prefix the value is used whole.
        string path = InDir(value[prefix.Length..]);
        // A screenshot is a window's; the check comes before any window opens.
        string mode = option == "--screenshot" ? "--fullscreen" : "--headless";

        Assert.Equal(2, Run(mode, "--frames", "1", option, prefix + path, "--data-dir", Data));
        Assert.StartsWith($"friedrice: {(option == "--host" ? "--host record:" : option)} '{path}' would write over the game's own file '{file}' in the data folder", _err.ToString());
        Assert.Equal(7, PreferenceStore.Open(Data, new DiagnosticLog()).GetInt(Die.CounterKey));

        // The same file given relative to the working folder.
        string relative = Path.GetRelativePath(Environment.CurrentDirectory, path);
        // Here both the output and the data folder are relative, so the program can't find the
        // clash by comparing a relative path with an absolute one as plain text.
        Assert.Equal(2, Run(mode, "--frames", "1", option, prefix + relative, "--data-dir", Path.GetRelativePath(Environment.CurrentDirectory, Data)));
        Assert.Equal(7, PreferenceStore.Open(Data, new DiagnosticLog()).GetInt(Die.CounterKey));
    }

    [Fact]
    public void Other_files_in_the_data_folder_are_fine_outputs()
    {
        SevenDeaths();
        // prefs.txt shares its stem with prefs.json and is still accepted, so a wider name check,
        // such as one on the prefix "prefs", would break this test.
        Assert.Equal(0, Run("--headless", "--frames", "1", "--log", Path.Combine(Data, "my.log"), "--record", Path.Combine(Data, "prefs.txt"), "--data-dir", Data));
        Assert.True(File.Exists(Path.Combine(Data, "my.log")));
        Assert.Equal(7, PreferenceStore.Open(Data, new DiagnosticLog()).GetInt(Die.CounterKey));
    }

    [Fact]
    public void Errors_after_the_consent_reach_standard_error_and_the_run_log_which_keeps_the_previous_run()
    {
        // No object is called Nobody, so the message sent at 0.5 s is dropped with an error, after
        // the click on Agree at 0.2 s.
        File.WriteAllText(InDir("run.txt"), "0.2 click Agree\n0.5 message Nobody Ping x\n");
        const string Dropped = "Host message 'Ping' for 'Nobody' dropped: no active object has that name.";
        Assert.Equal(0, Run("--headless", "--scene", "Policy", "--seconds", "1", "--input", InDir("run.txt"), "--data-dir", Data));
        Assert.Contains($"friedrice: {Dropped}\n", _err.ToString());

        var first = File.ReadAllLines(Path.Combine(Data, RunLogFile.FileName));
        Assert.StartsWith("# FriedRice run started ", first[0]);
        Assert.Contains("--scene Policy --seconds 1", first[0]);
        // Lines that start with # are the header and closing notes; without them, the last two
        // lines are the consent and then the error, in that order.
        Assert.Equal([DravinStart.AgreeLine, Dropped], first.Where(l => !l.StartsWith('#')).TakeLast(2));
        Assert.StartsWith("# friedrice: headless run done: scene", first[^1]);

        Assert.Equal(0, Run("--headless", "--frames", "2", "--data-dir", Data));
        // Starting a second run moves the first run's log, unchanged, to the previous name and
        // begins a new one without the old error.
        Assert.Equal(first, File.ReadAllLines(Path.Combine(Data, RunLogFile.PreviousFileName)));
        Assert.DoesNotContain(Dropped, File.ReadAllText(Path.Combine(Data, RunLogFile.FileName)));
    }

    [Fact]
    public void The_run_log_is_bounded_and_keeps_errors_longest()
    {
        Directory.CreateDirectory(Data);
        using (var log = RunLogFile.Open(Data, "header"))
        {
            string filler = new('x', 1000);
            // These lines come to at least 1,100,000 characters, which must exceed MaxBytes for
            // "late info" to be dropped. If MaxBytes is raised, both loops have to grow with it.
            for (int i = 0; i < 1100; i++) log.Write(new LogLine(LogLevel.Info, filler));
            log.Write(new LogLine(LogLevel.Info, "late info"));
            log.Write(new LogLine(LogLevel.Error, "late error"));
            // Errors are still accepted after info lines are cut off, until the file reaches about
            // twice MaxBytes; then "too late" is dropped as well.
            for (int i = 0; i < 1100; i++) log.Write(new LogLine(LogLevel.Error, filler));
            log.Write(new LogLine(LogLevel.Error, "too late"));
            // A note is written even when both limits are reached, so the log can still say how
            // the run ended. The 4096 in the last check leaves room for such text beyond the
            // limit.
            log.Note("the end");
        }
        string text = File.ReadAllText(Path.Combine(Data, RunLogFile.FileName));
        Assert.DoesNotContain("late info", text);
        Assert.Contains("late error", text);
        Assert.DoesNotContain("too late", text);
        Assert.EndsWith("# the end\n", text);
        Assert.InRange(text.Length, RunLogFile.MaxBytes * 2, RunLogFile.MaxBytes * 2 + 4096);
    }
}
