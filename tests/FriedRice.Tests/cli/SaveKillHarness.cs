using System.Diagnostics;
using FriedRice.Game.Album;
using FriedRice.Game.Deaths;
using FriedRice.Platform;

namespace FriedRice.Tests.Cli;

/// <summary>
/// Kills the real game while it saves deaths, and reads what a next start finds. Shared by the suite's kill tests and
/// the "save-kills" benchmark (which runs it a thousand times).
/// </summary>
public static partial class SaveKillHarness
{
    /// <summary>What a start after the kill found: the death counter, the album's deaths and whether anything was set aside as damaged.</summary>
    public readonly record struct Found(int DieNum, long AlbumDeaths, bool SetAside, string Log);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "FriedRice.Desktop.dll");

    /// <summary>One death (the jump) at 0.3 s of a 0.6 s run: the save of that frame renames the journal, prefs.json and settings.json, in that order.</summary>
    public const string OneDeath = "0.3 press Space\n";

    /// <summary>A death every second for ten seconds (jump, then R to start again), so a kill at any moment is near a save.</summary>
    public static string DeathLoop()
    {
        var lines = new System.Text.StringBuilder();
        for (int k = 0; k < 10; k++) lines.Append($"{0.3 + k:0.0} press Space\n{0.8 + k:0.0} press R\n");
        return lines.ToString();
    }

    /// <summary>
    /// Makes every settings write slow (a few megabytes to write and force to disk), so that random kills often land
    /// between the two files of a death's save, where a save that is not whole would show.
    /// </summary>
    public static void PadSettings(string dataDir, int bytes)
    {
        var settings = PreferenceStore.Open(dataDir, new DiagnosticLog(), PlayerSettings.FileName);
        settings.SetString("padding", new string('x', bytes));
        settings.Flush();
    }

    public static bool HasStrace() => File.Exists("/usr/bin/strace") || File.Exists("/bin/strace");

    /// <summary>
    /// Runs the game on <paramref name="dataDir"/> and kills it with SIGKILL at its <paramref name="rename"/>-th rename;
    /// returns the name of the file that rename was to make (the journal, prefs.json, settings.json, or another such as
    /// the run log's), or none when the run made fewer renames and ended by itself.
    /// </summary>
    public static string? RunKilledAtRename(string dataDir, string script, double seconds, int rename)
    {
        // strace writes its trace to standard error, unbuffered: a trace file's buffer may die with the game unwritten.
        var errors = new List<string>();
        bool killed;
        using (var game = Start(dataDir, script, seconds, ["strace", "-f", "-e", "trace=rename", "-e", $"inject=rename:signal=SIGKILL:when={rename}"], errors))
        {
            if (!game.WaitForExit(60_000)) { game.Kill(entireProcessTree: true); throw new TimeoutException("the game did not end within a minute"); }
            game.WaitForExit(); // the last lines of standard error
            killed = game.ExitCode == 137;
        }
        // Each call is written as it starts (complete, or "<unfinished ...>" when another thread writes between), in order.
        lock (errors)
        {
            var targets = errors.Select(l => RenameCall().Match(l)).Where(m => m.Success).Select(m => Path.GetFileName(m.Groups[1].Value)).ToList();
            return killed && targets.Count >= rename ? targets[rename - 1] : null;
        }
    }

    [System.Text.RegularExpressions.GeneratedRegex(@"rename\(""[^""]*"", ""([^""]*)""")]
    private static partial System.Text.RegularExpressions.Regex RenameCall();

    /// <summary>
    /// Runs the game on <paramref name="dataDir"/> and kills it (SIGKILL) after <paramref name="ms"/> milliseconds, if it
    /// still runs: counted from the start, or, <paramref name="afterFirstSave"/>, from the run's first write of
    /// prefs.json, so that a slow machine's start-up cannot swallow every kill.
    /// </summary>
    public static void RunKilledAfter(string dataDir, string script, double seconds, int ms, bool afterFirstSave = false)
    {
        string prefs = Path.Combine(dataDir, PreferenceStore.FileName);
        var before = File.GetLastWriteTimeUtc(prefs);
        using var game = Start(dataDir, script, seconds, []);
        if (afterFirstSave)
        {
            var giveUp = Stopwatch.StartNew();
            while (File.GetLastWriteTimeUtc(prefs) == before && !game.HasExited && giveUp.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(2);
        }
        if (!game.WaitForExit(ms)) game.Kill();
        game.WaitForExit();
    }

    private static Process Start(string dataDir, string script, double seconds, string[] wrapper, List<string>? errors = null)
    {
        Directory.CreateDirectory(dataDir);
        string scriptFile = Path.Combine(Path.GetDirectoryName(Path.GetFullPath(dataDir))!, Path.GetFileName(dataDir) + "-input.txt");
        File.WriteAllText(scriptFile, script);
        string dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
        var start = new ProcessStartInfo(wrapper.Length > 0 ? wrapper[0] : dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in wrapper.Skip(1)) start.ArgumentList.Add(a);
        if (wrapper.Length > 0) start.ArgumentList.Add(dotnet);
        foreach (var a in new[]
                 {
                     GameDll, "--headless", "--scene", "main map", "--seconds", seconds.ToString(System.Globalization.CultureInfo.InvariantCulture),
                     "--input", scriptFile, "--data-dir", dataDir,
                 })
            start.ArgumentList.Add(a);
        var game = Process.Start(start)!;
        game.OutputDataReceived += (_, _) => { };
        game.ErrorDataReceived += (_, e) =>
        {
            if (errors is not null && e.Data is not null) lock (errors) errors.Add(e.Data);
        };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        return game;
    }

    /// <summary>Opens the folder as the game's next start does and reads the counter and the album.</summary>
    public static Found Inspect(string dataDir)
    {
        var log = new DiagnosticLog();
        var prefs = PreferenceStore.Open(dataDir, log);
        var settings = PreferenceStore.Open(dataDir, log, PlayerSettings.FileName);
        var album = new DeathAlbum(settings, log);
        bool setAside = Directory.EnumerateFileSystemEntries(dataDir, "*.corrupt-*").Any();
        return new Found(prefs.GetInt(Die.CounterKey), album.Entries.Sum(e => (long)e.Count), setAside, string.Join("\n", log.Lines.Select(l => l.Text)));
    }
}
